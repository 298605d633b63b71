/*
 * SetGameState is the one way to change state, and its steps run in a fixed order: ignore a
 * repeat, stop the old state's routine, shift the current state into the previous one, start the
 * new routine, then raise OnGameStateChanged. The two state fields are therefore already updated
 * when the event is raised. StateRoutine picks the iterator for a state, and the routine handle is
 * kept so that the next change can stop it.
 */
using System.Collections;
using Quelmar.Engine.Routines;

namespace TamberGames;

/// <summary>
/// Holds the current and previous game state, runs one routine per state while it lasts, and announces each change.
/// The state routines are where per-state behaviour goes; today each waits a frame and ends.
/// </summary>
public class GameStateSystem : TamberMonobehaviour
{
    /// <summary>
    /// Starting here makes a first SetGameState(GameOpeningState) a repeat, which starts no routine
    /// and raises no event.
    /// </summary>
    private GameStates currentGameState = GameStates.GameOpeningState;
    private GameStates preGameState = GameStates.GameOpeningState;
    private EventSystem? _eventSystem;
    /// <summary>
    /// Stays set after its routine ends by itself, so non-null does not mean still running.
    /// </summary>
    private Routine? currentCoroutine;

    public GameStates CurrentGameState => currentGameState;

    public GameStates PreGameState => preGameState;

    private EventSystem eventSystem => _eventSystem ??= Tamber.SystemContainer.EventSystem;

    public void SetGameState(GameStates newGameState)
    {
        if (newGameState == currentGameState)
        {
            return;
        }
        if (currentCoroutine is not null)
        {
            StopRoutine(currentCoroutine);
            currentCoroutine = null;
        }
        // Must come before the next assignment, or both fields would hold the new state. Going
        // from 12 to 15 leaves previous 12, current 15.
        preGameState = currentGameState;
        currentGameState = newGameState;
        var routine = StateRoutine(newGameState);
        if (routine is not null)
        {
            currentCoroutine = StartRoutine(routine);
        }
        eventSystem.OnGameStateChanged.Invoke(newGameState);
    }

    /// <summary>
    /// A value with no arm, such as 18, gives null: SetGameState still stores and announces it but
    /// starts no routine.
    /// </summary>
    private IEnumerator? StateRoutine(GameStates state) => state switch
    {
        GameStates.GameOpeningState => OnGameOpeningState(),
        GameStates.LevelLoadingState => OnLevelLoadingState(),
        GameStates.levelReadyState => OnlevelReadyState(),
        GameStates.TutorialState => OnTutorialState(),
        GameStates.LevelPlayingState => OnLevelPlayingState(),
        GameStates.GamePausedState => OnGamePausedState(),
        GameStates.LevelFailedState => OnLevelFailedState(),
        GameStates.LevelWonState => OnLevelWonState(),
        GameStates.GameQuitingState => OnGameQuitingState(),
        _ => null,
    };

    private static IEnumerator OnGameOpeningState()
    {
        yield return null;
    }

    private static IEnumerator OnLevelLoadingState()
    {
        yield return null;
    }

    private static IEnumerator OnlevelReadyState()
    {
        yield return null;
    }

    private static IEnumerator OnTutorialState()
    {
        yield return null;
    }

    private static IEnumerator OnLevelPlayingState()
    {
        yield return null;
    }

    private static IEnumerator OnGamePausedState()
    {
        yield return null;
    }

    private static IEnumerator OnLevelFailedState()
    {
        yield return null;
    }

    private static IEnumerator OnLevelWonState()
    {
        yield return null;
    }

    private static IEnumerator OnGameQuitingState()
    {
        // The yield is what makes this method an iterator.
        yield return null;
    }
}
