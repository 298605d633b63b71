/*
 * Rebuilds the sounds with SoundContent and compares them with the copies kept in
 * CommittedPieces.Folder, then inspects the samples of each for loudness and for clicks at its
 * ends. The tests share one lazily built set, so synthesis runs once and they only read the
 * result. The last test writes that set to a temporary folder, because it damages files on
 * purpose.
 */
using Quelmar.Game.Tests.Pieces;
using Quelmar.Sounds;

namespace Quelmar.Game.Tests.Sound;

/// <summary>The synthesiser's output: the committed sounds are exactly what it makes, and each is safe to play.</summary>
public class SoundSynthesiserTests
{
    private static readonly Lazy<IReadOnlyList<SoundFile>> Built = new(SoundContent.Build);

    [Fact]
    public void Running_the_synthesiser_again_reproduces_the_committed_sounds_byte_for_byte()
    {
        var differing = SoundContent.Differing(CommittedPieces.Folder, Built.Value);

        Assert.True(differing.Count == 0, "rebuild the sounds (dotnet run --project tools/Quelmar.Sounds -- build); these differ: "
            + string.Join(", ", differing.Select(f => f.Path)));
    }

    [Fact]
    public void Every_sound_peaks_below_minus_one_dBFS_and_starts_and_ends_at_silence_or_loops_without_a_step()
    {
        foreach (var file in Built.Value)
        {
            // A peak of -1 dBFS is about 0.89 of full scale.
            Assert.True(file.PeakDecibels < -1.0, $"{file.Path} peaks at {file.PeakDecibels:F1} dBFS");
            // A looping track runs from its last sample straight into its first, so these two must
            // lie close together but need not be zero: 150 to 0 passes, 200 to 0 fails.
            var loops = file.Path.EndsWith("music_play.wav", StringComparison.Ordinal);
            if (loops)
            {
                Assert.True(Math.Abs(file.Samples[^1] - file.Samples[0]) < 200, $"{file.Path} jumps from {file.Samples[^1]} to {file.Samples[0]} where it loops");
            }
            else
            {
                Assert.True(file.Samples[0] == 0 && file.Samples[^1] == 0, $"{file.Path} starts at {file.Samples[0]} and ends at {file.Samples[^1]}");
            }
        }
    }

    [Fact]
    public void The_check_names_the_files_that_are_missing_or_differ_and_a_written_folder_passes()
    {
        var folder = Directory.CreateTempSubdirectory("quelmar-sounds-").FullName;
        try
        {
            var files = Built.Value;
            SoundContent.Write(folder, files);
            Assert.Empty(SoundContent.Differing(folder, files));

            // One extra byte stands for changed content and the deletion for a missing file, so a
            // single comparison covers both.
            File.AppendAllText(Path.Combine(folder, "sounds", "pop.wav"), " ");
            File.Delete(Path.Combine(folder, "sounds", "win.wav"));

            Assert.Equal(new[] { "sounds/pop.wav", "sounds/win.wav" }, SoundContent.Differing(folder, files).Select(f => f.Path));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
