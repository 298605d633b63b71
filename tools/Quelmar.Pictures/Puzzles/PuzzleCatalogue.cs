namespace Quelmar.Pictures.Puzzles;

/// <summary>
/// Every jigsaw level, an easy and a hard one for each picture. An easy one covers the bottom of its picture with
/// three or four pieces that rest side by side; a hard one covers most of it with six to nine, set row on row into
/// gaps their own size, some on the pieces of the row below only, in the order the tray gives them.
/// </summary>
public static class PuzzleCatalogue
{
    public static IReadOnlyList<Puzzle> All { get; } =
    [
        new(1, "sunset", false, ["AAA...", "BBBBCC"]),
        new(2, "mountains", false, ["A.....", "A..DBB", "AACCCC"]),
        new(3, "fish", false, ["..BB..", "AAAACC"]),
        new(4, "watermelon", false, ["AAA...", "BBBBCC"]),
        new(5, "owl", false, ["A.BB", "AACC"]),
        new(6, "lighthouse", false, ["AAAC", "BBBB"]),
        new(7, "rocket", false, ["A.BB", "AACC"]),
        new(8, "cactus", false, ["AB..", "AACC"]),
        new(9, "fox", false, ["A...BB", "AACCCD"]),
        new(10, "cat", false, ["AAA.BB", "CCCCDD"]),
        new(11, "sunflower", false, ["A.....", "A..DBB", "AACCCC"]),
        new(12, "fruit_bowl", false, ["AAA.BB", "CCCCDD"]),
        new(13, "sunset", true, ["..III.", "HHGGGG", "AAADDD", "BACEDF"]),
        new(14, "mountains", true, ["III...", "GGGGHH", "AAADDD", "BACEDF"]),
        new(15, "fish", true, ["..III.", "HHGGGG", "AAADDD", "BACEDF"]),
        new(16, "watermelon", true, ["..III.", "GGGGHH", "AAADDD", "BACEDF"]),
        new(17, "owl", true, ["EEEF", "DDDD", "AAAC", "BBBB"]),
        new(18, "lighthouse", true, ["EEEF", "DDDD", "AAAC", "BBBB"]),
        new(19, "rocket", true, ["EEEF", "DDDD", "AAAC", "BBBB"]),
        new(20, "cactus", true, ["EEEF", "DDDD", "AAAC", "BBBB"]),
        new(21, "fox", true, ["III...", "GGGGHH", "AAADDD", "BACEDF"]),
        new(22, "cat", true, ["III...", "GGGGHH", "AAADDD", "BACEDF"]),
        new(23, "sunflower", true, ["..III.", "HHGGGG", "AAADDD", "BACEDF"]),
        new(24, "fruit_bowl", true, ["..III.", "GGGGHH", "AAADDD", "BACEDF"]),
    ];
}
