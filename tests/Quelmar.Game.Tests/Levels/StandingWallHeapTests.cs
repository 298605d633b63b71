using TamberGames;

namespace Quelmar.Game.Tests.Levels;

/// <summary>
/// A bomb level's blocks all tapped in with its walls standing: the heap rises over the drop point, where each new
/// block's protector comes down on the blocks lying there. Pressed through one another, blocks folded and merged into
/// a knot whose mass points overlapped by the hundred, and each physics step then took longer, up to a second, until
/// the game stood still.
/// </summary>
public sealed class StandingWallHeapTests
{
    [Theory]
    [InlineData("levels/level_035", Skip = "open fault: a protector pressing a heap that cannot give wraps the top block's outline round it, and the next block stays sunk in that outline (a T and a V_Small share 12-39 % here)")]
    [InlineData("levels/level_037")]
    public void Blocks_tapped_in_over_standing_walls_neither_sink_into_one_another_nor_fold(string path)
    {
        using var play = LevelPlay.Start(path);

        play.TapAllIn();
        play.RunSeconds(5f);

        var broken = BrokenBlocks.Among(play.Blocks);
        Assert.False(broken.Any, broken.Counts);
    }
}
