using System.Numerics;

namespace TamberGames;

/// <summary>
/// The area two blocks' outlines share: a block sunk into another. Each outline is split into the fan of triangles
/// from its first corner, each triangle counted with the sign of its turn, so the fans add up to the outline whatever
/// its shape (the L, U and T are concave); the shared area is the signed sum of what every triangle of one fan shares
/// with every triangle of the other. Sums run in double, since the fans' triangles overlap and cancel.
/// </summary>
public static class OutlineOverlap
{
    /// <summary>
    /// Room for a triangle clipped by the three sides of another: each step keeps a corner or adds a crossing for each
    /// corner it is given, so three steps never make more than this, even where rounding lets a line cross twice.
    /// </summary>
    private const int MaxClippedCorners = 24;

    /// <summary>The area inside both rings; 0 for rings whose boxes do not meet.</summary>
    public static float Area(ReadOnlySpan<Vector2> first, ReadOnlySpan<Vector2> second)
    {
        var (firstMin, firstMax) = OutlinePolygon.Bounds(first);
        var (secondMin, secondMax) = OutlinePolygon.Bounds(second);
        if (!Meet(firstMin, firstMax, secondMin, secondMax))
        {
            return 0f;
        }
        var shared = 0.0;
        for (var i = 1; i + 1 < first.Length; i++)
        {
            var (a, b, c) = (first[0], first[i], first[i + 1]);
            var (aMin, aMax) = (Vector2.Min(a, Vector2.Min(b, c)), Vector2.Max(a, Vector2.Max(b, c)));
            if (!Meet(aMin, aMax, secondMin, secondMax))
            {
                continue;
            }
            for (var j = 1; j + 1 < second.Length; j++)
            {
                var (d, e, f) = (second[0], second[j], second[j + 1]);
                if (Meet(aMin, aMax, Vector2.Min(d, Vector2.Min(e, f)), Vector2.Max(d, Vector2.Max(e, f))))
                {
                    shared += SignedShare(a, b, c, d, e, f);
                }
            }
        }
        return (float)Math.Abs(shared);
    }

    private static bool Meet(Vector2 aMin, Vector2 aMax, Vector2 bMin, Vector2 bMax) =>
        aMin.X <= bMax.X && bMin.X <= aMax.X && aMin.Y <= bMax.Y && bMin.Y <= aMax.Y;

    /// <summary>The area triangles abc and def share, negative when exactly one of them turns clockwise.</summary>
    private static double SignedShare(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Vector2 e, Vector2 f)
    {
        var (turnAbc, turnDef) = (Turn(a, b, c), Turn(d, e, f));
        if (turnAbc == 0.0 || turnDef == 0.0)
        {
            return 0.0;
        }
        if (turnAbc < 0.0)
        {
            (b, c) = (c, b);
        }
        if (turnDef < 0.0)
        {
            (e, f) = (f, e);
        }
        Span<Vector2> polygon = stackalloc Vector2[MaxClippedCorners];
        Span<Vector2> clipped = stackalloc Vector2[MaxClippedCorners];
        (polygon[0], polygon[1], polygon[2]) = (a, b, c);
        var count = 3;
        count = ClipLeftOf(d, e, polygon[..count], clipped);
        count = ClipLeftOf(e, f, clipped[..count], polygon);
        count = ClipLeftOf(f, d, polygon[..count], clipped);
        var area = 0.0;
        for (int p = count - 1, q = 0; q < count; p = q++)
        {
            area += (double)clipped[p].X * clipped[q].Y - (double)clipped[q].X * clipped[p].Y;
        }
        return area / 2.0 * Math.Sign(turnAbc) * Math.Sign(turnDef);
    }

    /// <summary>The part of a convex polygon left of the line from <paramref name="from"/> to <paramref name="to"/> (one clipping step).</summary>
    private static int ClipLeftOf(Vector2 from, Vector2 to, ReadOnlySpan<Vector2> polygon, Span<Vector2> kept)
    {
        var count = 0;
        for (var i = 0; i < polygon.Length; i++)
        {
            var (current, next) = (polygon[i], polygon[(i + 1) % polygon.Length]);
            var (here, there) = (Turn(from, to, current), Turn(from, to, next));
            if (here >= 0.0)
            {
                kept[count++] = current;
            }
            if ((here >= 0.0) != (there >= 0.0))
            {
                kept[count++] = Vector2.Lerp(current, next, (float)(here / (here - there)));
            }
        }
        return count;
    }

    /// <summary>Twice the signed area of triangle abc: positive when it turns counter-clockwise.</summary>
    private static double Turn(Vector2 a, Vector2 b, Vector2 c) =>
        ((double)b.X - a.X) * ((double)c.Y - a.Y) - ((double)b.Y - a.Y) * ((double)c.X - a.X);
}
