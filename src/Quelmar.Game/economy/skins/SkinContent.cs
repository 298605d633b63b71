using Quelmar.Engine.Content;

namespace TamberGames;

/// <summary>
/// Where the skin catalogue is read from: the game's content folder (<see cref="GameContentFolder"/>). A scene built
/// inside <see cref="Use"/> on the same thread reads from the given library instead.
/// </summary>
internal static class SkinContent
{
    [ThreadStatic]
    private static ContentLibrary? substitute;

    /// <summary>A library over the content folder; a new one each time, since nothing here is shared between scenes.</summary>
    public static ContentLibrary Library => substitute ?? new ContentLibrary(GameContentFolder.Path, new ComponentTypes());

    /// <summary>Reads from <paramref name="library"/> on this thread until the result is disposed.</summary>
    public static IDisposable Use(ContentLibrary library)
    {
        var previous = substitute;
        substitute = library;
        return new Restore(previous);
    }

    private sealed class Restore(ContentLibrary? previous) : IDisposable
    {
        public void Dispose() => substitute = previous;
    }
}
