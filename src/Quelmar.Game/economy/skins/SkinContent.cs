using Quelmar.Engine.Content;

namespace TamberGames;

/// <summary>
/// Where the skin catalogue is read from: the game's content folder, the first folder named "content" beside the
/// program or above it (so builds, tests and the installed game all find it). A scene built inside
/// <see cref="Use"/> on the same thread reads from the given library instead.
/// </summary>
internal static class SkinContent
{
    public const string FolderName = "content";

    private static readonly Lazy<string> ShippedFolder = new(FindFolder);

    [ThreadStatic]
    private static ContentLibrary? substitute;

    /// <summary>A library over the content folder; a new one each time, since nothing here is shared between scenes.</summary>
    public static ContentLibrary Library => substitute ?? new ContentLibrary(ShippedFolder.Value, new ComponentTypes());

    /// <summary>Reads from <paramref name="library"/> on this thread until the result is disposed.</summary>
    public static IDisposable Use(ContentLibrary library)
    {
        var previous = substitute;
        substitute = library;
        return new Restore(previous);
    }

    /// <summary>The nearest content folder; without one, the place beside the program, so the error names where it looked.</summary>
    private static string FindFolder()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, FolderName);
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }
        return Path.Combine(AppContext.BaseDirectory, FolderName);
    }

    private sealed class Restore(ContentLibrary? previous) : IDisposable
    {
        public void Dispose() => substitute = previous;
    }
}
