/*
 * Builds tween sequences on a TweenScene, runs game time forward and checks the values shown, the
 * callbacks run and the final state. The cases cover placing entries on the timeline, looping and
 * yo-yo playback, long frames that pass several entries at once, nesting, killing and completing,
 * and calls that must be refused. Times are mostly binary fractions such as 0.125, which floats
 * hold exactly, so many results can be compared without a tolerance.
 */
using System.Numerics;
using Quelmar.Engine.Logging;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.Tweens;

namespace Quelmar.Engine.Tests.Tweens;

public sealed class SequenceTests
{
    private readonly TweenScene world = new();

    /// <summary>
    /// The timeline is: move to 1 from 0 to 1 s with the fade joined at its start, a gap until 1.5
    /// s, the callback there, and the move back until 2 s. At 1.75 s the move back is halfway, so x
    /// is 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f, 0.5f, false)]
    [InlineData(0.5f, 0.5f, 1f, false)]
    [InlineData(1.25f, 1f, 1f, false)]
    [InlineData(1.5f, 1f, 1f, true)]
    [InlineData(1.75f, 0.5f, 1f, true)]
    [InlineData(2f, 0f, 1f, true)]
    public void Append_join_interval_and_callback_follow_the_timeline(float time, float x, float alpha, bool called)
    {
        var box = world.NewObject();
        var swatch = box.GameObject.AddComponent<Swatch>();
        float? calledAt = null;
        var sequence = world.Tweens.Sequence()
            .Append(box.TweenMoveX(1f, 1f).SetEase(Ease.Linear))
            .Join(swatch.TweenFade(world.Scene, 1f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => calledAt = world.Scene.Clock.Time)
            .Append(box.TweenMoveX(0f, 0.5f).SetEase(Ease.Linear));
        Assert.Equal(2f, sequence.Duration);

        world.Run(time);

        TweenScene.AssertNear(x, box.Position.X);
        TweenScene.AssertNear(alpha, swatch.Alpha);
        Assert.Equal(called ? 1.5f : null, calledAt);
        Assert.Equal(time >= 2f, sequence.IsComplete);
    }

    [Fact]
    public void One_long_frame_runs_the_callbacks_it_passes_in_order_each_seeing_the_state_at_its_time()
    {
        var box = world.NewObject();
        var log = new List<string>();
        world.Tweens.Sequence()
            .Append(box.TweenMoveX(1f, 0.25f).SetEase(Ease.Linear))
            .InsertCallback(0.125f, () => log.Add($"a {box.Position.X}"))
            .AppendCallback(() => log.Add($"b {box.Position.X}"))
            .AppendInterval(0.125f)
            .AppendCallback(() => log.Add("c"))
            .OnComplete(() => log.Add("done"));
        // Scale 4 makes the 0.25 s frame cover 1 s of game time, more than the whole 0.375 s
        // sequence. The first callback must still see the box halfway, at 0.5, and not where the
        // frame ends.
        world.Scene.Clock.TimeScale = 4f;

        world.Scene.RunFrame(0.25);

        Assert.Equal(["a 0.5", "b 1", "c", "done"], log);
    }

    /// <summary>
    /// Three passes take 0.75 s. The first case spreads them over frames of 0.125 s, the second
    /// covers them all in one frame of 1 s game time.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 1f)]
    [InlineData(0.25f, 4f)]
    public void Each_callback_runs_once_per_pass_however_the_frames_fall(float frame, float timeScale)
    {
        var starts = 0;
        var ends = 0;
        // The end of one pass and the start of the next fall at the same moment, so the callbacks
        // at 0 and at 0.25 s must each be counted once there.
        var sequence = world.Tweens.Sequence()
            .InsertCallback(0f, () => starts++)
            .AppendInterval(0.25f)
            .AppendCallback(() => ends++)
            .SetLoops(3);
        world.Scene.Clock.TimeScale = timeScale;

        world.Run(1f, frame);

        Assert.Equal(3, starts);
        Assert.Equal(3, ends);
        Assert.True(sequence.IsComplete);
    }

    /// <summary>
    /// Yo-yo at 1.75 s is 0.25 s from the start again, where OutQuad gives 1 - 0.75 * 0.75 = 0.4375
    /// of 10. A restart pass lasts 1.5 s with its interval, so 1.25 s still rests at 10 and 1.75 s
    /// is 0.25 s into the second pass.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Yoyo, 0.25f, 4.375f)]
    [InlineData(LoopType.Yoyo, 1.75f, 4.375f)]
    [InlineData(LoopType.Yoyo, 2f, 0f)]
    [InlineData(LoopType.Yoyo, 3f, 10f)]
    [InlineData(LoopType.Restart, 1.25f, 10f)]
    [InlineData(LoopType.Restart, 1.75f, 2.5f)]
    public void Looping_sequence_replays_its_tweens_from_their_captured_start(LoopType type, float time, float expected)
    {
        var box = world.NewObject();
        var sequence = world.Tweens.Sequence().Append(box.TweenMoveX(10f, 1f).SetEase(type == LoopType.Yoyo ? Ease.OutQuad : Ease.Linear));
        if (type == LoopType.Restart)
        {
            sequence.AppendInterval(0.5f);
        }
        sequence.SetLoops(type == LoopType.Yoyo ? 3 : 2, type);

        world.Run(time);

        // The second restart pass begins with the box at 10. A start value read afresh there would
        // leave it at 10; the one captured in the first pass gives 2.5.
        TweenScene.AssertNear(expected, box.Position.X);
    }

    // Played backwards, each entry shows what it showed at that time going forwards, also across entries on one target.
    [Theory]
    [InlineData(4, 5f, 0.5f)]
    [InlineData(5, 8.75f, 0f)]
    [InlineData(6, 2.5f, 0f)]
    public void Yoyo_sequence_played_backwards_shows_each_entry_as_it_was_at_that_time(int frames, float x, float alpha)
    {
        var box = world.NewObject();
        var swatch = box.GameObject.AddComponent<Swatch>();
        world.Tweens.Sequence()
            .Append(box.TweenMoveX(10f, 0.5f).SetEase(Ease.Linear))
            .Append(box.TweenMoveX(0f, 0.5f).SetEase(Ease.Linear))
            .Join(swatch.TweenFade(world.Scene, 1f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        // Each 0.25 s frame now covers 0.3125 s, so frames do not line up with the entries. Four
        // frames reach 1.25 s, which is 0.75 s played backwards: the second move and the fade are
        // both halfway. Five reach 1.5625 s, or 0.4375 s backwards, inside the first move at 8.75
        // with the fade back at 0.
        world.Scene.Clock.TimeScale = 1.25f;

        world.Run(frames * TweenScene.Frame);

        TweenScene.AssertNear(x, box.Position.X);
        TweenScene.AssertNear(alpha, swatch.Alpha);
    }

    /// <summary>
    /// A pass lasts 0.75 s. At 0.875 s the second pass is 0.125 s old and still in its interval,
    /// where the box shows the first move's start, 0. At 1.125 s that move is halfway.
    /// </summary>
    [Theory]
    [InlineData(0.625f, 5f)]
    [InlineData(0.875f, 0f)]
    [InlineData(1.125f, 5f)]
    public void Restart_pass_shows_the_first_entry_start_before_that_entry_begins(float time, float expected)
    {
        var box = world.NewObject();
        world.Tweens.Sequence()
            .AppendInterval(0.25f)
            .Append(box.TweenMoveX(10f, 0.25f).SetEase(Ease.Linear))
            .Append(box.TweenMoveX(0f, 0.25f).SetEase(Ease.Linear))
            .SetLoops(2);

        world.Run(time, 0.125f);

        TweenScene.AssertNear(expected, box.Position.X);
    }

    // A shake: each turn starts where the previous one ended and goes the short way through 0.
    [Theory]
    [InlineData(0.03125f, 1f, -3.5f)]
    [InlineData(0.0625f, 1f, -7f)]
    [InlineData(0.125f, 1f, 0f)]
    [InlineData(0.1875f, 1f, 7f)]
    [InlineData(0.3125f, 1f, -7f)]
    [InlineData(0.375f, 1f, -3.5f)]
    [InlineData(0.4375f, 1f, 0f)]
    [InlineData(0.375f, 1.5f, -3.5f)]
    public void Rotations_in_a_row_each_start_from_the_last_one(float time, float timeScale, float expectedDegrees)
    {
        var box = world.NewObject();
        // The turns end at 0.0625, 0.1875, 0.3125 and 0.4375 s, so at 0.375 s the last one is
        // halfway from -7 to 0.
        world.Tweens.Sequence()
            .Append(box.TweenRotate(new(0f, 0f, -7f), 0.0625f).SetEase(Ease.Linear))
            .Append(box.TweenRotate(new(0f, 0f, 7f), 0.125f).SetEase(Ease.Linear))
            .Append(box.TweenRotate(new(0f, 0f, -7f), 0.125f).SetEase(Ease.Linear))
            .Append(box.TweenRotate(new(0f, 0f, 0f), 0.125f).SetEase(Ease.Linear));
        world.Scene.Clock.TimeScale = timeScale;

        // Dividing by the scale keeps the game time the same. The scaled case gets there in a
        // single frame, so each turn has to start from an end that no frame stopped at.
        world.Run(time / timeScale, timeScale == 1f ? 0.03125f : time / timeScale);

        var z = box.EulerAngles.Z;
        // Folds angles above 180 to negative ones, so that 353 compares as -7.
        TweenScene.AssertNear(expectedDegrees, z > 180f ? z - 360f : z, 1e-3f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Killing_a_sequence_by_id_runs_its_completion_only_when_asked(bool complete)
    {
        var panel = world.Scene.CreateObject("multiplier panel");
        panel.SetActive(false);
        var background = world.NewObject("background").GameObject.AddComponent<Swatch>();
        world.Tweens.Sequence()
            .SetId("SceneTransitionFade")
            .AppendInterval(0.75f)
            .Append(background.TweenFade(world.Scene, 1f, 0.5f).SetEase(Ease.Linear))
            .OnComplete(() => panel.SetActive(true));
        // The fade runs from 0.75 to 1.25 s, so the kill comes when it is halfway, at alpha 0.5.
        world.Run(1f);

        Assert.Equal(1, world.Tweens.Kill("SceneTransitionFade", complete));
        // Running on past the planned end shows that a plain kill freezes the fade at 0.5 and
        // leaves the panel off.
        world.Run(1f);

        Assert.Equal(complete ? 1f : 0.5f, background.Alpha);
        Assert.Equal(complete, panel.ActiveSelf);
    }

    /// <summary>
    /// The flag governs only the callbacks placed on the timeline; OnComplete runs in both cases.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "end" })]
    [InlineData(true, new[] { "first", "second", "end" })]
    public void Complete_skips_the_callbacks_inside_unless_asked(bool withCallbacks, string[] expected)
    {
        var box = world.NewObject();
        var log = new List<string>();
        var sequence = world.Tweens.Sequence()
            .AppendCallback(() => log.Add("first"))
            .Append(box.TweenMoveX(3f, 1f))
            .AppendCallback(() => log.Add("second"))
            .OnComplete(() => log.Add("end"));

        // No frame runs in this test, so Complete itself has to put the box on its target and call
        // the callbacks before it returns.
        sequence.Complete(withCallbacks);

        Assert.Equal(expected, log);
        Assert.Equal(3f, box.Position.X);
    }

    [Fact]
    public void Tweens_inside_a_sequence_are_driven_only_by_it()
    {
        var box = world.NewObject();
        var innerCompletions = 0;
        var innerKills = 0;
        var inner = box.TweenMoveX(4f, 0.5f).SetId("inner").OnComplete(() => innerCompletions++).OnKill(() => innerKills++);
        var sequence = world.Tweens.Sequence().Append(inner).SetLoops(2);

        // Once appended, the inner tween is no longer found by its id, and killing it directly
        // only logs a warning. The active count of 1 is the sequence alone.
        Assert.Equal(0, world.Tweens.Kill("inner"));
        inner.Kill();
        Assert.Single(world.Log.MessagesOf(LogType.Warning));
        Assert.Equal(0, innerKills);
        Assert.Equal(1, world.Tweens.ActiveCount);
        world.Run(1f);

        Assert.Equal(4f, box.Position.X);
        // The inner completion runs once for each of the two passes, although the tween ends for
        // good only with the sequence.
        Assert.Equal(2, innerCompletions);
        Assert.True(sequence.IsComplete);
        Assert.False(inner.IsActive);
        Assert.True(inner.IsComplete);
    }

    [Theory]
    [InlineData(0.25f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1.25f, 0f)]
    [InlineData(1.5f, 5f)]
    public void Zero_length_tween_in_a_sequence_fires_at_its_own_time_every_pass(float time, float expected)
    {
        var value = 0f;
        // The interval is appended after the inserted tween, so a pass lasts 1 s. At 1.25 s the
        // second pass has put the value back to its start, 0, and at 1.5 s the tween sets 5 again.
        world.Tweens.Sequence()
            .Insert(0.5f, world.Tweens.To(() => value, v => value = v, 5f, 0f))
            .AppendInterval(0.5f)
            .SetLoops(2);

        world.Run(time);

        Assert.Equal(expected, value);
    }

    [Fact]
    public void Nested_sequence_runs_its_callbacks_on_every_pass_of_the_outer_one()
    {
        var calls = 0;
        // The inner sequence must be rewound on each outer pass of 0.5 s, or its callback would
        // run in the first pass only.
        var inner = world.Tweens.Sequence().AppendInterval(0.25f).AppendCallback(() => calls++);
        world.Tweens.Sequence().Append(inner).AppendInterval(0.25f).SetLoops(3);

        world.Run(1.5f);

        Assert.Equal(3, calls);
    }

    [Fact]
    public void Prepend_interval_moves_everything_later_and_lengthens_the_sequence()
    {
        var box = world.NewObject();
        var called = false;
        var completed = false;
        // Prepending shifts the callback and the X move to 0.5 s. Join then still lines up with
        // the X move, so the Y move runs from 0.5 to 1 s and is done when X is halfway.
        world.Tweens.Sequence()
            .AppendCallback(() => called = true)
            .Append(box.TweenMoveX(1f, 1f).SetEase(Ease.Linear))
            .PrependInterval(0.5f)
            .Join(box.TweenMoveY(2f, 0.5f).SetEase(Ease.Linear))
            .OnComplete(() => completed = true);

        world.Run(0.25f);
        Assert.False(called);
        TweenScene.AssertNear(Vector3.Zero, box.Position);
        world.Run(0.75f);

        Assert.True(called);
        Assert.False(completed);
        TweenScene.AssertNear(new Vector3(0.5f, 2f, 0f), box.Position);
        world.Run(0.5f);

        Assert.True(completed);
        TweenScene.AssertNear(new Vector3(1f, 2f, 0f), box.Position);
    }

    // Forwards, callbacks at one time run in the order they were added; a yo-yo's backward pass runs them all in reverse,
    // also when one frame (at time scale 4) passes a whole pass.
    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]
    public void Callbacks_run_in_time_order_and_those_at_one_time_in_the_order_added(float timeScale)
    {
        var calls = new List<string>();
        world.Tweens.Sequence()
            .InsertCallback(0.5f, () => calls.Add("first at half"))
            .InsertCallback(0.25f, () => calls.Add("early"))
            .InsertCallback(0.5f, () => calls.Add("second at half"))
            .AppendInterval(0.5f)
            .SetLoops(2, LoopType.Yoyo);

        world.Scene.Clock.TimeScale = timeScale;

        world.Run(2f / timeScale);

        Assert.Equal(["early", "first at half", "second at half", "second at half", "first at half", "early"], calls);
    }

    [Fact]
    public void A_callback_inserted_past_the_end_lengthens_the_sequence_to_its_time()
    {
        var calledAt = -1f;
        // The interval ends at 0.5 s, but the callback moves the end to 1 s, so the sequence is
        // still active at 0.75 s.
        var sequence = world.Tweens.Sequence().AppendInterval(0.5f).InsertCallback(1f, () => calledAt = world.Scene.Clock.Time);

        world.Run(0.75f);
        Assert.True(sequence.IsActive);
        world.Run(0.5f);

        Assert.Equal(1f, calledAt);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void Sequence_delay_defers_its_start_values()
    {
        var box = world.NewObject();
        world.Tweens.Sequence().Append(box.TweenMoveX(4f, 1f).SetEase(Ease.Linear)).SetDelay(0.5f);
        // Moved after the sequence is built but within its delay. The start is read when the delay
        // ends, so halfway from 2 to 4 gives 3; a start read at building time would give 2.
        box.Position = new(2f, 0f, 0f);

        world.Run(1f);

        TweenScene.AssertNear(3f, box.Position.X);
    }

    [Fact]
    public void A_sequence_refuses_what_it_cannot_play()
    {
        var box = world.NewObject();
        var started = world.Tweens.Sequence().AppendInterval(1f);
        // This frame starts the first sequence, after which it takes no more entries. The one
        // created next has not been run, so its refusals come from the arguments alone.
        world.Run(0.25f);
        var open = world.Tweens.Sequence();
        var member = box.TweenMoveX(1f, 1f);
        open.Append(member);

        Assert.Throws<InvalidOperationException>(() => started.AppendInterval(1f));
        Assert.Throws<InvalidOperationException>(() => started.PrependInterval(1f));
        Assert.Throws<InvalidOperationException>(() => started.AppendCallback(() => { }));
        Assert.Throws<InvalidOperationException>(() => started.Append(box.TweenMoveX(2f, 1f)));
        // A tween that loops forever has no end, so nothing could be placed after it.
        Assert.Throws<ArgumentException>(() => open.Append(box.TweenMoveY(1f, 1f).SetLoops(-1)));
        // A tween already in one sequence cannot join another, and the next line shows that a
        // sequence cannot contain itself.
        Assert.Throws<ArgumentException>(() => world.Tweens.Sequence().Append(member));
        Assert.Throws<ArgumentException>(() => open.Append(open));
        // The sequence has already placed this tween by its length, so its delay, loops and
        // relative mode are fixed from then on.
        Assert.Throws<InvalidOperationException>(() => member.SetDelay(1f));
        Assert.Throws<InvalidOperationException>(() => member.SetLoops(2));
        Assert.Throws<InvalidOperationException>(() => member.SetRelative());
        Assert.Throws<ArgumentOutOfRangeException>(() => box.TweenMoveZ(1f, 1f).SetDelay(-1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => open.Insert(-1f, box.TweenMoveZ(1f, 1f)));
    }
}
