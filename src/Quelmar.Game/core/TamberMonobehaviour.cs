using System.Collections;
using Quelmar.Engine.Routines;
using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>
/// Base of the systems and most game components: delayed calls and two hooks on the first physics steps after enable.
/// Disabling the component stops every routine running on it. A derived class with enable or disable steps of its own
/// overrides <see cref="OnEnable"/>/<see cref="OnDisable"/> and runs those instead of these, as the systems do to
/// register and unregister their event handlers.
/// </summary>
public class TamberMonobehaviour : Behaviour
{
    /// <summary>Called one frame after the component was enabled.</summary>
    public virtual void OnFirstFixedUpdate()
    {
    }

    /// <summary>Called after the physics step that follows <see cref="OnFirstFixedUpdate"/>.</summary>
    public virtual void OnSecondFixedUpdate()
    {
    }

    /// <summary>Calls <paramref name="action"/> after one frame and then <paramref name="delay"/> seconds of game time.</summary>
    public Routine DoAfterSecond(float delay, Action action) => StartRoutine(AfterSeconds(delay, action));

    /// <summary>
    /// Calls <paramref name="action"/> after one frame and then one physics step for each whole or part count:
    /// 0 or less calls it right after the frame, 2.5 waits three steps.
    /// </summary>
    public Routine DoAfterFixedUpdate(float count, Action action) => StartRoutine(AfterPhysicsSteps(count, action));

    public void Log(string message) => Logger.Info(message);

    protected override void OnEnable() => StartRoutine(FirstPhysicsStepHooks());

    protected override void OnDisable() => StopAllRoutines();

    private static IEnumerator AfterSeconds(float delay, Action action)
    {
        yield return null;
        yield return new WaitForSeconds(delay);
        action();
    }

    private static IEnumerator AfterPhysicsSteps(float count, Action action)
    {
        yield return null;
        for (var counter = 0; counter < count; counter++)
        {
            yield return WaitForPhysicsStep.Instance;
        }
        action();
    }

    private IEnumerator FirstPhysicsStepHooks()
    {
        yield return null;
        OnFirstFixedUpdate();
        yield return WaitForPhysicsStep.Instance;
        OnSecondFixedUpdate();
    }
}
