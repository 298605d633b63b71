namespace Quelmar.Bench.Soak;

/// <summary>The managed heap over the warm level loads: first, peak and final, and its least-squares slope per level.</summary>
public sealed record HeapFigures(long First, long Peak, long Final, double SlopeBytesPerLevel, int Samples)
{
    public static HeapFigures Of(IReadOnlyList<SoakSample> samples)
    {
        if (samples.Count == 0)
        {
            return new HeapFigures(0, 0, 0, 0, 0);
        }
        var meanX = samples.Average(static s => (double)s.LevelsLoaded);
        var meanY = samples.Average(static s => (double)s.HeapBytes);
        var covariance = samples.Sum(s => (s.LevelsLoaded - meanX) * (s.HeapBytes - meanY));
        var variance = samples.Sum(s => (s.LevelsLoaded - meanX) * (s.LevelsLoaded - meanX));
        var slope = variance == 0 ? 0 : covariance / variance;
        return new HeapFigures(samples[0].HeapBytes, samples.Max(static s => s.HeapBytes), samples[^1].HeapBytes, slope, samples.Count);
    }
}
