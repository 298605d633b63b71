/*
 * Plays the challenge map through the pointer in a running game, from its button to buying,
 * launching, replaying, winning and leaving levels. Each test builds a ChallengeGame at a level
 * number, sets cash or entry flags, taps, and then waits for a load or for the map. Results are
 * read from the entries, the buttons' looks, the load count and the events the publisher recorded.
 * ChallengeGame adds a level with a missing template after the listed ones, so a list of four has
 * five entries. At level 5 the map has to be opened by its button, while from level 10 it first
 * opens by itself.
 */
using Quelmar.Engine.Logging;
using TamberGames;
using TamberGames.Challenges;

namespace Quelmar.Game.Tests.Challenges;

/// <summary>The map in the running game: buying, launching, replaying, winning and leaving challenge levels.</summary>
public sealed class ChallengePlayTests
{
    /// <summary>
    /// The first three places unlock at level 5 and are free; the fourth unlocks at level 10 and
    /// costs 300, which makes it the one to buy.
    /// </summary>
    private static readonly int[] FourEasy = [0, 0, 0, 0];

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void The_map_s_button_shows_on_the_play_screen_from_level_5(int level, bool shown)
    {
        using var game = new ChallengeGame(level, FourEasy);

        Assert.Equal(shown, game.ButtonShown);
        Assert.Equal(shown, game.Map.isChallengesAvailable);
    }

    [Fact]
    public void In_a_new_save_the_first_three_levels_play_free_from_level_5_and_the_map_fades_out_as_one_launches()
    {
        using var game = new ChallengeGame(5, FourEasy);
        // With no cash at all, a launch proves that the level is free.
        game.Cash = 0;
        game.OpenMap();
        Assert.True(game.Map.isOpen);
        // The fifth flag is the broken level's; like the fourth it waits for level 10.
        Assert.Equal([true, true, true, false, false], game.System.levelIdsList.Select(id => game.Entry(id).isUnlocked));
        Assert.Equal(LevelBtnLook.Locked, game.Button(ChallengeGame.Id(3)).Look);
        Assert.Equal(LevelBtnLook.Unlocked, game.Button(ChallengeGame.Id(1)).Look);

        game.Tap(ChallengeGame.Id(1));
        game.WaitForLoad();
        // The load can finish before the fade does, so the map is checked only after the whole
        // fade and a little more.
        game.Game.RunSeconds(ChallengesUI.CloseFadeDuration + 0.1f);

        Assert.True(game.PlayingChallenge);
        Assert.False(game.Map.isOpen);
        Assert.False(game.ButtonShown);
        Assert.Equal(0, game.Cash);
        Assert.True(game.Record.ChallengeLevels[1].isPlayed);
        Assert.Equal(5, game.Levels.CurrentLevel);
        Assert.Equal([(ChallengesSystem.StartedEvent, 1, (object?)ChallengeGame.Id(1))], game.ChallengeEvents);
    }

