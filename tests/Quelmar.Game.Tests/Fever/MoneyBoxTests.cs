/*
 * Plays the real game scene to check how the money box lets a player into a fever level: free at
 * first, for a video while the cooldown runs, and not at all when the entry is blocked or fails.
 * Tests that enter, or must not enter, a level note the load count before acting and compare it
 * afterwards. Cooldown tests give the box a ManualClock, so two times are at work: the clock sets
 * how much cooldown is left, while game frames must still run before captions and buttons follow
 * it.
 */
using Quelmar.Game.Tests.Support;
using TamberGames;

namespace Quelmar.Game.Tests.Fever;

/// <summary>The money box in the real game scene: the button and pop-up, the cooldown on a clock the test moves.</summary>
public class MoneyBoxTests
{
    /// <summary>
    /// Cooldowns here start at this moment, so an expected caption is fifteen minutes less the time
    /// the clock has been moved on from it.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2026, 12, 24, 12, 0, 0, TimeSpan.Zero);

    [Fact]
    public void The_challenge_map_covers_the_button_so_a_tap_there_enters_no_fever_level()
    {
        using var game = new FeverGame(level: 16);
        var box = game.MoneyBox;
        var map = game.Game.Scene.FindFirstObjectOfType<TamberGames.Challenges.ChallengesUI>()!;
        map.OpenLevelsPanel();
        // The button is active under the map, so a tap that does nothing is down to the map
        // covering it and not to a hidden button.
        Assert.True(box.MoneyBoxUIPanel.GameObject.ActiveInHierarchy);

        var loads = game.Loads;
        game.Game.Click(box.MoneyBoxUIPanel);
        game.Game.RunFrames(60);

        Assert.Equal(loads, game.Loads);
        Assert.Equal(0, game.FeverStarts);
        Assert.True(map.isOpen);
    }

    /// <summary>Challenge levels become unlockable at level 15; the map lands on them there, not over the fever level entered from it.</summary>
    [Fact]
    public void A_fever_level_entered_where_challenges_unlock_does_not_open_the_map_over_it()
    {
        using var game = new FeverGame(level: 15);
        var map = game.Game.Scene.FindFirstObjectOfType<TamberGames.Challenges.ChallengesUI>()!;
        map.autoLandingOnNewUnlocking = true;
        game.Record.EverActivatedChallengePanel = true;

        var loads = game.Loads;
        Assert.True(game.FeverSystem.PlayFeverLevel());
        game.Game.RunFramesUntil(() => game.Loads > loads, limit: 120);
        // The map gets another 30 frames after the load in which it could open, so the check below
        // does not pass merely by looking too early.
        game.Game.RunFrames(30);

        Assert.NotNull(game.Fever);
        Assert.False(map.isOpen);
    }

    [Fact]
    public void The_first_entry_is_free_and_the_next_one_while_the_cooldown_runs_costs_a_video()
    {
        using var game = new FeverGame(level: 16);
        var box = game.MoneyBox;
        var clock = new ManualClock(Noon);
        // Set before the click, because the entry time saved in the record is read from this clock
        // and compared with Noon below.
        box.clock = clock;
        Assert.True(box.MoneyBoxUIPanel.GameObject.ActiveSelf);

        var loads = game.Loads;
        game.Game.Click(box.MoneyBoxUIPanel);
        game.Game.RunFramesUntil(() => game.Loads > loads, limit: 120);

        Assert.NotNull(game.Fever);
        Assert.False(AdPlaying(game));
        // The first fever level opens the fever tutorial, which holds every tap until it is closed.
        Assert.True(TutorialPanelFinger.CloseIfOpen(game.Game));
        Assert.True(game.Record.EverPlayedFever);
        Assert.Equal(Noon.UtcDateTime.Ticks, game.Record.LastFeverEntranceTime.m_ticks);
        Assert.False(box.MoneyBoxUIPanel.GameObject.ActiveSelf);

        // The count is read again because the first entry raised it; with the old value the wait
        // below would end at once, before the return load.
        loads = game.Loads;
        game.Game.Systems.UISystem.OnFinishFeverButton();
        game.Game.RunFramesUntil(() => game.Loads > loads, limit: 120);
        Assert.Null(game.Fever);
        Assert.Equal(16, game.Record.currentLevel);

        // Two seconds of game time run but the clock moves only one, so the caption shows 15:00 -
        // 0:01 = 14m 59s.
        clock.Now = Noon.AddSeconds(1);
        game.Game.RunSeconds(2f);
        Assert.Equal("14m 59s", box.UICounterText.Text);
        // During the cooldown the click only opens the pop-up; the video starts from the pop-up's
        // play button.
        game.Game.Click(box.MoneyBoxUIPanel);
        game.Game.RunFrames(2);
        Assert.True(box.PopUpOpen);
        Assert.True(box.PopUpAdIcon.GameObject.ActiveSelf);

        box.OnPlayNowButton();
        game.Game.RunFrames(2);
        Assert.True(AdPlaying(game));
    }

