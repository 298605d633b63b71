namespace TamberGames;

/// <summary>
/// The game's content folder: the copy the build and publish put beside the program, else the first folder named
/// "content" above it, which is how tests and tools built in the checkout find the checkout's. Without one, the place
/// beside the program, so errors name where it looked.
/// </summary>
internal static class GameContentFolder
{
    public const string FolderName = "content";

    private static readonly Lazy<string> Found = new(Find);

    public static string Path => Found.Value;

    private static string Find()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var candidate = System.IO.Path.Combine(folder.FullName, FolderName);
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }
        return System.IO.Path.Combine(AppContext.BaseDirectory, FolderName);
    }
}
