/*
 * Lists the game's effects by name and builds each one from code, without any recorded sample. All
 * pairs a name with a function that returns a Track, and each of those functions opens a track of
 * fixed length and layers tones, filtered noise and mallet notes on it at times given in seconds.
 * Sounds that come in variants or pairs share one method, whose arguments shift pitch, timing and
 * noise. Layers have to end within their track's length, so moving or lengthening one may mean
 * lengthening the track.
 */
using Quelmar.Sounds.Synthesis;

namespace Quelmar.Sounds.Designs;

/// <summary>
/// The effects: soft, rounded sounds for a jelly game. Squelches are a falling tone under a falling band of noise
/// with a small bubble after it; the chimes are sine mallets.
/// </summary>
public static class Effects
{
    /// <summary>
    /// Landing centres its pitch spread on variant 2, so three variants lie evenly around the base
    /// pitch; a higher count would only add higher ones.
    /// </summary>
    public const int LandingVariants = 3;

    public static IEnumerable<SoundDesign> All()
    {
        for (var variant = 1; variant <= LandingVariants; variant++)
        {
            // The lambdas may run after the loop has moved on, and a for loop has one variable for
            // all its turns; without this copy a late call would see 4 instead of its own variant.
            var v = variant;
            yield return new SoundDesign($"land_light_{v}", () => Landing(v, heavy: false), 3);
            yield return new SoundDesign($"land_heavy_{v}", () => Landing(v, heavy: true), 2);
        }
        yield return new SoundDesign("pop", Pop, 4);
        yield return new SoundDesign("grab", () => Squish(rising: true), 6);
        yield return new SoundDesign("release", () => Squish(rising: false), 6);
        yield return new SoundDesign("line_green", LineGreen, 5);
        yield return new SoundDesign("win", Win, 3);
        yield return new SoundDesign("banknote", Banknote, 6);
        yield return new SoundDesign("cash_tick", CashTick, 8);
        yield return new SoundDesign("button", Button, 6);
        yield return new SoundDesign("gift_shake", GiftShake, 4);
        yield return new SoundDesign("gift_open", GiftOpen, 3);
        yield return new SoundDesign("wall_blast", WallBlast, 2);
        yield return new SoundDesign("fever_press", FeverPress, 2);
        yield return new SoundDesign("splash_1", () => Splash(1), 4);
        yield return new SoundDesign("splash_2", () => Splash(2), 4);
    }

    /// <summary>
    /// A heavy landing is lower and longer than a light one, and the variants differ in pitch,
    /// noise and the moment of the bubble, so repeated landings do not sound identical.
    /// </summary>
    private static Track Landing(int variant, bool heavy)
    {
        // Gives 0.91, 1.0 and 1.09 for variants 1 to 3.
        var spread = 1.0 + 0.09 * (variant - 2);
        var track = new Track(heavy ? 0.42 : 0.3);
        // The tone falls from 1.7 to 0.6 times this pitch: a heavy landing of variant 2 goes from
        // 178.5 down to 63.
        var body = (heavy ? 105.0 : 165.0) * spread;
        track.Tone(0, heavy ? 0.34 : 0.24, body * 1.7, body * 0.6, 1.0, new Envelope(0.006, heavy ? 0.3 : 0.2), 1, 0.35, 0.1);
        // The last argument differs for each landing: 17, 34 and 51 when light, 22, 39 and 56 when
        // heavy.
        track.FilteredNoise(0.004, heavy ? 0.38 : 0.27, (heavy ? 1000 : 1400) * spread, 240, 5, heavy ? 5.0 : 3.5, new Envelope(0.012, heavy ? 0.24 : 0.17), (uint)(17 * variant + (heavy ? 5 : 0)));
        // The bubble rises while the body falls, starting at 0.075, 0.1 or 0.125 by variant; the
        // latest ends at 0.215, inside even the light track of 0.3.
        track.Tone(0.05 + 0.025 * variant, 0.09, 360 * spread, 700 * spread, 0.3, new Envelope(0.005, 0.08));
        return track;
    }

    /// <summary>
    /// A quick upward sweep makes the pop, and a much shorter noise burst sharpens its start.
    /// </summary>
    private static Track Pop()
    {
        var track = new Track(0.16);
        track.Tone(0, 0.12, 320, 880, 1.0, new Envelope(0.003, 0.1), 1, 0.25);
        track.FilteredNoise(0, 0.04, 2500, 1500, 2, 1.2, new Envelope(0.001, 0.025), 3);
        return track;
    }

    /// <summary>A short squish whose tone and noise rise for a grab and fall for a release.</summary>
    private static Track Squish(bool rising)
    {
        // The pair swaps the ends of both sweeps: a grab runs the tone from 200 to 330 and the
        // noise from 480 to 1480, and a release runs them back.
        var (low, high) = rising ? (0.0, 1.0) : (1.0, 0.0);
        var track = new Track(0.2);
        track.Tone(0, 0.17, 200 + 130 * low, 200 + 130 * high, 0.8, new Envelope(0.01, 0.14), 1, 0.3);
        track.FilteredNoise(0, 0.17, 480 + 1000 * low, 480 + 1000 * high, 4, 2.5, new Envelope(0.015, 0.13), rising ? 5u : 7u);
        return track;
    }

