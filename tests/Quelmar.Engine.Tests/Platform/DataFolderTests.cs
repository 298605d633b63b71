/*
 * Checks how the data folder is chosen, prepared, written to and locked. Resolve gets its
 * environment lookup and home folder as arguments, so those tests touch neither the real
 * environment nor the disk. The others work in a TempFolder of their own and read results back
 * through files, return values, exception messages and a MemoryLogSink.
 */
using Quelmar.Engine.Logging;
using Quelmar.Engine.Platform;

namespace Quelmar.Engine.Tests.Platform;

public sealed class DataFolderTests
{
    /// <summary>
    /// The first usable source wins. An empty or relative XDG_DATA_HOME counts as unset and falls
    /// through to the home folder. An override is used as given, with no folder name added, but
    /// ".." is resolved and a closing slash is kept.
    /// </summary>
    [Theory]
    [InlineData(null, "/xdg/data", "/home/ana", "/xdg/data/quelmar")]
    [InlineData(null, null, "/home/ana", "/home/ana/.local/share/quelmar")]
    [InlineData(null, "", "/home/ana", "/home/ana/.local/share/quelmar")]
    [InlineData(null, "relative/data", "/home/ana", "/home/ana/.local/share/quelmar")]
    [InlineData("/saves/here", "/xdg/data", "/home/ana", "/saves/here")]
    [InlineData("/saves/../saves/here/", null, null, "/saves/here/")]
    public void Resolves_the_override_then_XDG_DATA_HOME_then_the_home_folder(string? overridePath, string? xdgDataHome, string? home, string expected)
    {
        var resolved = DataFolder.Resolve(overridePath, name => name == "XDG_DATA_HOME" ? xdgDataHome : null, home);

        Assert.Equal(expected, resolved);
    }

    [Fact]
    public void A_relative_override_is_made_absolute_against_the_working_folder()
    {
        var resolved = DataFolder.Resolve("my-saves", _ => null, "/home/ana");

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "my-saves"), resolved);
    }

    [Fact]
    public void Without_XDG_DATA_HOME_or_a_home_folder_it_asks_for_an_override()
    {
        // The message has to name the option that gets the user out of this.
        var error = Assert.Throws<DataFolderException>(() => DataFolder.Resolve(null, _ => null, ""));

        Assert.Contains("--data-dir", error.Message);
    }

    [Fact]
    public void Prepare_creates_missing_folders()
    {
        using var temp = new TempFolder();
        var path = temp.Combine("a", "b", "quelmar");

        DataFolder.Prepare(path);

        Assert.True(Directory.Exists(path));
        // Whatever Prepare does to test the folder, it must leave nothing behind.
        Assert.Empty(Directory.EnumerateFileSystemEntries(path));
    }

    [Fact]
    public void Prepare_reports_a_path_that_cannot_be_a_folder()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.Combine("taken"), "a file, not a folder");
        var path = temp.Combine("taken", "quelmar");

        var error = Assert.Throws<DataFolderException>(() => DataFolder.Prepare(path));

        // Names both the folder wanted and the parent that is in the way, here one level up.
        Assert.Equal($"cannot create the data folder '{path}': '{temp.Combine("taken")}' is a file, not a folder", error.Message);
    }

    /// <summary>
    /// The second path starts inside the folder and leaves it later, so looking only at the start
    /// of a path would miss it. The third is absolute, which Path.Combine would take in place of
    /// the folder.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("SavedData/../../outside")]
    [InlineData("/etc/passwd")]
    public void A_path_that_leaves_the_folder_is_refused(string relativePath)
    {
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.Path, new Logger());

        Assert.Throws<ArgumentException>(() => folder.FilePath(relativePath));
    }

    [Fact]
    public void A_write_that_fails_is_reported_once_until_one_succeeds_and_the_old_file_stays_whole()
    {
        using var temp = new TempFolder();
        var log = new MemoryLogSink();
        var logger = new Logger();
        logger.AddSink(log);
        var folder = new DataFolder(temp.Path, logger);
        // A first good write, so that the later ones replace an existing file.
        Assert.True(folder.WriteWhole("SavedData/.json", "old"u8, "Save file"));
        // A folder in the place of the temporary file makes every write fail, as a full disk would.
        var blocker = Directory.CreateDirectory(temp.Combine("SavedData", ".json" + SafeFile.TempSuffix));

        // Both writes run while the blocker is in place: two failures in a row, for which a single
        // error is expected below.
        var failed = new[] { folder.WriteWhole("SavedData/.json", "new"u8, "Save file"), folder.WriteWhole("SavedData/.json", "newer"u8, "Save file") };
        // Deletes only an empty folder, so it would throw if a failed write had left something
        // inside.
        blocker.Delete();
        var recovered = folder.WriteWhole("SavedData/.json", "newest"u8, "Save file");

        Assert.Equal([false, false], failed);
        Assert.True(recovered);
        var error = Assert.Single(log.MessagesOf(LogType.Error));
        Assert.StartsWith($"Save file {temp.Combine("SavedData", ".json")} could not be written (", error);
        Assert.Contains("the previous file, if any, is unchanged", error);
        // Success after a failure is logged too, as an ordinary message, so the log shows when the
        // trouble ended.
        Assert.Contains($"Save file {temp.Combine("SavedData", ".json")} is written again.", log.MessagesOf(LogType.Log));
        Assert.Equal("newest", File.ReadAllText(temp.Combine("SavedData", ".json")));
    }

    [Fact]
    public void A_missing_file_reads_as_null_and_appends_create_it()
    {
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.Path, new Logger());

        // Read before the first append, which creates both the events folder and the file.
        var before = folder.ReadIfExists("events/a.jsonl");
        folder.Append("events/a.jsonl", "one\n"u8, "Events");
        folder.Append("events/a.jsonl", "two\n"u8, "Events");

        Assert.Null(before);
        Assert.Equal("one\ntwo\n"u8.ToArray(), folder.ReadIfExists("events/a.jsonl"));
    }

    [Fact]
    public void A_locked_folder_is_refused_until_its_lock_is_let_go()
    {
        using var temp = new TempFolder();

        var first = DataFolderLock.Take(temp.Path);
        var refused = Assert.Throws<DataFolderException>(() => DataFolderLock.Take(temp.Path));
        // Released by hand, because the next Take must find the folder free. The refusal above
        // shows that the lock also holds within one process.
        first.Dispose();
        // Disposed before temp, as using variables end in reverse order, so the lock is gone by
        // the time the folder is cleaned up.
        using var second = DataFolderLock.Take(temp.Path);

        Assert.Contains($"the data folder '{temp.Path}' is in use by another running Quelmar", refused.Message);
    }
}