    [Fact]
    public void The_cooldown_runs_on_across_a_restart_and_the_play_caption_returns_once_it_is_over()
    {
        // Both games use this one folder, which is how the cooldown's start reaches the second.
        var data = Directory.CreateTempSubdirectory("quelmar-moneybox-");
        try
        {
            var log = new Quelmar.Engine.Logging.MemoryLogSink();
            // The block disposes the first game before the second opens the same folder.
            using (var first = TestGame.On(data.FullName, log, new GameOptions { StartLevel = 20 }))
            {
                first.RunFrames(60);
                var box = first.Scene.FindFirstObjectOfType<MoneyBoxUIManager>()!;
                box.clock = new ManualClock(Noon);
                box.ResetCoolDownCounter();
                first.RunFrames(2);
            }
            using var second = TestGame.On(data.FullName, log, new GameOptions());
            var again = second.Scene.FindFirstObjectOfType<MoneyBoxUIManager>()!;
            // At 10:01 into the cooldown, 15:00 - 10:01 leaves the 4m 59s expected below.
            var clock = new ManualClock(Noon.AddMinutes(10).AddSeconds(1));
            again.clock = clock;
            second.RunFrames(60);

            Assert.True(again.IsCoolDownCounting());
            Assert.Equal("4m 59s", again.UICounterText.Text);
            // Six more minutes make 16:01, past the fifteen, and the frames run next let the box
            // swap its counter for the play caption.
            clock.Now = clock.Now.AddMinutes(6);
            second.RunSeconds(1.5f);
            Assert.False(again.IsCoolDownCounting());
            Assert.True(again.UIPlayNowText.GameObject.ActiveSelf);
            Assert.False(again.UICounter.GameObject.ActiveSelf);
        }
        finally
        {
            // The second game is scoped to the try block, so it is already disposed when its
            // folder is deleted.
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public void Without_a_cooldown_every_press_costs_a_video_and_no_counter_shows()
    {
        using var game = new FeverGame(level: 22);
        var box = game.MoneyBox;
        box.isCoolDownSet = false;
        box.OpenMoneyBoxUI();

        Assert.True(box.PopUpOpen);
        Assert.False(box.UICounter.GameObject.ActiveSelf);
        Assert.True(box.UIAdIcon.GameObject.ActiveSelf);
        box.CloseMoneyBoxPopUp();
        // The stand-in ad network is ready half a second after the start.
        game.Game.RunSeconds(1f);
        game.Game.Click(box.MoneyBoxUIPanel);
        game.Game.RunFrames(2);
        Assert.True(AdPlaying(game));
        // The free first entry is still unused here, yet the press cost a video: without a
        // cooldown there is no free entry, and starting a video does not count as having played.
        Assert.False(game.Record.EverPlayedFever);
    }

    [Fact]
    public void A_won_level_stops_the_counters_so_a_later_start_runs_only_one()
    {
        using var game = new FeverGame(level: 22);
        var box = game.MoneyBox;
        box.clock = new ManualClock(Noon);
        box.ResetCoolDownCounter();
        box.OpenMoneyBoxUI();
        // Proves that counters were running, without which the zero below would say nothing.
        Assert.True(box.CountersRunning > 0);

        // No frame runs between the event and the checks, so the counters must stop and the button
        // must hide while the event is being handled.
        game.Game.Events.OnWinLevel.Invoke();

        Assert.Equal(0, box.CountersRunning);
        Assert.False(box.MoneyBoxUIPanel.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_entry_that_loads_no_fever_level_is_reported_and_keeps_the_free_entry()
    {
        using var game = new FeverGame(level: 16);
        // With no list there is no level to load, which makes the entry fail after the tap has
        // been accepted.
        game.FeverSystem.levelsList = null;
        var loads = game.Loads;

        game.Game.Click(game.MoneyBox.MoneyBoxUIPanel);
        game.Game.RunSeconds(1f);

        Assert.Equal(loads, game.Loads);
        Assert.False(game.Record.EverPlayedFever);
        // A failed entry must not use up the free one, so the player can try again without a
        // video.
        Assert.True(game.MoneyBox.EntryIsFree);
        Assert.Contains(game.Game.Errors, static error => error.Contains("fever level list", StringComparison.Ordinal));
    }

    /// <summary>
    /// The ad player is looked up on each call, so the answer comes from the scene now in play; a
    /// scene without one throws instead of returning false.
    /// </summary>
    private static bool AdPlaying(FeverGame game) =>
        game.Game.Scene.FindFirstObjectOfType<PublisherServices>()!.adPlayer!.IsPlaying;
}
