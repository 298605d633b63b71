namespace Quelmar.Pictures.Puzzles;

/// <summary>A jigsaw level: its number, its picture, whether it is one of the hard ones, and its pieces drawn as text.</summary>
public sealed record Puzzle(int Number, string Picture, bool Hard, string[] Rows)
{
    public string Name => $"jigsaw_{Number:00}";
}
