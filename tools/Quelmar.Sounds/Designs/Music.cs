using Quelmar.Sounds.Synthesis;

namespace Quelmar.Sounds.Designs;

/// <summary>
/// The music: a calm eight-second loop of mallets over bass and pads (C, A minor, F, G at 120 beats a minute) for
/// play, and a bright rising sting for the level end.
/// </summary>
public static class Music
{
    private const double Beat = 0.5;

    // Root, third, fifth and octave of each bar's chord, as MIDI notes in the melody's octave.
    private static readonly int[][] Chords = [[72, 76, 79, 84], [69, 72, 76, 81], [65, 69, 72, 77], [67, 71, 74, 79]];

    // Which chord tone each eighth of a bar plays; -1 rests, so the loop breathes.
    private static readonly int[] Pattern = [0, -1, 2, 1, 3, -1, 2, 1];

    public static IEnumerable<SoundDesign> All()
    {
        yield return new SoundDesign("music_play", PlayLoop, 4);
        yield return new SoundDesign("music_level_end", LevelEndSting, 3);
    }

    private static Track PlayLoop()
    {
        var bar = 4 * Beat;
        var track = new Track(Chords.Length * bar, loops: true);
        for (var b = 0; b < Chords.Length; b++)
        {
            var chord = Chords[b];
            var start = b * bar;
            Instruments.Bass(track, start, Pitch.Hz(chord[0] - 36), 0.5, 1.1);
            Instruments.Bass(track, start + 2 * Beat, Pitch.Hz(chord[2] - 36), 0.35, 0.9);
            foreach (var note in chord.AsSpan(0, 3))
            {
                Instruments.Pad(track, start, bar, Pitch.Hz(note - 12), 0.07);
            }
            for (var eighth = 0; eighth < Pattern.Length; eighth++)
            {
                if (Pattern[eighth] >= 0)
                {
                    Instruments.Mallet(track, start + eighth * Beat / 2, Pitch.Hz(chord[Pattern[eighth]]), eighth % 2 == 0 ? 0.32 : 0.22, 0.45);
                }
            }
        }
        return track;
    }

    private static Track LevelEndSting()
    {
        var track = new Track(2.4);
        int[] run = [72, 76, 79, 84, 88];
        for (var i = 0; i < run.Length; i++)
        {
            Instruments.Mallet(track, 0.07 * i, Pitch.Hz(run[i]), 0.55, 0.5);
        }
        var chordAt = 0.07 * run.Length + 0.05;
        foreach (var note in new[] { 60, 64, 67, 72 })
        {
            Instruments.Pad(track, chordAt, 1.4, Pitch.Hz(note), 0.2);
            Instruments.Mallet(track, chordAt, Pitch.Hz(note + 12), 0.35, 0.9);
        }
        Instruments.Bass(track, chordAt, Pitch.Hz(48), 0.6, 1.2);
        track.FilteredNoise(chordAt, 1.2, 5000, 6500, 8, 0.12, new Envelope(0.05, 0.8), 61);
        return track;
    }
}
