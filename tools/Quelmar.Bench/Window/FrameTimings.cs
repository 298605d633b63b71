using System.Diagnostics;
using Quelmar.Desktop.Hosting;
using Quelmar.Engine.Scenes;

namespace Quelmar.Bench.Window;

/// <summary>
/// Times the phases of each window frame and counts what the main thread allocates over a whole frame, into arrays
/// sized up front so that measuring allocates nothing itself. Frames of the warm-up are not kept; the run ends once
/// the measured time has passed. A frame counts as steady play when the level was in steady play both as it began and
/// as the next one began.
/// </summary>
internal sealed class FrameTimings : IFrameTimingSink
{
    private const int MostFramesPerSecond = 1000;

    private readonly long warmUpEnds;
    private readonly long measuringEnds;
    private readonly double[] intervals;
    private readonly double[] updates;
    private readonly double[] draws;
    private readonly double[] presents;
    private readonly double[] allocations;
    private readonly int[] gcCountsAtStart = new int[3];
    private long frameBegun;
    private long updated;
    private long drawn;
    private long allocatedAtFrameStart;
    private long allocatedAtUpdate;
    private long allocatedWhileMeasuring;
    private long allocatedInUpdates;
    private long allocatedInSteadyPlay;
    private SteadyPlayProbe? steadyPlay;
    private bool frameBegunSteady;
    private int steadyFrames;
    private int frames;
    private int intervalCount;
    private bool measuring;

    public FrameTimings(TimeSpan warmUp, TimeSpan measured)
    {
        var capacity = (int)Math.Ceiling(measured.TotalSeconds * MostFramesPerSecond);
        (intervals, updates, draws, presents) = (new double[capacity], new double[capacity], new double[capacity], new double[capacity]);
        allocations = new double[capacity];
        var now = Stopwatch.GetTimestamp();
        warmUpEnds = now + (long)(warmUp.TotalSeconds * Stopwatch.Frequency);
        measuringEnds = warmUpEnds + (long)(measured.TotalSeconds * Stopwatch.Frequency);
    }

    public bool HasEnough { get; private set; }

    public int Frames => frames;

    public ReadOnlySpan<double> Intervals => intervals.AsSpan(0, intervalCount);

    public ReadOnlySpan<double> Updates => updates.AsSpan(0, frames);

    public ReadOnlySpan<double> Draws => draws.AsSpan(0, frames);

    public ReadOnlySpan<double> Presents => presents.AsSpan(0, frames);

    /// <summary>Bytes the main thread allocated in each measured frame, start to start.</summary>
    public ReadOnlySpan<double> Allocations => allocations.AsSpan(0, intervalCount);

    /// <summary>Bytes the main thread allocated per measured frame, on average.</summary>
    public double AllocatedPerFrame => frames == 0 ? 0 : allocatedWhileMeasuring / (double)frames;

    /// <summary>The part of <see cref="AllocatedPerFrame"/> that the input and the scene's frame allocate.</summary>
    public double AllocatedPerUpdate => frames == 0 ? 0 : allocatedInUpdates / (double)frames;

    /// <summary>Measured frames of steady play.</summary>
    public int SteadyFrames => steadyFrames;

    /// <summary>Bytes the main thread allocated per frame of steady play, on average.</summary>
    public double AllocatedPerSteadyFrame => steadyFrames == 0 ? 0 : allocatedInSteadyPlay / (double)steadyFrames;

    /// <summary>Collections of each generation while measuring.</summary>
    public int GcCount(int generation) => GC.CollectionCount(generation) - gcCountsAtStart[generation];

    public void FrameBegun()
    {
        var now = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var steadyNow = steadyPlay?.IsSteady() == true;
        if (measuring)
        {
            if (frameBegunSteady && steadyNow)
            {
                allocatedInSteadyPlay += allocated - allocatedAtFrameStart;
                steadyFrames++;
            }
            allocatedWhileMeasuring += allocated - allocatedAtFrameStart;
            allocations[intervalCount] = allocated - allocatedAtFrameStart;
            intervals[intervalCount++] = Milliseconds(frameBegun, now);
            if (now >= measuringEnds || frames == updates.Length)
            {
                HasEnough = true;
            }
        }
        else if (now >= warmUpEnds)
        {
            measuring = true;
            for (var generation = 0; generation < gcCountsAtStart.Length; generation++)
            {
                gcCountsAtStart[generation] = GC.CollectionCount(generation);
            }
        }
        frameBegun = now;
        frameBegunSteady = steadyNow;
        allocatedAtFrameStart = allocated;
    }

    public void SceneStarted(Scene scene) => steadyPlay = new SteadyPlayProbe(scene);

    public void Updated()
    {
        updated = Stopwatch.GetTimestamp();
        allocatedAtUpdate = GC.GetAllocatedBytesForCurrentThread();
    }

    public void Drawn() => drawn = Stopwatch.GetTimestamp();

    public void Presented()
    {
        if (!measuring || HasEnough)
        {
            return;
        }
        var now = Stopwatch.GetTimestamp();
        allocatedInUpdates += allocatedAtUpdate - allocatedAtFrameStart;
        updates[frames] = Milliseconds(frameBegun, updated);
        draws[frames] = Milliseconds(updated, drawn);
        presents[frames] = Milliseconds(drawn, now);
        frames++;
    }

    private static double Milliseconds(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;
}
