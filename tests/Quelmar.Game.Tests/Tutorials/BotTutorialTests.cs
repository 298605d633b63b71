/*
 * Lets the automatic player run real catalogue levels and reads the result from its report and
 * from the save data. Each test builds a game at a start level, joins the bot to its scene and
 * runs frames until the report says enough, with 10000 frames as the limit. The recording
 * publisher client stands in for the publisher's services.
 */
using Quelmar.Game.Tests.Support;
using TamberGames;
using TamberGames.Challenges;
using TamberGames.Tutorials.Hand;

namespace Quelmar.Game.Tests.Tutorials;

/// <summary>The bot on the shipped catalogue plays through the hands as through nothing, and closes a tutorial as a player does.</summary>
public sealed class BotTutorialTests
{
    [Theory]
    [InlineData(1, 2, null)]
    [InlineData(4, 1, "drag")]
    public void The_bot_wins_the_levels_with_the_hands_showing_and_closes_a_tutorial_panel(int startLevel, int levels, string? tutorial)
    {
        using var game = TestGame.Build(new GameOptions { StartLevel = startLevel, Publisher = new RecordingPublisherClient() });
        var bot = AutoPlayer.Join(game.Scene, new AutoplaySettings { Levels = levels });
        var handShown = false;
        // The condition also samples the hand as frames run. The result is latched with |=,
        // because the hand may be gone again by the time the bot has finished.
        game.RunFramesUntil(() =>
        {
            handShown |= game.Scene.FindFirstObjectOfType<TutorialHandPointer>()!.IsShowing;
            return bot.Report.Finished;
        }, limit: 10000);

        Assert.All(bot.Report.Levels, level => Assert.True(level.Won, string.Join("\n", bot.Report.Levels.Select(l => l.Line()))));
        Assert.Equal(levels, bot.Report.Levels.Count);
        // The rows exclude each other: levels 1 and 2 show a hand and save no watched tutorial,
        // level 4 saves "drag" and shows none.
        Assert.Equal(tutorial is null, handShown);
        var watched = game.Systems.SaveSystem.SaveDataContainer.TutorialVideos.Where(saved => saved.isWatched).Select(saved => saved.key);
        Assert.Equal(tutorial is null ? [] : [tutorial], watched);
    }

    [Fact]
    public void The_bot_closes_the_tutorial_a_challenge_level_opens_and_wins_it()
    {
        using var game = TestGame.Build(new GameOptions { StartLevel = 10, Publisher = new RecordingPublisherClient() });
        // Test games keep the map shut; here it opens by itself at level 10, as for a new player.
        game.Scene.FindFirstObjectOfType<ChallengesSystem>()!.autoOpenPanelLevel = 10;
        var bot = AutoPlayer.Join(game.Scene, new AutoplaySettings { Levels = 1 });
        // Also stops when the bot finishes without a level, so that Assert.Single fails at once
        // instead of after the full limit.
        game.RunFramesUntil(() => bot.Report.Levels.Count > 0 || bot.Report.Finished, limit: 10000);

        var first = Assert.Single(bot.Report.Levels);
        Assert.True(first is { Type: "challenge jigsaw", Won: true }, first.Line());
        Assert.Contains(game.Systems.SaveSystem.SaveDataContainer.TutorialVideos, saved => saved is { key: "jigsaw", isWatched: true });
    }
}
