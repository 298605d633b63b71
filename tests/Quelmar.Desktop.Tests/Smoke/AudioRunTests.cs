/*
 * Starts the program as a child process, once headless and once with a window, and judges its
 * audio handling from the exit code and the printed text. AudioLines picks out the standard output
 * lines that mention audio. xUnit creates the class anew for each test, so the runs don't share a
 * data folder.
 */
namespace Quelmar.Desktop.Tests.Smoke;

/// <summary>How a run meets the audio device: a headless run never opens it, a window opens it or says in one line that there is none.</summary>
public sealed class AudioRunTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task A_headless_run_stays_silent_without_touching_the_audio_device()
    {
        var result = await DesktopProgram.RunAsync(folder.Path, ["--headless", "--frames", "5", "--data-dir", folder.Combine("data")]);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal(["log: audio: none in a headless run"], AudioLines(result));
        // The comparison is case-sensitive: the expected lower-case "audio" line passes,
        // upper-case "AUDIO" fails on either stream.
        Assert.DoesNotContain("AUDIO", result.Output + result.Errors, StringComparison.Ordinal);
    }

    [DisplayFact]
    public async Task A_window_reports_its_audio_in_one_line_and_a_missing_sound_card_adds_nothing_to_stderr()
    {
        var result = await DesktopProgram.RunAsync(folder.Path, ["--frames", "30", "--data-dir", folder.Combine("data")]);

        Assert.True(result.ExitCode == 0, result.ToString());
        // The line's wording is left open, so the test holds on machines with and without a sound
        // card.
        Assert.Single(AudioLines(result));
        Assert.DoesNotContain("ALSA", result.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("AUDIO", result.Output + result.Errors, StringComparison.Ordinal);
    }

    private static string[] AudioLines(ProgramResult result) =>
        result.Output.Split('\n').Where(line => line.Contains("audio", StringComparison.OrdinalIgnoreCase)).ToArray();
}
