using Quelmar.Pieces.Geometry;

namespace Quelmar.Pieces.Layout;

/// <summary>
/// Whether springs hold a set of points in shape. A framework of points and distance springs is rigid when no motion
/// other than moving and turning the whole changes no spring length to first order; each other such motion is a way
/// the jelly can fold without any spring resisting. Counted as 2·points - 3 minus the rank of the springs'
/// rigidity matrix, found by a pivoted Cholesky factorisation of its Gram matrix.
/// </summary>
public static class Rigidity
{
    private const double Tolerance = 1e-9;

    /// <summary>The number of independent ways the points can deform without changing a spring's length.</summary>
    public static int FreeDeformations(IReadOnlyList<Vec2> points, IEnumerable<(int A, int B)> springs)
    {
        var n = 2 * points.Count;
        var gram = new double[n, n];
        foreach (var (a, b) in springs)
        {
            var d = (points[a] - points[b]).Normalized();
            var row = new (int Index, double Value)[] { (2 * a, d.X), (2 * a + 1, d.Y), (2 * b, -d.X), (2 * b + 1, -d.Y) };
            foreach (var (i, u) in row)
            {
                foreach (var (j, v) in row)
                {
                    gram[i, j] += u * v;
                }
            }
        }
        return Math.Max(points.Count, 2) * 2 - 3 - Rank(gram, n);
    }

    private static int Rank(double[,] a, int n)
    {
        var order = Enumerable.Range(0, n).ToArray();
        var largest = Enumerable.Range(0, n).Max(i => a[i, i]);
        for (var k = 0; k < n; k++)
        {
            var pivot = k;
            for (var i = k + 1; i < n; i++)
            {
                if (a[order[i], order[i]] > a[order[pivot], order[pivot]])
                {
                    pivot = i;
                }
            }
            (order[k], order[pivot]) = (order[pivot], order[k]);
            var p = order[k];
            if (a[p, p] <= Tolerance * Math.Max(largest, 1))
            {
                return k;
            }
            var root = Math.Sqrt(a[p, p]);
            for (var i = k + 1; i < n; i++)
            {
                a[order[i], p] /= root;
            }
            for (var j = k + 1; j < n; j++)
            {
                var cj = order[j];
                for (var i = j; i < n; i++)
                {
                    var ci = order[i];
                    a[ci, cj] -= a[ci, p] * a[cj, p];
                    a[cj, ci] = a[ci, cj];
                }
            }
        }
        return n;
    }
}
