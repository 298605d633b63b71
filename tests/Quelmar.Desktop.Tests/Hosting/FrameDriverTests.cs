/*
 * Drives FrameDriver against a real scene, without a window, and reads its effects from the scene
 * clock, the SceneProbe, the in-memory log and the in-memory preferences. Some tests hand the
 * driver to HeadlessHost.Run, which loops until the driver stops; the pause and limit tests call
 * RunFrame, SetPaused and EndFrame themselves to control each step. xUnit builds a new instance
 * for each test, so scene, log and quit signal start fresh.
 */
using Quelmar.Desktop.Hosting;
using Quelmar.Engine.Logging;
using Quelmar.Engine.Platform;
using Quelmar.Engine.Scenes;

namespace Quelmar.Desktop.Tests.Hosting;

public sealed class FrameDriverTests
{
    private readonly MemoryLogSink log = new();
    private readonly Scene scene;
    private readonly SceneProbe probe;
    private readonly QuitSignal quitSignal = new();

    public FrameDriverTests()
    {
        scene = new Scene(Engine.Platform.Platform.ForTests(Path.GetTempPath(), log));
        probe = scene.CreateObject("probe").AddComponent<SceneProbe>();
    }

    /// <summary>
    /// The cast relies on Platform.ForTests supplying MemoryPreferences, whose SaveCount tells how
    /// often the run saved.
    /// </summary>
    private MemoryPreferences Preferences => (MemoryPreferences)scene.Platform.Preferences;

    [Fact]
    public void Headless_runs_the_asked_frames_of_a_thirtieth_of_a_second_then_quits_and_saves()
    {
        // Starting from another size proves that the headless run itself sets 540x960.
        scene.Screen.Resize(100, 100);

        var exitCode = HeadlessHost.Run(new FrameDriver(scene, 90, quitSignal));

        Assert.Equal(ExitCodes.Success, exitCode);
        Assert.Equal(90, scene.Clock.FrameCount);
        // 90 frames of 1/30 s add up to 3.0 s, compared to four decimals because the sum is in
        // floating point.
        Assert.Equal(3.0, scene.Clock.UnscaledTime, 4);
        Assert.Equal((540, 960), (scene.Screen.Width, scene.Screen.Height));
        Assert.Equal(["quit"], probe.Notices);
        Assert.Equal(1, Preferences.SaveCount);
    }

    [Fact]
    public void A_quit_request_ends_the_run_after_the_current_frame_and_quits_as_usual()
    {
        // The probe raises Updates before this callback, so frames count from 1 and the request
        // arrives in the middle of frame 3.
        probe.OnUpdate = frame =>
        {
            if (frame == 3)
            {
                quitSignal.Request();
            }
        };

        HeadlessHost.Run(new FrameDriver(scene, frameLimit: null, quitSignal));

        Assert.Equal(3, probe.Updates);
        Assert.Equal(["quit"], probe.Notices);
        Assert.Equal(1, Preferences.SaveCount);
    }

    [Fact]
    public void An_exception_that_escapes_a_frame_is_logged_and_the_next_frames_run()
    {
        scene.AddInputPhase(new ThrowingInputPhase(onCall: 2));

        HeadlessHost.Run(new FrameDriver(scene, 5, quitSignal));

        // The second frame stops where the input threw, before Update; the frames after it run whole.
        Assert.Equal(5, scene.Clock.FrameCount);
        Assert.Equal(4, probe.Updates);
        var exception = Assert.Single(log.MessagesOf(LogType.Exception));
        Assert.Contains("input went wrong", exception);
    }

    [Fact]
    public void Pausing_stops_game_time_and_each_change_is_reported_once()
    {
        var driver = new FrameDriver(scene, 10, quitSignal);
        driver.RunFrame(0.1);

        driver.SetPaused(true);
        driver.SetPaused(true);
        driver.RunFrame(0.1);
        driver.RunFrame(0.1);
        driver.SetPaused(false);
        driver.SetPaused(false);
        driver.RunFrame(0.1);

        Assert.Equal(["pause", "resume"], probe.Notices);
        // Two of the four RunFrame calls fall inside the pause, so the clock shows 2 frames and 2
        // * 0.1 = 0.2 s.
        Assert.Equal(2, scene.Clock.FrameCount);
        Assert.Equal(0.2, scene.Clock.UnscaledTime, 4);
    }

    [Fact]
    public void Repeating_the_pause_state_as_the_window_does_every_frame_allocates_nothing()
    {
        var driver = new FrameDriver(scene, 10, quitSignal);
        // The first call stays outside the measurement, so one-time costs do not count as
        // allocations per frame.
        driver.SetPaused(false);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 100; frame++)
        {
            driver.SetPaused(false);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Paused_frames_still_count_towards_the_frame_limit()
    {
        var driver = new FrameDriver(scene, 2, quitSignal);
        driver.SetPaused(true);

        // EndFrame alone advances the count here, with no RunFrame before it.
        driver.EndFrame();
        Assert.False(driver.ShouldStop);
        driver.EndFrame();

        Assert.True(driver.ShouldStop);
    }

    private sealed class ThrowingInputPhase(int onCall) : IInputPhase
    {
        private int calls;

        public void DeliverPending()
        {
            // The count rises before the comparison, so onCall starts at 1 and one call throws,
            // while later frames get through.
            if (++calls == onCall)
            {
                throw new InvalidOperationException("input went wrong");
            }
        }
    }
}
