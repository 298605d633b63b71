using Quelmar.Engine.Logging;

namespace Quelmar.Desktop.Rendering;

/// <summary>
/// Keeps the frame rate by lowering the render quality when frames run long, and raises it again once they have
/// been on time for a while. Frames are judged a second's worth at a time, after a first second of start-up
/// (shaders compiling, meshes uploading) that would be long at any quality. The thresholds differ in each direction
/// and every failed return to high quality doubles the wait before the next, so a machine at the edge settles at
/// low instead of swinging between the two. Each change is logged once.
/// </summary>
internal sealed class QualityGovernor
{
    /// <summary>Frames judged together.</summary>
    public const int Window = 30;

    /// <summary>Long frames in a window that lower the quality: one in ten.</summary>
    public const int LongFramesToStepDown = 3;

    /// <summary>Seconds of low quality before high is tried again, at first.</summary>
    public const double FirstWaitSeconds = 20;

    /// <summary>A frame runs long when it lasts this much longer than the frame rate asks.</summary>
    private const double LongFrameShare = 1.25;

    /// <summary>The frame rate judged against when the game asks for none (frames as fast as they come).</summary>
    private const int FallbackFrameRate = 30;

    private readonly QualityChoice choice;
    private readonly Logger logger;
    private int framesJudged = -Window;
    private int longFrames;
    private double secondsAtLow;
    private double secondsAtHigh;
    private double waitSeconds = FirstWaitSeconds;
    private bool backFromLow;

    public QualityGovernor(QualityChoice choice, Logger logger)
    {
        this.choice = choice;
        this.logger = logger;
        Quality = choice == QualityChoice.Low ? RenderQuality.Low : RenderQuality.High;
    }

    public RenderQuality Quality { get; private set; }

    /// <summary>Counts one frame that lasted <paramref name="frameSeconds"/> (0 when unknown) and gives the quality to draw the next with.</summary>
    public RenderQuality Observe(double frameSeconds, int targetFrameRate)
    {
        if (choice != QualityChoice.Auto || frameSeconds <= 0)
        {
            return Quality;
        }
        if (++framesJudged <= 0)
        {
            return Quality;
        }
        var budget = 1.0 / (targetFrameRate > 0 ? targetFrameRate : FallbackFrameRate);
        if (frameSeconds > budget * LongFrameShare)
        {
            longFrames++;
        }
        if (Quality == RenderQuality.Low)
        {
            secondsAtLow += frameSeconds;
        }
        else
        {
            secondsAtHigh += frameSeconds;
        }
        if (framesJudged == Window)
        {
            Judge(budget);
            framesJudged = 0;
            longFrames = 0;
        }
        return Quality;
    }

    private void Judge(double budget)
    {
        if (Quality == RenderQuality.High && longFrames >= LongFramesToStepDown)
        {
            // High quality that could not hold even for the wait it was given back is not worth trying as soon again.
            if (backFromLow && secondsAtHigh < waitSeconds)
            {
                waitSeconds *= 2;
            }
            Quality = RenderQuality.Low;
            secondsAtLow = 0;
            logger.Info($"renderer: {longFrames} of the last {Window} frames took over {budget * LongFrameShare * 1000:F0} ms; drawing at low quality, high again after {waitSeconds:F0} s of frames on time");
        }
        else if (Quality == RenderQuality.Low && longFrames == 0 && secondsAtLow >= waitSeconds)
        {
            Quality = RenderQuality.High;
            secondsAtHigh = 0;
            backFromLow = true;
            logger.Info("renderer: frames on time at low quality; drawing at high quality again");
        }
        else if (Quality == RenderQuality.Low && longFrames > 0)
        {
            secondsAtLow = 0;
        }
    }
}
