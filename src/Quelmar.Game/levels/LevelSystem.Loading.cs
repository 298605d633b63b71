using System.Numerics;

namespace TamberGames;

// Putting a level into the scene and taking it out again. At most one level object exists at a time: it is made only
// here and by the external-level sequence, and removed only by UnloadCurrentLevel.
public partial class LevelSystem
{
    /// <summary>How many level numbers after a broken one are tried before the load gives up.</summary>
    public const int LevelsTriedAfterBrokenOne = 10;

    /// <summary>
    /// Loads catalogue level <paramref name="level"/> now and uncovers the screen. A level whose template does not load
    /// is reported and skipped for the next level number that does, which becomes <see cref="CurrentLevel"/>, so a
    /// broken level never holds the player across launches. When none loads, <see cref="CurrentLevel"/> keeps its
    /// value and the screen stays covered.
    /// </summary>
    public void GetLevel(int level)
    {
        if (levelExecutioner is null)
        {
            Logger.Error($"Level {level} cannot be loaded: this scene has no level catalogue.");
            return;
        }
        // A fault of the catalogue itself fails every level the same way; it is said once.
        var reported = new HashSet<string>(StringComparer.Ordinal);
        var attempts = 0;
        for (var number = level; attempts <= LevelsTriedAfterBrokenOne; number++, attempts++)
        {
            if (levelExecutioner.TryGetLevel(number > 0 ? number - 1 : 0, out var template, out var error))
            {
                if (number != level)
                {
                    Logger.Warning($"Level {number} is played instead of level {level}, which could not be loaded.");
                }
                Show(number, template);
                return;
            }
            if (reported.Add(error.Message))
            {
                Logger.Error($"Level {number} could not be loaded: {error.Message}");
            }
            if (number == int.MaxValue)
            {
                break;
            }
        }
        Logger.Error($"No level from {level} on could be loaded ({attempts} tried); the screen stays covered. The saved level number stays {CurrentLevel}.");
    }

    /// <summary>
    /// Ends the current level: its controller reports the unload (the tray then discards the pieces still waiting in
    /// it), and its object is destroyed with everything below it. Templates and their meshes stay loaded, shared by
    /// the levels that follow, so there are no unused assets to release. A second unload does nothing.
    /// </summary>
    public void UnloadCurrentLevel()
    {
        if (CurrentLevelController is not { } level)
        {
            return;
        }
        level.UnloadLevel();
        CurrentLevelController = null;
        Destroy(level.GameObject);
    }

    private void Show(int number, LevelController template)
    {
        CurrentLevel = number;
        var level = Instantiate(template.GameObject, Vector3.Zero, Quaternion.Identity).GetComponent<LevelController>()!;
        CurrentLevelController = level;
        Publisher?.ReportLevelStarted(number);
        level.LoadLevel();
        var ui = Tamber.SystemContainer.UISystem;
        ui.ShowRestartButton();
        Tamber.SystemContainer.EventSystem.OnLevelLoaded.Invoke();
        ui.DoTransitionFadeIn(1f);
    }

    /// <summary>Loads the scene's own level where it stands, once; afterwards a restart only uncovers the screen.</summary>
    private void PlayPlacedLevel(LevelController level)
    {
        var ui = Tamber.SystemContainer.UISystem;
        if (CurrentLevelController != level)
        {
            CurrentLevelController = level;
            level.LoadLevel();
            Tamber.SystemContainer.EventSystem.OnLevelLoaded.Invoke();
        }
        SetLevelCounterUI();
        ui.DoTransitionFadeIn(1f);
    }
}
