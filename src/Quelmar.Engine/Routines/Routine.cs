using System.Collections;
using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.Routines;

/// <summary>
/// Handle of a running routine. Stopping it again, or after it ended, does nothing. An ended routine stays in the
/// scheduler's wait lists until their next pass, so it lets go of its owner, body and wait at once: a routine stopped
/// by its object's destruction must not keep the destroyed object reachable.
/// </summary>
public sealed class Routine
{
    private Behaviour? owner;

    internal Routine(Behaviour? owner, IEnumerator body)
    {
        this.owner = owner;
        Frames.Push(body);
    }

    public bool IsRunning { get; private set; } = true;

    internal Stack<IEnumerator> Frames { get; } = new();

    /// <summary>The condition of the <see cref="WaitUntil"/> it is parked on, if any.</summary>
    internal Func<bool>? WaitCondition { get; set; }

    /// <summary>The routine it is parked waiting for, if any.</summary>
    internal Routine? WaitingFor { get; set; }

    public void Stop() => End();

    /// <summary>Forgets what it was parked on, once the wait is over or the routine has ended.</summary>
    internal void ClearWait()
    {
        WaitCondition = null;
        WaitingFor = null;
    }

    internal void End()
    {
        if (!IsRunning)
        {
            return;
        }
        IsRunning = false;
        Frames.Clear();
        ClearWait();
        owner?.OwnedRoutines.Remove(this);
        owner = null;
    }

    internal static Routine Finished(Behaviour? owner)
    {
        var routine = new Routine(owner, Array.Empty<object>().GetEnumerator());
        routine.IsRunning = false;
        return routine;
    }
}
