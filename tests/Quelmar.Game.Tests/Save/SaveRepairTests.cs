/*
 * Starts the game on a save whose JSON is well formed but holds numbers it cannot use, and checks
 * what each becomes. SmallRecordEdit.Replace spoils one value of the small record, the SaveGame
 * fixture writes the text to disk, and only then is a game started, because repair happens while
 * the file is read. Some tests go on to win a level, offer a boss or quit, to show that play
 * continues from the repaired record. Those needing boss levels start a second kind of game
 * through Playing, on the same save folder and log.
 */
using Quelmar.Engine.Logging;
using Quelmar.Game.Tests.Support;
using TamberGames;
using TamberGames.BossLevels;

namespace Quelmar.Game.Tests.Save;

/// <summary>Values a save can hold that the game cannot use: repaired as the file is read, with a warning.</summary>
public sealed class SaveRepairTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so every row of a theory gets its
    /// own SaveGame, which Dispose then ends.
    /// </summary>
    private readonly SaveGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Each row gives the text to find, its replacement, the repair message and a change that turns
    /// the small record into the expected one. The change is empty where the repair lands on the
    /// value the small record already has: a boss index of -1 becomes 0, and the text held 0 before
    /// it was spoilt. Numbers out of range go to the nearer bound, so a level of -4 becomes 1,
    /// while bad ticks go to a fixed date.
    /// </summary>
    public static TheoryData<string, string, string, Action<SaveDataContainer>> UnusableValues => new()
    {
        {
            "\"currentLevel\":3", "\"currentLevel\":2147483647",
            "currentLevel: 2147483647 is outside 1 to 1000000, set to 1000000", record => record.currentLevel = 1_000_000
        },
        { "\"currentLevel\":3", "\"currentLevel\":-4", "currentLevel: -4 is outside 1 to 1000000, set to 1", record => record.currentLevel = 1 },
        { "\"currentLevel\":3", "\"currentLevel\":0", "currentLevel: 0 is outside 1 to 1000000, set to 1", record => record.currentLevel = 1 },
        {
            "\"CurrentBossLevelIndex\":0", "\"CurrentBossLevelIndex\":-1",
            "CurrentBossLevelIndex: -1 is outside 0 to 1000000, set to 0", _ => { }
        },
        {
            "\"CurrentBossLevelIndex\":0", "\"CurrentBossLevelIndex\":2147483647",
            "CurrentBossLevelIndex: 2147483647 is outside 0 to 1000000, set to 1000000", record => record.CurrentBossLevelIndex = 1_000_000
        },
        { "\"currentFeverLevel\":1", "\"currentFeverLevel\":0", "currentFeverLevel: 0 is outside 1 to 1000000, set to 1", _ => { } },
        {
            "\"m_ticks\":638000000000000000", "\"m_ticks\":9223372036854775807",
            "LastFeverEntranceTime.m_ticks: 9223372036854775807 is no date-time, set to 1970-01-01 (UTC)",
            record => record.LastFeverEntranceTime = new SerializableDateTime { m_ticks = DateTime.UnixEpoch.Ticks }
        },
        {
            "\"m_ticks\":638000000000000000", "\"m_ticks\":-5",
            "LastFeverEntranceTime.m_ticks: -5 is no date-time, set to 1970-01-01 (UTC)",
            record => record.LastFeverEntranceTime = new SerializableDateTime { m_ticks = DateTime.UnixEpoch.Ticks }
        },
    };

    /// <summary>
    /// The expected record is the untouched small record with the row's change applied, so a repair
    /// that disturbed another compared field would fail too.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnusableValues))]
    public void An_unusable_value_is_repaired_as_the_file_is_read_with_one_warning_naming_the_file_and_the_field(
        string from, string to, string repair, Action<SaveDataContainer> repaired)
    {
        game.WriteSaveFile(SmallRecordEdit.Replace(from, to));
        game.Start();

        // Assert.Single returns the only warning, so a second one fails the test even if the first
        // has the right words.
        Assert.Equal($"Save file {game.SavePath} had values the game cannot use ({repair}); they are repaired.", Assert.Single(game.Log.MessagesOf(LogType.Warning)));
        Assert.Empty(game.Errors);
        // A repaired file is not set aside: the save itself is the only file in the folder, with
        // no corrupt copy beside it.
        Assert.Equal([".json"], game.SaveFolderFiles());
        var expected = SaveRecords.Small();
        repaired(expected);
        SaveRecords.AssertSameFields(expected, game.Record, nameof(SaveDataContainer.MaterialSavedDatas), nameof(SaveDataContainer.BossLevels));
    }

    /// <summary>
    /// Stages run from 0 to 2, so 7 names none. It falls back to 0, not to the nearest stage, which
    /// is what leaves the skin locked.
    /// </summary>
    [Fact]
    public void A_skin_stage_that_names_no_stage_is_locked_so_the_skin_can_be_had_again()
    {
        game.WriteSaveFile(SmallRecordEdit.Replace("\"currentStage\":2", "\"currentStage\":7"));
        game.Start();

        Assert.Contains("MaterialSavedDatas[0].currentStage: 7 is no stage (0, 1 or 2), set to 0 (locked)", Assert.Single(game.Log.MessagesOf(LogType.Warning)));
        Assert.Equal(SkinStage.Locked, game.Record.MaterialSavedDatas[0].currentStage);
    }

    /// <summary>
    /// Adding 1 to 2147483647 in a 32-bit integer would wrap to a negative level. After the repair
    /// to 1000000 the win gives 1000001, so the upper limit binds the value read from the file and
    /// not later progress.
    /// </summary>
    [Fact]
    public void The_level_number_at_the_limit_of_the_integers_is_repaired_so_a_win_does_not_wrap_it_round()
    {
        game.WriteSaveFile(SmallRecordEdit.Replace("\"currentLevel\":3", "\"currentLevel\":2147483647"));
        game.Start();

        Tamber.SystemContainer.EventSystem.OnWinLevel.Invoke();

        Assert.Equal(1_000_001, game.Record.currentLevel);
    }

    /// <summary>
    /// Both ends of the range are played through: -1 is offered from 0 and the largest integer from
    /// 1000000. The save must be written before Playing, since the game reads it while starting.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(int.MaxValue, 1_000_000)]
    public void A_boss_position_out_of_range_is_repaired_so_the_next_offer_is_made_and_moves_on(int saved, int offeredAt)
    {
        game.WriteSaveFile(SmallRecordEdit.Replace("\"CurrentBossLevelIndex\":0", $"\"CurrentBossLevelIndex\":{saved}"));
        using var played = Playing(new GameOptions());
        var boss = played.Scene.FindFirstObjectOfType<BossSystem>()!;

        played.Events.BossLevelOfferInit.Invoke();

        Assert.NotNull(boss.cachedLevelData);
        var record = played.Systems.SaveSystem.SaveDataContainer;
        // The offer may itself move the position, so the check allows up to one whole pass over
        // the boss list beyond the repaired value.
        Assert.InRange(record.CurrentBossLevelIndex, offeredAt, offeredAt + boss.levelIdsList.Count);
        boss.BossLevelSkipped();
        // Skipping must leave the position strictly above the start, for instance at 1 or more
        // when -1 was saved; otherwise the same offer could come back.
        Assert.True(record.CurrentBossLevelIndex > offeredAt);
        Assert.Empty(played.Errors);
    }

    // A missing list takes the same path as an unreadable one; a content folder of a test without one gets the shipped list.
    [Theory]
    [InlineData("{\"levelDatas\": [")]
    [InlineData("{\"levelDatas\": []}")]
    public void Without_a_boss_level_list_the_saved_boss_progress_is_kept_and_saved_again(string listText)
    {
        // The two texts cover a list that cannot be parsed and one that parses but is empty. Both
        // must leave the saved boss levels alone.
        var content = Directory.CreateTempSubdirectory("quelmar-content-");
        try
        {
            Directory.CreateDirectory(Path.Combine(content.FullName, "boss"));
            File.WriteAllText(Path.Combine(content.FullName, "boss", "boss_levels.json"), listText);
            game.WriteSaveFile(SaveRecords.SmallRecordJson);
            // Being declared inside the try block, the game is disposed before the finally block
            // deletes the content folder it was opened on.
            using var played = Playing(new GameOptions { Content = GameContent.Open(content.FullName) });
            // Confirms the precondition: with a filled list the rest of the test would say nothing
            // about the missing one.
            Assert.Empty(played.Scene.FindFirstObjectOfType<BossSystem>()!.levelIdsList);

            // Quitting makes the game write its save, so the file read next comes from the live
            // record and not from the text written above.
            played.Scene.NotifyApplicationQuit();

            var saved = SaveJson.Read(game.ReadSaveFile(), out var faults).BossLevels;
            Assert.Empty(faults);
            SaveRecords.AssertSameFields(SaveRecords.Small().BossLevels, saved);
        }
        finally
        {
            content.Delete(recursive: true);
        }
    }

    /// <summary>The game with levels and boss levels, on the save folder of <see cref="game"/>, after two frames.</summary>
    private TestGame Playing(GameOptions options)
    {
        // TestGame.On takes the parent of the save folder, hence GetDirectoryName. Passing the
        // fixture's log gathers the messages of both in one place.
        var played = TestGame.On(Path.GetDirectoryName(game.SaveFolder)!, game.Log, options);
        played.RunFrames(2);
        return played;
    }
}
