/*
 * Checks when tweens take their start values, when they advance and what they write at each
 * moment. It covers delays, eases, zero durations, time scale, real time, and tweens made during a
 * frame. The tests step a TweenScene in 0.25 s frames and compare the written values and Elapsed
 * with figures worked out by hand. Unless a test sets Ease.Linear, the runner's default ease
 * shapes the values.
 */
using System.Numerics;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.Tweens;

namespace Quelmar.Engine.Tests.Tweens;

public sealed class TweenTimingTests
{
    private readonly TweenScene world = new();

    [Fact]
    public void Start_value_is_read_when_the_delay_ends_not_when_the_tween_is_made()
    {
        var box = world.NewObject();
        // The box is moved twice during the delay. The start must be the 6 it holds when the delay
        // ends, so half of the linear way to 10 gives 8; a start taken from the earlier 4 would
        // give 7. Elapsed counts only the time after the delay.
        var tween = box.TweenMoveX(10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        box.Position = new Vector3(4f, 0f, 0f);

        world.Run(0.25f);
        Assert.Equal(4f, box.Position.X);
        Assert.Equal(0f, tween.Elapsed);
        box.Position = new Vector3(6f, 0f, 0f);
        world.Run(0.25f + 0.5f);

        TweenScene.AssertNear(8f, box.Position.X);
        TweenScene.AssertNear(0.5f, tween.Elapsed);
    }

    [Fact]
    public void Default_ease_is_out_quad_and_the_runner_can_change_it()
    {
        var value = 0f;
        world.Tweens.FromTo(0f, 1f, 1f, v => value = v);
        // The ease is fixed when a tween is made: the first one keeps out-quad and shows 0.75 at
        // half time, and only the tween made after this line is linear.
        world.Tweens.DefaultEase = Ease.Linear;
        var linear = 0f;
        world.Tweens.FromTo(0f, 1f, 1f, v => linear = v);

        world.Run(0.5f);

        TweenScene.AssertNear(0.75f, value);
        TweenScene.AssertNear(0.5f, linear);
    }

    [Fact]
    public void Tween_completes_once_at_its_end_with_the_exact_end_value()
    {
        var completions = 0;
        var value = 0f;
        var tween = world.Tweens.FromTo(0f, 3f, 0.75f, v => value = v).OnComplete(() => completions++);

        world.Run(0.5f);
        Assert.False(tween.IsComplete);
        // Runs well past the end at 0.75 s, so a repeated completion would be counted.
        world.Run(1f);

        Assert.Equal(3f, value);
        Assert.Equal(1, completions);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 2)]
    public void Zero_duration_tween_jumps_to_its_end_on_its_first_advance(float delay, int framesToEnd)
    {
        var completed = false;
        var value = 0f;
        world.Tweens.FromTo(1f, 5f, 0f, v => value = v).SetDelay(delay).OnComplete(() => completed = true);

        // Stops one frame short of the end. With no delay that means no frames at all. The value
        // is still 0 and not the start value 1, because nothing is written while the delay runs.
        world.Run(TweenScene.Frame * (framesToEnd - 1));
        Assert.Equal(0f, value);
        // With a delay of 0.5 s this second frame both uses up the delay and reaches the end.
        world.Run(TweenScene.Frame);

        Assert.Equal(5f, value);
        Assert.True(completed);
    }

    [Fact]
    public void Time_scale_speeds_up_game_time_tweens_but_not_real_time_ones()
    {
        // Set before any frame runs. One real second is then two seconds of game time, and the 10
        // s durations keep both tweens from finishing.
        world.Scene.Clock.TimeScale = 2f;
        var scaled = world.Tweens.FromTo(0f, 1f, 10f, _ => { });
        var real = world.Tweens.FromTo(0f, 1f, 10f, _ => { }).SetRealTime();

        world.Run(1f);

        TweenScene.AssertNear(2f, scaled.Elapsed);
        TweenScene.AssertNear(1f, real.Elapsed);
    }

