using Quelmar.Pieces.Geometry;
using TamberGames;

namespace Quelmar.Pieces.Layout;

/// <summary>
/// Lays out the mass points of a shape. The outline points are spread evenly along the <see cref="RoundedOutline"/>,
/// about <see cref="JellyDimensions.BoneSpacing"/> apart, so that each has exactly its two ring neighbours within the
/// tie distance (0.27) and nothing else. The central points start at the cell centres and may move up to 0.15 within
/// their cell. Of all ring starts and moves tried, the layout keeps the one that brings the most outline points within
/// 0.55 of a central point (where the shape allows), then the one with the smallest moves, then the earliest start.
/// </summary>
public static class BoneLayout
{
    /// <summary>Distances are judged this far inside the tie thresholds, so float rounding at build time cannot flip them.</summary>
    public const double Margin = 1e-3;

    private const int RingStarts = 64;
    private const double MoveStep = 0.05;
    private const int MoveSteps = 3;
    private const int MoveRounds = 2;

    private static readonly IReadOnlyList<Vec2> Moves = BuildMoves();

    /// <summary>The outline the bone ring of a shape lies on.</summary>
    public static RoundedOutline OutlineOf(IReadOnlyList<Cell> cells) =>
        new(CellOutline.Corners(cells), JellyDimensions.RingInset, JellyDimensions.RingCornerRadius);

    public static MassPointLayout For(IReadOnlyList<Cell> cells)
    {
        var outline = OutlineOf(cells);
        var count = (int)Math.Round(outline.Length / JellyDimensions.BoneSpacing);
        var cellCentres = CellOutline.CellCentres(cells);
        MassPointLayout? best = null;
        var (bestReached, bestMoved) = (-1, 0.0);
        for (var start = 0; start < RingStarts; start++)
        {
            var ring = Ring(outline, count, start / (double)RingStarts);
            if (!IsRing(ring))
            {
                continue;
            }
            var (central, moved) = PlaceCentral(ring, cellCentres);
            var layout = new MassPointLayout(ring, central);
            var reached = layout.ReachedOutlinePoints;
            if (reached > bestReached || (reached == bestReached && moved < bestMoved - 1e-12))
            {
                (best, bestReached, bestMoved) = (layout, reached, moved);
            }
        }
        return best ?? throw new InvalidOperationException("No even spacing of the ring gives every outline point exactly two neighbours.");
    }

    /// <summary>An outline point and a central one close enough to be tied.</summary>
    public static bool Reaches(Vec2 central, Vec2 outline) =>
        Vec2.Distance(central, outline) <= SoftbodyJoint.CENTRAL_JOINT_DISTANCE_TRESHOLD - Margin;

    /// <summary>True when every point has exactly its two ring neighbours within the tie distance, with room to spare.</summary>
    public static bool IsRing(IReadOnlyList<Vec2> ring)
    {
        const double tie = SoftbodyJoint.ACTIVE_JOINT_DISTANCE_TRESHOLD;
        for (var i = 0; i < ring.Count; i++)
        {
            for (var j = i + 1; j < ring.Count; j++)
            {
                var neighbours = j == i + 1 || (i == 0 && j == ring.Count - 1);
                var distance = Vec2.Distance(ring[i], ring[j]);
                if (neighbours ? distance > tie - Margin : distance <= tie + Margin)
                {
                    return false;
                }
            }
        }
        return true;
    }

    private static List<Vec2> Ring(RoundedOutline outline, int count, double start)
    {
        var spacing = outline.Length / count;
        return Enumerable.Range(0, count)
            .Select(i => outline.Point(outline.PlaceAt((start + i) * spacing), 0).Rounded(JellyDimensions.PositionDecimals))
            .ToList();
    }

    /// <summary>Moves each central point in turn to where it reaches most outline points, smallest move first.</summary>
    private static (List<Vec2> Central, double Moved) PlaceCentral(IReadOnlyList<Vec2> ring, IReadOnlyList<Vec2> cellCentres)
    {
        var moves = cellCentres.Select(_ => Vec2.Zero).ToArray();
        for (var round = 0; round < MoveRounds; round++)
        {
            for (var cell = 0; cell < cellCentres.Count; cell++)
            {
                var bestMove = moves[cell];
                var bestReached = Reached(ring, cellCentres, moves);
                foreach (var move in Moves)
                {
                    moves[cell] = move;
                    var reached = Reached(ring, cellCentres, moves);
                    if (reached > bestReached)
                    {
                        bestReached = reached;
                        bestMove = move;
                    }
                }
                moves[cell] = bestMove;
            }
        }
        var central = cellCentres.Select((c, i) => (c + moves[i]).Rounded(JellyDimensions.PositionDecimals)).ToList();
        return (central, moves.Sum(m => Vec2.Dot(m, m)));
    }

    private static int Reached(IReadOnlyList<Vec2> ring, IReadOnlyList<Vec2> cellCentres, Vec2[] moves)
    {
        var reached = 0;
        foreach (var point in ring)
        {
            for (var i = 0; i < cellCentres.Count; i++)
            {
                if (Reaches(cellCentres[i] + moves[i], point))
                {
                    reached++;
                    break;
                }
            }
        }
        return reached;
    }

    /// <summary>The moves tried for a central point, nearest first, then left to right and bottom to top.</summary>
    private static List<Vec2> BuildMoves()
    {
        var moves = new List<Vec2>();
        for (var x = -MoveSteps; x <= MoveSteps; x++)
        {
            for (var y = -MoveSteps; y <= MoveSteps; y++)
            {
                moves.Add(new Vec2(x * MoveStep, y * MoveStep));
            }
        }
        return moves.OrderBy(m => Math.Round(Vec2.Dot(m, m), 9)).ThenBy(m => m.X).ThenBy(m => m.Y).ToList();
    }
}
