namespace Quelmar.Engine.Platform;

/// <summary>
/// The folder where a desktop run keeps its files: the override when given, else <c>$XDG_DATA_HOME/quelmar</c>,
/// else <c>~/.local/share/quelmar</c>.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "quelmar";

    /// <summary>The absolute data folder for the given override, environment and home folder; nothing is created.</summary>
    /// <param name="environment">Reads an environment variable; null when it is not set.</param>
    public static string Resolve(string? overridePath, Func<string, string?> environment, string? homeFolder)
    {
        if (!string.IsNullOrEmpty(overridePath))
        {
            return Path.GetFullPath(overridePath);
        }
        var dataHome = environment("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is invalid by the base-directory rules and is ignored like an unset one.
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathFullyQualified(dataHome))
        {
            return Path.Combine(dataHome, AppFolderName);
        }
        if (string.IsNullOrEmpty(homeFolder))
        {
            throw new DataFolderException("no home folder is known (HOME is not set); choose a data folder with --data-dir");
        }
        return Path.Combine(homeFolder, ".local", "share", AppFolderName);
    }

    /// <summary><see cref="Resolve"/> for the user running this process.</summary>
    public static string ResolveForCurrentUser(string? overridePath) =>
        Resolve(overridePath, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>Creates the folder when missing and proves it can be written to.</summary>
    /// <exception cref="DataFolderException">The folder cannot be created or written to.</exception>
    public static void Prepare(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
            var probe = Path.Combine(path, $".write-test-{Guid.NewGuid():N}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new DataFolderException($"cannot use the data folder '{path}': {exception.Message}", exception);
        }
    }
}
