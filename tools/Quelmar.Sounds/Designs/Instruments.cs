using Quelmar.Sounds.Synthesis;

namespace Quelmar.Sounds.Designs;

/// <summary>The voices the chimes and the music share.</summary>
public static class Instruments
{
    /// <summary>A soft wooden mallet: a sine with a faint second and fourth harmonic, gone well before the note's end.</summary>
    public static void Mallet(Track track, double start, double hz, double level, double decay) =>
        track.Tone(start, decay * 1.4, hz, hz, level, new Envelope(0.003, decay), 1, 0.1, 0, 0.08);

    /// <summary>A round bass note.</summary>
    public static void Bass(Track track, double start, double hz, double level, double decay) =>
        track.Tone(start, decay * 1.2, hz, hz, level, new Envelope(0.015, decay), 1, 0.3, 0.08);

    /// <summary>A slow-swelling chord tone under the melody; it fades through the next <paramref name="length"/> rather than stopping.</summary>
    public static void Pad(Track track, double start, double length, double hz, double level) =>
        track.Tone(start, 2 * length, hz, hz, level, new Envelope(length * 0.35, length * 0.8), 1, 0.15);
}
