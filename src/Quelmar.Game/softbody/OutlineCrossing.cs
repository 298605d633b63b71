using System.Numerics;

namespace TamberGames;

/// <summary>
/// Whether a block's outline crosses itself: a bar pinched into a bow-tie or a crumpled blob, which the fold test
/// (a central mass point outside the outline) can miss while every central point still sits in one of the loops.
/// </summary>
public static class OutlineCrossing
{
    /// <summary>Whether two edges of the ring that share no corner cross; edges that only touch do not count.</summary>
    public static bool CrossesItself(ReadOnlySpan<Vector2> ring)
    {
        var count = ring.Length;
        for (var i = 0; i < count; i++)
        {
            var (a, b) = (ring[i], ring[(i + 1) % count]);
            var (low, high) = (Vector2.Min(a, b), Vector2.Max(a, b));
            // Edge i and edge i + 1 share a corner, and so do the last edge and the first.
            for (var j = i + 2; j < count && !(i == 0 && j == count - 1); j++)
            {
                var (c, d) = (ring[j], ring[j + 1 == count ? 0 : j + 1]);
                // Edges whose boxes lie apart cannot cross; on a ring most pairs do, and this skips their four products.
                if (Apart(low, high, c, d))
                {
                    continue;
                }
                if (Cross(a, b, c, d))
                {
                    return true;
                }
            }
        }
        return false;
    }

    private static bool Apart(Vector2 low, Vector2 high, Vector2 c, Vector2 d) =>
        MathF.Max(c.X, d.X) < low.X || MathF.Min(c.X, d.X) > high.X || MathF.Max(c.Y, d.Y) < low.Y || MathF.Min(c.Y, d.Y) > high.Y;

    /// <summary>Whether segment ab and segment cd cross at a point inside both.</summary>
    private static bool Cross(Vector2 a, Vector2 b, Vector2 c, Vector2 d) =>
        MathF.Sign(Side(a, b, c)) * MathF.Sign(Side(a, b, d)) < 0 && MathF.Sign(Side(c, d, a)) * MathF.Sign(Side(c, d, b)) < 0;

    /// <summary>Positive when <paramref name="point"/> is left of the line from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static float Side(Vector2 from, Vector2 to, Vector2 point) =>
        (to.X - from.X) * (point.Y - from.Y) - (to.Y - from.Y) * (point.X - from.X);
}
