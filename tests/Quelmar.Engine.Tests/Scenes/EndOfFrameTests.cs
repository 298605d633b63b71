/*
 * Pins down when actions given to Scene.RunAtEndOfFrame run: once each, in queue order, after
 * LateUpdate of the frame that is running or comes next. The constructor plays frame 1 and clears
 * the journal, so the first frame of each test is number 2. Queue writes a label with the frame
 * number, which lets the journal show both the order and the frame of each action.
 */
using System.Collections;
using Quelmar.Engine.Logging;
using Quelmar.Engine.Routines;
using Quelmar.Engine.Tests.Support;

namespace Quelmar.Engine.Tests.Scenes;

public class EndOfFrameTests
{
    private readonly TestScene test = new();
    private readonly Journal journal = new();
    private readonly Recorder owner;

    public EndOfFrameTests()
    {
        owner = test.Add<Recorder>();
        owner.Journal = journal;
        // This frame gets the owner's Start out of the way, so the journals below hold only
        // repeating hooks and queued actions.
        test.Frames(1);
        journal.Clear();
    }

    /// <summary>
    /// The frame number is read when the action runs, not when it is queued, so "between" queued
    /// after frame 1 is recorded as "between@2".
    /// </summary>
    private void Queue(string label) =>
        test.Scene.RunAtEndOfFrame(() => journal.Add($"{label}@{test.Scene.Clock.FrameCount}"));

    [Fact]
    public void Actions_queued_in_the_physics_steps_run_once_each_in_order_after_late_update()
    {
        owner.StartRoutine(QueueInEachStep());

        test.Frames(2);

        // Each 1/30 s frame here holds two 0.02 s physics steps.
        Assert.Equal(
            new[]
            {
                "r:FixedUpdate", "r:FixedUpdate", "r:Update", "r:LateUpdate", "step 1@2", "step 2@2",
                "r:FixedUpdate", "r:FixedUpdate", "r:Update", "r:LateUpdate",
            },
            journal);

        IEnumerator QueueInEachStep()
        {
            yield return WaitForPhysicsStep.Instance;
            Queue("step 1");
            yield return WaitForPhysicsStep.Instance;
            Queue("step 2");
        }
    }

    [Fact]
    public void An_action_queued_between_frames_runs_at_the_end_of_the_next_one()
    {
        owner.RecordFrames = false;
        Queue("between");
        Assert.Empty(journal);

        // The second frame would reveal an action that stayed in the queue and ran again.
        test.Frames(2);

        Assert.Equal(new[] { "between@2" }, journal);
    }

    [Fact]
    public void An_action_queued_by_an_end_of_frame_action_waits_for_the_next_frames_end()
    {
        owner.RecordFrames = false;
        // The inner action is queued while frame 2 is running its end-of-frame actions, so it must
        // wait for frame 3 and not join the pass in progress.
        test.Scene.RunAtEndOfFrame(() =>
        {
            journal.Add($"first@{test.Scene.Clock.FrameCount}");
            Queue("queued by first");
        });

        test.Frames(3);

        Assert.Equal(new[] { "first@2", "queued by first@3" }, journal);
    }

    [Fact]
    public void An_action_that_throws_is_logged_and_the_ones_after_it_still_run()
    {
        owner.RecordFrames = false;
        // Queued ahead of "after", so an exception that ended the pass would keep "after@2" out of
        // the journal.
        test.Scene.RunAtEndOfFrame(static () => throw new InvalidOperationException("end of frame failed"));
        Queue("after");

        test.Frames(1);

        Assert.Equal(new[] { "after@2" }, journal);
        Assert.Contains(test.Log.Lines, line => line.Type == LogType.Exception && line.Message.Contains("end of frame failed"));
    }
}