    private static Track LineGreen()
    {
        var track = new Track(0.9);
        Instruments.Mallet(track, 0, Pitch.Hz(79), 0.8, 0.55);
        Instruments.Mallet(track, 0.1, Pitch.Hz(86), 0.8, 0.6);
        return track;
    }

    private static Track Win()
    {
        var track = new Track(1.4);
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            // The notes start 0.09 apart, the last at 0.27.
            Instruments.Mallet(track, 0.09 * i, Pitch.Hz(notes[i]), 0.8, 0.7);
        }
        // The chord enters at 0.36, where a fifth note of the run would fall, and its numbers are
        // the run's first three less 12. It ends at 1.36, just inside the 1.4 track.
        foreach (var note in new[] { 60, 64, 67 })
        {
            track.Tone(0.36, 1.0, Pitch.Hz(note), Pitch.Hz(note), 0.25, new Envelope(0.03, 0.9), 1, 0.3, 0.1);
        }
        track.FilteredNoise(0.36, 0.8, 5000, 6500, 8, 0.15, new Envelope(0.05, 0.6), 11);
        return track;
    }

    private static Track Banknote()
    {
        var track = new Track(0.17);
        // Two bursts with a gap of 0.005 between them, the first sweeping up and the longer second
        // sweeping down.
        track.FilteredNoise(0, 0.05, 2600, 3400, 1.5, 1.0, new Envelope(0.003, 0.04), 13);
        track.FilteredNoise(0.055, 0.1, 3200, 2200, 1.5, 0.8, new Envelope(0.004, 0.08), 19);
        return track;
    }

    private static Track CashTick()
    {
        var track = new Track(0.07);
        track.Tone(0, 0.06, 1900, 1800, 1.0, new Envelope(0.002, 0.04), 1, 0, 0.2);
        track.FilteredNoise(0, 0.02, 4000, 4000, 2, 0.8, new Envelope(0.001, 0.015), 23);
        return track;
    }

    private static Track Button()
    {
        var track = new Track(0.13);
        track.Tone(0, 0.12, 700, 600, 1.0, new Envelope(0.004, 0.09), 1, 0.2);
        return track;
    }

    private static Track GiftShake()
    {
        var track = new Track(0.38);
        // Four knocks 0.08 apart, each with a brighter start than the one before: the noise begins
        // at 1100, 1250, 1400 and 1550 and always falls to 900. The last tone ends at 0.32.
        for (var i = 0; i < 4; i++)
        {
            track.FilteredNoise(0.08 * i, 0.06, 1100 + 150 * i, 900, 3, 2.0, new Envelope(0.003, 0.05), (uint)(29 + i));
            track.Tone(0.08 * i, 0.08, 170, 140, 0.6, new Envelope(0.003, 0.06));
        }
        return track;
    }

    private static Track GiftOpen()
    {
        var track = new Track(1.1);
        track.FilteredNoise(0, 0.45, 400, 3000, 2, 1.6, new Envelope(0.18, 0.3), 31);
        int[] notes = [84, 88, 91, 96];
        for (var i = 0; i < notes.Length; i++)
        {
            // The notes start from 0.2 to 0.41, while the rising noise is still sounding, so the
            // chime grows out of the sweep.
            Instruments.Mallet(track, 0.2 + 0.07 * i, Pitch.Hz(notes[i]), 0.5, 0.6);
        }
        return track;
    }

    private static Track WallBlast()
    {
        var track = new Track(0.85);
        track.Tone(0, 0.7, 95, 38, 1.0, new Envelope(0.005, 0.6), 1, 0.4, 0.15);
        track.FilteredNoise(0, 0.7, 900, 120, 1.2, 2.0, new Envelope(0.004, 0.45), 37);
        // Debris after the blast: five short bursts from 0.12 to 0.48, over the falling rumble.
        // Their starting bands step down from 1400 to 800, so the last one rises slightly to 900
        // where the others fall.
        for (var i = 0; i < 5; i++)
        {
            track.FilteredNoise(0.12 + 0.09 * i, 0.06, 1400 - 150 * i, 900, 3, 0.9, new Envelope(0.002, 0.05), (uint)(41 + i));
        }
        return track;
    }

    /// <summary>
    /// A low thump falling from 80 to 42, with a falling noise band laid over it almost from the
    /// start.
    /// </summary>
    private static Track FeverPress()
    {
        var track = new Track(0.55);
        track.Tone(0, 0.5, 80, 42, 1.0, new Envelope(0.004, 0.42), 1, 0.45, 0.2);
        track.FilteredNoise(0.004, 0.45, 1100, 200, 5, 4.0, new Envelope(0.01, 0.3), 47);
        return track;
    }

    private static Track Splash(int variant)
    {
        var track = new Track(0.6);
        track.FilteredNoise(0, 0.55, 1700 + 250 * variant, 500, 1.5, 1.4, new Envelope(0.008, 0.38), (uint)(53 + variant));
        // Made anew from a number fixed by the variant, apart from the one used for the wash of
        // noise above.
        var noise = new Noise((uint)(59 + variant));
        for (var i = 0; i < 3; i++)
        {
            // Each bubble draws twice, first for its time and then for its pitch; changing the
            // order or number of draws changes the bubbles that follow.
            var at = 0.08 + 0.12 * i + 0.04 * noise.Next();
            var hz = 480 + 120 * noise.Next() + 60 * variant;
            track.Tone(at, 0.07, hz, hz * 2.1, 0.35, new Envelope(0.004, 0.06));
        }
        return track;
    }
}
