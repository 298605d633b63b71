namespace Quelmar.Engine.Timing;

/// <summary>
/// The one time snapshot of the running frame. The host hands it the real time that passed;
/// nothing in the engine or the game reads a system timer. Every reader in a frame sees the same values.
/// Inside a physics step <see cref="DeltaTime"/> is the fixed step and <see cref="Time"/> the step's time.
/// </summary>
public sealed class GameClock
{
    /// <summary>Game time of one physics step.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Real time of one frame is capped at this, so a stall never becomes a burst of steps.</summary>
    public const float MaxRealDeltaTime = 1f / 3f;

    private double time;
    private double unscaledTime;
    private float frameDelta;
    private float timeScale = 1f;

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be zero or more.");
            }
            timeScale = value;
        }
    }

    /// <summary>Scaled game time since start, in seconds; inside a physics step, that step's time.</summary>
    public float Time => InFixedStep ? (float)FixedTimeExact : (float)time;

    /// <summary>Scaled seconds of this frame; inside a physics step, <see cref="FixedDeltaTime"/>.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : frameDelta;

    public float UnscaledTime => (float)unscaledTime;

    public float UnscaledDeltaTime { get; private set; }

    public float FixedTime => (float)FixedTimeExact;

    /// <summary>Frames begun since start; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Physics steps run since start.</summary>
    public long FixedStepCount { get; private set; }

    public bool InFixedStep { get; private set; }

    internal double TimeExact => time;

    internal double UnscaledTimeExact => unscaledTime;

    internal double FixedTimeExact => FixedStepCount * (double)FixedDeltaTime;

    internal void BeginFrame(double realDelta)
    {
        var unscaled = (float)System.Math.Clamp(realDelta, 0.0, MaxRealDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = unscaled;
        frameDelta = unscaled * timeScale;
        unscaledTime += unscaled;
        time += frameDelta;
    }

    /// <summary>True when the game time has reached the end of the next physics step.</summary>
    internal bool IsPhysicsStepDue() => (FixedStepCount + 1) * (double)FixedDeltaTime <= time + 1e-7;

    internal void BeginFixedStep()
    {
        FixedStepCount++;
        InFixedStep = true;
    }

    internal void EndFixedStep() => InFixedStep = false;
}
