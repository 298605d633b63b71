/*
 * Checks WaveLength.Seconds against one intact sound and against damaged versions of it, which
 * must give null and not throw. The damaged bytes go into a temporary folder made for each test
 * and deleted in Dispose.
 */
using Quelmar.Game.Tests.Pieces;
using TamberGames;

namespace Quelmar.Game.Tests.Sound;

/// <summary>Reading how long a sound file plays, which the cap on repeats counts with; a file it cannot read gives no length rather than a crash.</summary>
public sealed class WaveLengthTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quelmar-wave-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_committed_sound_reads_as_its_length()
    {
        var seconds = WaveLength.Seconds(Path.Combine(CommittedPieces.Folder, "sounds", "pop.wav"));

        Assert.Equal(0.16, seconds!.Value, 3);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("empty")]
    [InlineData("text")]
    [InlineData("header cut short")]
    [InlineData("no data chunk")]
    [InlineData("negative chunk size")]
    public void A_file_that_is_not_a_readable_wave_has_no_length(string fault)
    {
        var good = File.ReadAllBytes(Path.Combine(CommittedPieces.Folder, "sounds", "pop.wav"));
        var path = Path.Combine(folder, "sound.wav");
        // The cuts follow the usual wave layout: a 12-byte header, then a format chunk with 8
        // bytes of heading and 16 of content. Thirty bytes end inside that chunk, 36 end just
        // before the data chunk, and bytes 16 to 19 hold the chunk's size, where four 0xFF read as
        // -1. Null means that no file is written.
        byte[]? bytes = fault switch
        {
            "missing" => null,
            "empty" => [],
            "text" => "not a sound at all"u8.ToArray(),
            "header cut short" => good[..30],
            "no data chunk" => good[..36],
            "negative chunk size" => [.. good[..16], 0xFF, 0xFF, 0xFF, 0xFF, .. good[20..]],
            _ => throw new ArgumentOutOfRangeException(nameof(fault)),
        };
        if (bytes is not null)
        {
            File.WriteAllBytes(path, bytes);
        }

        Assert.Null(WaveLength.Seconds(path));
    }
}
