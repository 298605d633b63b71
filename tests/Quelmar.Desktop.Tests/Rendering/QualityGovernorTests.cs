/*
 * Feeds made-up frame times to a QualityGovernor and checks the quality it settles on and the
 * lines it logs. No window or real clock is involved: Feed calls Observe once for each simulated
 * frame. Started gets an automatic governor past its unjudged start, and StepDown goes on from
 * there to low quality, so the tests about recovery begin from a known state.
 */
using Quelmar.Desktop.Rendering;
using Quelmar.Engine.Logging;

namespace Quelmar.Desktop.Tests.Rendering;

public sealed class QualityGovernorTests
{
    private const double OnTime = 1.0 / 30;
    /// <summary>
    /// At 45 ms a frame is late for 30 frames a second (33.3 ms) but within the 50 ms that 20
    /// frames a second allow, which is why the case with target 20 keeps high quality.
    /// </summary>
    private const double Long = 0.045;

    /// <summary>
    /// xUnit creates the class anew for each test case, so the log starts empty and line counts
    /// cover one case only.
    /// </summary>
    private readonly MemoryLogSink log = new();
    private readonly Logger logger = new();

    public QualityGovernorTests() => logger.AddSink(log);

    [Theory]
    [InlineData(QualityChoice.Low, RenderQuality.Low)]
    [InlineData(QualityChoice.High, RenderQuality.High)]
    public void A_fixed_choice_holds_however_long_frames_run(QualityChoice choice, RenderQuality expected)
    {
        var governor = new QualityGovernor(choice, logger);

        Feed(governor, QualityGovernor.Window * 3, Long);
        // Forty frames for each second of the wait is a third more than 30 a second needs, enough
        // for an automatic governor to go back up.
        Feed(governor, (int)(QualityGovernor.FirstWaitSeconds * 40), OnTime);

        Assert.Equal(expected, governor.Quality);
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData(QualityGovernor.LongFramesToStepDown - 1, 30, RenderQuality.High)]
    [InlineData(QualityGovernor.LongFramesToStepDown, 30, RenderQuality.Low)]
    [InlineData(QualityGovernor.LongFramesToStepDown, 0, RenderQuality.Low)]
    [InlineData(QualityGovernor.Window, 20, RenderQuality.High)]
    public void Auto_steps_down_once_enough_frames_of_a_second_run_long(int longFrames, int targetFrameRate, RenderQuality expected)
    {
        var governor = Started();

        // The long and on-time frames together fill exactly one Window, so the count is judged
        // within a single stretch.
        Feed(governor, longFrames, Long, targetFrameRate);
        Feed(governor, QualityGovernor.Window - longFrames, OnTime, targetFrameRate);

        Assert.Equal(expected, governor.Quality);
        Assert.Equal(expected == RenderQuality.Low ? 1 : 0, log.Lines.Count);
    }

    [Fact]
    public void Stalls_spread_over_many_seconds_keep_high_quality()
    {
        var governor = Started();

        for (var second = 0; second < 20; second++)
        {
            // One long frame short of the limit in each Window, twenty times over: the counts must
            // not carry over. Each stall lasts 0.3 s, showing that the number of long frames
            // decides and not their length.
            Feed(governor, QualityGovernor.LongFramesToStepDown - 1, 0.3);
            Feed(governor, QualityGovernor.Window - QualityGovernor.LongFramesToStepDown + 1, OnTime);
        }

        Assert.Equal(RenderQuality.High, governor.Quality);
    }

    [Fact]
    public void Auto_goes_back_up_only_after_the_wait_without_a_long_frame()
    {
        var governor = StepDown();
        var waitFrames = (int)(QualityGovernor.FirstWaitSeconds * 30);

        // Both stretches stop one Window short of the wait. The long frame between them must
        // restart it, or the second stretch would complete it.
        Feed(governor, waitFrames - QualityGovernor.Window, OnTime);
        Feed(governor, 1, Long);
        Feed(governor, waitFrames - QualityGovernor.Window, OnTime);
        Assert.Equal(RenderQuality.Low, governor.Quality);

        // Brings the unbroken run to one Window more than the wait. The two log lines are the step
        // down from StepDown and this return.
        Feed(governor, QualityGovernor.Window * 2, OnTime);
        Assert.Equal(RenderQuality.High, governor.Quality);
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains("drawing at high quality again", log.Lines[1].Message);
    }

    [Fact]
    public void A_return_to_high_that_cannot_hold_doubles_the_wait()
    {
        var governor = StepDown();
        Feed(governor, (int)(QualityGovernor.FirstWaitSeconds * 30), OnTime);
        Assert.Equal(RenderQuality.High, governor.Quality);

        Feed(governor, QualityGovernor.Window, Long);
        Assert.Equal(RenderQuality.Low, governor.Quality);
        Assert.Contains($"high again after {QualityGovernor.FirstWaitSeconds * 2:F0} s", log.Lines[^1].Message);

        // This would have been enough for the first wait, so staying low shows the longer one is
        // in force; the next feed takes the total past twice the first wait.
        Feed(governor, (int)(QualityGovernor.FirstWaitSeconds * 30) + QualityGovernor.Window, OnTime);
        Assert.Equal(RenderQuality.Low, governor.Quality);
        Feed(governor, (int)(QualityGovernor.FirstWaitSeconds * 30), OnTime);
        Assert.Equal(RenderQuality.High, governor.Quality);
    }

    [Fact]
    public void The_first_second_of_start_up_is_not_judged()
    {
        var governor = new QualityGovernor(QualityChoice.Auto, logger);

        // Half-second frames are far over the limit, yet the first Window is ignored; the same
        // number of milder long frames right after it does count.
        Feed(governor, QualityGovernor.Window, 0.5);
        Assert.Equal(RenderQuality.High, governor.Quality);

        Feed(governor, QualityGovernor.Window, Long);
        Assert.Equal(RenderQuality.Low, governor.Quality);
    }

    private QualityGovernor Started()
    {
        var governor = new QualityGovernor(QualityChoice.Auto, logger);
        Feed(governor, QualityGovernor.Window, OnTime);
        return governor;
    }

    private QualityGovernor StepDown()
    {
        var governor = Started();
        Feed(governor, QualityGovernor.Window, Long);
        // Checks the starting point here, so a failed step down isn't mistaken for a fault in the
        // recovery. It also leaves one line in the log, which callers must count.
        Assert.Equal(RenderQuality.Low, governor.Quality);
        return governor;
    }

    private static void Feed(QualityGovernor governor, int frames, double seconds, int targetFrameRate = 30)
    {
        for (var i = 0; i < frames; i++)
        {
            governor.Observe(seconds, targetFrameRate);
        }
    }
}