    [Theory]
    [InlineData(300, true, 0)]
    [InlineData(299, false, 299)]
    public void Buying_a_level_charges_its_price_only_when_the_cash_covers_it_and_does_not_launch_it(float cash, bool bought, float left)
    {
        using var game = new ChallengeGame(10, FourEasy);
        // At level 10 the map opens by itself, so the test waits for it instead of tapping the
        // button.
        game.WaitForMap(open: true);
        game.Cash = cash;
        var loads = game.Loads;

        game.Tap(ChallengeGame.Id(3));
        // These frames give a wrong launch time to show up in the load count; a purchase must only
        // change the entry and the cash.
        game.Game.RunFrames(30);

        Assert.Equal(bought, game.Entry(ChallengeGame.Id(3)).isUnlocked);
        Assert.Equal(left, game.Cash);
        Assert.Equal(loads, game.Loads);
        Assert.Equal(bought ? LevelBtnLook.Unlocked : LevelBtnLook.Unlockable, game.Button(ChallengeGame.Id(3)).Look);
        Assert.Equal(!bought, game.System.needMoreMoney!.NeedMoreMoneyTr.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_level_below_its_unlock_level_is_locked_and_a_tap_on_it_does_nothing()
    {
        using var game = new ChallengeGame(5, FourEasy);
        game.OpenMap();
        // The cash covers the price of 300 many times over, so only the unlock level can stop the
        // purchase.
        game.Cash = 10000;

        game.Tap(ChallengeGame.Id(3));
        game.Game.RunFrames(10);

        Assert.Equal(LevelBtnLook.Locked, game.Button(ChallengeGame.Id(3)).Look);
        Assert.Equal("REACH\nLEVEL 10", game.Button(ChallengeGame.Id(3)).messageText.Text);
        Assert.False(game.Button(ChallengeGame.Id(3)).btnImage.GameObject.ActiveSelf);
        Assert.Equal(10000, game.Cash);
    }

    [Theory]
    [InlineData(AdAvailability.Available, true)]
    [InlineData(AdAvailability.Unavailable, false)]
    public void A_replay_launches_only_once_its_rewarded_video_has_been_watched(AdAvailability ads, bool launched)
    {
        using var game = new ChallengeGame(5, FourEasy, new GameOptions { Ads = ads });
        // A level played before is a replay, whose price is a rewarded video; one not yet played
        // would launch straight away.
        game.Record.ChallengeLevels[0].isPlayed = true;
        game.OpenMap();
        var services = game.Game.Scene.FindFirstObjectOfType<PublisherServices>()!;
        // The tap must come after the ads are ready, or the available case could find no video to
        // play.
        game.Game.RunFramesUntil(() => services.IsAdsInitialized, limit: 300);
        var adPlayer = services.adPlayer!;
        var loads = game.Loads;

        game.Tap(ChallengeGame.Id(0));
        // Read right after the tap: the video is running or was refused, and in both cases no
        // level has loaded yet.
        Assert.Equal(launched, adPlayer.IsPlaying);
        Assert.Equal(loads, game.Loads);
        // Without a video this ends at once; the frames after it leave time for a launch that must
        // not happen.
        game.Game.RunFramesUntil(() => !adPlayer.IsPlaying, limit: 1800);
        game.Game.RunFrames(60);

        Assert.Equal(launched, game.PlayingChallenge);
        Assert.Equal(launched, game.Publisher.OfKind(PublisherEventKind.Custom).Any(r => r.Name == ChallengesSystem.ReplayPlacement + "_Startted"));
    }

    [Fact]
    public void A_level_whose_template_does_not_load_is_reported_by_its_file_and_the_map_stays_open_with_nothing_spent()
    {
        using var game = new ChallengeGame(10, FourEasy, new GameOptions { Ads = AdAvailability.Available });
        // Unlocked and played, the entry is past buying, so a tap on it asks for a replay. The
        // missing template has to be noticed before a video starts or an event is sent.
        game.Entry(ChallengeGame.BrokenId).isUnlocked = true;
        game.Entry(ChallengeGame.BrokenId).isPlayed = true;
        game.WaitForMap(open: true);
        game.Cash = 1000;
        var loads = game.Loads;

        game.Tap(ChallengeGame.BrokenId);
        game.Game.RunFrames(30);

        Assert.Contains(game.Game.Errors, e => e.Contains(ChallengeGame.MissingPath, StringComparison.Ordinal) && e.Contains(ChallengeGame.BrokenId, StringComparison.Ordinal));
        Assert.True(game.Map.isOpen);
        Assert.Equal(loads, game.Loads);
        Assert.Equal(1000, game.Cash);
        Assert.False(game.Game.Scene.FindFirstObjectOfType<PublisherServices>()!.adPlayer!.IsPlaying);
        Assert.Empty(game.ChallengeEvents);
    }

    [Fact]
    public void A_won_level_is_completed_and_the_map_opens_at_the_next_load_and_one_left_unfinished_is_reported_skipped_and_opens_it_too()
    {
        using var game = new ChallengeGame(5, FourEasy);
        game.OpenMap();
        game.Tap(ChallengeGame.Id(0));
        game.WaitForLoad();
        // The win is raised as an event instead of being played out. It completes the entry at
        // once, but the map waits for the next load, which leaving the level brings.
        game.Game.Events.OnWinLevel.Invoke();
        Assert.True(game.Entry(ChallengeGame.Id(0)).isCompleted);
        Assert.Equal(LevelBtnLook.Completed, game.Button(ChallengeGame.Id(0)).Look);
        Assert.True(game.System.awaitedPanelOpen);
        game.Levels.ExitSpecialLevel();
        game.WaitForLoad();
        game.WaitForMap(open: true);

        game.Tap(ChallengeGame.Id(1));
        game.WaitForLoad();
        // Left without a win, the second level sends the skipped event where the first sent the
        // finished one, and its entry stays uncompleted.
        game.Levels.ExitSpecialLevel();
        game.WaitForLoad();
        game.WaitForMap(open: true);

        Assert.False(game.Entry(ChallengeGame.Id(1)).isCompleted);
        Assert.Equal(5, game.Levels.CurrentLevel);
        Assert.Equal(
            [ChallengesSystem.StartedEvent, ChallengesSystem.FinishedEvent, ChallengesSystem.StartedEvent, ChallengesSystem.SkippedEvent],
            game.ChallengeEvents.Select(e => e.Name));
    }

    [Fact]
    public void From_level_10_the_map_opens_by_itself_once_and_no_more_once_it_has_been_opened()
    {
        using var game = new ChallengeGame(11, FourEasy);
        game.WaitForMap(open: true);
        Assert.True(game.Record.EverActivatedChallengePanel);
        game.Game.Click(game.Map.closeBtn.GetComponent<Quelmar.Engine.UI.RectTransform>()!);

        // A further load at the same level is the chance to open again, which the map must pass up
        // now that the save records its first opening.
        game.Levels.RestartLevel();
        game.WaitForLoad();
        game.Game.RunFrames(10);

        Assert.False(game.Map.isOpen);
        Assert.True(game.ButtonShown);
    }

    [Fact]
    public void A_difficulty_other_than_0_and_1_is_easy_for_its_price_its_number_and_its_tab()
    {
        // Difficulty 2 counts as easy, so the second level is first in the easy tab, with number 1
        // and a price of 300. The third level is number 2 there, and the hard one costs 300 x 2 =
        // 600.
        using var game = new ChallengeGame(5, [1, 2, 0]);

        Assert.True(game.System.TryGetLevelDifficultyAndIndex(ChallengeGame.Id(1), out var difficulty, out var index));
        Assert.Equal((ChallengeDifficulty.Easy, 0), (difficulty, index));
        Assert.Equal(300, game.System.GetSpendPrice(ChallengeGame.Id(1)));
        Assert.Equal(600, game.System.GetSpendPrice(ChallengeGame.Id(0)));
        Assert.Same(game.System.easyLevelsParent!.Transform, game.Button(ChallengeGame.Id(1)).Transform.Parent);
        Assert.Equal(["1", "2"], new[] { 1, 2 }.Select(i => game.Button(ChallengeGame.Id(i)).levelText.Text));
    }

    [Fact]
    public void Purchases_plays_and_completions_survive_a_restart_and_entries_no_longer_authored_are_dropped()
    {
        var data = Directory.CreateTempSubdirectory("quelmar-challenge-save-").FullName;
        try
        {
            // The first game ends with this block, so the second opens the directory only after
            // the first has let go of it.
            using (var first = new ChallengeGame(10, FourEasy, dataDirectory: data))
            {
                first.WaitForMap(open: true);
                first.Cash = 300;
                first.Tap(ChallengeGame.Id(3));
                first.Entry(ChallengeGame.Id(0)).isPlayed = true;
                first.Entry(ChallengeGame.Id(0)).isCompleted = true;
                // This id is in no authored list, so the next start has to drop it from the save.
                first.Record.ChallengeLevels.Add(new LevelData { id = "challengegone1" });
                first.Game.Systems.SaveSystem.SaveAtEndOfFrame();
                // The save is only requested above and is written at the end of a frame, so frames
                // must run before the game is disposed.
                first.Game.RunFrames(2);
            }
            using var second = new ChallengeGame(10, FourEasy, dataDirectory: data);
            second.Game.RunFrames(2);

            Assert.True(second.Entry(ChallengeGame.Id(3)).isUnlocked);
            Assert.True(second.Entry(ChallengeGame.Id(0)).isCompleted);
            Assert.Equal(LevelBtnLook.Completed, second.Button(ChallengeGame.Id(0)).Look);
            Assert.True(second.Record.EverActivatedChallengePanel);
            Assert.DoesNotContain(second.Record.ChallengeLevels, e => e.id == "challengegone1");
            Assert.Equal(0, second.Cash);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_level_that_pays_its_own_prize_is_given_the_prize_of_its_place_in_its_tab_as_it_loads()
    {
        using var game = new ChallengeGame(5, [0, 1]);
        var level = new PrizedLevel();

        // The cached entry tells CacheLevelController which level is loading, so it is set first.
        // The level is second in the list but first in the hard tab, so its prize is 500 x 2 =
        // 1000.
        game.System.cachedLevelData = game.Entry(ChallengeGame.Id(1));
        game.System.CacheLevelController(level);

        Assert.Equal(1000, level.EarnAmount);
        Assert.Same(level, game.System.cachedLevelController);
    }

    /// <summary>
    /// Holds nothing but the prize, so the amount read back is the one CacheLevelController wrote.
    /// </summary>
    private sealed class PrizedLevel : LevelController, IPrizedLevel
    {
        public int EarnAmount { get; set; }
    }
}
