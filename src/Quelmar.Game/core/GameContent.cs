using Quelmar.Engine.Content;

namespace TamberGames;

/// <summary>
/// One content library over a content folder, with every component type and asset loader the game's templates
/// need: piece templates, and level templates, which nest piece templates. Templates and assets are loaded once and
/// shared; scenes only instantiate them. A content library belongs to one thread, so the game's own content is one
/// library per thread (<see cref="Shipped"/>).
/// </summary>
public sealed class GameContent
{
    [ThreadStatic]
    private static GameContent? shipped;

    private GameContent(ContentLibrary library)
    {
        Library = library;
        Pieces = new PieceLibrary(library);
    }

    /// <summary>The game's content folder (<see cref="GameContentFolder"/>) on this thread.</summary>
    public static GameContent Shipped => shipped ??= Open(GameContentFolder.Path);

    public ContentLibrary Library { get; }

    public PieceLibrary Pieces { get; }

    /// <summary>A new library on <paramref name="contentFolder"/>, for tools and tests with content of their own.</summary>
    public static GameContent Open(string contentFolder)
    {
        var types = new ComponentTypes();
        PieceLibrary.RegisterComponentTypes(types);
        var library = new ContentLibrary(contentFolder, types);
        PieceLibrary.RegisterAssetLoaders(library);
        return new GameContent(library);
    }
}
