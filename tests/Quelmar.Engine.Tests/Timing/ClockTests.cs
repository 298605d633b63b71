/*
 * Checks how the scene's clock turns frame times into game time and physics steps. Most tests set
 * a time scale, run frames through TestScene and read the totals from the clock; the probe
 * behaviour instead reads the delta from inside the hooks.
 */
using Quelmar.Engine.Tests.Support;
using Quelmar.Engine.Timing;

namespace Quelmar.Engine.Tests.Timing;

public class ClockTests
{
    /// <summary>
    /// The expected counts follow from a step of 0.02 s: at scale 1.5 one second of frames is 1.5 s
    /// of game time, or 75 steps. At scale 0 no step runs, yet unscaled time still reaches 1.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 1.0 / 30.0, 30, 50)]
    [InlineData(1.5f, 1.0 / 30.0, 30, 75)]
    [InlineData(1.0f, 1.0 / 60.0, 60, 50)]
    [InlineData(0.0f, 1.0 / 30.0, 30, 0)]
    public void One_second_of_frames_runs_the_physics_steps_of_its_game_time(float timeScale, double frameTime, int frames, long expectedSteps)
    {
        var test = new TestScene();
        test.Scene.Clock.TimeScale = timeScale;

        test.Frames(frames, frameTime);

        Assert.Equal(expectedSteps, test.Scene.Clock.FixedStepCount);
        Assert.Equal(timeScale, test.Scene.Clock.Time, 3);
        Assert.Equal(1f, test.Scene.Clock.UnscaledTime, 3);
    }

    [Fact]
    public void A_stalled_frame_counts_at_most_a_third_of_a_second()
    {
        var test = new TestScene();
        test.Scene.Clock.TimeScale = 1.5f;

        test.Frames(1, frameTime: 5.0);

        // The 5 s frame is cut to 1/3 s before the scale applies: 1/3 * 1.5 = 0.5 s, which holds
        // 25 steps of 0.02 s.
        Assert.Equal(0.5f, test.Scene.Clock.DeltaTime, 5);
        Assert.Equal(25, test.Scene.Clock.FixedStepCount);
    }

    [Fact]
    public void Inside_a_physics_step_the_delta_is_the_fixed_step()
    {
        var test = new TestScene();
        var probe = test.Add<DeltaProbe>();

        test.Frames(3);

        Assert.All(probe.FixedDeltas, delta => Assert.Equal(GameClock.FixedDeltaTime, delta));
        Assert.All(probe.FrameDeltas, delta => Assert.Equal(1f / 30f, delta, 5));
    }

    /// <summary>
    /// NaN needs its own case because every ordered comparison with it is false, so a plain "less
    /// than zero" test would let it through.
    /// </summary>
    [Theory]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    public void A_negative_or_missing_time_scale_is_refused(float timeScale)
    {
        var clock = new GameClock();
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.TimeScale = timeScale);
    }

    private sealed class DeltaProbe : Engine.Scenes.Behaviour
    {
        public List<float> FixedDeltas { get; } = new();

        public List<float> FrameDeltas { get; } = new();

        /// <summary>
        /// Both hooks read the same property, whose value depends on which of them is running.
        /// </summary>
        protected internal override void FixedUpdate() => FixedDeltas.Add(Time.DeltaTime);

        protected internal override void Update() => FrameDeltas.Add(Time.DeltaTime);
    }
}
