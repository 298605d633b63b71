/*
 * Runs the autoplay bot in a built game until its report is finished, then checks that report, the
 * events sent to the publisher or the save record. The constructor writes two level files into a
 * content folder, and a test that uses them must write its catalogue before the game is built from
 * that folder. Most tests go through Play, which builds the game, prepares it, lets the bot join,
 * runs frames, inspects the game and hands back the report. The tests of a late join and of the
 * challenge map build their games themselves, because they need other steps around the join.
 */
using Quelmar.Game.Tests.Challenges;
using Quelmar.Game.Tests.Levels;
using Quelmar.Game.Tests.Support;
using TamberGames;
using TamberGames.BossLevels;

namespace Quelmar.Game.Tests.Autoplay;

/// <summary>The bot on the real game scene, over a catalogue of a level it can win and one it cannot.</summary>
public sealed class AutoplayTests : IDisposable
{
    /// <summary>A short budget keeps the lost level quick; the first level is won well within it.</summary>
    private const float Budget = 30f;

    /// <summary>
    /// xUnit creates the class anew for each test case, so each case writes to its own fixture and
    /// a catalogue from one cannot reach another.
    /// </summary>
    private readonly LevelFixture content = new();

    public AutoplayTests()
    {
        // The level text is read from the game's own content, so the altered copy below differs
        // from a playable level only in the replaced number.
        var first = File.ReadAllText(Path.Combine(GameContentFolder.Path, "levels", "level_001.json"));
        content.WriteFile("levels/first", first);
        // The finish line just above the floor: every block lies across it, so the line never stays clear.
        content.WriteFile("levels/line_on_the_floor", first.Replace("12.3,", "1.6,", StringComparison.Ordinal));
    }

    public void Dispose() => content.Dispose();

    [Fact]
    public void A_level_not_won_within_the_budget_is_lost_and_the_road_goes_on_to_the_next_level()
    {
        // The level that cannot be won comes first, so the second can only be reached if the run
        // goes on after a loss.
        content.WriteCatalogue(LevelFixture.Group(2, 0, "line_on_the_floor", "first"));
        var publisher = new RecordingPublisherClient();

        var report = Play(levels: 2, publisher: publisher);

        Assert.True(report.Finished);
        Assert.Null(report.StoppedBecause);
        Assert.Equal([(1, false), (2, true)], report.Levels.Select(static level => (level.Number, level.Won)));
        // Both values are rounded to one decimal, so a loss noticed a frame late, about 0.03 s at
        // 30 frames a second, still counts as 30.0.
        Assert.Equal(Budget, report.Levels[0].Seconds, precision: 1);
        // The first level has three blocks, so a win in less than three tap intervals would mean
        // that it was not really played.
        Assert.InRange(report.Levels[1].Seconds, 3 * AutoPlayer.TapInterval, Budget);
        var lines = report.Lines().ToList();
        Assert.Equal("1 won, 1 lost", lines[0]);
        Assert.Matches(@"^level 1 plain \(.+\): lost, not won in 30\.0 s, \d+ drags$", lines[1]);
        Assert.Matches(@"^level 2 plain \(.+\): won in \d+\.\d s, \d+ drags$", lines[2]);
        Assert.Equal(3, lines.Count);
        // Only the won level may be reported as completed; the lost level 1 must leave no such
        // event.
        Assert.Equal([2], publisher.OfKind(PublisherEventKind.LevelCompleted).Select(static r => r.Level));
    }

    [Theory]
    [InlineData(false, "no level loaded")]
    [InlineData(true, null)]
    public void A_bot_that_joins_a_level_already_in_play_plays_it_only_when_asked_to(bool joinsLevelInPlay, string? stoppedBecause)
    {
        content.WriteCatalogue(LevelFixture.Group(1, 0, "first"));
        using var game = TestGame.Build(new GameOptions { Content = GameContent.Open(content.Folder), Publisher = new RecordingPublisherClient() });
        // The bot joins only once a level is in play, whereas Play lets it join straight after the
        // build.
        game.RunFramesUntil(() => game.Systems.LevelSystem.CurrentLevelController is not null);

        var bot = AutoPlayer.Join(game.Scene, new AutoplaySettings { Levels = 1, LevelBudget = Budget, JoinsLevelInPlay = joinsLevelInPlay });
        game.RunFramesUntil(() => bot.Report.Finished, limit: 3000);

        Assert.Equal(stoppedBecause, bot.Report.StoppedBecause);
        // When the bot is not asked to play the running level, the run ends with a reason and an
        // empty list, not with a lost level.
        Assert.Equal(joinsLevelInPlay ? [(1, true)] : [], bot.Report.Levels.Select(static level => (level.Number, level.Won)));
    }

