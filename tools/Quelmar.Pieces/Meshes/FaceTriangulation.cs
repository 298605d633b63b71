using Quelmar.Pieces.Geometry;

namespace Quelmar.Pieces.Meshes;

/// <summary>
/// Triangulates a flat face: a simple polygon (counter-clockwise) with points inside it. The polygon is cut into
/// ears, the inner points are dropped into the triangles they fall in, and edges are flipped until every triangle's
/// circle is empty of the points across its inner edges (a Delaunay triangulation that keeps the rim), so the
/// triangles are as round as the points allow. Flipping never breaks a valid triangulation, which keeps it sound on
/// the many points of one circle a rounded rim has. The result is checked to cover the face exactly.
/// </summary>
public static class FaceTriangulation
{
    private const double Tolerance = 1e-12;

    /// <summary>Triangles as index triples into the polygon points followed by the inner points, counter-clockwise.</summary>
    public static List<(int A, int B, int C)> Triangulate(IReadOnlyList<Vec2> polygon, IReadOnlyList<Vec2> inner)
    {
        var points = polygon.Concat(inner).ToList();
        var triangles = Ears(polygon);
        for (var p = polygon.Count; p < points.Count; p++)
        {
            Insert(points, triangles, p);
        }
        FlipToDelaunay(points, triangles, polygon.Count);
        Check(polygon, points, triangles);
        return triangles;
    }

