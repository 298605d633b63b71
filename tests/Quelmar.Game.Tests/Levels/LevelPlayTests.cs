/*
 * Starts a level by its path, breaks its walls, taps the blocks in and requires a win within 15
 * seconds with the heap under the finish line. The abstract base holds that run once; each sealed
 * class feeds it another part of ShippedLevels.Share, because xUnit runs separate classes in
 * parallel but the cases of one class in turn. Share leaves out levels that place their own
 * pieces. TeachingLevelTests plays two fixed levels without breaking walls or asking for spread.
 */
namespace Quelmar.Game.Tests.Levels;

/// <summary>
/// Every shipped level played in the game scene until it is won, as a player who spreads the blocks out does; the
/// levels are shared out over a few classes, which run side by side.
/// </summary>
public abstract class LevelPlayTests
{
    /// <summary>
    /// Has to match the number of derived classes, which pass parts 0 to 3. Share keeps the paths
    /// whose index leaves the part as remainder, so index 6 goes to part 2 (6 % 4). Raised to 5
    /// without a fifth class, indices 4, 9, 14 and so on would go unplayed.
    /// </summary>
    protected const int Shares = 4;

    protected static void SpreadingTheBlocksOutWins(string path)
    {
        using var play = LevelPlay.Start(path);
        // Checked before the first tap: a tray short of a block would make a lower heap and an
        // easier win.
        Assert.Equal(ShippedLevels.BlockCount(play.Level), play.Blocks.Count);

        play.BreakWalls();
        play.TapAllIn(spread: true);

        Assert.True(play.WaitForWin(15f), $"{path} is not won: {play.Heights()} (line {ShippedLevels.LineHeight(play.Level):0.00})");
        Assert.Equal(1, play.Wins);
        Assert.True(play.Top < ShippedLevels.LineHeight(play.Level), $"{path} was won with a block above the line: {play.Heights()}");
    }
}

public sealed class LevelPlayTests0 : LevelPlayTests
{
    [Theory]
    [MemberData(nameof(ShippedLevels.Share), 0, Shares, MemberType = typeof(ShippedLevels))]
    public void Tapping_every_block_in_and_spreading_them_out_wins_the_level(string path) => SpreadingTheBlocksOutWins(path);
}

public sealed class LevelPlayTests1 : LevelPlayTests
{
    [Theory]
    [MemberData(nameof(ShippedLevels.Share), 1, Shares, MemberType = typeof(ShippedLevels))]
    public void Tapping_every_block_in_and_spreading_them_out_wins_the_level(string path) => SpreadingTheBlocksOutWins(path);
}

public sealed class LevelPlayTests2 : LevelPlayTests
{
    [Theory]
    [MemberData(nameof(ShippedLevels.Share), 2, Shares, MemberType = typeof(ShippedLevels))]
    public void Tapping_every_block_in_and_spreading_them_out_wins_the_level(string path) => SpreadingTheBlocksOutWins(path);
}

public sealed class LevelPlayTests3 : LevelPlayTests
{
    [Theory]
    [MemberData(nameof(ShippedLevels.Share), 3, Shares, MemberType = typeof(ShippedLevels))]
    public void Tapping_every_block_in_and_spreading_them_out_wins_the_level(string path) => SpreadingTheBlocksOutWins(path);
}

/// <summary>The teaching levels ask for nothing but taps.</summary>
public sealed class TeachingLevelTests
{
    [Theory]
    [InlineData("levels/level_001")]
    [InlineData("levels/level_002")]
    public void Tapping_the_blocks_in_is_enough(string path)
    {
        using var play = LevelPlay.Start(path);

        play.TapAllIn();

        Assert.True(play.WaitForWin(15f), $"{path} is not won: {play.Heights()}");
        Assert.True(play.Top < ShippedLevels.LineHeight(play.Level), $"{path} was won with a block above the line: {play.Heights()}");
    }
}
