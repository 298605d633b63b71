using Quelmar.Pieces.Geometry;
using TamberGames;

namespace Quelmar.Pieces.Layout;

/// <summary>
/// Lays out the mass points of a shape. The outline points are spread evenly along the <see cref="RoundedOutline"/>,
/// about <see cref="JellyDimensions.BoneSpacing"/> apart (<see cref="JellyDimensions.LoneCellBoneSpacing"/> for a lone
/// cell), so that each has exactly its two ring neighbours within the tie distance (0.27) and nothing else. The central points stand at the cell centres and at the middles of the edges
/// two cells share: outline points tie only to central points within 0.55, and with a central point at the cell
/// centres alone two cells would meet at just two ring springs, a hinge the jelly folds at; the ones between the
/// cells tie the outline on both sides of the seam, so the spring graph is rigid. The central points may move up to
/// 0.15 (staying half a unit apart, where their colliders touch); one that reaches fewer than two outline points is
/// left out, as it would hang loose. Of all ring starts and moves tried, the layout keeps the one that brings the most
/// outline points within 0.55 of a central point (where the shape allows), then the one that keeps the most central
/// points, then the one with the smallest moves, then the earliest start, among those whose spring graph is rigid (see
/// <see cref="Rigidity"/>). Keeping central points matters for the plus: its middle cell reaches the outline only at
/// its four inner corners, and without that point the middle has nothing inside it and squashes under a pile.
/// </summary>
public static class BoneLayout
{
    /// <summary>Distances are judged this far inside the tie thresholds, so float rounding at build time cannot flip them.</summary>
    public const double Margin = 1e-3;

    private const int RingStarts = 64;
    private const double MoveStep = 0.05;
    private const int MoveSteps = 3;
    private const int MoveRounds = 2;
    private const double CentralSpacing = 0.5;

    /// <summary>Fewer ties would leave a central point loose (none) or swinging (one); such a point is left out.</summary>
    private const int MinimumTies = 2;

    private static readonly IReadOnlyList<Vec2> Moves = BuildMoves();

    /// <summary>The outline the bone ring of a shape lies on.</summary>
    public static RoundedOutline OutlineOf(IReadOnlyList<Cell> cells) =>
        new(CellOutline.Corners(cells), JellyDimensions.RingInset, JellyDimensions.RingCornerRadius);

    public static MassPointLayout For(IReadOnlyList<Cell> cells)
    {
        var outline = OutlineOf(cells);
        var count = (int)Math.Round(outline.Length / (cells.Count == 1 ? JellyDimensions.LoneCellBoneSpacing : JellyDimensions.BoneSpacing));
        var centres = CellOutline.CellCentres(cells).Concat(CellOutline.SharedEdgeCentres(cells)).ToList();
        var candidates = new List<(MassPointLayout Layout, int Reached, double Moved)>();
        for (var start = 0; start < RingStarts; start++)
        {
            var ring = Ring(outline, count, start / (double)RingStarts);
            if (IsRing(ring))
            {
                var (central, moved) = PlaceCentral(ring, centres);
                var layout = new MassPointLayout(ring, central);
                candidates.Add((layout, layout.ReachedOutlinePoints, moved));
            }
        }
        return candidates
            .OrderByDescending(c => c.Reached).ThenByDescending(c => c.Layout.Central.Count).ThenBy(c => Math.Round(c.Moved, 9))
            .Select(c => c.Layout)
            .FirstOrDefault(IsRigid)
            ?? throw new InvalidOperationException("No even spacing of the ring gives every outline point exactly two neighbours and a rigid spring graph.");
    }

    /// <summary>True when the ties the builder will make (ring neighbours, and outline to central points in reach) hold the shape.</summary>
    public static bool IsRigid(MassPointLayout layout)
    {
        var ring = layout.Outline;
        var points = ring.Concat(layout.Central).ToList();
        var ties = Enumerable.Range(0, ring.Count).Select(i => (i, (i + 1) % ring.Count)).ToList();
        for (var i = 0; i < ring.Count; i++)
        {
            for (var c = 0; c < layout.Central.Count; c++)
            {
                if (Reaches(layout.Central[c], ring[i]))
                {
                    ties.Add((i, ring.Count + c));
                }
            }
        }
        return Rigidity.FreeDeformations(points, ties) == 0;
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
    private static (List<Vec2> Central, double Moved) PlaceCentral(IReadOnlyList<Vec2> ring, IReadOnlyList<Vec2> centres)
    {
        var moves = centres.Select(_ => Vec2.Zero).ToArray();
        for (var round = 0; round < MoveRounds; round++)
        {
            for (var point = 0; point < centres.Count; point++)
            {
                var bestMove = moves[point];
                var bestReached = Reached(ring, centres, moves);
                foreach (var move in Moves)
                {
                    moves[point] = move;
                    if (!KeepsApart(centres, moves, point))
                    {
                        continue;
                    }
                    var reached = Reached(ring, centres, moves);
                    if (reached > bestReached)
                    {
                        bestReached = reached;
                        bestMove = move;
                    }
                }
                moves[point] = bestMove;
            }
        }
        var central = centres.Select((c, i) => (c + moves[i]).Rounded(JellyDimensions.PositionDecimals))
            .Where(c => ring.Count(p => Reaches(c, p)) >= MinimumTies)
            .ToList();
        return (central, moves.Sum(m => Vec2.Dot(m, m)));
    }

    private static bool KeepsApart(IReadOnlyList<Vec2> centres, Vec2[] moves, int moved)
    {
        var position = centres[moved] + moves[moved];
        for (var i = 0; i < centres.Count; i++)
        {
            if (i != moved && Vec2.Distance(position, centres[i] + moves[i]) < CentralSpacing - 1e-9)
            {
                return false;
            }
        }
        return true;
    }

    private static int Reached(IReadOnlyList<Vec2> ring, IReadOnlyList<Vec2> centres, Vec2[] moves)
    {
        var reached = 0;
        foreach (var point in ring)
        {
            for (var i = 0; i < centres.Count; i++)
            {
                if (Reaches(centres[i] + moves[i], point))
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
