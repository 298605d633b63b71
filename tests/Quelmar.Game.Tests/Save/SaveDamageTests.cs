/*
 * Starts the real game on a save file with one planted defect and checks what survives in the
 * record, in the error log and on disk. The damaged bytes come from the small record's golden
 * text, by replacing one piece of it or by cutting it short, and each case carries a delegate that
 * turns a fresh small record into the expected outcome. The order in each test matters: the file
 * is written first, starting or loading reads it, and only a later pause writes a new one. The
 * file set aside must hold the damaged bytes exactly, so the helpers work on bytes rather than
 * strings.
 */
using System.Text;
using System.Text.RegularExpressions;
using TamberGames;

namespace Quelmar.Game.Tests.Save;

/// <summary>Save files damaged as disks, editors and people damage them: what can be read is kept, the file is kept aside.</summary>
public sealed partial class SaveDamageTests : IDisposable
{
    /// <summary>
    /// The doubled backslash makes this six plain characters, a JSON escape that only the JSON
    /// reader turns into half a surrogate pair. A real lone surrogate char in the C# string would
    /// not reach the file, since UTF-8 encoding replaces it with U+FFFD.
    /// </summary>
    private const string LoneHigh = "\\ud800";
    private const string LoneLow = "\\udc00";

    /// <summary>
    /// The three UTF-8 bytes of U+FEFF. At the very start of a file they are accepted, but between
    /// two fields they are a syntax error, and the tests cover both places.
    /// </summary>
    private static readonly byte[] Bom = [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// xUnit builds a new instance of the class for each theory case, so each case gets its own
    /// data folder and log.
    /// </summary>
    private readonly SaveGame game = new();

    public void Dispose() => game.Dispose();

    // Each case damages the small record's text in one place; the salvage turns the small record into what must be kept.
    public static TheoryData<string, byte[], string, Action<SaveDataContainer>> DamagedFiles => new()
    {
        {
            "lone surrogate in a level's resource path", Spoil("levels/boss/honey_1", "levels/boss/honey" + LoneHigh),
            "BossLevels[0].resourcePath: expected a string or null, found text that is not valid Unicode",
            record => record.BossLevels[0].resourcePath = null
        },
        {
            "lone surrogate in a level's id, its key", Spoil("\"bossAb12Cd\"", "\"boss" + LoneLow + "\""),
            "BossLevels[0].id: expected a string or null, found text that is not valid Unicode; BossLevels[0]: entry dropped, its key is missing or could not be read",
            record => record.BossLevels.Clear()
        },
        {
            "lone surrogate in a picture reference", Spoil("\"jigsawSprite\":null", "\"jigsawSprite\":\"pictures/" + LoneHigh + "cat\""),
            "ChallengeLevels[0].jigsawSprite: expected a string or null, found text that is not valid Unicode", _ => { }
        },
        {
            "lone surrogate in a clip reference", Spoil("clips/preview/water", "clips/preview/" + LoneHigh + "\\u0041"),
            "BossPreviewVideos[0].videoClip: expected a string or null, found text that is not valid Unicode",
            record => record.BossPreviewVideos[0].videoClip = null
        },
        {
            "half an emoji in a tutorial's key", Spoil("\"key\":\"drag\"", "\"key\":\"drag\\ud83d\""),
            "TutorialVideos[0].key: expected a string or null, found text that is not valid Unicode; TutorialVideos[0]: entry dropped, its key is missing or could not be read",
            record => record.TutorialVideos.Clear()
        },
        {
            "lone surrogate in a field's key", Spoil("\"EverPlayedFever\"", "\"EverPlayed" + LoneHigh + "\""),
            "the top level: a key that is not valid Unicode, its value ignored", record => record.EverPlayedFever = false
        },
        {
            "invalid UTF-8 in a clip reference", Spoil("clips/preview/water", "clips/preview/\u00ffwater", [0xC3, 0x28]),
            "BossPreviewVideos[0].videoClip: expected a string or null, found text that is not valid Unicode",
            record => record.BossPreviewVideos[0].videoClip = null
        },
        {
            "invalid UTF-8 in a nested key", Spoil("\"isWatched\":true", "\"isWat\u00ffched\":true", [0xFF]),
            "TutorialVideos[0]: a key that is not valid Unicode, its value ignored", record => record.TutorialVideos[0].isWatched = false
        },
        {
            "invalid UTF-8 between values", Spoil("\"EverPlayedFever\":true", "\"EverPlayedFever\":\u00fftrue", [0xFE]),
            "EverPlayedFever and the fields after it could not be read", record => NewFrom(record, "EverPlayedFever")
        },
        {
            "a byte-order mark between fields", Spoil(",\"EverPlayedFever\"", ",\u00ff\"EverPlayedFever\"", Bom),
            "the fields after LastFeverEntranceTime could not be read", record => NewFrom(record, "EverPlayedFever")
        },
        {
            "truncated in a number", Cut("\"CashCount\":12"),
            "CashCount and the fields after it could not be read", record => NewFrom(record, "CashCount")
        },
        {
            "truncated in a list", Cut("\"isCompleted\":true"),
            "BossLevels and the fields after it could not be read", record => NewFrom(record, "BossLevels")
        },
        {
            "truncated after a comma", Cut("\"EverPlayedFever\":true,"),
            "the fields after EverPlayedFever could not be read", record => NewFrom(record, "CurrentBossLevelIndex")
        },
        {
            "nested deeper than any save", Spoil("\"CashCount\":12.5", "\"CashCount\":" + new string('[', 100) + new string(']', 100)),
            "CashCount and the fields after it could not be read", record => NewFrom(record, "CashCount")
        },
        {
            "a 400-digit level number", Spoil("\"currentLevel\":3", "\"currentLevel\":" + new string('9', 400)),
            $"currentLevel: expected a 32-bit integer, found {new string('9', 200)}… (400 characters)", record => record.currentLevel = 1
        },
        {
            "a time beyond any 64-bit count", Spoil("638000000000000000", "1e400"),
            "LastFeverEntranceTime.m_ticks: expected a 64-bit integer, found 1e400", record => record.LastFeverEntranceTime.m_ticks = 0
        },
        {
            "an object where a flag belongs", Spoil("\"HasRatingBeenShown\":false", "\"HasRatingBeenShown\":{\"shown\":[true]}"),
            "HasRatingBeenShown: expected true or false, found object", _ => { }
        },
        {
            "a text where a list item's flag belongs", Spoil("\"isUnlocked\":true", "\"isUnlocked\":\"yes\""),
            "ChallengeLevels[0].isUnlocked: expected true or false, found string", record => record.ChallengeLevels[0].isUnlocked = false
        },
    };

    /// <summary>
    /// Two kinds of damage cost different amounts. A value that is valid JSON but of the wrong kind
    /// costs its own field, so the 400-digit level puts currentLevel back to 1 and later fields are
    /// still read; if the field is an entry's key, the whole entry goes. Text that breaks the JSON
    /// also costs the fields after it: cut inside CashCount, the record keeps currentLevel 3 but
    /// has new values from CashCount on. A salvage that does nothing means the spoiled field
    /// already held its new-record value.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_keeps_its_readable_fields_is_set_aside_and_names_the_field_in_one_error_line(
        string _, byte[] file, string fault, Action<SaveDataContainer> salvage)
    {
        // Has to come before the start, because building the scene is what reads the save file.
        WriteSaveFile(file);
        game.Start();

        var asidePath = AssertSetAside(file);
        // A single line even where the damage gives two faults: an unreadable id and the entry
        // dropped for it are joined by "; " within the one message.
        var error = Assert.Single(game.Errors);
        Assert.StartsWith($"Save file {game.SavePath} had fields that could not be read (", error);
        // Looked for anywhere between the fixed start and end of the line. A long found value is
        // expected shortened, as the 400 digits appear as the first 200 followed by the full
        // length.
        Assert.Contains(fault, error, StringComparison.Ordinal);
        Assert.EndsWith($"; kept as {asidePath}; those fields start as in a new record and the rest of the progress is kept.", error);
        Assert.Empty(game.Exceptions);
        var expected = SaveRecords.Small();
        salvage(expected);
        // The skin catalogue adds entries for its own skins once the file is read.
        SaveRecords.AssertSameFields(expected, game.Record, nameof(SaveDataContainer.MaterialSavedDatas));

        // The pause saves the salvaged record. Reading that file back without faults shows that
        // the damage is not carried into the new save, and the last check shows that saving leaves
        // the copy set aside untouched.
        game.Pause();

        SaveJson.Read(game.ReadSaveFile(), out var faults);
        Assert.Empty(faults);
        Assert.Equal(file, File.ReadAllBytes(asidePath));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_whole_file_is_read_with_or_without_a_byte_order_mark(bool marked)
    {
        var text = Encoding.UTF8.GetBytes(SaveRecords.SmallRecordJson);
        // Written as bytes so that the mark is there only when the case asks for it.
        WriteSaveFile(marked ? [.. Bom, .. text] : text);
        game.Start();

        Assert.Empty(game.Errors);
        // The save file alone in the folder proves that a leading mark does not count as damage,
        // since damage would have added a corrupt copy.
        Assert.Equal([".json"], game.SaveFolderFiles());
        SaveRecords.AssertSameFields(SaveRecords.Small(), game.Record, nameof(SaveDataContainer.MaterialSavedDatas));
    }

    /// <summary>
    /// The first text is 17 bytes long, so its fault is reported at byte 18, just past the end. The
    /// second is sound JSON with a readable currentLevel of 4, yet nothing is taken from it: while
    /// a game is running, a damaged file does not replace the progress in memory, not even in part.
    /// </summary>
    [Theory]
    [InlineData("nothing readable", "{\"currentLevel\":4", "could not be read (line 1, byte 18: ")]
    [InlineData("a lone surrogate", "{\"currentLevel\":4,\"TutorialVideos\":[{\"key\":\"" + LoneHigh + "\"}]}", "had fields that could not be read (TutorialVideos[0].key: ")]
    public void Loading_a_damaged_file_while_playing_sets_it_aside_and_keeps_the_progress_in_play(string _, string fileText, string problem)
    {
        game.WriteSaveFile(SaveRecords.SmallRecordJson);
        game.Start();
        var live = game.Record;
        // 9 differs from the 3 in the file read at the start, the 4 in the damaged text and the 1
        // of a new record, so the later checks can tell where the level came from.
        live.currentLevel = 9;
        game.WriteSaveFile(fileText);

        game.SaveSystem.Load();

        // Checks identity, not equality: the load must leave the very same record object in place.
        Assert.Same(live, game.Record);
        Assert.Equal(9, game.Record.currentLevel);
        var asidePath = AssertSetAside(Encoding.UTF8.GetBytes(fileText));
        var error = Assert.Single(game.Errors);
        Assert.StartsWith($"Save file {game.SavePath} {problem}", error);
        Assert.EndsWith($"; kept as {asidePath}; the progress in play is kept.", error);

        game.Pause();

        // The comma after the 9 is part of the match, so a level such as 90 would not pass.
        Assert.Contains("\"currentLevel\":9,", game.ReadSaveFile(), StringComparison.Ordinal);
    }

    /// <summary>Where the original went: the only other file in the save folder, holding the very bytes.</summary>
    private string AssertSetAside(byte[] original)
    {
        // The filter leaves out the save file itself, so this holds whether or not a new one has
        // been written by now, and fails if a second copy or a stray temporary file exists.
        var asideName = Assert.Single(game.SaveFolderFiles(), name => name != ".json");
        Assert.Matches(CorruptCopyName(), asideName);
        // Joined with "/" as SavePath is, because callers compare this path with the text of the
        // error line.
        var asidePath = game.SaveFolder + "/" + asideName;
        Assert.Equal(original, File.ReadAllBytes(asidePath));
        return asidePath;
    }

    private void WriteSaveFile(byte[] file)
    {
        Directory.CreateDirectory(game.SaveFolder);
        File.WriteAllBytes(game.SavePath, file);
    }

    /// <summary>The small record's text with <paramref name="from"/> replaced, and the 'ÿ' in it, if any, by <paramref name="mark"/>.</summary>
    private static byte[] Spoil(string from, string to, byte[]? mark = null)
    {
        // The 'ÿ' only marks a place and is not written: encoded as text it would become the valid
        // pair C3 BF. Splitting there lets raw bytes go in between, so "isWat", the byte FF and
        // "ched" end up side by side in the file.
        var parts = SmallRecordEdit.Replace(from, to).Split('\u00ff');
        // Without a mark the text must hold no 'ÿ', giving one part; with a mark exactly one,
        // giving two. A case that mixes these up fails here instead of testing the wrong damage.
        Assert.Equal(mark is null ? 1 : 2, parts.Length);
        return mark is null ? Encoding.UTF8.GetBytes(parts[0]) : [.. Encoding.UTF8.GetBytes(parts[0]), .. mark, .. Encoding.UTF8.GetBytes(parts[1])];
    }

    /// <summary>The small record's text up to the end of <paramref name="end"/>, as a write cut short leaves it.</summary>
    private static byte[] Cut(string end)
    {
        // The first match counts. Cutting after "isCompleted":true therefore ends inside
        // BossLevels, and cutting after "CashCount":12 drops the ".5" and all that follows.
        var text = SaveRecords.SmallRecordJson;
        return Encoding.UTF8.GetBytes(text[..(text.IndexOf(end, StringComparison.Ordinal) + end.Length)]);
    }

    /// <summary>Gives the fields from the file key <paramref name="firstLost"/> on their new-record values.</summary>
    private static void NewFrom(SaveDataContainer record, string firstLost)
    {
        var fresh = new SaveDataContainer();
        // Relies on FileKeys being in file order and on each key being the name of a public field.
        // With "CashCount", the three level fields before it stay as they are and the rest,
        // through TutorialVideos, are reset.
        foreach (var key in SaveRecords.FileKeys.SkipWhile(key => key != firstLost))
        {
            var field = typeof(SaveDataContainer).GetField(key)!;
            field.SetValue(record, field.GetValue(fresh));
        }
    }

    /// <summary>
    /// The stamp is eight digits, T, six digits and Z, as in .json.corrupt-20260101T000000Z. The
    /// anchors reject a name with anything added before or after.
    /// </summary>
    [GeneratedRegex(@"^\.json\.corrupt-\d{8}T\d{6}Z$")]
    private static partial Regex CorruptCopyName();
}
