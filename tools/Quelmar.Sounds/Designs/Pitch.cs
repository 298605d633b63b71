namespace Quelmar.Sounds.Designs;

/// <summary>Equal-tempered pitches by MIDI note number (60 is middle C).</summary>
public static class Pitch
{
    public static double Hz(int note) => 440.0 * Math.Pow(2.0, (note - 69) / 12.0);
}
