using System.Numerics;
using System.Runtime.CompilerServices;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>
/// Puts back out the outline mass points of a block that have sunk inside another block's outline. A drag or a hard
/// landing can push a mass point through the gap between two of another block's outline mass points; once through,
/// the colliders of that block's outline hold it inside as firmly as they held it out, and the two blocks stay sunk
/// into each other. So each step every awake outline mass point found inside another block's outline is moved just
/// outside that outline's nearest side, its speed into the other block taken away, and the contacts take it from
/// there. The blocks in play of a scene are kept in one list; a step allocates nothing.
/// </summary>
public sealed class SunkMassPoints
{
    /// <summary>How far beyond the other outline's side a sunk mass point is put, in units.</summary>
    public const float Clearance = 0.02f;

    private static readonly ConditionalWeakTable<Scene, SunkMassPoints> Scenes = new();

    private readonly List<Outline> outlines = new();

    /// <summary>The list of <paramref name="scene"/>'s blocks in play.</summary>
    public static SunkMassPoints Of(Scene scene) => Scenes.GetValue(scene, static _ => new SunkMassPoints());

    /// <summary>Takes a block in play, its outline mass points in ring order, and gives back its place in the list.</summary>
    public Outline Join(Rigidbody2D[] ring)
    {
        var outline = new Outline(ring);
        outlines.Add(outline);
        return outline;
    }

    public void Leave(Outline outline) => outlines.Remove(outline);

    /// <summary>Reads where <paramref name="outline"/>'s mass points stand and puts back out those inside another outline.</summary>
    public void PushOut(Outline outline)
    {
        if (!outline.Refresh())
        {
            return;
        }
        foreach (var other in outlines)
        {
            if (other != outline && outline.Meets(other))
            {
                outline.LeaveOutline(other);
            }
        }
    }

    /// <summary>A block's outline mass points, with where they stood when last read and the box holding them.</summary>
    public sealed class Outline
    {
        private readonly Rigidbody2D[] ring;
        private readonly Vector2[] points;
        private float orientation;
        private Vector2 min;
        private Vector2 max;

        /// <summary>Whether the mass points have been read since the block became solid; until then it takes no part.</summary>
        private bool solid;

        internal Outline(Rigidbody2D[] ring)
        {
            this.ring = ring;
            points = new Vector2[ring.Length];
        }

        /// <summary>
        /// Reads the mass points; false, and nothing read, while the block still flies in (its mass points are not
        /// yet dynamic), when they all sleep or when they were taken away.
        /// </summary>
        internal bool Refresh()
        {
            var awake = false;
            foreach (var body in ring)
            {
                awake |= !body.IsDestroyed && !body.IsSleeping && body.BodyType == RigidbodyType2D.Dynamic;
            }
            if (!awake)
            {
                return false;
            }
            for (var i = 0; i < ring.Length; i++)
            {
                points[i] = Where(ring[i]);
            }
            (min, max) = OutlinePolygon.Bounds(points);
            if (!solid)
            {
                (solid, orientation) = (true, MathF.Sign(OutlinePolygon.SignedArea(points)));
            }
            return true;
        }

        internal bool Meets(Outline other) => other.solid && min.X <= other.max.X && other.min.X <= max.X && min.Y <= other.max.Y && other.min.Y <= max.Y;

        /// <summary>Moves each awake mass point inside <paramref name="other"/>'s outline out through its nearest side.</summary>
        internal void LeaveOutline(Outline other)
        {
            for (var i = 0; i < points.Length; i++)
            {
                var point = points[i];
                if (point.X < other.min.X || point.X > other.max.X || point.Y < other.min.Y || point.Y > other.max.Y
                    || ring[i].IsSleeping || !OutlinePolygon.Encloses(other.points, point))
                {
                    continue;
                }
                var (foot, outward) = other.NearestSide(point);
                var body = ring[i];
                body.Position = foot + Clearance * outward;
                var inwards = Vector2.Dot(body.Velocity, outward);
                if (inwards < 0f)
                {
                    body.Velocity -= inwards * outward;
                }
                points[i] = Where(body);
            }
        }

        /// <summary>
        /// Where a mass point stands: its object's place, since the physics body takes a move of the block's root only
        /// at the next step.
        /// </summary>
        private static Vector2 Where(Rigidbody2D body)
        {
            var position = body.Transform.Position;
            return new Vector2(position.X, position.Y);
        }

        /// <summary>The point of the outline nearest to <paramref name="point"/> and the outward normal of the side it lies on.</summary>
        private (Vector2 Foot, Vector2 Outward) NearestSide(Vector2 point)
        {
            var (nearest, foot, outward) = (float.MaxValue, point, Vector2.Zero);
            for (int a = points.Length - 1, b = 0; b < points.Length; a = b++)
            {
                var side = points[b] - points[a];
                var length = side.Length();
                if (length < 1e-6f)
                {
                    continue;
                }
                var along = side / length;
                var candidate = points[a] + Math.Clamp(Vector2.Dot(point - points[a], along), 0f, length) * along;
                var distance = Vector2.DistanceSquared(point, candidate);
                if (distance < nearest)
                {
                    (nearest, foot, outward) = (distance, candidate, orientation * new Vector2(along.Y, -along.X));
                }
            }
            return (foot, outward);
        }
    }
}
