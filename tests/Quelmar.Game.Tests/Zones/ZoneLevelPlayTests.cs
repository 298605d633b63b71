using Quelmar.Game.Tests.Levels;

namespace Quelmar.Game.Tests.Zones;

/// <summary>
/// Every shipped zone level played until it is won, as a player does: once the pieces have dropped, the piece that
/// stands highest is lifted over the line and put down where the pile is lowest, until the line stays clear.
/// </summary>
public abstract class ZoneLevelPlayTests
{
    protected const int Shares = 2;

    private const int MostMoves = 10;

    /// <summary>Every <paramref name="parts"/>-th zone level of the catalogue from the <paramref name="part"/>-th on.</summary>
    public static TheoryData<string> Share(int part, int parts) =>
        new(ShippedLevels.Paths.Where(ShippedLevels.PlacesItsOwnPieces).Where((_, i) => i % parts == part));

    protected static void MovingTheHighestPieceWins(string path)
    {
        using var play = ZonePlay.Start(path);
        var line = ShippedLevels.LineHeight(play.Level);
        play.RunUntilDropped();
        Assert.NotEmpty(play.Controller.Pieces);

        play.MoveTheHighestPieceUntilWon(MostMoves);

        Assert.True(play.Checker.LevelWon, $"{path} is not won: {play.Heights()} (line {line:0.00})");
        Assert.Equal(1, play.Wins);
        Assert.True(play.Controller.Pieces.Max(ZonePlay.TopOf) < line, $"{path} was won with a piece above the line: {play.Heights()}");
    }
}

public sealed class ZoneLevelPlayTests0 : ZoneLevelPlayTests
{
    [Theory]
    [MemberData(nameof(Share), 0, Shares)]
    public void Moving_the_highest_piece_to_the_lowest_place_wins_the_level(string path) => MovingTheHighestPieceWins(path);
}

public sealed class ZoneLevelPlayTests1 : ZoneLevelPlayTests
{
    [Theory]
    [MemberData(nameof(Share), 1, Shares)]
    public void Moving_the_highest_piece_to_the_lowest_place_wins_the_level(string path) => MovingTheHighestPieceWins(path);
}
