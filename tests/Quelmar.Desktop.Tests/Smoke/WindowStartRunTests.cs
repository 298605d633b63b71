/*
 * Opens the window twenty times in a row on one X server, which resets each time the previous run,
 * its last client, has gone. The starts must run one after another for that reset to happen
 * between them.
 */
namespace Quelmar.Desktop.Tests.Smoke;

public sealed class WindowStartRunTests : IDisposable
{
    // One start in five crashed when the window probe left the server without clients just before the window opened.
    private const int Starts = 20;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [XvfbFact]
    public async Task Every_start_opens_the_window_on_a_server_that_resets_when_its_last_client_leaves()
    {
        using var server = await XvfbServer.StartAsync();
        var failures = new List<string>();

        for (var start = 1; start <= Starts; start++)
        {
            var result = await DesktopProgram.RunAsync(folder.Path, ["--frames", "2", "--data-dir", folder.Combine("data")], OnDisplay(server.Display));
            if (result.ExitCode != 0)
            {
                // Failures are gathered instead of ending the loop, so the message tells how many
                // starts failed.
                failures.Add($"start {start}: {result}");
            }
        }

        Assert.True(failures.Count == 0, $"{failures.Count} of {Starts} starts on {server.Display} failed\n{string.Join('\n', failures)}");
    }

    /// <summary>
    /// Environment for a run on the given display; null names none. Wayland's variable is null in
    /// both cases, so the window can't open there instead.
    /// </summary>
    internal static Dictionary<string, string?> OnDisplay(string? display) =>
        new() { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null, ["XAUTHORITY"] = null };
}
