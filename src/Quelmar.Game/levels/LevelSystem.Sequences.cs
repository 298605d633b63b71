/*
 * Carries out level changes as routines that RestartLevel, NextLevel and LoadExternalLevel start.
 * Restart and next level pass a number to GetLevel, which stores the number it manages to load;
 * the external sequence instantiates its template itself and leaves CurrentLevel alone. Between
 * unload and load CurrentLevelController is null, so handlers of the restart and next-level events
 * find no level there.
 */
using System.Collections;
using Quelmar.Engine.Routines;

namespace TamberGames;

// The transitions between levels. Each covers the screen, unloads the level, waits one physics step so the old
// level's bodies have left the simulation, and loads the next one, which uncovers the screen again.
public partial class LevelSystem
{
    public const float RestartCoverDuration = 0.1f;
    /// <summary>
    /// Outlasts the 0.1 s cover by 0.15 s, so the unload comes after the fade.
    /// </summary>
    public const float CoveredWait = 0.25f;
    public const float NextLevelCoverIn = 0.1f;
    public const float NextLevelCoverOut = 0.65f;
    public const float NextLevelCoveredPause = 0.15f;

    private IEnumerator RestartSequence()
    {
        yield return null;
        Tamber.SystemContainer.UISystem.DoTransitionFadeOut(RestartCoverDuration);
        yield return new WaitForSeconds(CoveredWait);
        UnloadCurrentLevel();
        yield return WaitForPhysicsStep.Instance;
        Tamber.SystemContainer.EventSystem.OnRestartLevel.Invoke();
        // A catalogue win has already raised CurrentLevel, so restarting after winning level 7
        // loads level 8.
        GetLevel(CurrentLevel);
        // Comes after the load because GetLevel may have moved CurrentLevel past a broken level.
        SetLevelCounterUI();
    }

    private IEnumerator NextLevelSequence()
    {
        yield return null;
        var untilCovered = Tamber.SystemContainer.UISystem.DoSceneTransitionFade(NextLevelCoverIn, NextLevelCoverOut, NextLevelCoveredPause);
        yield return new WaitForSeconds(untilCovered / 2f);
        UnloadCurrentLevel();
        yield return WaitForPhysicsStep.Instance;
        Tamber.SystemContainer.EventSystem.OnNextLevel.Invoke();
        GetLevel(CurrentLevel + 1);
        SetLevelCounterUI();
    }

    private IEnumerator ExternalLevelSequence(LevelController template, Action<LevelController>? callback)
    {
        // Read before the unload, which clears the controller; with no level loaded this is false
        // and no failure is reported.
        var leavingDefaultLevel = CurrentLevelController is { IsDefaultLevel: true };
        yield return null;
        var ui = Tamber.SystemContainer.UISystem;
        ui.DoTransitionFadeOut(RestartCoverDuration);
        yield return new WaitForSeconds(CoveredWait);
        UnloadCurrentLevel();
        yield return WaitForPhysicsStep.Instance;
        var level = Instantiate(template.GameObject, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity).GetComponent<LevelController>()!;
        CurrentLevelController = level;
        if (level.IsChallangeLevel && leavingDefaultLevel)
        {
            Publisher?.ReportLevelFailed(CurrentLevel);
        }
        level.LoadLevel();
        // Runs before OnLevelLoaded, so that event's handlers see whatever the callback set up.
        callback?.Invoke(level);
        Tamber.SystemContainer.EventSystem.OnLevelLoaded.Invoke();
        ui.DoTransitionFadeIn(1f);
        SetLevelCounterUI();
    }
}
