namespace Quelmar.Sounds.Synthesis;

/// <summary>A linear rise over <see cref="Attack"/> seconds, then an exponential fall that loses 60 dB over <see cref="Decay"/> seconds.</summary>
public readonly record struct Envelope(double Attack, double Decay)
{
    public double At(double t)
    {
        if (t < 0)
        {
            return 0;
        }
        if (t < Attack)
        {
            return t / Attack;
        }
        return Math.Exp(-6.9 * (t - Attack) / Decay);
    }
}
