using Quelmar.Sounds.Synthesis;

namespace Quelmar.Sounds;

/// <summary>One file the tool makes, by its path below the content folder ('/'-separated), with its samples.</summary>
public sealed record SoundFile(string Path, short[] Samples, byte[] Bytes)
{
    public double Seconds => Samples.Length / (double)Track.SampleRate;

    /// <summary>The loudest sample, in decibels below full scale.</summary>
    public double PeakDecibels => 20 * Math.Log10(Math.Max(1, Samples.Max(s => Math.Abs((int)s))) / (double)short.MaxValue);
}
