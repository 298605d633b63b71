namespace Quelmar.Pieces.Geometry;

/// <summary>A place on a <see cref="RoundedOutline"/>: a segment and the fraction along it.</summary>
public readonly record struct OutlinePlace(int Segment, double Fraction);

/// <summary>
/// The outline of a polyomino drawn inside its cells: every edge moved in by <see cref="Inset"/>, convex corners
/// rounded with <see cref="ConvexRadius"/>, concave corners rounded around the cell corner itself. Curves parallel to it
/// (<see cref="Point"/> with an offset, positive outwards) share its segments, so loops at several offsets line up
/// place by place: this is what the bone ring and the mesh rims are made of.
/// </summary>
public sealed class RoundedOutline
{
    private readonly List<Segment> segments = new();

    public RoundedOutline(IReadOnlyList<OutlineCorner> corners, double inset, double convexRadius)
    {
        Inset = inset;
        ConvexRadius = convexRadius;
        var arcs = corners.Select(Arc).ToList();
        for (var i = 0; i < arcs.Count; i++)
        {
            segments.Add(arcs[i]);
            var from = arcs[i].PointAt(1, 0);
            var to = arcs[(i + 1) % arcs.Count].PointAt(0, 0);
            var direction = corners[(i + 1) % corners.Count].Incoming;
            if (Vec2.Dot(to - from, direction) < -1e-9)
            {
                throw new ArgumentException("The corners are too close for this inset and radius.", nameof(corners));
            }
            segments.Add(new Line(from, to, -direction.LeftNormal));
        }
    }

    /// <summary>Distance from the cell edges to the straight parts of the outline.</summary>
    public double Inset { get; }

    public double ConvexRadius { get; }

    public int SegmentCount => segments.Count;

    /// <summary>Length of the outline itself (offset 0).</summary>
    public double Length => segments.Sum(s => s.Length);

    public bool IsArc(int segment) => segments[segment] is CornerArc;

    public bool IsConvexArc(int segment) => segments[segment] is CornerArc { Convex: true };

    public double SegmentLength(int segment) => segments[segment].Length;

    /// <summary>The point at <paramref name="place"/> on the parallel curve <paramref name="offset"/> outside the outline.</summary>
    public Vec2 Point(OutlinePlace place, double offset) => segments[place.Segment].PointAt(place.Fraction, offset);

    /// <summary>The outward unit normal at <paramref name="place"/>, the same on every parallel curve.</summary>
    public Vec2 Normal(OutlinePlace place) => segments[place.Segment].NormalAt(place.Fraction);

    /// <summary>The place at distance <paramref name="distance"/> along the outline from its start, wrapping round.</summary>
    public OutlinePlace PlaceAt(double distance)
    {
        var remaining = distance % Length;
        for (var i = 0; i < segments.Count; i++)
        {
            var length = segments[i].Length;
            if (remaining < length)
            {
                return new OutlinePlace(i, remaining / length);
            }
            remaining -= length;
        }
        return new OutlinePlace(segments.Count - 1, 1);
    }

    private CornerArc Arc(OutlineCorner corner)
    {
        var inwardIn = corner.Incoming.LeftNormal;
        var inwardOut = corner.Outgoing.LeftNormal;
        if (corner.IsConvex)
        {
            var centre = corner.Position + (inwardIn + inwardOut) * (Inset + ConvexRadius);
            return new CornerArc(centre, ConvexRadius, Angle(-inwardIn), Math.PI / 2, Convex: true);
        }
        return new CornerArc(corner.Position, Inset, Angle(inwardIn), -Math.PI / 2, Convex: false);
    }

    private static double Angle(Vec2 direction) => Math.Atan2(direction.Y, direction.X);

    private abstract record Segment
    {
        public abstract double Length { get; }

        public abstract Vec2 PointAt(double fraction, double offset);

        public abstract Vec2 NormalAt(double fraction);
    }

    private sealed record Line(Vec2 From, Vec2 To, Vec2 Outward) : Segment
    {
        public override double Length => Vec2.Distance(From, To);

        public override Vec2 PointAt(double fraction, double offset) => From + (To - From) * fraction + Outward * offset;

        public override Vec2 NormalAt(double fraction) => Outward;
    }

    /// <summary>
    /// A quarter circle round a corner. A convex one bulges outwards round its centre inside the cells; a concave one
    /// is centred on the cell corner, outside the shape, so its outward normal points back at the centre.
    /// </summary>
    private sealed record CornerArc(Vec2 Centre, double Radius, double StartAngle, double Sweep, bool Convex) : Segment
    {
        public override double Length => Radius * Math.Abs(Sweep);

        public override Vec2 PointAt(double fraction, double offset) =>
            Centre + Vec2.FromAngle(StartAngle + Sweep * fraction) * (Convex ? Radius + offset : Radius - offset);

        public override Vec2 NormalAt(double fraction) => Vec2.FromAngle(StartAngle + Sweep * fraction) * (Convex ? 1 : -1);
    }
}
