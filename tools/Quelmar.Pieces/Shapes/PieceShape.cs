using Quelmar.Pieces.Geometry;
using TamberGames;

namespace Quelmar.Pieces.Shapes;

/// <summary>
/// One of the fourteen shapes: its cells as seen in play, and whether it is the mirror image of another shape's
/// template. A mirrored shape keeps the other's layout and is spawned with the mirrored rotation (isReverse), which
/// shows the same jelly from behind.
/// </summary>
/// <param name="MadeWall">Whether a wall variant is built too.</param>
public sealed record PieceShape(SoftbodyType Type, IReadOnlyList<Cell> Cells, bool IsReverse = false, bool MadeWall = false);
