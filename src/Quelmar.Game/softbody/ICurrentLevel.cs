using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>
/// The level being played, as the tray sees it: the object whose placeholders become the tray's pieces and under which
/// they are created. The tray asks the first live component in the scene that offers it.
/// </summary>
public interface ICurrentLevel
{
    /// <summary>The root of the loaded level, or null while none is loaded.</summary>
    Transform? CurrentLevel { get; }
}
