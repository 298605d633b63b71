namespace TamberGames;

/// <summary>Chooses, loads, restarts and advances levels.</summary>
public class LevelSystem : TamberMonobehaviour
{
    /// <summary>
    /// Loads the level of the saved level number again. The level catalogue does not exist yet, so a restart uncovers
    /// the empty scene.
    /// </summary>
    public void RestartLevel() => Tamber.SystemContainer.UISystem.DoTransitionFadeIn();
}