    [Fact]
    public void Real_time_tween_runs_while_the_game_is_paused()
    {
        // Game time stands still at scale 0, so only the tween on real time moves.
        world.Scene.Clock.TimeScale = 0f;
        var paused = 0f;
        var real = 0f;
        world.Tweens.FromTo(0f, 1f, 1f, v => paused = v).SetEase(Ease.Linear);
        world.Tweens.FromTo(0f, 1f, 1f, v => real = v).SetEase(Ease.Linear).SetRealTime();

        world.Run(0.5f);

        Assert.Equal(0f, paused);
        TweenScene.AssertNear(0.5f, real);
    }

    [Fact]
    public void Tween_made_in_update_advances_that_frame_one_made_in_a_tween_callback_waits_a_frame()
    {
        // Update runs before the tweens advance in a frame, so the tween made there gets that
        // whole frame. The one made by the zero-duration tween's callback arrives while the tweens
        // are already advancing and gets its first time in the next frame.
        var host = world.Scene.CreateObject("host").AddComponent<TweenOnFirstUpdate>();
        Tween? fromCallback = null;
        world.Tweens.FromTo(0f, 1f, 0f, _ => { })
            .OnComplete(() => fromCallback = world.Tweens.FromTo(0f, 1f, 1f, _ => { }));

        world.Run(TweenScene.Frame);

        TweenScene.AssertNear(TweenScene.Frame, host.Made!.Elapsed);
        Assert.Equal(0f, fromCallback!.Elapsed);
        world.Run(TweenScene.Frame);
        TweenScene.AssertNear(TweenScene.Frame, fromCallback.Elapsed);
    }

    [Fact]
    public void Update_callback_runs_after_each_change_but_not_during_the_delay()
    {
        var seen = new List<float>();
        var value = 0f;
        // The callback reads the value the setter has just written. The delay ends with the first
        // frame, which writes the start 0; the next two frames write 0.5 and 1, and the fourth
        // finds the tween over.
        world.Tweens.FromTo(0f, 1f, 0.5f, v => value = v).SetEase(Ease.Linear).SetDelay(0.25f).OnUpdate(() => seen.Add(value));

        world.Run(1f);

        Assert.Equal([0f, 0.5f, 1f], seen);
    }

    [Fact]
    public void Value_tweens_cover_vectors_and_colours()
    {
        var point = Vector2.Zero;
        var swatch = world.Scene.CreateObject("swatch").AddComponent<Swatch>();
        world.Tweens.To(() => point, p => point = p, new Vector2(2f, -4f), 1f).SetEase(Ease.Linear);
        // The swatch starts as Color.Clear, so halfway each channel, alpha included, is half its
        // end value. Halves are exact in binary, which is why no tolerance is needed.
        swatch.TweenColor(world.Scene, new Engine.Rendering.Color(1f, 0.5f, 0f, 1f), 1f).SetEase(Ease.Linear);

        world.Run(0.5f);

        Assert.Equal(new Vector2(1f, -2f), point);
        Assert.Equal(new Engine.Rendering.Color(0.5f, 0.25f, 0f, 0.5f), swatch.Color);
    }

    [Fact]
    public void Fade_drives_the_opacity()
    {
        var swatch = world.Scene.CreateObject("swatch").AddComponent<Swatch>();
        swatch.TweenFade(world.Scene, 1f, 0.5f);

        world.Run(0.5f);

        Assert.Equal(1f, swatch.Alpha);
    }

    private sealed class TweenOnFirstUpdate : Behaviour
    {
        /// <summary>
        /// Null until the first Update.
        /// </summary>
        public Tween? Made { get; private set; }

        /// <summary>
        /// The null check keeps this to one tween, however many frames follow.
        /// </summary>
        protected internal override void Update() => Made ??= Scene!.Tweens.FromTo(0f, 1f, 1f, _ => { });
    }
}
