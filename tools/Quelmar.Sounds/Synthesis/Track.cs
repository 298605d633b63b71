namespace Quelmar.Sounds.Synthesis;

/// <summary>
/// A mono sample buffer that sounds are mixed into. A looping track wraps what runs past its end round to its start,
/// so its last sample leads straight into its first.
/// </summary>
public sealed class Track
{
    public const int SampleRate = 22050;

    // Long enough to hide the step at a start or an end, short enough not to soften an attack.
    private const double EdgeFade = 0.004;

    private readonly double[] samples;

    public Track(double seconds, bool loops = false)
    {
        samples = new double[(int)Math.Round(seconds * SampleRate)];
        Loops = loops;
    }

    public bool Loops { get; }

    public double Seconds => samples.Length / (double)SampleRate;

    /// <summary>
    /// A tone from <paramref name="start"/> whose pitch slides from <paramref name="fromHz"/> to <paramref name="toHz"/>
    /// over <paramref name="length"/> seconds; <paramref name="partials"/> are the levels of the 1st, 2nd, … harmonics.
    /// </summary>
    public void Tone(double start, double length, double fromHz, double toHz, double level, Envelope envelope, params double[] partials)
    {
        if (partials.Length == 0)
        {
            partials = [1.0];
        }
        var phase = 0.0;
        Mix(start, length, t =>
        {
            var hz = fromHz * Math.Pow(toHz / fromHz, t / length);
            phase += 2.0 * Math.PI * hz / SampleRate;
            var value = 0.0;
            for (var i = 0; i < partials.Length; i++)
            {
                value += partials[i] * Math.Sin(phase * (i + 1));
            }
            return level * envelope.At(t) * value;
        });
    }

    /// <summary>Noise through a band-pass whose centre slides from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public void FilteredNoise(double start, double length, double fromHz, double toHz, double resonance, double level, Envelope envelope, uint seed)
    {
        var noise = new Noise(seed);
        var filter = new BandPass(resonance);
        Mix(start, length, t =>
        {
            var hz = fromHz * Math.Pow(toHz / fromHz, t / length);
            return level * envelope.At(t) * filter.Next(noise.Next(), hz, SampleRate);
        });
    }

    /// <summary>
    /// Scales the track so its loudest sample sits at <paramref name="peakDecibels"/> below full scale and, unless it
    /// loops, fades its first and last few milliseconds; returns the 16-bit samples.
    /// </summary>
    public short[] Finish(double peakDecibels)
    {
        var fade = (int)(EdgeFade * SampleRate);
        var shaped = new double[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var edge = Loops ? 1.0 : Math.Min(1.0, Math.Min(i, samples.Length - 1 - i) / (double)fade);
            shaped[i] = samples[i] * edge;
        }
        var peak = shaped.Max(Math.Abs);
        var gain = peak == 0 ? 0 : Math.Pow(10, -peakDecibels / 20.0) / peak;
        return shaped.Select(value => (short)Math.Round(Math.Clamp(value * gain, -1.0, 1.0) * short.MaxValue)).ToArray();
    }

    private void Mix(double start, double length, Func<double, double> sample)
    {
        var first = (int)Math.Round(start * SampleRate);
        var count = (int)Math.Round(length * SampleRate);
        for (var i = 0; i < count; i++)
        {
            var index = first + i;
            if (Loops)
            {
                index %= samples.Length;
            }
            else if (index >= samples.Length)
            {
                return;
            }
            samples[index] += sample(i / (double)SampleRate);
        }
    }
}
