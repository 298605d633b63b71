using System.Numerics;
using Quelmar.Pieces.Shapes;
using TamberGames;

namespace Quelmar.Pictures.Puzzles;

/// <summary>
/// Reads a puzzle drawn as text, a letter per cell of a piece and '.' for a cell no piece covers, the top row first
/// (rows left out at the top stay uncovered). Each letter's cells must be one of the shapes as it stands upright (the
/// pieces cannot be turned), and each piece must rest on the floor or on another piece. The pieces come in an order
/// the player can set them in: a piece only after those it rests on, lowest and leftmost first.
/// </summary>
public static class PuzzleLayout
{
    /// <summary>The picture's bottom edge, which is the container's floor.</summary>
    public const float FloorHeight = 0.5f;

    public static IReadOnlyList<PuzzlePiece> Read(PictureSize size, IReadOnlyList<string> rows)
    {
        if (rows.Count > size.y || rows.Any(row => row.Length != size.x))
        {
            throw new InvalidOperationException($"a {size} puzzle needs at most {size.y} rows of {size.x} cells");
        }
        var cells = new Dictionary<char, List<(int Column, int Row)>>();
        for (var line = 0; line < rows.Count; line++)
        {
            var row = rows.Count - 1 - line;
            for (var column = 0; column < size.x; column++)
            {
                var letter = rows[line][column];
                if (letter != '.')
                {
                    (cells.TryGetValue(letter, out var list) ? list : cells[letter] = new()).Add((column, row));
                }
            }
        }
        var owner = cells.SelectMany(piece => piece.Value.Select(cell => (cell, piece.Key))).ToDictionary(pair => pair.cell, pair => pair.Key);
        var pieces = cells.Select(piece => Piece(piece.Key, piece.Value, size)).ToList();
        var restsOn = pieces.ToDictionary(piece => piece.Letter, piece => cells[piece.Letter]
            .Select(cell => owner.GetValueOrDefault((cell.Column, cell.Row - 1), '.'))
            .Where(below => below != '.' && below != piece.Letter).ToHashSet());
        foreach (var piece in pieces.Where(piece => piece.BottomRow > 0 && restsOn[piece.Letter].Count == 0))
        {
            throw new InvalidOperationException($"piece '{piece.Letter}' ({piece.Type}) rests on nothing");
        }
        return InPlayingOrder(pieces, restsOn);
    }

    private static PuzzlePiece Piece(char letter, List<(int Column, int Row)> cells, PictureSize size)
    {
        var left = cells.Min(c => c.Column);
        var bottom = cells.Min(c => c.Row);
        var normalised = cells.Select(c => (c.Column - left, c.Row - bottom)).ToHashSet();
        var shape = ShapeCatalogue.All.FirstOrDefault(shape => Upright(shape).SetEquals(normalised))
            ?? throw new InvalidOperationException($"piece '{letter}' is no upright shape");
        var (width, height) = (cells.Max(c => c.Column) - left + 1, cells.Max(c => c.Row) - bottom + 1);
        var place = new Vector2(-size.x / 2f + left + width / 2f, FloorHeight + bottom + height / 2f);
        return new PuzzlePiece(letter, shape.Type, place, bottom, left);
    }

    /// <summary>The cells a shape covers standing upright in play: a mirrored shape shows its template from behind.</summary>
    private static HashSet<(int, int)> Upright(PieceShape shape)
    {
        var widest = shape.Cells.Max(c => c.Column);
        return shape.Cells.Select(c => (shape.IsReverse ? widest - c.Column : c.Column, c.Row)).ToHashSet();
    }

    private static List<PuzzlePiece> InPlayingOrder(List<PuzzlePiece> pieces, Dictionary<char, HashSet<char>> restsOn)
    {
        var placed = new HashSet<char>();
        var order = new List<PuzzlePiece>();
        while (order.Count < pieces.Count)
        {
            var next = pieces.Where(piece => !placed.Contains(piece.Letter) && restsOn[piece.Letter].IsSubsetOf(placed))
                .OrderBy(piece => piece.BottomRow).ThenBy(piece => piece.LeftColumn).First();
            placed.Add(next.Letter);
            order.Add(next);
        }
        return order;
    }
}
