namespace TamberGames;

/// <summary>Chooses, loads, restarts and advances levels.</summary>
public class LevelSystem : TamberMonobehaviour
{
    /// <summary>The controller of the level object in the scene now; null before the first load and after an unload.</summary>
    public LevelController? CurrentLevelController;

    /// <summary>
    /// Loads the level of the saved level number again. The level catalogue does not exist yet, so a restart uncovers
    /// the empty scene.
    /// </summary>
    public void RestartLevel() => Tamber.SystemContainer.UISystem.DoTransitionFadeIn();

    /// <summary>Leaves a challenge or boss level for the catalogue level of the saved level number.</summary>
    public void ExitSpecialLevel() => RestartLevel();
}
