using Quelmar.Engine.Logging;

namespace Quelmar.Engine.Platform;

/// <summary>
/// The one door to the folder where a run keeps its files (the override when given, else <c>$XDG_DATA_HOME/quelmar</c>,
/// else <c>~/.local/share/quelmar</c>). Every read and write of the player's files goes through here, so each rule
/// lives in one place: paths stay inside the folder, a whole file is replaced atomically, an unreadable file is set
/// aside, and a write that fails (a full or read-only disk) is reported once, until a write of that file succeeds
/// again, while the game goes on with what it holds in memory.
/// </summary>
public sealed class DataFolder
{
    public const string AppFolderName = "quelmar";

    // Enough to fail on a disk that has no room for a save, small enough to cost nothing.
    private const int ProbeSize = 4096;

    private readonly HashSet<string> failingWrites = new(StringComparer.Ordinal);

    public DataFolder(string path, Logger logger)
    {
        Path = System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(path));
        Logger = logger;
    }

    /// <summary>The folder's absolute path.</summary>
    public string Path { get; }

    /// <summary>Where the folder and the files kept in it report their problems.</summary>
    public Logger Logger { get; }

    /// <summary>The absolute data folder for the given override, environment and home folder; nothing is created.</summary>
    /// <param name="environment">Reads an environment variable; null when it is not set.</param>
    public static string Resolve(string? overridePath, Func<string, string?> environment, string? homeFolder)
    {
        if (!string.IsNullOrEmpty(overridePath))
        {
            return System.IO.Path.GetFullPath(overridePath);
        }
        var dataHome = environment("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is invalid by the base-directory rules and is ignored like an unset one.
        if (!string.IsNullOrEmpty(dataHome) && System.IO.Path.IsPathFullyQualified(dataHome))
        {
            return System.IO.Path.Combine(dataHome, AppFolderName);
        }
        if (string.IsNullOrEmpty(homeFolder))
        {
            throw new DataFolderException("no home folder is known (HOME is not set); choose a data folder with --data-dir");
        }
        return System.IO.Path.Combine(homeFolder, ".local", "share", AppFolderName);
    }

    /// <summary><see cref="Resolve"/> for the user running this process.</summary>
    public static string ResolveForCurrentUser(string? overridePath) =>
        Resolve(overridePath, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>Creates the folder when missing and proves it can take a small write that reaches the disk.</summary>
    /// <exception cref="DataFolderException">The folder cannot be created or written to; the message names it and why.</exception>
    public static void Prepare(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new DataFolderException($"cannot create the data folder '{path}': {FolderProblem.Describe(path, exception)}", exception);
        }
        var probe = System.IO.Path.Combine(path, $".write-test-{Guid.NewGuid():N}");
        try
        {
            using var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            stream.Write(new byte[ProbeSize]);
            stream.Flush(flushToDisk: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new DataFolderException($"cannot write to the data folder '{path}': {FolderProblem.Reason(exception)}", exception);
        }
    }

    /// <summary>The absolute path of a file given relative to the folder ('/'-separated).</summary>
    /// <exception cref="ArgumentException">The path is absolute or leaves the folder.</exception>
    public string FilePath(string relativePath)
    {
        if (System.IO.Path.IsPathRooted(relativePath))
        {
            throw new ArgumentException($"'{relativePath}' is not relative to the data folder", nameof(relativePath));
        }
        var full = System.IO.Path.GetFullPath(System.IO.Path.Combine(Path, relativePath));
        if (!full.StartsWith(Path + System.IO.Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new ArgumentException($"'{relativePath}' leaves the data folder", nameof(relativePath));
        }
        return full;
    }

    /// <summary>The file's bytes, or null when there is no such file.</summary>
    /// <exception cref="IOException">The file exists but cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public byte[]? ReadIfExists(string relativePath)
    {
        var path = FilePath(relativePath);
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception missing) when (missing is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Replaces the file with <paramref name="content"/> so that it always holds either the old or the new bytes. A
    /// failure leaves the old file whole and is reported as one error line naming <paramref name="what"/> and the file.
    /// </summary>
    /// <returns>False when the file could not be written.</returns>
    public bool WriteWhole(string relativePath, ReadOnlySpan<byte> content, string what)
    {
        var path = FilePath(relativePath);
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            SafeFile.WriteAtomically(path, content);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            ReportFailure(path, $"{what} {path} could not be written ({FolderProblem.Reason(problem)}); the previous file, if any, is unchanged");
            return false;
        }
        ReportSuccess(path, what);
        return true;
    }

    /// <summary>Adds <paramref name="content"/> to the end of the file, creating it; a failure is reported as for <see cref="WriteWhole"/>.</summary>
    /// <returns>False when nothing could be added.</returns>
    public bool Append(string relativePath, ReadOnlySpan<byte> content, string what)
    {
        var path = FilePath(relativePath);
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            file.Write(content);
            file.Flush(flushToDisk: true);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            ReportFailure(path, $"{what} {path} could not be written ({FolderProblem.Reason(problem)}); what was to be added to it is lost");
            return false;
        }
        ReportSuccess(path, what);
        return true;
    }

    /// <summary>Moves an unreadable file out of the way (see <see cref="SafeFile.SetAside"/>) and returns where it went.</summary>
    /// <exception cref="IOException">The file could not be moved.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be moved.</exception>
    public string SetAside(string relativePath, DateTime utcNow) => SafeFile.SetAside(FilePath(relativePath), utcNow);

    /// <summary>Deletes every file directly in the given sub-folder, if it exists.</summary>
    public void DeleteFilesIn(string relativeFolder)
    {
        var folder = FilePath(relativeFolder);
        if (!Directory.Exists(folder))
        {
            return;
        }
        foreach (var file in Directory.GetFiles(folder))
        {
            File.Delete(file);
        }
    }

    // Once per failing file: a full disk would otherwise repeat the same line at every save.
    private void ReportFailure(string path, string message)
    {
        if (failingWrites.Add(path))
        {
            Logger.Error(message + "; further failures to write it are not reported until a write succeeds.");
        }
    }

    private void ReportSuccess(string path, string what)
    {
        if (failingWrites.Remove(path))
        {
            Logger.Info($"{what} {path} is written again.");
        }
    }
}
