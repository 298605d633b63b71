/*
 * Runs the program against data folders in various states and checks its exit code, its error
 * lines and what is left on disk. Obstacles are built in a temporary folder or on a small disk
 * before the program starts. The tests of a shared or abandoned folder use RunAlongsideAsync,
 * which waits for the first game's ready line before acting on it. Status 2 marks a folder that
 * cannot be used, 1 a window that cannot open.
 */
using System.Text.Json;

namespace Quelmar.Desktop.Tests.Smoke;

/// <summary>The data folder as the program meets it: one game per folder, folders it cannot use, and a full disk.</summary>
public sealed class DataFolderRunTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The rows are static while the temporary folder belongs to a test instance, so {0} stands for
    /// its path until the test fills it in.
    /// </summary>
    public static TheoryData<string, string, string> UnusableFolders => new()
    {
        // What stands in the way, the --data-dir below the temporary folder, and the reason the line must give.
        { "file", "taken/data", "'{0}/taken' is a file, not a folder" },
        { "loop", "loop/data", "'{0}/loop' is a symbolic link that loops" },
        { "loop", "loop", "'{0}/loop' is a symbolic link that loops" },
        { "dangling", "dangling", "'{0}/dangling' is a symbolic link to '{0}/nowhere', which does not exist" },
    };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public async Task A_data_folder_that_cannot_be_created_is_one_line_naming_it_and_why_and_status_2(string obstacle, string dataDir, string reason)
    {
        switch (obstacle)
        {
            case "file":
                File.WriteAllText(folder.Combine("taken"), "a file, not a folder");
                break;
            case "loop":
                // Two links that point at each other never resolve. The first can be made before
                // the second because a link's target need not exist.
                File.CreateSymbolicLink(folder.Combine("loop"), folder.Combine("loop2"));
                File.CreateSymbolicLink(folder.Combine("loop2"), folder.Combine("loop"));
                break;
            case "dangling":
                // The target "nowhere" is never created.
                File.CreateSymbolicLink(folder.Combine("dangling"), folder.Combine("nowhere"));
                break;
        }
        var path = folder.Combine(dataDir);

        var result = await DesktopProgram.RunAsync(folder.Path, ["--headless", "--frames", "1", "--data-dir", path]);

        Assert.True(result.ExitCode == 2, result.ToString());
        // The line names both the folder asked for and what blocks it. For "taken/data" these
        // differ: the path ends in taken/data, the reason names taken.
        Assert.Equal([$"quelmar: cannot create the data folder '{path}': {string.Format(reason, folder.Path)}"], result.ErrorLines);
    }

    [Fact]
    public async Task A_second_game_on_the_same_data_folder_says_it_is_in_use_and_leaves_the_first_ones_files_alone()
    {
        var dataDir = folder.Combine("data");

        // The first game has no frame limit, so it is still running while the second starts and
        // ends; it is then stopped with TERM.
        var (first, second) = await DesktopProgram.RunAlongsideAsync(
            folder.Path, ["--headless", "--data-dir", dataDir], "running headless",
            _ => DesktopProgram.RunAsync(folder.Path, ["--headless", "--frames", "1", "--data-dir", dataDir]));

        Assert.True(second.ExitCode == 2, second.ToString());
        Assert.Equal(
            [$"quelmar: the data folder '{dataDir}' is in use by another running Quelmar; quit that one first, or choose another folder with --data-dir"],
            second.ErrorLines);
        // Being stopped with TERM counts as a normal quit, hence 0.
        Assert.True(first.ExitCode == 0, first.ToString());
        // The first game's log was not moved aside by the second: it ends with the first game's own quit.
        Assert.False(File.Exists(Path.Combine(dataDir, "logs", "quelmar.previous.log")));
        Assert.Contains("app: quitting", File.ReadAllText(Path.Combine(dataDir, "logs", "quelmar.log")));
    }

    [Fact]
    public async Task A_game_killed_outright_leaves_no_lock_behind()
    {
        var dataDir = folder.Combine("data");
        // The callback has no result of its own; the 0 just satisfies the generic return type. The
        // TERM that RunAlongsideAsync sends afterwards finds the process already killed and does
        // no harm.
        var (killed, _) = await DesktopProgram.RunAlongsideAsync(folder.Path, ["--headless", "--data-dir", dataDir], "running headless", processId =>
        {
            DesktopProgram.Signal(processId, "KILL");
            return Task.FromResult(0);
        });
        // A process ended by a signal reports 128 plus the signal's number, and KILL is 9.
        Assert.Equal(137, killed.ExitCode);

        var next = await DesktopProgram.RunAsync(folder.Path, ["--headless", "--frames", "1", "--data-dir", dataDir]);

        Assert.True(next.ExitCode == 0, next.ToString());
    }

    [Fact]
    public async Task A_window_that_cannot_open_leaves_no_data_folder_behind()
    {
        // Without --headless the run needs a display, and the null value removes DISPLAY from the
        // child's environment. XDG_DATA_HOME points into the temporary folder so that a "quelmar"
        // folder created too early would show up there.
        var result = await DesktopProgram.RunAsync(
            folder.Path,
            ["--frames", "1"],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["XDG_DATA_HOME"] = folder.Path });

        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.False(Directory.Exists(folder.Combine("quelmar")), result.ToString());
    }

    [SmallDiskFact]
    public async Task A_full_disk_at_the_start_is_one_line_and_status_2()
    {
        using var disk = new SmallDisk();
        var dataDir = disk.Combine("data");
        // The folder must be made before the disk is filled; afterwards there may be no room for
        // it.
        Directory.CreateDirectory(dataDir);
        disk.Fill();

        var result = await DesktopProgram.RunAsync(folder.Path, ["--headless", "--frames", "1", "--data-dir", dataDir]);

        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Equal([$"quelmar: cannot write to the data folder '{dataDir}': the disk is full"], result.ErrorLines);
    }

    [SmallDiskFact]
    public async Task A_disk_that_fills_up_while_playing_is_reported_once_per_file_and_the_old_save_stays_whole()
    {
        using var disk = new SmallDisk();
        var dataDir = disk.Combine("data");
        var saveFile = Path.Combine(dataDir, "SavedData", ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(saveFile)!);
        const string oldSave = """{"currentLevel":5,"CashCount":1234}""";
        // The old save goes in while there is still space, so it is whole when the run starts.
        File.WriteAllText(saveFile, oldSave);
        // One page left: enough for the start's write test and the log's first lines, then nothing.
        disk.Fill(pagesLeft: 1);

        var result = await DesktopProgram.RunAsync(folder.Path, ["--headless", "--autoplay", "--autoplay-levels", "2", "--data-dir", dataDir]);

        Assert.True(result.ExitCode == 0, result.ToString());
        // Winning both levels shows that play goes on although nothing more can be stored.
        Assert.StartsWith("2 won, 0 lost", result.Output.Split('\n').First(line => line.Contains(" won, ", StringComparison.Ordinal)));
        foreach (var file in new[] { saveFile, Path.Combine(dataDir, "publisher-events.jsonl"), Path.Combine(dataDir, "preferences.json") })
        {
            // However often writing a file fails, stderr must mention its path in exactly one
            // line.
            Assert.True(result.ErrorLines.Count(line => line.Contains(file, StringComparison.Ordinal)) == 1, result.ToString());
        }
        // Level 2 was passed, yet the save must keep its old text, and no temporary file may stay
        // beside it.
        Assert.Equal(oldSave, File.ReadAllText(saveFile));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(saveFile)!, "*.tmp"));
    }
}
