/*
 * Lets the automatic player run the shipped game until its report is finished, then checks the
 * report against the save record and the scene. The seconds given to each run are a ceiling, not a
 * fixed length.
 */
using Quelmar.Game.Tests.Support;
using TamberGames;

namespace Quelmar.Game.Tests.Fever;

/// <summary>The bot and the money box: a free entry taken and its fever level won, or the pop-up closed to play on.</summary>
public class FeverBotTests
{
    [Fact]
    public void Asked_to_the_bot_takes_the_free_entry_wins_the_fever_level_and_goes_back_to_its_level()
    {
        using var game = TestGame.Build(new GameOptions { Content = GameContent.Shipped, StartLevel = 16 });
        var bot = AutoPlayer.Join(game.Scene, new AutoplaySettings { Levels = 1, TakeFreeFever = true });

        game.RunSecondsUntil(() => bot.Report.Finished, 400f);

        var fever = Assert.Single(bot.Report.Levels, static level => level.Type == "fever");
        Assert.True(fever.Won);
        Assert.False(fever.OnTheRoad);
        var record = game.Systems.SaveSystem.SaveDataContainer;
        // The win moves the fever position from 1 to 2.
        Assert.Equal(2, record.currentFeverLevel);
        Assert.True(record.EverPlayedFever);
        // The last level reported is 16 again, and Won stays at 1 although the fever level was won
        // too.
        Assert.Equal(16, bot.Report.Levels[^1].Number);
        Assert.Equal(1, bot.Report.Won);
    }

    [Fact]
    public void Not_asked_the_bot_closes_the_pop_up_and_plays_the_level_under_it()
    {
        // MoneyBoxUIManager.ShowsPopUpOn holds for 22 whether or not fever was ever entered, so
        // there is a pop-up to close.
        using var game = TestGame.Build(new GameOptions { Content = GameContent.Shipped, StartLevel = 22 });
        var bot = AutoPlayer.Join(game.Scene, new AutoplaySettings { Levels = 1 });

        game.RunSecondsUntil(() => bot.Report.Finished, 200f);

        Assert.Equal(1, bot.Report.Won);
        Assert.DoesNotContain(bot.Report.Levels, static level => level.Type == "fever");
        Assert.False(game.Scene.FindFirstObjectOfType<MoneyBoxUIManager>()!.PopUpOpen);
    }
}
