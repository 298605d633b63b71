namespace Quelmar.Pieces.Geometry;

/// <summary>A corner of the outline of a polyomino, walked counter-clockwise (the cells on the left).</summary>
public readonly record struct OutlineCorner(Vec2 Position, Vec2 Incoming, Vec2 Outgoing)
{
    /// <summary>The walk turns left here: the corner points out of the shape.</summary>
    public bool IsConvex => Vec2.Cross(Incoming, Outgoing) > 0;
}

/// <summary>The outline of a set of cells, centred on the middle of their bounding box.</summary>
public static class CellOutline
{
    /// <summary>The corners of the outline, counter-clockwise, starting at the lowest-left one.</summary>
    public static IReadOnlyList<OutlineCorner> Corners(IReadOnlyList<Cell> cells)
    {
        var centre = Centre(cells);
        var loop = BoundaryLoop(cells);
        var corners = new List<OutlineCorner>();
        for (var i = 0; i < loop.Count; i++)
        {
            var previous = loop[(i + loop.Count - 1) % loop.Count];
            var here = loop[i];
            var next = loop[(i + 1) % loop.Count];
            var incoming = (here - previous).Normalized();
            var outgoing = (next - here).Normalized();
            if (incoming != outgoing)
            {
                corners.Add(new OutlineCorner(here - centre, incoming, outgoing));
            }
        }
        return corners;
    }

    /// <summary>Width and height of the cells' bounding box.</summary>
    public static Vec2 Size(IReadOnlyList<Cell> cells) =>
        new(cells.Max(c => c.Column) - cells.Min(c => c.Column) + 1, cells.Max(c => c.Row) - cells.Min(c => c.Row) + 1);

    /// <summary>The centres of the cells, in the centred frame of <see cref="Corners"/>.</summary>
    public static IReadOnlyList<Vec2> CellCentres(IReadOnlyList<Cell> cells)
    {
        var centre = Centre(cells);
        return cells.Select(c => new Vec2(c.Column + 0.5, c.Row + 0.5) - centre).ToList();
    }

    /// <summary>The middles of the edges two cells share, in cell order, in the centred frame of <see cref="Corners"/>.</summary>
    public static IReadOnlyList<Vec2> SharedEdgeCentres(IReadOnlyList<Cell> cells)
    {
        var centres = CellCentres(cells);
        var shared = new List<Vec2>();
        for (var i = 0; i < cells.Count; i++)
        {
            for (var j = i + 1; j < cells.Count; j++)
            {
                if (Math.Abs(cells[i].Column - cells[j].Column) + Math.Abs(cells[i].Row - cells[j].Row) == 1)
                {
                    shared.Add((centres[i] + centres[j]) * 0.5);
                }
            }
        }
        return shared;
    }

    private static Vec2 Centre(IReadOnlyList<Cell> cells) =>
        new Vec2(cells.Min(c => c.Column), cells.Min(c => c.Row)) + Size(cells) * 0.5;

    /// <summary>The unit-edge vertices of the boundary in walking order: cell edges not shared by two cells.</summary>
    private static List<Vec2> BoundaryLoop(IReadOnlyList<Cell> cells)
    {
        if (cells.Count == 0 || cells.Distinct().Count() != cells.Count)
        {
            throw new ArgumentException("A shape needs distinct cells.", nameof(cells));
        }
        var edges = new HashSet<((int, int) From, (int, int) To)>();
        foreach (var (c, r) in cells)
        {
            foreach (var edge in new[] { ((c, r), (c + 1, r)), ((c + 1, r), (c + 1, r + 1)), ((c + 1, r + 1), (c, r + 1)), ((c, r + 1), (c, r)) })
            {
                if (!edges.Remove((edge.Item2, edge.Item1)))
                {
                    edges.Add(edge);
                }
            }
        }
        var next = new Dictionary<(int, int), (int, int)>();
        foreach (var (from, to) in edges)
        {
            if (!next.TryAdd(from, to))
            {
                throw new ArgumentException("The cells touch at a corner only; the outline would cross itself.", nameof(cells));
            }
        }
        var start = next.Keys.OrderBy(p => p.Item2).ThenBy(p => p.Item1).First();
        var loop = new List<Vec2>();
        var current = start;
        do
        {
            loop.Add(new Vec2(current.Item1, current.Item2));
            current = next[current];
        }
        while (current != start);
        if (loop.Count != edges.Count)
        {
            throw new ArgumentException("The cells must form one piece without holes.", nameof(cells));
        }
        return loop;
    }
}