    /// <summary>True when <paramref name="point"/> lies inside the polygon (crossing count).</summary>
    public static bool Inside(IReadOnlyList<Vec2> polygon, Vec2 point)
    {
        var inside = false;
        for (int i = 0, j = polygon.Count - 1; i < polygon.Count; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > point.Y) != (b.Y > point.Y) && point.X < (b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y) + a.X)
            {
                inside = !inside;
            }
        }
        return inside;
    }

    /// <summary>Distance from <paramref name="point"/> to the nearest edge of the polygon.</summary>
    public static double DistanceToEdges(IReadOnlyList<Vec2> polygon, Vec2 point)
    {
        var nearest = double.MaxValue;
        for (var i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var edge = polygon[(i + 1) % polygon.Count] - a;
            var along = Math.Clamp(Vec2.Dot(point - a, edge) / Vec2.Dot(edge, edge), 0, 1);
            nearest = Math.Min(nearest, Vec2.Distance(point, a + edge * along));
        }
        return nearest;
    }

    /// <summary>Ear clipping: cut off a convex corner whose triangle holds no other polygon point, until one is left.</summary>
    private static List<(int A, int B, int C)> Ears(IReadOnlyList<Vec2> polygon)
    {
        var remaining = Enumerable.Range(0, polygon.Count).ToList();
        var triangles = new List<(int A, int B, int C)>();
        while (remaining.Count > 3)
        {
            var ear = Enumerable.Range(0, remaining.Count).FirstOrDefault(i => IsEar(polygon, remaining, i), -1);
            if (ear < 0)
            {
                throw new InvalidOperationException("The face polygon has no ear: it is not simple.");
            }
            var count = remaining.Count;
            triangles.Add((remaining[(ear + count - 1) % count], remaining[ear], remaining[(ear + 1) % count]));
            remaining.RemoveAt(ear);
        }
        triangles.Add((remaining[0], remaining[1], remaining[2]));
        return triangles;
    }

    private static bool IsEar(IReadOnlyList<Vec2> polygon, List<int> remaining, int i)
    {
        var count = remaining.Count;
        var a = polygon[remaining[(i + count - 1) % count]];
        var b = polygon[remaining[i]];
        var c = polygon[remaining[(i + 1) % count]];
        if (Orient(a, b, c) <= Tolerance)
        {
            return false;
        }
        foreach (var other in remaining)
        {
            var p = polygon[other];
            if (p != a && p != b && p != c && Orient(a, b, p) >= -Tolerance && Orient(b, c, p) >= -Tolerance && Orient(c, a, p) >= -Tolerance)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Splits the triangle holding point <paramref name="p"/> in three, or the two beside the edge it lies on in two each.</summary>
    private static void Insert(List<Vec2> points, List<(int A, int B, int C)> triangles, int p)
    {
        var point = points[p];
        var holder = triangles.FindIndex(t =>
            Orient(points[t.A], points[t.B], point) >= -Tolerance && Orient(points[t.B], points[t.C], point) >= -Tolerance && Orient(points[t.C], points[t.A], point) >= -Tolerance);
        if (holder < 0)
        {
            throw new InvalidOperationException($"The inner point {point} lies outside the face.");
        }
        var (a, b, c) = triangles[holder];
        triangles.RemoveAt(holder);
        foreach (var (from, to, opposite) in new[] { (a, b, c), (b, c, a), (c, a, b) })
        {
            if (Math.Abs(Orient(points[from], points[to], point)) > Tolerance)
            {
                triangles.Add((from, to, p));
                continue;
            }
            var across = triangles.FindIndex(t => HasEdge(t, to, from));
            if (across < 0)
            {
                throw new InvalidOperationException($"The inner point {point} lies on the rim.");
            }
            var far = Third(triangles[across], to, from);
            triangles.RemoveAt(across);
            triangles.Add((to, p, far));
            triangles.Add((p, from, far));
        }
    }

    /// <summary>Lawson flips: an inner edge whose far point lies inside the circle of the triangle across it is swapped.</summary>
    private static void FlipToDelaunay(List<Vec2> points, List<(int A, int B, int C)> triangles, int rimCount)
    {
        bool IsRim(int from, int to) => from < rimCount && to < rimCount && (to == (from + 1) % rimCount || from == (to + 1) % rimCount);
        for (var pass = 0; pass < 10000; pass++)
        {
            var flipped = false;
            for (var i = 0; i < triangles.Count && !flipped; i++)
            {
                var t = triangles[i];
                foreach (var (from, to, near) in new[] { (t.A, t.B, t.C), (t.B, t.C, t.A), (t.C, t.A, t.B) })
                {
                    if (IsRim(from, to))
                    {
                        continue;
                    }
                    var j = triangles.FindIndex(u => HasEdge(u, to, from));
                    var far = Third(triangles[j], to, from);
                    if (InCircle(points[from], points[to], points[near], points[far])
                        && Orient(points[near], points[from], points[far]) > Tolerance
                        && Orient(points[near], points[far], points[to]) > Tolerance)
                    {
                        triangles[i] = (near, from, far);
                        triangles[j] = (near, far, to);
                        flipped = true;
                        break;
                    }
                }
            }
            if (!flipped)
            {
                return;
            }
        }
        throw new InvalidOperationException("Edge flipping did not settle.");
    }

    private static bool HasEdge((int A, int B, int C) t, int from, int to) =>
        (t.A == from && t.B == to) || (t.B == from && t.C == to) || (t.C == from && t.A == to);

    private static int Third((int A, int B, int C) t, int from, int to) => t.A != from && t.A != to ? t.A : t.B != from && t.B != to ? t.B : t.C;

    /// <summary>Twice the signed area of a, b, c: positive when they turn counter-clockwise.</summary>
    private static double Orient(Vec2 a, Vec2 b, Vec2 c) => Vec2.Cross(b - a, c - a);

    /// <summary>Whether <paramref name="d"/> lies clearly inside the circle through the counter-clockwise a, b, c.</summary>
    private static bool InCircle(Vec2 a, Vec2 b, Vec2 c, Vec2 d)
    {
        var ad = a - d;
        var bd = b - d;
        var cd = c - d;
        var determinant =
            Vec2.Dot(ad, ad) * Vec2.Cross(bd, cd)
            - Vec2.Dot(bd, bd) * Vec2.Cross(ad, cd)
            + Vec2.Dot(cd, cd) * Vec2.Cross(ad, bd);
        return determinant > 1e-9;
    }

    private static void Check(IReadOnlyList<Vec2> polygon, List<Vec2> points, List<(int A, int B, int C)> triangles)
    {
        var edges = triangles.SelectMany(t => new[] { (t.A, t.B), (t.B, t.C), (t.C, t.A) }).ToHashSet();
        for (var i = 0; i < polygon.Count; i++)
        {
            if (!edges.Contains((i, (i + 1) % polygon.Count)))
            {
                throw new InvalidOperationException($"The face triangulation lost the rim edge at {polygon[i]}.");
            }
        }
        var area = triangles.Sum(t => Vec2.Cross(points[t.B] - points[t.A], points[t.C] - points[t.A]) / 2);
        var polygonArea = Enumerable.Range(0, polygon.Count).Sum(i => Vec2.Cross(polygon[i], polygon[(i + 1) % polygon.Count]) / 2);
        if (Math.Abs(area - polygonArea) > 1e-9 * Math.Max(1, polygonArea))
        {
            throw new InvalidOperationException($"The face triangulation covers {area} of a face of {polygonArea}.");
        }
    }
}