    /// <summary>Honey pieces hardly sink: dropped above the line they stay across it, so the bot must push them down.</summary>
    [Theory]
    [InlineData("honey_001", "honey")]
    [InlineData("honey_002", "honey")]
    [InlineData("water_001", "water")]
    public void A_zone_level_is_won_and_named_by_its_type(string level, string type)
    {
        // Whichever zone level is tested is copied to the same name, so one catalogue serves all
        // the cases.
        content.WriteFile("levels/zone", File.ReadAllText(Path.Combine(GameContentFolder.Path, "levels", level + ".json")));
        content.WriteCatalogue(LevelFixture.Group(1, 0, "zone"));

        var report = Play(levels: 1, budget: AutoplaySettings.DefaultLevelBudget);

        // Assert.Single both checks that one level was played and returns it for the match on its
        // line.
        Assert.Matches($@"^level 1 {type} \(.+\): won in \d+\.\d s, \d+ drags$", Assert.Single(report.Levels).Line());
    }

    /// <summary>Each of the first level's three blocks is carried once it has landed, on a slow display or a fast one.</summary>
    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void The_bot_carries_every_block_whatever_the_frame_rate(int framesPerSecond)
    {
        content.WriteCatalogue(LevelFixture.Group(1, 0, "first"));

        var level = Assert.Single(Play(levels: 1, framesPerSecond: framesPerSecond).Levels);

        Assert.True(level.Won, level.Line());
        // Exactly three drags means one for each block: a fourth would show a block carried twice,
        // a smaller count one that was never carried.
        Assert.Equal(3, level.Drags);
    }

    /// <summary>
    /// Where a display's frames fall in the swing of a carried piece changes with its rate, so a piece let go or
    /// measured mid-swing lands off its place at some rates and not others.
    /// </summary>
    [Theory]
    [InlineData(45)]
    [InlineData(144)]
    public void The_bot_solves_a_jigsaw_level_whatever_the_frame_rate(int framesPerSecond)
    {
        content.WriteCatalogue(LevelFixture.Group(1, 0, "first"));
        // The jigsaw comes from the shipped library and is passed as the opening level, so it is
        // played ahead of the catalogue and reported as coming before level 1.
        var sunset = GameContent.Shipped.Library.LoadTemplate("levels/jigsaw/jigsaw_01").GetComponent<LevelController>();

        var report = Play(levels: 1, budget: AutoplaySettings.DefaultLevelBudget, framesPerSecond: framesPerSecond, openingLevel: sunset);

        Assert.Matches(@"^challenge jigsaw level before level 1 \(.+\): won in \d+\.\d s, \d+ drags$", report.Levels[0].Line());
    }

