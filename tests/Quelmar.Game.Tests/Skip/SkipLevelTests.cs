/*
 * Runs whole levels in simulated time and watches whether the skip button is visible and which
 * level is current. A test starts a level, lets the seconds pass that bring the offer, then ends
 * the level by a win, a restart, a skip or an ad outcome. A win moves the current level from 10 to
 * 11, which is how the tests tell one win from none or two. Tests that need other ads or the
 * shipped levels build their own game in place of the shared one.
 */
using Quelmar.Game.Tests.GiftBox;
using TamberGames;

namespace Quelmar.Game.Tests.Skip;

/// <summary>The skip button over whole catalogue levels: when it is offered, and what pressing it and its ad's outcomes do.</summary>
public sealed class SkipLevelTests : IDisposable
{
    private readonly LevelEndGame game = new();

    public void Dispose() => game.Dispose();

    private SkipLevelButtonController Skip => game.Scene.FindFirstObjectOfType<SkipLevelButtonController>()!;

    /// <summary>
    /// Looks at the whole hierarchy, so a button under an inactive parent counts as not shown.
    /// </summary>
    private bool Shown => Skip.nextLevelButton!.GameObject.ActiveInHierarchy;

    /// <summary>
    /// The rows sit on both sides of each limit: 59 against 60 seconds, level 9 against level 10.
    /// The level 9, boss and challenge rows wait 120 seconds, so a missing button there is not a
    /// matter of too little time.
    /// </summary>
    [Theory]
    [InlineData(10, false, false, 59f, false)]
    [InlineData(10, false, false, 60f, true)]
    [InlineData(12, false, false, 60f, true)]
    [InlineData(9, false, false, 120f, false)]
    [InlineData(10, true, false, 120f, false)]
    [InlineData(10, false, true, 120f, false)]
    public void The_skip_is_offered_a_minute_into_a_catalogue_level_from_level_ten(int level, bool boss, bool challenge, float seconds, bool shown)
    {
        game.Start(level);
        if (boss || challenge)
        {
            // The flags are changed on a level that has already loaded, so the loaded event is
            // raised again to have them taken into account.
            var controller = game.Levels.CurrentLevelController!;
            controller.isBossLevel = boss;
            controller.isChallangeLevel = challenge;
            game.Events.OnLevelLoaded.Invoke();
        }

        game.RunSeconds(seconds);

        Assert.Equal(shown, Shown);
    }

    [Fact]
    public void A_restart_starts_the_minute_again()
    {
        game.Start(level: 10);
        game.RunSeconds(40f);
        game.Levels.RestartLevel();
        game.RunUntilLoaded();

        // By now 80 seconds have been played in all but only 40 since the restart, so the button
        // must still be hidden; 20 more complete the minute.
        game.RunSeconds(40f);
        Assert.False(Shown);
        game.RunSeconds(20f);
        Assert.True(Shown);
    }

    [Theory]
    [InlineData("won")]
    [InlineData("restarted")]
    [InlineData("left for a boss level")]
    [InlineData("skipped")]
    public void An_offered_skip_goes_away_once_its_level_is_over(string ending)
    {
        game.Start(level: 10);
        game.RunSeconds(60f);
        Assert.True(Shown);

        switch (ending)
        {
            case "won":
                game.Events.OnWinLevel.Invoke();
                break;
            case "restarted":
                game.Levels.RestartLevel();
                game.RunUntilLoaded();
                break;
            case "left for a boss level":
                game.Levels.CurrentLevelController!.isBossLevel = true;
                game.Events.OnLevelLoaded.Invoke();
                break;
            default:
                Skip.SkipLevel();
                break;
        }
        // Gives the ending a second of play to take effect before the button is checked.
        game.RunSeconds(1f);

        Assert.False(Shown);
    }

    [Fact]
    public void Winning_before_the_minute_is_up_cancels_the_offer()
    {
        game.Start(level: 10);
        game.RunSeconds(30f);

        game.Events.OnWinLevel.Invoke();
        // Brings the total to 90 seconds since the start, well past the moment at which the offer
        // would have come.
        game.RunSeconds(60f);

        Assert.False(Shown);
    }

    [Fact]
    public void A_watched_ad_skips_the_level_and_the_won_level_flow_follows()
    {
        game.Start(level: 10);
        game.RunSeconds(60f);

        game.Tap(Skip.nextLevelButton!.GetScreenRect().Center);
        // Pressing the button does not withdraw the offer by itself; it stays up until the ad has
        // been watched.
        Assert.True(Shown);
        game.WatchAd();
        game.RunSeconds(3f);

        Assert.Equal(11, game.Levels.CurrentLevel);
        Assert.False(Shown);
        Assert.True(Tamber.SystemContainer.UISystem.levelEndCanvas.GameObject.ActiveSelf);
        Assert.True(Tamber.SystemContainer.UISystem.levelendMultiplierPanel.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(AdAvailability.Available)]
    [InlineData(AdAvailability.Unavailable)]
    public void An_ad_closed_early_or_not_to_be_had_leaves_the_level_running_and_the_skip_offered(AdAvailability ads)
    {
        // Ad availability is set when the game is constructed, so this test cannot use the shared
        // one.
        using var unlucky = new LevelEndGame(ads: ads);
        unlucky.Start(level: 10);
        unlucky.RunSeconds(60f);
        var skip = unlucky.Scene.FindFirstObjectOfType<SkipLevelButtonController>()!;

        unlucky.Tap(skip.nextLevelButton!.GetScreenRect().Center);
        // Without an available ad none opens, so there is nothing to close.
        if (ads == AdAvailability.Available)
        {
            unlucky.CloseAd();
        }
        unlucky.RunSeconds(1f);

        Assert.True(skip.nextLevelButton.GameObject.ActiveInHierarchy);
        Assert.Equal(10, unlucky.Levels.CurrentLevel);
        Assert.Empty(unlucky.Problems);
    }

    [Fact]
    public void A_skipped_level_is_not_won_again_when_its_pile_settles_below_the_finish_line()
    {
        using var shipped = new LevelEndGame(shippedLevels: true, autoTap: true);
        shipped.Start(level: 10);
        var wins = 0;
        // Counts win events directly, because the level number alone would not show a second win
        // event that left it unchanged.
        shipped.Events.OnWinLevel.Register(() => wins++);
        var skip = shipped.Scene.FindFirstObjectOfType<SkipLevelButtonController>()!;
        // Skipped as the last block leaves the tray, just as the finish line starts watching the pile.
        shipped.Events.OnAllSoftbodiesOnPlayGround.Register(skip.SkipLevel);

        shipped.RunSeconds(40f);

        Assert.Equal(1, wins);
        Assert.Equal(11, shipped.Levels.CurrentLevel);
    }

    [Fact]
    public void An_ad_that_ends_after_the_level_was_won_another_way_wins_nothing()
    {
        game.Start(level: 10);
        game.RunSeconds(60f);
        game.Events.OnWinLevel.Invoke();

        // Both ad outcomes arrive after the win has already moved the level to 11; a second win
        // would show as 12.
        Skip.SkipLevel();
        Skip.OnAdFailed();

        Assert.Equal(11, game.Levels.CurrentLevel);
        Assert.False(Shown);
    }
}
