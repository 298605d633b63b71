using Quelmar.Engine.Content;
using Quelmar.Engine.Logging;

namespace TamberGames;

/// <summary>
/// The piece templates the game ships, one per shape, from the game's content folder (<see cref="GameContentFolder"/>).
/// They are loaded once per thread, through the game's content library on that thread (<see cref="GameContent"/>),
/// and shared by every scene on it; scenes only copy them.
/// </summary>
internal static class ShippedPieces
{
    [ThreadStatic]
    private static Loaded? loaded;

    /// <summary>Every shape's template that could be loaded; each one that could not is reported to <paramref name="logger"/>.</summary>
    public static IReadOnlyList<SoftbodyController> Templates(Logger logger)
    {
        loaded ??= Load();
        foreach (var error in loaded.Errors)
        {
            logger.Error($"A piece template could not be loaded: {error} (content folder {GameContentFolder.Path}). Levels go on without that shape.");
        }
        return loaded.Templates;
    }

    private static Loaded Load()
    {
        var library = GameContent.Shipped.Pieces;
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

    private sealed record Loaded(IReadOnlyList<SoftbodyController> Templates, IReadOnlyList<string> Errors);
}
