/*
 * Checks that a save with unreadable fields loses just those fields. Spoil applies edits to the
 * golden small-record text, and the result is either given straight to SaveJson.Read, which
 * returns a record and a list of faults, or written to disk for a whole game to start on. Expected
 * records are built by taking a fresh small record and setting the spoilt fields to what a new
 * record holds. The Several members are shared by the last table row and the file test, so the
 * edits, the faults and the salvaged values must be changed together.
 */
using System.Text.RegularExpressions;
using TamberGames;

namespace Quelmar.Game.Tests.Save;

public sealed partial class SaveSalvageTests : IDisposable
{
    /// <summary>
    /// Used by the file test alone; the table test works on text and starts no game.
    /// </summary>
    private readonly SaveGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>One change to the golden small-record text that spoils a value.</summary>
    public sealed record Edit(string From, string To);

    // Each case spoils values of the small record's text; the rest of the text stays good and must be read as before.
    public static TheoryData<string, Edit[], string[], Action<SaveDataContainer>> SpoiledFiles => new()
    {
        {
            "top level, wrong kind", [new("\"CashCount\":12.5", "\"CashCount\":\"x\"")],
            ["CashCount: expected a 32-bit float, found string"], record => record.CashCount = 0f
        },
        {
            "top level, float out of range", [new("\"CashCount\":12.5", "\"CashCount\":1e39")],
            ["CashCount: expected a 32-bit float, found 1e39"], record => record.CashCount = 0f
        },
        {
            "top level, integer out of range", [new("\"currentLevel\":3", "\"currentLevel\":4294967296")],
            ["currentLevel: expected a 32-bit integer, found 4294967296"], record => record.currentLevel = 1
        },
        {
            "top level, null", [new("\"EverPlayedFever\":true", "\"EverPlayedFever\":null")],
            ["EverPlayedFever: expected true or false, found null"], record => record.EverPlayedFever = false
        },
        {
            "nested object, wrong kind", [new("\"m_ticks\":638000000000000000", "\"m_ticks\":1.5")],
            ["LastFeverEntranceTime.m_ticks: expected a 64-bit integer, found 1.5"], record => record.LastFeverEntranceTime.m_ticks = 0
        },
        {
            "nested object, not an object", [new("{\"m_ticks\":638000000000000000}", "\"yesterday\"")],
            ["LastFeverEntranceTime: expected an object, found string"], record => record.LastFeverEntranceTime.m_ticks = 0
        },
        {
            "list item, wrong kind", [new("\"isCompleted\":true", "\"isCompleted\":1")],
            ["BossLevels[0].isCompleted: expected true or false, found 1"], record => record.BossLevels[0].isCompleted = false
        },
        {
            "list item, key of the wrong kind", [new("\"ID\":7", "\"ID\":\"seven\"")],
            ["MaterialSavedDatas[0].ID: expected a 32-bit integer, found string", "MaterialSavedDatas[0]: entry dropped, its key is missing or could not be read"],
            record => record.MaterialSavedDatas.Clear()
        },
        {
            "list item, not an object", [new("\"TutorialVideos\":[", "\"TutorialVideos\":[7,")],
            ["TutorialVideos[0]: expected an object, found 7, entry dropped"], _ => { }
        },
        {
            "list, not an array", [new("[{\"key\":1,\"videoClip\":\"clips/preview/water\",\"isWatched\":false}]", "true")],
            ["BossPreviewVideos: expected an array, found true"], record => record.BossPreviewVideos.Clear()
        },
        {
            "several fields", SeveralSpoiledFields, SeveralFaults, SeveralSalvaged
        },
    };

    /// <summary>
    /// Edits are applied in turn, so each search text must still occur exactly once after the edits
    /// before it.
    /// </summary>
    private static readonly Edit[] SeveralSpoiledFields =
    [
        new("\"currentLevel\":3", "\"currentLevel\":null"),
        new("\"m_ticks\":638000000000000000", "\"m_ticks\":\"soon\""),
        new("\"zoneType\":2", "\"zoneType\":-2.5"),
        new("\"key\":1", "\"key\":99999999999"),
        new("\"difficulty\":1", "\"difficulty\":\"hard\""),
    ];

    /// <summary>
    /// Listed in the order the reader reports them, which the tests compare as well. Five edits
    /// give six faults, because an unreadable key is reported once for its value and once for the
    /// entry that is dropped with it.
    /// </summary>
    private static readonly string[] SeveralFaults =
    [
        "currentLevel: expected a 32-bit integer, found null",
        "LastFeverEntranceTime.m_ticks: expected a 64-bit integer, found string",
        "BossLevels[0].zoneType: expected a 32-bit integer, found -2.5",
        "BossPreviewVideos[0].key: expected a 32-bit integer, found 99999999999",
        "BossPreviewVideos[0]: entry dropped, its key is missing or could not be read",
        "ChallengeLevels[0].difficulty: expected a 32-bit integer, found string",
    ];

