/*
 * Collects one duration per call of Run and a running total of allocated bytes, which Report turns
 * into a single line of statistics.
 */
using System.Diagnostics;

namespace Quelmar.Bench;

/// <summary>Times repeated runs of one action and counts what they allocate on this thread.</summary>
internal sealed class Measurement
{
    private readonly List<double> milliseconds = new();
    private long allocatedBytes;

    public string Name { get; }

    public Measurement(string name) => Name = name;

    public void Run(Action action)
    {
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var started = Stopwatch.GetTimestamp();
        // If the action throws, neither its time nor its bytes are recorded.
        action();
        milliseconds.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        allocatedBytes += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
    }

    public string Report()
    {
        // Without this guard, the average and the last element below would throw on an empty
        // array.
        if (milliseconds.Count == 0)
        {
            return $"{Name}: no runs";
        }
        var sorted = milliseconds.Order().ToArray();
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{Name}: runs {sorted.Length}, mean {sorted.Average():F3} ms, p50 {Percentile(sorted, 0.5):F3} ms, " +
            $"p95 {Percentile(sorted, 0.95):F3} ms, max {sorted[^1]:F3} ms, allocated {allocatedBytes / (double)sorted.Length:F0} B/run");
    }

    /// <summary>
    /// Needs a sorted, non-empty array. The index is cut to a whole number: with 450 runs, p95
    /// reads index 427 (from 427.5). The Min keeps a share of 1 inside the array.
    /// </summary>
    private static double Percentile(double[] sorted, double share) => sorted[Math.Min(sorted.Length - 1, (int)(share * sorted.Length))];
}
