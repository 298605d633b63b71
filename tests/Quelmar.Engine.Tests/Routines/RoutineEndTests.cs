/*
 * Checks that a routine leaves nothing behind when it finishes, is stopped or throws: no pending
 * wait, no entry in its owner's list and no other routine stuck on it. The constructor runs frame
 * 1 and clears the journal, so the first frame a test runs is frame 2. Small enumerators at the
 * end serve as routine bodies and write the frame in which they go on, while the scheduler's
 * WaitingCount shows which waits remain.
 */
using System.Collections;
using Quelmar.Engine.Logging;
using Quelmar.Engine.Routines;
using Quelmar.Engine.Tests.Support;

namespace Quelmar.Engine.Tests.Routines;

/// <summary>What happens to a routine's wait, and to the routines waiting for it, once it has ended.</summary>
public sealed class RoutineEndTests
{
    private readonly TestScene test = new();
    private readonly Journal journal = new();
    private readonly Recorder owner;

    public RoutineEndTests()
    {
        owner = test.Add<Recorder>();
        owner.Journal = journal;
        owner.RecordFrames = false;
        test.Frames(1);
        journal.Clear();
    }

    public static TheoryData<string> Waits => new() { "next frame", "seconds", "condition", "other routine", "physics step" };

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_routine_stopped_while_it_waits_never_resumes_and_its_wait_is_dropped(string wait)
    {
        // This routine keeps waiting throughout, so the count falls from 2 to 1 and not to 0. It
        // is also what the "other routine" case waits for.
        var other = owner.StartRoutine(Forever());
        var stopped = owner.StartRoutine(WaitOnce(wait, other));
        Assert.Equal(2, test.Scene.Routines.WaitingCount);

        stopped.Stop();
        test.Frames(3);

        Assert.Empty(journal);
        Assert.Equal(1, test.Scene.Routines.WaitingCount);
        Assert.Empty(test.Log.MessagesOf(LogType.Exception));
    }

    [Fact]
    public void A_routine_that_throws_ends_so_the_routine_waiting_for_it_goes_on()
    {
        var failing = owner.StartRoutine(Throws());
        owner.StartRoutine(WaitFor(failing));

        test.Frames(2);

        Assert.False(failing.IsRunning);
        // The failing routine throws when it resumes in frame 2, and the one waiting for it goes
        // on in that same frame.
        Assert.Equal(new[] { "waited@2" }, journal);
        Assert.Single(test.Log.MessagesOf(LogType.Exception));
        Assert.Equal(0, test.Scene.Routines.WaitingCount);
    }

    [Fact]
    public void Yielding_a_routine_that_already_ended_goes_on_at_once()
    {
        // With "none" the body never yields, so it ends inside StartRoutine, before any frame is
        // run.
        var ended = owner.StartRoutine(WaitOnce("none", null));
        Assert.False(ended.IsRunning);

        owner.StartRoutine(WaitFor(ended));

        Assert.Equal(new[] { "resumed@1", "waited@1" }, journal);
    }

    // A long-lived behaviour starts routines all game long: each must leave its owner's list as it ends, however it ends.
    [Fact]
    public void An_ended_routine_leaves_its_owner()
    {
        // The four routines end in different ways: without waiting, after a wait, by Stop and by
        // an exception.
        owner.StartRoutine(WaitOnce("none", null));
        owner.StartRoutine(WaitOnce("next frame", null));
        owner.StartRoutine(Forever()).Stop();
        var failing = owner.StartRoutine(Throws());

        test.Frames(2);

        Assert.False(failing.IsRunning);
        Assert.Empty(owner.OwnedRoutines);
    }

    private IEnumerator WaitFor(Routine other)
    {
        yield return other;
        journal.Add($"waited@{test.Scene.Clock.FrameCount}");
    }

    /// <summary>
    /// A null yield waits for the next frame. Labels not listed in the switch, misspelt ones
    /// included, become a physics step wait.
    /// </summary>
    private IEnumerator WaitOnce(string wait, Routine? other)
    {
        if (wait != "none")
        {
            yield return wait switch
            {
                "next frame" => null,
                "seconds" => new WaitForSeconds(0.05f),
                "condition" => new WaitUntil(() => true),
                "other routine" => other,
                _ => WaitForPhysicsStep.Instance,
            };
        }
        journal.Add($"resumed@{test.Scene.Clock.FrameCount}");
    }

    private static IEnumerator Throws()
    {
        // Waiting once first makes the exception come up while the scheduler resumes the routine,
        // not inside StartRoutine.
        yield return null;
        throw new InvalidOperationException("broken routine");
    }

    private static IEnumerator Forever()
    {
        while (true)
        {
            // Far longer than the few frames a test here runs, so this wait does not end by
            // itself.
            yield return new WaitForSeconds(10f);
        }
    }
}
