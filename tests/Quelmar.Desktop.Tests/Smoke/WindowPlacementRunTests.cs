/*
 * Runs the sandbox in a real window, lets xdotool act on it, and reads from the log where the
 * window opened and when it switched mode. Each test launches the program twice on one X server
 * with the same data folder, which is what carries the window's state from the first run to the
 * second. The private RunAsync wraps each launch, and the two patterns at the end pick the facts
 * out of its output.
 */
using System.Text.RegularExpressions;

namespace Quelmar.Desktop.Tests.Smoke;

/// <summary>The window as a player moves, sizes and switches it, on an X server of its own driven by xdotool.</summary>
[Collection(XdotoolCollection.Name)]
public sealed partial class WindowPlacementRunTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [XdotoolFact]
    public async Task The_next_launch_opens_the_window_where_and_as_big_as_the_last_one_left_it()
    {
        using var server = await XvfbServer.StartAsync();
        var first = await RunAsync(server, mouse => mouse.Place(130, 40, 400, 720));
        var next = await RunAsync(server, _ => Task.CompletedTask);

        Assert.True(first.ExitCode == 0, first.ToString());
        // The running line is logged before the mouse acts, so it tells where this launch opened:
        // the 400x720 at 130,40 that the first run was given.
        Assert.Equal("400x720 window at 130,40", Placement(next));
    }

    [XdotoolFact]
    public async Task F11_switches_to_full_screen_and_back_and_a_launch_ended_in_full_screen_comes_back_in_it()
    {
        using var server = await XvfbServer.StartAsync();
        var first = await RunAsync(server, async mouse =>
        {
            // Three presses, an odd number, end the run in full screen; the pauses let each switch
            // happen before the next key.
            await mouse.Key("F11");
            await Task.Delay(500);
            await mouse.Key("F11");
            await Task.Delay(500);
            await mouse.Key("F11");
            await Task.Delay(500);
        });
        // No key is pressed here, so the one switch expected in the log comes from the start
        // itself.
        var next = await RunAsync(server, _ => Task.Delay(500));

        Assert.Equal(["full screen", "windowed", "full screen"], Switches(first.Output));
        Assert.Equal(["full screen"], Switches(next.Output));
    }

    private Task<ProgramResult> RunAsync(XvfbServer server, Func<Xdotool, Task> play) =>
        DesktopProgram.RunAlongsideAsync(
            folder.Path,
            ["--sandbox", "T,Plus", "--log-level", "log", "--data-dir", folder.Combine("data")],
            "app: running in a",
            async processId =>
            {
                var mouse = await Xdotool.OnWindowOfAsync(server.Display, processId);
                await Task.Delay(500);
                await play(mouse);
                await Task.Delay(300);
                // RunAlongsideAsync wants a value from the callback; it is dropped below, where
                // only the program's result is kept. If the run failed, run.Result throws, so the
                // test still fails.
                return true;
            },
            WindowStartRunTests.OnDisplay(server.Display)).ContinueWith(static run => run.Result.Program, TaskScheduler.Default);

    /// <summary>
    /// When no running line matches, the whole result is returned, so the failed comparison shows
    /// what the program printed.
    /// </summary>
    private static string Placement(ProgramResult run) => RunningLine().Match(run.Output) is { Success: true } match ? match.Groups[1].Value : run.ToString();

    private static string[] Switches(string output) => [.. SwitchLine().Matches(output).Select(static match => match.Groups[1].Value)];

    [GeneratedRegex(@"app: running in a (\d+x\d+ window at -?\d+,-?\d+)")]
    private static partial Regex RunningLine();

    /// <summary>
    /// Multiline lets $ match at each line end, so every switch is found, not just one at the end
    /// of the output.
    /// </summary>
    [GeneratedRegex(@"app: (full screen|windowed)$", RegexOptions.Multiline)]
    private static partial Regex SwitchLine();
}
