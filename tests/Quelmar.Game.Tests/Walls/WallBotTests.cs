using TamberGames;

namespace Quelmar.Game.Tests.Walls;

/// <summary>The bot clears a bomb level's walls before it plays the blocks.</summary>
public sealed class WallBotTests
{
    [Fact]
    public void The_bot_pays_for_the_walls_the_cash_covers_and_watches_a_video_for_the_rest()
    {
        using var stage = new WallStage("500", 600f, new AutoplaySettings { Levels = 1, LevelBudget = 10f });
        var walls = stage.Walls;

        stage.Game.RunFramesUntil(() => walls.All(wall => wall.IsBroken), limit: 900);

        Assert.Equal(100f, stage.Cash);
        Assert.Equal(1, stage.WallVideos);
        Assert.False(stage.Bot!.Report.Finished);
    }
}
