/*
 * Checks in which frame, and at which point of that frame, each kind of wait lets a routine go on.
 * The constructor runs frame 1 with a Recorder in the scene and clears the journal, so the first
 * frame a test runs is frame 2. Routines write to the same journal as the Recorder's frame hooks,
 * so one list shows the order of both; tests that need only the routines' entries turn
 * RecordFrames off. Expected frame numbers follow from frames of 1/30 s.
 */
using System.Collections;
using Quelmar.Engine.Logging;
using Quelmar.Engine.Routines;
using Quelmar.Engine.Tests.Support;

namespace Quelmar.Engine.Tests.Routines;

public class RoutineTimingTests
{
    private readonly TestScene test = new();
    private readonly Journal journal = new();
    private readonly Recorder owner;

    public RoutineTimingTests()
    {
        owner = test.Add<Recorder>();
        owner.Journal = journal;
        test.Frames(1);
        journal.Clear();
    }

    /// <summary>
    /// The begin entry is written inside StartRoutine and the resumed entry carries the frame
    /// number, so the journal shows both when the wait began and when it ended. A null wait means
    /// the next frame.
    /// </summary>
    private IEnumerator Mark(string label, object? wait)
    {
        journal.Add($"{label}:begin");
        yield return wait;
        journal.Add($"{label}:resumed@{test.Scene.Clock.FrameCount}");
    }

    [Fact]
    public void A_started_routine_runs_at_once_to_its_first_wait_and_a_frame_wait_resumes_next_frame_after_update()
    {
        owner.StartRoutine(Mark("a", null));
        Assert.Equal(new[] { "a:begin" }, journal);

        test.Frames(1);

        // The second 1/30 s frame holds two 0.02 s physics steps.
        Assert.Equal(new[] { "a:begin", "r:FixedUpdate", "r:FixedUpdate", "r:Update", "a:resumed@2", "r:LateUpdate" }, journal);
    }

    [Fact]
    public void A_physics_step_wait_resumes_after_the_next_step_within_the_frame()
    {
        owner.StartRoutine(Mark("a", WaitForPhysicsStep.Instance));

        test.Frames(1);

        // The routine goes on between the two physics steps of frame 2 and does not wait for
        // Update.
        Assert.Equal(new[] { "a:begin", "r:FixedUpdate", "a:resumed@2", "r:FixedUpdate", "r:Update", "r:LateUpdate" }, journal);
    }

    /// <summary>
    /// Counting starts after frame 1. At scale 1.5 a frame adds 0.05 s, so 1 s takes 20 frames and
    /// ends in frame 21. At scale 2 a frame adds 0.0667 s, so 0.5 s takes 7.5 frames, rounded up to
    /// 8, and ends in frame 9. A wait of 0 s still lasts until the next frame.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 1.0f, 31)]
    [InlineData(1.5f, 1.0f, 21)]
    [InlineData(1.0f, 0.0f, 2)]
    [InlineData(2.0f, 0.5f, 9)]
    public void A_timed_wait_resumes_in_the_first_frame_whose_game_time_has_passed(float timeScale, float seconds, int expectedFrame)
    {
        test.Scene.Clock.TimeScale = timeScale;
        owner.RecordFrames = false;
        owner.StartRoutine(Mark("a", new WaitForSeconds(seconds)));

        test.Frames(40);

        Assert.Equal(new[] { "a:begin", $"a:resumed@{expectedFrame}" }, journal);
    }

    [Fact]
    public void A_real_time_wait_ignores_the_time_scale()
    {
        // Real time needs 15 frames for 0.5 s, which gives frame 16; if the scale counted, 5
        // frames would do and the routine would resume in frame 6.
        test.Scene.Clock.TimeScale = 3f;
        owner.RecordFrames = false;
        owner.StartRoutine(Mark("a", new WaitForSecondsRealtime(0.5f)));

        test.Frames(20);

        Assert.Equal(new[] { "a:begin", "a:resumed@16" }, journal);
    }

