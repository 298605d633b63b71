using System.Collections;
using Quelmar.Engine.Logging;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.Timing;

namespace Quelmar.Engine.Routines;

/// <summary>
/// Runs routines. A started routine runs at once up to its first wait. Frame waits (next frame, timed waits,
/// conditions, other routines) resume after Update, never in the frame they were made in; physics-step waits resume
/// after the next physics step's callbacks. Routines waiting at the same point resume in the order they began waiting.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly GameClock clock;
    private readonly Logger logger;
    private List<FrameWait> frameWaits = new();
    private List<FrameWait> keptFrameWaits = new();
    private List<FrameWait> spareFrameWaits = new();
    private List<Routine> physicsWaits = new();
    private List<Routine> sparePhysicsWaits = new();

    internal RoutineScheduler(GameClock clock, Logger logger)
    {
        this.clock = clock;
        this.logger = logger;
    }

    /// <summary>Routines waiting for a frame or a physics step; for tests and leak checks.</summary>
    public int WaitingCount => frameWaits.Count(w => w.Routine.IsRunning) + physicsWaits.Count(r => r.IsRunning);

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            logger.Warning($"Routine of {owner} could not be started because its object is inactive.");
            return Routine.Finished(owner);
        }
        var routine = new Routine(owner, body);
        owner.OwnedRoutines.Add(routine);
        Step(routine);
        return routine;
    }

    /// <summary>Resumes the routines whose frame wait is over. Runs after Update.</summary>
    internal void ResumeFrameWaits()
    {
        // Waits made while resuming go to the fresh list; the ones not yet over are put back in front of them.
        var due = frameWaits;
        frameWaits = spareFrameWaits;
        keptFrameWaits.Clear();
        foreach (var wait in due)
        {
            if (!wait.Routine.IsRunning)
            {
                continue;
            }
            if (IsOver(wait))
            {
                wait.Routine.ClearWait();
                Step(wait.Routine);
            }
            else
            {
                keptFrameWaits.Add(wait);
            }
        }
        keptFrameWaits.AddRange(frameWaits);
        frameWaits.Clear();
        due.Clear();
        spareFrameWaits = due;
        (frameWaits, keptFrameWaits) = (keptFrameWaits, frameWaits);
    }

    /// <summary>Resumes the routines that waited for this physics step. Runs after the step's callbacks.</summary>
    internal void ResumePhysicsWaits()
    {
        var due = physicsWaits;
        physicsWaits = sparePhysicsWaits;
        foreach (var routine in due)
        {
            if (routine.IsRunning)
            {
                Step(routine);
            }
        }
        due.Clear();
        sparePhysicsWaits = due;
    }

    private bool IsOver(FrameWait wait)
    {
        if (clock.FrameCount <= wait.Frame)
        {
            return false;
        }
        return wait.Kind switch
        {
            WaitKind.NextFrame => true,
            WaitKind.GameTime => clock.TimeExact >= wait.Deadline,
            WaitKind.RealTime => clock.UnscaledTimeExact >= wait.Deadline,
            WaitKind.Condition => wait.Routine.WaitCondition!(),
            WaitKind.OtherRoutine => !wait.Routine.WaitingFor!.IsRunning,
            _ => true,
        };
    }

    private void Step(Routine routine)
    {
        while (routine.IsRunning)
        {
            var top = routine.Frames.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception exception)
            {
                logger.Exception(exception);
                routine.End();
                return;
            }
            if (!routine.IsRunning)
            {
                return;
            }
            if (!moved)
            {
                routine.Frames.Pop();
                if (routine.Frames.Count == 0)
                {
                    routine.End();
                    return;
                }
                continue;
            }
            if (Park(routine, top.Current))
            {
                return;
            }
        }
    }

    /// <summary>Puts the routine where its yield says; false when it should go on at once.</summary>
    private bool Park(Routine routine, object? yielded)
    {
        switch (yielded)
        {
            case WaitForPhysicsStep:
                physicsWaits.Add(routine);
                return true;
            case WaitForSeconds seconds:
                frameWaits.Add(new FrameWait(routine, WaitKind.GameTime, clock.FrameCount, clock.TimeExact + seconds.Seconds));
                return true;
            case WaitForSecondsRealtime seconds:
                frameWaits.Add(new FrameWait(routine, WaitKind.RealTime, clock.FrameCount, clock.UnscaledTimeExact + seconds.Seconds));
                return true;
            case WaitUntil until:
                routine.WaitCondition = until.Condition;
                frameWaits.Add(new FrameWait(routine, WaitKind.Condition, clock.FrameCount));
                return true;
            case Routine other when other == routine:
                throw new InvalidOperationException("A routine cannot wait for itself.");
            case Routine other:
                if (!other.IsRunning)
                {
                    return false;
                }
                routine.WaitingFor = other;
                frameWaits.Add(new FrameWait(routine, WaitKind.OtherRoutine, clock.FrameCount));
                return true;
            case IEnumerator nested:
                routine.Frames.Push(nested);
                return false;
            default:
                frameWaits.Add(new FrameWait(routine, WaitKind.NextFrame, clock.FrameCount));
                return true;
        }
    }

    private enum WaitKind
    {
        NextFrame,
        GameTime,
        RealTime,
        Condition,
        OtherRoutine,
    }

    private readonly record struct FrameWait(Routine Routine, WaitKind Kind, int Frame, double Deadline = 0);
}
