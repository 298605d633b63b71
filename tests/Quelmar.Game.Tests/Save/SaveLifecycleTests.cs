/*
 * Follows the save file through the life of a game: first run, pause, resume, quit, loading and
 * clearing. Running frames does not write it; the application notifications do, after raising
 * OnSave. The tests compare the file with the live record at each step.
 */
using System.Text.Json;

namespace Quelmar.Game.Tests.Save;

public sealed class SaveLifecycleTests : IDisposable
{
    private readonly SaveGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_first_run_starts_on_level_1_and_the_first_pause_writes_the_folder_and_the_file()
    {
        game.Start();
        game.Scene.RunFrame(1 / 30.0);

        Assert.Equal(1, game.Record.currentLevel);
        // Two frames have run by now, one of them inside Start, and not even the folder exists.
        Assert.False(Directory.Exists(game.SaveFolder));

        game.Pause();

        Assert.Equal(SaveRecords.FirstRunJson(), game.ReadSaveFile());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Loading_without_a_file_leaves_the_live_record_as_it_is()
    {
        game.Start();
        var live = game.Record;
        live.currentLevel = 8;

        game.SaveSystem.Load();

        // A missing file is no reason to start over: the same object stays in play with its level
        // of 8.
        Assert.Same(live, game.Record);
        Assert.Equal(8, game.Record.currentLevel);
    }

    [Fact]
    public void Pause_resume_and_quit_each_raise_OnSave_and_then_write_the_file()
    {
        game.Start();
        var levelsSeenBySaveHandler = new List<int?>();
        TamberGames.Tamber.SystemContainer.EventSystem.OnSave.Register(() =>
        {
            // Null stands for no file yet, which is what the first pause must find.
            levelsSeenBySaveHandler.Add(File.Exists(game.SavePath) ? SavedLevel() : null);
            game.Record.currentLevel += 10;
        });

        game.Pause();
        // The level starts at 1 and the handler adds 10 before each write, giving 11, 21 and 31 in
        // the file.
        Assert.Equal(11, SavedLevel());
        game.Resume();
        Assert.Equal(21, SavedLevel());
        game.Quit();
        Assert.Equal(31, SavedLevel());

        // Each handler ran before its write: it saw the previous file, and its change reached the new one.
        Assert.Equal([null, 11, 21], levelsSeenBySaveHandler);
    }

    [Fact]
    public void Clearing_deletes_the_folders_files_and_the_file_stays_gone_until_the_next_save()
    {
        game.WriteSaveFile("""{"currentLevel":6}""");
        // An older copy set aside earlier, to show that clearing removes more than the save file.
        File.WriteAllText(game.SaveFolder + "/.json.corrupt-20260101T000000Z", "old");
        game.Start();
        Assert.Equal(6, game.Record.currentLevel);

        game.SaveSystem.ClearAllSavedData();

        Assert.Empty(game.SaveFolderFiles());
        Assert.Equal(1, game.Record.currentLevel);
        // Frames that follow the clearing must not bring the file back.
        for (var frame = 0; frame < 5; frame++)
        {
            game.Scene.RunFrame(1 / 30.0);
        }
        Assert.Empty(game.SaveFolderFiles());

        game.Pause();
        // The plain new record, without the skin entries that a first start would add.
        Assert.Equal(SaveRecords.NewRecordJson, game.ReadSaveFile());
    }

    /// <summary>
    /// Reads the level from disk, not from the live record, so it shows what was really written.
    /// </summary>
    private int SavedLevel()
    {
        using var document = JsonDocument.Parse(game.ReadSaveFile());
        return document.RootElement.GetProperty("currentLevel").GetInt32();
    }
}