    [Fact]
    public void Routines_waiting_at_the_same_point_resume_in_the_order_they_began_waiting()
    {
        owner.RecordFrames = false;
        owner.StartRoutine(Mark("a", null));
        owner.StartRoutine(Mark("b", null));
        owner.StartRoutine(Mark("c", null));

        test.Frames(1);

        Assert.Equal(new[] { "a:begin", "b:begin", "c:begin", "a:resumed@2", "b:resumed@2", "c:resumed@2" }, journal);
    }

    // Each later wait is made while the scheduler resumes the routine, so it must outlive that pass, and once.
    [Theory]
    [InlineData("next frame", new[] { 2, 3, 4, 5, 6 })]
    [InlineData("seconds", new[] { 4, 7, 10, 13, 16 })]
    [InlineData("condition", new[] { 2, 3, 4, 5, 6 })]
    [InlineData("physics step", new[] { 2, 2, 3, 3, 4 })]
    public void A_routine_that_waits_again_after_resuming_resumes_once_at_every_wait(string wait, int[] expectedFrames)
    {
        owner.RecordFrames = false;
        owner.StartRoutine(WaitsFiveTimes());

        // The last expected resume is in frame 16 and this runs to frame 21, so a surplus resume
        // would show up in the journal.
        test.Frames(20);

        Assert.Equal(expectedFrames.Select(frame => $"resumed@{frame}"), journal);

        IEnumerator WaitsFiveTimes()
        {
            for (var i = 0; i < 5; i++)
            {
                // A wait of 0.1 s takes three frames, hence 4, 7, 10 and so on. The physics wait
                // ends at each step, so it resumes twice in a frame that holds two steps.
                yield return wait switch
                {
                    "next frame" => null,
                    "seconds" => new WaitForSeconds(0.1f),
                    "condition" => new WaitUntil(() => true),
                    _ => WaitForPhysicsStep.Instance,
                };
                journal.Add($"resumed@{test.Scene.Clock.FrameCount}");
            }
        }
    }

    /// <summary>
    /// Update and FixedUpdate run before the point where frame waits resume, and a resuming routine
    /// starts the new one during that very pass. In none of these cases may the new wait be served
    /// in the frame that made it.
    /// </summary>
    [Theory]
    [InlineData("Update")]
    [InlineData("FixedUpdate")]
    [InlineData("a resuming routine")]
    public void A_routine_started_during_a_frame_first_resumes_in_the_next_one(string startedIn)
    {
        owner.RecordFrames = false;
        var starter = test.Add<RoutineStarter>();
        starter.Journal = journal;
        starter.RecordFrames = false;
        // Runs frame 2 while StartIn and Body are still null, so the starter is already in the
        // running scene and has started nothing.
        test.Frames(1);
        journal.Clear();
        if (startedIn == "a resuming routine")
        {
            // Started between frames, this routine resumes in frame 3 and starts the other one
            // there.
            starter.StartRoutine(StartsAnother());
        }
        else
        {
            starter.StartIn = startedIn;
            starter.Body = () => Mark("a", null);
        }

        test.Frames(2);

        // Started in frame 3 every way, it first resumes in frame 4.
        Assert.Equal(new[] { "a:begin", "a:resumed@4" }, journal);

        IEnumerator StartsAnother()
        {
            yield return null;
            starter.StartRoutine(Mark("a", null));
        }
    }

    [Fact]
    public void A_nested_enumerator_runs_at_once_and_the_outer_routine_continues_when_it_ends()
    {
        owner.RecordFrames = false;
        owner.StartRoutine(Outer());

        test.Frames(2);

        // The outer routine goes on in the frame in which the inner one ends, with no extra frame
        // for the nesting.
        Assert.Equal(new[] { "outer:begin", "inner:begin", "inner:resumed@2", "outer:end@2" }, journal);

        IEnumerator Outer()
        {
            journal.Add("outer:begin");
            yield return Mark("inner", null);
            journal.Add($"outer:end@{test.Scene.Clock.FrameCount}");
        }
    }

