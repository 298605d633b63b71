using System.Collections;
using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.Routines;

/// <summary>Handle of a running routine. Stopping it again, or after it ended, does nothing.</summary>
public sealed class Routine
{
    internal Routine(Behaviour? owner, IEnumerator body)
    {
        Owner = owner;
        Frames.Push(body);
    }

    public Behaviour? Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal Stack<IEnumerator> Frames { get; } = new();

    public void Stop() => End();

    internal void End()
    {
        if (!IsRunning)
        {
            return;
        }
        IsRunning = false;
        Frames.Clear();
        Owner?.OwnedRoutines.Remove(this);
    }

    internal static Routine Finished(Behaviour? owner)
    {
        var routine = new Routine(owner, Array.Empty<object>().GetEnumerator());
        routine.IsRunning = false;
        return routine;
    }
}
