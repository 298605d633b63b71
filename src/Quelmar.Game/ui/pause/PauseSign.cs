using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>
/// Shows the pause sign over the game while the app is paused (its window lost focus or was minimised), so that a
/// player coming back sees why nothing moves; the game goes on as soon as the window has focus again.
/// </summary>
public sealed class PauseSign : TamberMonobehaviour
{
    /// <summary>The canvas holding the sign, shown only while paused.</summary>
    public SceneObject sign = null!;

    public bool IsShown => sign.ActiveSelf;

    protected override void OnApplicationPause(bool paused) => sign.SetActive(paused);
}
