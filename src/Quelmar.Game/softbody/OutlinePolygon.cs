using System.Numerics;

namespace TamberGames;

/// <summary>
/// A block's outline as a polygon through its outline mass points, in ring order: its signed area (positive
/// counter-clockwise, so a block turned inside out changes sign) and which points it encloses.
/// </summary>
public static class OutlinePolygon
{
    /// <summary>The shoelace area: positive when the ring runs counter-clockwise.</summary>
    public static float SignedArea(ReadOnlySpan<Vector2> ring)
    {
        var twice = 0f;
        for (int a = ring.Length - 1, b = 0; b < ring.Length; a = b++)
        {
            twice += ring[a].X * ring[b].Y - ring[b].X * ring[a].Y;
        }
        return twice / 2f;
    }

    /// <summary>Whether a point lies inside the ring (crossings of a ray to the right).</summary>
    public static bool Encloses(ReadOnlySpan<Vector2> ring, Vector2 point)
    {
        var inside = false;
        for (int a = 0, b = ring.Length - 1; a < ring.Length; b = a++)
        {
            var (pa, pb) = (ring[a], ring[b]);
            if ((pa.Y > point.Y) != (pb.Y > point.Y) && point.X < (pb.X - pa.X) * (point.Y - pa.Y) / (pb.Y - pa.Y) + pa.X)
            {
                inside = !inside;
            }
        }
        return inside;
    }

    /// <summary>The smallest axis-aligned box holding the ring.</summary>
    public static (Vector2 Min, Vector2 Max) Bounds(ReadOnlySpan<Vector2> ring)
    {
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var point in ring)
        {
            (min, max) = (Vector2.Min(min, point), Vector2.Max(max, point));
        }
        return (min, max);
    }
}
