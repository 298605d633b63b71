/*
 * Lets the bot play in a child process and checks the report it prints, once with a level count to
 * end the run and once with a frame limit. ReportLines strips the log lines from standard output,
 * so the assertions see the summary and the level lines alone. The first test also reads the save
 * file to see that the wins were stored.
 */
namespace Quelmar.Desktop.Tests.Smoke;

/// <summary>The program run headless with the bot playing, as CI and a developer run it.</summary>
public sealed class AutoplayRunTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task The_bot_plays_the_levels_asked_for_then_the_program_prints_the_summary_and_quits()
    {
        var result = await DesktopProgram.RunAsync(folder.Path, ["--headless", "--autoplay", "--autoplay-levels", "2", "--data-dir", folder.Combine("data")]);

        Assert.True(result.ExitCode == 0, result.ToString());
        var report = ReportLines(result);
        // One summary line plus one for each of the two levels; checked first because the lines
        // are then read by index.
        Assert.Equal(3, report.Length);
        Assert.Equal("2 won, 0 lost", report[0]);
        Assert.Matches(@"^level 1 plain \(.+\): won in \d+\.\d s, \d+ drags$", report[1]);
        Assert.Matches(@"^level 2 plain \(.+\): won in \d+\.\d s, \d+ drags$", report[2]);
        using var save = System.Text.Json.JsonDocument.Parse(File.ReadAllText(folder.Combine("data", "SavedData", ".json")));
        // The save holds the level to play next: after winning 1 and 2 that is 3.
        Assert.Equal(3, save.RootElement.GetProperty("currentLevel").GetInt32());
    }

    [Fact]
    public async Task A_run_cut_short_by_the_frame_limit_reports_what_was_played()
    {
        // No level count is given, so the frame limit ends the run. Thirty frames are too few to
        // finish a level, which leaves the summary with no level lines below it.
        var result = await DesktopProgram.RunAsync(folder.Path, ["--headless", "--autoplay", "--frames", "30", "--data-dir", folder.Combine("data")]);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal(["0 won, 0 lost"], ReportLines(result));
    }

    /// <summary>The standard output without the log lines the console shows too.</summary>
    private static string[] ReportLines(ProgramResult result) =>
        result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Where(static line => !line.StartsWith("log: ", StringComparison.Ordinal)).ToArray();
}
