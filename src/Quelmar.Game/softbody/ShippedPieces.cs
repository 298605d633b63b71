using Quelmar.Engine.Content;
using Quelmar.Engine.Logging;

namespace TamberGames;

/// <summary>
/// The piece templates the game ships, one per shape, from the game's content folder: the first folder named
/// "content" beside the program or above it, so builds, tests and the installed game all find it. They are loaded
/// once per thread (a content library belongs to one thread) and shared by every scene on it; scenes only copy them.
/// </summary>
internal static class ShippedPieces
{
    public const string FolderName = "content";

    private static readonly Lazy<string> ContentFolder = new(FindFolder);

    [ThreadStatic]
    private static Loaded? loaded;

    /// <summary>Every shape's template that could be loaded; each one that could not is reported to <paramref name="logger"/>.</summary>
    public static IReadOnlyList<SoftbodyController> Templates(Logger logger)
    {
        loaded ??= Load();
        foreach (var error in loaded.Errors)
        {
            logger.Error($"A piece template could not be loaded: {error} (content folder {ContentFolder.Value}). Levels go on without that shape.");
        }
        return loaded.Templates;
    }

    private static Loaded Load()
    {
        var library = PieceLibrary.Open(ContentFolder.Value);
        var templates = new List<SoftbodyController>();
        var errors = new List<string>();
        foreach (var type in Enum.GetValues<SoftbodyType>())
        {
            try
            {
                templates.Add(library.LoadPiece(type));
            }
            catch (ContentError error)
            {
                errors.Add(error.Message);
            }
        }
        return new Loaded(templates, errors);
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

    private sealed record Loaded(IReadOnlyList<SoftbodyController> Templates, IReadOnlyList<string> Errors);
}
