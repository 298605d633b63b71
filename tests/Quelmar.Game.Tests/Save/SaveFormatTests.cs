/*
 * Fixes the format of the save file by sending known records through the game and back. A record
 * is put in place after the start, written by a pause, compared as text, and then read by a second
 * start on the same folder. Hand-written texts cover files that lack fields or have keys the game
 * does not know.
 */
using System.Text.Json;
using TamberGames;

namespace Quelmar.Game.Tests.Save;

public sealed class SaveFormatTests : IDisposable
{
    private readonly SaveGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_small_record_is_written_as_the_golden_text_and_read_back_from_it()
    {
        game.Start();
        // Replaces the record that the start has filled with skin entries; otherwise they would be
        // in the text too.
        game.Record = SaveRecords.Small();
        game.Pause();
        Assert.Equal(SaveRecords.SmallRecordJson, game.ReadSaveFile());

        game.Start();
        // The skin catalogue adds entries for its skins once the file is read; read the file again to see only it.
        game.SaveSystem.Load();
        SaveRecords.AssertSameFields(SaveRecords.Small(), game.Record);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_record_with_every_field_set_comes_back_equal_from_compact_text_with_the_keys_in_order()
    {
        var original = SaveRecords.Full();
        // Checked first because a field left at its default could be lost on the way without the
        // comparison noticing.
        SaveRecords.AssertEveryFieldSet(original);
        game.Start();
        game.Record = original;
        game.Pause();

        var text = game.ReadSaveFile();
        Assert.DoesNotContain(text, char.IsWhiteSpace);
        using (var document = JsonDocument.Parse(text))
        {
            // Compares names and order together, so a key that is added, missing or moved fails.
            Assert.Equal(SaveRecords.FileKeys, document.RootElement.EnumerateObject().Select(property => property.Name));
        }
        Assert.DoesNotContain("unlockLevel", text, StringComparison.Ordinal);

        game.Start();
        game.SaveSystem.Load();
        SaveRecords.AssertSameFields(original, game.Record, SaveRecords.UnsavedFields);
        // Full sets unlockLevel to 5 and 10, so the zeros show that the values were not restored
        // from the file.
        Assert.All(game.Record.ChallengeLevels, level => Assert.Equal(0, level.unlockLevel));
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// The fever level is in none of the texts and so must be 1 in each case, the new-record value
    /// rather than an int's zero.
    /// </summary>
    [Theory]
    [InlineData("""{"currentLevel":4,"futureField":{"a":[1,2]},"BossLevels":[{"id":"b","futureFlag":true}]}""", 4, 0f, 1)]
    [InlineData("""{"CashCount":250.5,"BossLevels":[{"id":"b"}]}""", 1, 250.5f, 1)]
    [InlineData("{}", 1, 0f, 0)]
    public void Fields_missing_from_the_file_keep_new_record_values_and_unknown_keys_are_ignored(
        string fileText, int expectedLevel, float expectedCash, int expectedBossLevels)
    {
        game.WriteSaveFile(fileText);
        game.Start();

        Assert.Equal(expectedLevel, game.Record.currentLevel);
        Assert.Equal(1, game.Record.currentFeverLevel);
        Assert.Equal(expectedCash, game.Record.CashCount);
        Assert.Equal(expectedBossLevels, game.Record.BossLevels.Count);
        Assert.All(game.Record.BossLevels, level => Assert.Equal(("b", ZoneType.Rope, false), (level.id, level.zoneType, level.isCompleted)));
        Assert.Empty(game.Errors);
    }
}
