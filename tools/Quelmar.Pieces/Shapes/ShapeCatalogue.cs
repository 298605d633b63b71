using Quelmar.Pieces.Geometry;
using TamberGames;

namespace Quelmar.Pieces.Shapes;

/// <summary>
/// The cells of every shape, as seen in play (# a cell; columns count to the right, rows upwards):
/// <code>
/// Single_Square  Double_Square  Short_I  Long_I
/// #              ##             ###      ####
///
/// L    Mushroom  Z     Plus  T     V_Small  V_Big  U
/// #    ###       ##     #    ###   #        #      # #
/// #     #         ##   ###    #    ##       #      ###
/// ##    #               #                   ###
/// </code>
/// L_Reverse and Z_Reverse are L and Z spawned mirrored. The mushroom is a cap of three on a stem of two; the small
/// V is a corner of three cells and the big V a corner of five, each arm three long. The square, the domino and the
/// bars also come as walls.
/// </summary>
public static class ShapeCatalogue
{
    private static readonly Cell[] LCells = Cells((0, 0), (1, 0), (0, 1), (0, 2));
    private static readonly Cell[] ZCells = Cells((1, 0), (2, 0), (0, 1), (1, 1));

    public static IReadOnlyList<PieceShape> All { get; } = new[]
    {
        new PieceShape(SoftbodyType.Single_Square, Cells((0, 0)), MadeWall: true),
        new PieceShape(SoftbodyType.Double_Square, Cells((0, 0), (1, 0)), MadeWall: true),
        new PieceShape(SoftbodyType.Short_I, Cells((0, 0), (1, 0), (2, 0)), MadeWall: true),
        new PieceShape(SoftbodyType.Long_I, Cells((0, 0), (1, 0), (2, 0), (3, 0)), MadeWall: true),
        new PieceShape(SoftbodyType.L, LCells),
        new PieceShape(SoftbodyType.L_Reverse, LCells, IsReverse: true),
        new PieceShape(SoftbodyType.Mushroom, Cells((1, 0), (1, 1), (0, 2), (1, 2), (2, 2))),
        new PieceShape(SoftbodyType.Z, ZCells),
        new PieceShape(SoftbodyType.Z_Reverse, ZCells, IsReverse: true),
        new PieceShape(SoftbodyType.Plus, Cells((1, 0), (0, 1), (1, 1), (2, 1), (1, 2))),
        new PieceShape(SoftbodyType.T, Cells((1, 0), (0, 1), (1, 1), (2, 1))),
        new PieceShape(SoftbodyType.V_Small, Cells((0, 0), (1, 0), (0, 1))),
        new PieceShape(SoftbodyType.V_Big, Cells((0, 0), (1, 0), (2, 0), (0, 1), (0, 2))),
        new PieceShape(SoftbodyType.U, Cells((0, 0), (1, 0), (2, 0), (0, 1), (2, 1))),
    };

    public static PieceShape Of(SoftbodyType type) => All.Single(shape => shape.Type == type);

    private static Cell[] Cells(params (int Column, int Row)[] cells) => cells.Select(c => new Cell(c.Column, c.Row)).ToArray();
}
