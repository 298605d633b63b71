/*
 * Covers save files that cannot be read at all and saves that cannot be written. An unreadable
 * file is moved aside and play begins on a new record; a failed write leaves the previous file
 * whole and the change in memory, to be saved by the next pause that succeeds. The tests drive
 * this through the game's start and pause, then look at the folder and the error log.
 */
using System.Text.RegularExpressions;

namespace Quelmar.Game.Tests.Save;

public sealed partial class SaveFaultTests : IDisposable
{
    private readonly SaveGame game = new();

    public void Dispose() => game.Dispose();

    public enum WriteObstacle
    {
        /// <summary>
        /// Saving goes through SavePath plus ".tmp", and a file cannot be created where a directory
        /// has that name.
        /// </summary>
        DirectoryWhereTheTempFileGoes,
        /// <summary>
        /// JSON numbers have no form for NaN, so this save fails on the record's content rather
        /// than on the disk.
        /// </summary>
        FloatThatJsonCannotHold,
    }

    [Theory]
    [InlineData("truncated in its first field", """{"currentLevel":4""", "line 1, byte 18: ")]
    [InlineData("empty", "", "line 1, byte 1: The input does not contain any JSON tokens")]
    [InlineData("not an object", "[1,2]", "the top level: expected an object, found array")]
    [InlineData("not JSON", "level=4", "line 1, byte 1: ")]
    public void An_unreadable_file_is_set_aside_with_one_error_line_and_the_game_starts_a_new_record(
        string _, string fileText, string expectedReason)
    {
        game.WriteSaveFile(fileText);
        game.Start();

        // No filter on the name: the save file must be gone from its place, so it was moved and
        // not copied.
        var asideName = Assert.Single(game.SaveFolderFiles());
        Assert.Matches(CorruptCopyName(), asideName);
        var asidePath = game.SaveFolder + "/" + asideName;
        Assert.Equal(fileText, File.ReadAllText(asidePath));
        var error = Assert.Single(game.Errors);
        Assert.StartsWith($"Save file {game.SavePath} could not be read ({expectedReason}", error);
        Assert.EndsWith($"); kept as {asidePath}; starting a new record.", error);
        Assert.Equal(1, game.Record.currentLevel);
        Assert.Empty(game.Record.BossLevels);

        game.Pause();

        // The new record now also holds the entries that the skin catalogue adds at start, hence
        // the first-run text.
        Assert.Equal(SaveRecords.FirstRunJson(), game.ReadSaveFile());
        Assert.Equal(fileText, File.ReadAllText(asidePath));
        Assert.Equal(2, game.SaveFolderFiles().Length);
    }

    [Fact]
    public void A_save_replaces_a_longer_file_whole_and_leaves_no_temporary_file()
    {
        game.Start();
        game.Record = SaveRecords.Full();
        game.Pause();
        // Planted after the first save, so that the second one meets a leftover temporary file and
        // has to replace it.
        File.WriteAllText(game.SavePath + ".tmp", "left over from a save that was cut short");

        game.Record = new TamberGames.SaveDataContainer();
        game.Pause();

        // The full record's text is longer, so any tail left from it would show here. The record
        // was swapped in after the start, so it has no skin entries.
        Assert.Equal(SaveRecords.NewRecordJson, game.ReadSaveFile());
        Assert.Equal([".json"], game.SaveFolderFiles());
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(WriteObstacle.DirectoryWhereTheTempFileGoes)]
    [InlineData(WriteObstacle.FloatThatJsonCannotHold)]
    public void A_save_that_cannot_be_written_is_one_error_line_and_the_old_file_stays_whole(WriteObstacle obstacle)
    {
        game.WriteSaveFile(SaveRecords.SmallRecordJson);
        game.Start();
        game.Record.currentLevel = 9;
        // Placed only after the start, so that reading the file is not affected and the pause is
        // the first step to meet the obstacle.
        Place(obstacle, present: true);

        game.Pause();

        var error = Assert.Single(game.Errors);
        Assert.StartsWith($"Save file {game.SavePath} could not be written (", error);
        Assert.Contains("); the previous file, if any, is unchanged", error);
        Assert.Empty(game.Exceptions);
        Assert.Equal(SaveRecords.SmallRecordJson, game.ReadSaveFile());

        // With the obstacle gone, a second pause must write level 9, which shows that the failed
        // save did not lose the change.
        Place(obstacle, present: false);
        game.Pause();

        Assert.Contains("\"currentLevel\":9,", game.ReadSaveFile(), StringComparison.Ordinal);
    }

    private void Place(WriteObstacle obstacle, bool present)
    {
        switch (obstacle)
        {
            case WriteObstacle.DirectoryWhereTheTempFileGoes when present:
                Directory.CreateDirectory(game.SavePath + ".tmp");
                break;
            // Reached only when present is false, as the guarded case above takes the other calls.
            case WriteObstacle.DirectoryWhereTheTempFileGoes:
                Directory.Delete(game.SavePath + ".tmp");
                break;
            case WriteObstacle.FloatThatJsonCannotHold:
                game.Record.CashCount = present ? float.NaN : 0f;
                break;
        }
    }

    [GeneratedRegex(@"^\.json\.corrupt-\d{8}T\d{6}Z$")]
    private static partial Regex CorruptCopyName();
}
