namespace Quelmar.Sounds.Synthesis;

/// <summary>A state-variable filter whose centre can move every sample; gives the band-pass and low-pass outputs.</summary>
public sealed class BandPass
{
    private readonly double damping;
    private double low;
    private double band;

    /// <param name="resonance">Above 0.5; higher rings more narrowly around the centre.</param>
    public BandPass(double resonance) => damping = 1.0 / resonance;

    public double Low => low;

    /// <summary>Filters one sample at <paramref name="centreHz"/> and returns the band-pass output.</summary>
    public double Next(double input, double centreHz, int sampleRate)
    {
        // Two passes per sample keep the filter stable up to a third of the sample rate.
        var f = 2.0 * Math.Sin(Math.PI * Math.Min(centreHz, sampleRate / 3.0) / (2.0 * sampleRate));
        for (var pass = 0; pass < 2; pass++)
        {
            low += f * band;
            var high = input - low - damping * band;
            band += f * high;
        }
        return band;
    }
}
