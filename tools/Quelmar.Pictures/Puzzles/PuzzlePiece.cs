using System.Numerics;
using TamberGames;

namespace Quelmar.Pictures.Puzzles;

/// <summary>One piece of a puzzle: its shape, as it stands upright, and where its middle stands on the picture's board.</summary>
/// <param name="Place">World x and y of the middle of its cells' bounding box, where the piece's middle is.</param>
public sealed record PuzzlePiece(char Letter, SoftbodyType Type, Vector2 Place, int BottomRow, int LeftColumn);