    /// <summary>
    /// Mirrors SeveralSpoiledFields on a good record. The preview list is cleared because its
    /// single entry lost its key, whereas the boss and challenge entries stay and lose one field
    /// each.
    /// </summary>
    private static void SeveralSalvaged(SaveDataContainer record)
    {
        record.currentLevel = 1;
        record.LastFeverEntranceTime.m_ticks = 0;
        record.BossLevels[0].zoneType = ZoneType.Rope;
        record.BossPreviewVideos.Clear();
        record.ChallengeLevels[0].difficulty = 0;
    }

    /// <summary>
    /// The first argument only labels the case in the test's name. Numbers can be of the right kind
    /// and still fail: 1e39 is beyond the largest float, about 3.4e38, and 4294967296 is beyond the
    /// largest 32-bit integer, 2147483647. Such values are not clamped but treated as unreadable,
    /// so currentLevel becomes 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(SpoiledFiles))]
    public void A_value_of_the_wrong_kind_keeps_its_new_record_value_is_named_and_every_other_field_is_read(
        string _, Edit[] edits, string[] expectedFaults, Action<SaveDataContainer> salvage)
    {
        var record = SaveJson.Read(Spoil(edits), out var faults);

        Assert.Equal(expectedFaults, faults);
        var expected = SaveRecords.Small();
        salvage(expected);
        // No field is left out here, since without a running game no skin catalogue adds entries
        // to the record.
        SaveRecords.AssertSameFields(expected, record);
    }

    /// <summary>
    /// Follows one damaged file through start, pause and reading back.
    /// </summary>
    [Fact]
    public void A_salvaged_file_is_set_aside_named_in_one_error_line_and_its_record_is_saved_and_read_back_whole()
    {
        var fileText = Spoil(SeveralSpoiledFields);
        game.WriteSaveFile(fileText);
        game.Start();

        // Just one file is left after the start, and it bears the corrupt name: the save was moved
        // aside, not copied, and no new one is written yet.
        var asideName = Assert.Single(game.SaveFolderFiles());
        Assert.Matches(CorruptCopyName(), asideName);
        var asidePath = game.SaveFolder + "/" + asideName;
        // The copy must hold the damaged text unchanged, as it is the only place where the lost
        // values survive.
        Assert.Equal(fileText, File.ReadAllText(asidePath));
        Assert.Equal(
            $"Save file {game.SavePath} had fields that could not be read ({string.Join("; ", SeveralFaults)}); kept as {asidePath}; "
            + "those fields start as in a new record and the rest of the progress is kept.",
            Assert.Single(game.Errors));
        var expected = SaveRecords.Small();
        SeveralSalvaged(expected);
        // The skin catalogue adds entries for its own skins once the file is read.
        SaveRecords.AssertSameFields(expected, game.Record, nameof(SaveDataContainer.MaterialSavedDatas));
        // The skin list was left out of the comparison above, so its first entry is checked by
        // itself to show that the saved skin was kept.
        Assert.Equal(7, game.Record.MaterialSavedDatas[0].ID);

        // Pausing writes the record to the normal path, where no file was left after the start.
        game.Pause();

        var readBack = SaveJson.Read(game.ReadSaveFile(), out var faults);
        Assert.Empty(faults);
        SaveRecords.AssertSameFields(game.Record, readBack);
        Assert.Equal(fileText, File.ReadAllText(asidePath));
        // The new save stands beside the copy, which neither this write nor the reading back has
        // replaced.
        Assert.Equal([".json", asideName], game.SaveFolderFiles());
        Assert.Single(game.Errors);
    }

    /// <summary>
    /// Starts from the golden text on each call, so cases cannot affect one another.
    /// </summary>
    private static string Spoil(Edit[] edits)
    {
        var text = SaveRecords.SmallRecordJson;
        foreach (var edit in edits)
        {
            // An edit that matched nothing would leave the text good, and one that matched twice
            // would spoil more than the case names; both stop the test here. Escaping is needed
            // because the search texts hold brackets and dots, as in 12.5.
            Assert.Single(Regex.Matches(text, Regex.Escape(edit.From)));
            text = text.Replace(edit.From, edit.To, StringComparison.Ordinal);
        }
        return text;
    }

    /// <summary>
    /// Anchored at both ends, so the whole name must be the save's name, then .corrupt-, eight
    /// digits, T, six digits and Z.
    /// </summary>
    [GeneratedRegex(@"^\.json\.corrupt-\d{8}T\d{6}Z$")]
    private static partial Regex CorruptCopyName();
}