    [Fact]
    public void Yielding_another_routine_waits_until_it_has_ended()
    {
        owner.RecordFrames = false;
        // A wait of 0.1 s is three frames, so the inner routine ends in frame 4.
        var inner = owner.StartRoutine(Mark("inner", new WaitForSeconds(0.1f)));
        owner.StartRoutine(WaitFor(inner));

        test.Frames(6);

        // The waiting routine goes on in the same pass in which the one it waits for ends.
        Assert.Equal(new[] { "inner:begin", "inner:resumed@4", "outer:end@4" }, journal);

        IEnumerator WaitFor(Routine other)
        {
            yield return other;
            journal.Add($"outer:end@{test.Scene.Clock.FrameCount}");
        }
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines_but_disabling_the_behaviour_does_not()
    {
        owner.RecordFrames = false;
        var kept = owner.StartRoutine(Mark("kept", null));
        owner.Enabled = false;
        test.Frames(1);
        Assert.False(kept.IsRunning);
        Assert.Contains("kept:resumed@2", journal);

        owner.Enabled = true;
        var stopped = owner.StartRoutine(Mark("stopped", null));
        // Switched off and on again with no frame in between, so the routine must be stopped by
        // the deactivation itself and must not come back with the object.
        owner.GameObject.SetActive(false);
        owner.GameObject.SetActive(true);
        test.Frames(1);

        Assert.False(stopped.IsRunning);
        Assert.DoesNotContain(journal, entry => entry.StartsWith("stopped:resumed", StringComparison.Ordinal));
    }

    [Fact]
    public void Stopping_is_harmless_to_repeat_and_a_routine_may_stop_itself()
    {
        owner.RecordFrames = false;
        Routine? self = null;
        self = owner.StartRoutine(StopsItself());
        test.Frames(2);

        Assert.Equal(new[] { "before" }, journal);
        Assert.False(self.IsRunning);
        // The routine has already ended, so stopping it again, directly or through its owner, must
        // change nothing.
        self.Stop();
        owner.StopRoutine(self);

        IEnumerator StopsItself()
        {
            // The body runs inside StartRoutine up to its first wait, when self is still null.
            // Waiting here lets the assignment happen before self is used.
            yield return null;
            journal.Add("before");
            // Stop does not cut the body off at this line: it runs on to the next yield and is not
            // resumed from there, so "after" is never written.
            self!.Stop();
            yield return null;
            journal.Add("after");
        }
    }

    [Fact]
    public void A_routine_that_throws_is_logged_and_ends_and_one_on_an_inactive_object_is_refused()
    {
        owner.StartRoutine(Throws());
        test.Frames(1);
        Assert.Contains(test.Log.Lines, line => line.Type == LogType.Exception && line.Message.Contains("routine failed"));

        owner.GameObject.SetActive(false);
        // The caller still gets a Routine object back, but it is not running and its body never
        // began.
        var refused = owner.StartRoutine(Mark("never", null));

        Assert.False(refused.IsRunning);
        Assert.Contains(test.Log.MessagesOf(LogType.Warning), message => message.Contains("inactive"));
        Assert.DoesNotContain("never:begin", journal);

        static IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("routine failed");
        }
    }

    [Fact]
    public void A_condition_wait_is_checked_from_the_next_frame_on()
    {
        owner.RecordFrames = false;
        var open = false;
        owner.StartRoutine(Mark("a", new WaitUntil(() => open)));
        // Frames 2 to 4 find the condition false; it turns true before frame 5, and the routine
        // resumes there.
        test.Frames(3);
        open = true;
        test.Frames(1);

        Assert.Equal(new[] { "a:begin", "a:resumed@5" }, journal);
    }

    /// <summary>Starts one routine from the hook named by <see cref="StartIn"/>, once.</summary>
    private sealed class RoutineStarter : Recorder
    {
        /// <summary>
        /// While this is null it matches no hook, so nothing starts until a test sets it together
        /// with Body.
        /// </summary>
        public string? StartIn { get; set; }

        public Func<IEnumerator>? Body { get; set; }

        protected internal override void FixedUpdate() => StartFrom(nameof(FixedUpdate));

        protected internal override void Update() => StartFrom(nameof(Update));

        private void StartFrom(string hook)
        {
            if (StartIn == hook && Body is { } body)
            {
                // Cleared before the start because FixedUpdate can run more than once in a frame,
                // and a second call must not start another routine.
                Body = null;
                StartRoutine(body());
            }
        }
    }
}