    /// <summary>The map opens by itself from level 10: the bot plays its free jigsaw level through it, on a fast display, and goes back to the road.</summary>
    [Fact]
    public void The_bot_wins_a_jigsaw_level_of_the_challenge_map_and_plays_on()
    {
        using var challenges = new ChallengeGame(11, [0]);
        // The library must be in place before the entry's path is followed, because the jigsaw is
        // shipped content.
        challenges.System.content = GameContent.Shipped.Library;
        challenges.Entry(ChallengeGame.Id(0)).resourcePath = "levels/jigsaw/jigsaw_01";
        var bot = AutoPlayer.Join(challenges.Game.Scene, new AutoplaySettings { Levels = 1 });
        // The restart comes after the join, so the bot is already there when the level loads.
        challenges.Levels.RestartLevel();

        // At 60 frames a second the limit of 20000 frames gives about 333 s of game time, the same
        // as Play allows.
        challenges.Game.RunFramesUntil(() => bot.Report.Finished, limit: 20000, frameTime: 1.0 / 60);

        Assert.Equal("1 won, 0 lost; boss and challenge levels: 1 won, 0 lost", bot.Report.Summary);
        Assert.StartsWith("challenge jigsaw level before level 11 (Jigsaw 01", bot.Report.Levels[0].Line(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_won_level_is_collected_and_the_next_one_played_through_the_level_end_screens()
    {
        // One level is named here but two are played: the level number goes on past the end of the
        // catalogue.
        content.WriteCatalogue(LevelFixture.Group(1, 0, "first"));
        var publisher = new RecordingPublisherClient();

        var report = Play(levels: 2, publisher: publisher);

        Assert.Equal("2 won, 0 lost", report.Summary);
        Assert.Equal([1, 2], report.Levels.Select(static level => level.Number));
        Assert.Equal([1, 2], publisher.OfKind(PublisherEventKind.LevelCompleted).Select(static r => r.Level));
    }

    [Fact]
    public void A_boss_level_offer_is_taken_and_the_boss_level_played_between_two_catalogue_levels()
    {
        content.WriteCatalogue(LevelFixture.Group(1, 0, "first"));

        // The shipped boss level has more blocks than the short budget allows for.
        var report = Play(levels: 2, startLevel: 7, budget: AutoplaySettings.DefaultLevelBudget);

        // The whole report is the failure message, so a failed run shows which level went wrong.
        Assert.True(report.StoppedBecause is null, string.Join("\n", report.Lines()));
        Assert.True(report.LostOfAnyKind == 0, string.Join("\n", report.Lines()));
        // The boss level carries the number of the level it precedes and is marked as off the
        // road. It does not use up one of the two levels asked for, so three entries are expected.
        Assert.Equal([(7, true, true), (8, false, true), (8, true, true)], report.Levels.Select(static level => (level.Number, level.OnTheRoad, level.Won)));
        Assert.Equal("2 won, 0 lost; boss and challenge levels: 1 won, 0 lost", report.Summary);
        Assert.Matches(@"^boss water level before level 8 \(.+\): won in \d+\.\d s, \d+ drags$", report.Lines().ElementAt(2));
    }

    [Theory]
    [InlineData(AutoplayCollect.Rewarded, 0)]
    [InlineData(AutoplayCollect.Plain, 3)]
    public void The_skin_a_boss_level_lends_is_kept_through_its_video_when_collecting_rewarded_and_given_back_otherwise(AutoplayCollect collect, int lastOffered)
    {
        content.WriteCatalogue(LevelFixture.Group(1, 0, "first"));
        // The record is caught in the prepare step because Play disposes of the game before it
        // returns; the reference can still be read afterwards.
        SaveDataContainer? record = null;

        // Level 7, the boss level, whose gift box lends a skin, and level 8, whose end asks for it back.
        var report = Play(levels: 3, startLevel: 7, game => record = game.Systems.SaveSystem.SaveDataContainer, collect: collect, budget: AutoplaySettings.DefaultLevelBudget);

        Assert.True(report.LostOfAnyKind == 0 && report.StoppedBecause is null, string.Join("\n", report.Lines()));
        // No skin may be left on loan in either case; the two ways of collecting differ only in
        // the last offered skin.
        Assert.Equal(0, record!.OfferedSkin);
        Assert.Equal(lastOffered, record.LastOffered);
    }

    [Fact]
    public void A_boss_level_offer_with_no_screen_to_answer_it_ends_the_run_with_the_reason()
    {
        content.WriteCatalogue(LevelFixture.Group(1, 0, "first"));

        // The offer's screen is switched off before the bot joins, so the offer raised after level
        // 7 finds nothing that could answer it.
        var report = Play(levels: 3, startLevel: 7, game => game.Scene.FindFirstObjectOfType<BossUI>()!.GameObject.SetActive(false));

        // A run that stops early still counts as finished; otherwise Play would go on running
        // frames up to its limit.
        Assert.True(report.Finished);
        Assert.Equal("1 won, 0 lost", report.Summary);
        Assert.Equal("stopped: after the win that leads to level 8 the game offers a boss level, which has no screen to answer it", report.Lines().Last());
    }

    /// <param name="prepare">Changes the scene before the bot joins it.</param>
    [Fact]
    public void With_the_shop_asked_for_the_bot_buys_a_random_skin_each_time_it_has_the_price_and_plays_on()
    {
        content.WriteCatalogue(LevelFixture.Group(3, 0, "first"));

        // 6100 pays for two skins at 3000 and leaves 100, to which the wins may add. The range
        // from 100 to 3000 thus shows that both were paid for.
        var report = Play(levels: 3, shop: true, prepare: static game => game.Systems.CurrencySystem.AddCurrency(6100, CurrencyType.Cash), inspect: static game =>
        {
            var skins = game.Scene.FindFirstObjectOfType<MaterialManager>()!;
            // The shop must be closed and input free again after the last purchase, or the game
            // would be left blocked behind it.
            Assert.False(skins.shopOpened);
            Assert.True(Tamber.SystemContainer.InputSystem.CanTakeInput);
            Assert.InRange(game.Systems.CurrencySystem.CashCount, 100f, 3000f);
        });

        Assert.Equal(3, report.Won);
        Assert.Equal(2, report.Purchases.Count);
        Assert.All(report.Purchases, line => Assert.Matches(@"^shop: bought .+ for 3000\$ before level [12]$", line));
        // The summary and three level lines come first, so the purchases start at index 4.
        Assert.Equal(report.Purchases, report.Lines().Skip(4));
    }

    /// <summary>
    /// Plays the given number of levels in a fresh game and returns the report. The game is
    /// disposed of on return, so anything a test wants from the live scene must be read in inspect
    /// or caught in prepare.
    /// </summary>
    private AutoplayReport Play(int levels, int? startLevel = null, Action<TestGame>? prepare = null, RecordingPublisherClient? publisher = null, float budget = Budget, AutoplayCollect collect = AutoplayCollect.Plain, int framesPerSecond = 30, bool shop = false, Action<TestGame>? inspect = null, LevelController? openingLevel = null)
    {
        using var game = TestGame.Build(new GameOptions { Content = GameContent.Open(content.Folder), Publisher = publisher ?? new RecordingPublisherClient(), StartLevel = startLevel, OpeningLevel = openingLevel });
        prepare?.Invoke(game);
        var bot = AutoPlayer.Join(game.Scene, new AutoplaySettings { Levels = levels, LevelBudget = budget, Collect = collect, Shop = shop });
        // The frame limit grows with the frame rate so that the game time stays the same: 10000
        // frames at 30 a second and 48000 at 144 both come to about 333 s.
        game.RunFramesUntil(() => bot.Report.Finished, limit: 10000 * framesPerSecond / 30, frameTime: 1.0 / framesPerSecond);
        inspect?.Invoke(game);
        return bot.Report;
    }
}
