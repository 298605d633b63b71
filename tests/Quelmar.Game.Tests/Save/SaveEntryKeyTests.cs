/*
 * Spoils or removes the key of one list entry in the text of a full record, reads the text back
 * and checks both the reported faults and the surviving entries. It works on SaveJson directly,
 * with no game scene or file, so the skin catalogue adds nothing to the result. Both tests build
 * their expected record by removing the same entry from a second full record.
 */
using System.Collections;
using System.Text;
using System.Text.RegularExpressions;
using TamberGames;

namespace Quelmar.Game.Tests.Save;

/// <summary>
/// Every saved list is looked up by its entries' keys, so an entry whose key is missing or cannot be read is dropped
/// rather than kept under a made-up key where it would stand in for another entry; the list's other entries are kept.
/// </summary>
public sealed class SaveEntryKeyTests
{
    /// <summary>
    /// The index is the entry's place in the list as written. For BossPreviewVideos, "key":1 is
    /// ZoneType.Water, which Full puts second, hence index 1.
    /// </summary>
    [Theory]
    [InlineData(nameof(SaveDataContainer.MaterialSavedDatas), "\"ID\":11", "\"ID\":\"eleven\"", 0, "a 32-bit integer, found string")]
    [InlineData(nameof(SaveDataContainer.BossLevels), "\"id\":\"bossQw12Er\"", "\"id\":7", 0, "a string or null, found 7")]
    [InlineData(nameof(SaveDataContainer.BossPreviewVideos), "\"key\":1", "\"key\":1.5", 1, "a 32-bit integer, found 1.5")]
    [InlineData(nameof(SaveDataContainer.ChallengeLevels), "\"id\":\"challengeGh78Jk\"", "\"id\":[]", 1, "a string or null, found array")]
    [InlineData(nameof(SaveDataContainer.TutorialVideos), "\"key\":\"drag\"", "\"key\":false", 1, "a string or null, found false")]
    public void An_entry_whose_key_cannot_be_read_is_dropped_and_the_others_are_kept(
        string list, string key, string unreadableKey, int spoiledIndex, string mismatch)
    {
        var text = Encoding.UTF8.GetString(SaveJson.Write(SaveRecords.Full()));
        // The replacement below changes each match, so the key text must occur exactly once or a
        // second entry would be spoiled too.
        Assert.Single(Regex.Matches(text, Regex.Escape(key)));

        var record = SaveJson.Read(text.Replace(key, unreadableKey, StringComparison.Ordinal), out var faults);

        // Takes the name between the first two quotes: "ID":11 gives ID.
        var keyName = key[1..key.IndexOf('"', 1)];
        // Order matters here: first the value that could not be read, then the entry dropped
        // because of it.
        Assert.Equal(
            [$"{list}[{spoiledIndex}].{keyName}: expected {mismatch}", $"{list}[{spoiledIndex}]: entry dropped, its key is missing or could not be read"],
            faults);
        var expected = SaveRecords.Full();
        ListOf(expected, list).RemoveAt(spoiledIndex);
        // unlockLevel is set in Full but not written to the file, so it cannot come back and is
        // left out of the comparison.
        SaveRecords.AssertSameFields(expected, record, SaveRecords.UnsavedFields);
    }

    /// <summary>
    /// Each key text includes its trailing comma, so that removing it leaves valid JSON and the
    /// missing key is the sole fault.
    /// </summary>
    [Theory]
    [InlineData(nameof(SaveDataContainer.MaterialSavedDatas), "\"ID\":11,", 0)]
    [InlineData(nameof(SaveDataContainer.BossLevels), "\"id\":\"bossQw12Er\",", 0)]
    [InlineData(nameof(SaveDataContainer.BossPreviewVideos), "\"key\":1,", 1)]
    [InlineData(nameof(SaveDataContainer.ChallengeLevels), "\"id\":\"challengeGh78Jk\",", 1)]
    [InlineData(nameof(SaveDataContainer.TutorialVideos), "\"key\":\"drag\",", 1)]
    public void An_entry_without_its_key_is_dropped_rather_than_kept_under_the_keys_default(string list, string key, int spoiledIndex)
    {
        var text = Encoding.UTF8.GetString(SaveJson.Write(SaveRecords.Full()));
        Assert.Single(Regex.Matches(text, Regex.Escape(key)));

        var record = SaveJson.Read(text.Replace(key, "", StringComparison.Ordinal), out var faults);

        Assert.Equal([$"{list}[{spoiledIndex}]: entry dropped, its key is missing or could not be read"], faults);
        var expected = SaveRecords.Full();
        ListOf(expected, list).RemoveAt(spoiledIndex);
        SaveRecords.AssertSameFields(expected, record, SaveRecords.UnsavedFields);
    }

    /// <summary>
    /// Returns the record's own list, not a copy, so RemoveAt on the result changes the record.
    /// </summary>
    private static IList ListOf(SaveDataContainer record, string name) => (IList)typeof(SaveDataContainer).GetField(name)!.GetValue(record)!;
}
