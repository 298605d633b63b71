using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Quelmar.Desktop.Tests.Smoke;

/// <summary>The mouse of an X display, moved and pressed by xdotool as the X server's own input, the path a player's mouse takes.</summary>
internal sealed class Xdotool
{
    private readonly string display;
    private readonly string window;

    private Xdotool(string display, string window) => (this.display, this.window) = (display, window);

    public static bool IsInstalled => ProgramsOnPath.Has("xdotool");

    /// <summary>The mouse over the first window of process <paramref name="processId"/> on <paramref name="display"/>, once it is mapped.</summary>
    public static async Task<Xdotool> OnWindowOfAsync(string display, int processId)
    {
        var found = await RunAsync(display, "search", "--sync", "--onlyvisible", "--pid", processId.ToString(CultureInfo.InvariantCulture));
        var window = found.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        Assert.False(window is null, $"no window of process {processId} on {display}");
        return new Xdotool(display, window);
    }

    /// <summary>The window's inside size in pixels.</summary>
    public async Task<Vector2> SizeAsync()
    {
        var geometry = await RunAsync(display, "getwindowgeometry", "--shell", window);
        float Read(string name) => float.Parse(geometry.Split('\n').Single(line => line.StartsWith(name + "=", StringComparison.Ordinal))[(name.Length + 1)..], CultureInfo.InvariantCulture);
        return new Vector2(Read("WIDTH"), Read("HEIGHT"));
    }

    /// <summary>Moves the window's top left corner to <paramref name="x"/>, <paramref name="y"/> and sizes it, as a window manager does for the player.</summary>
    public Task Place(int x, int y, int width, int height) => RunAsync(display,
        "windowmove", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture),
        "windowsize", window, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Types one key (an X key name such as F11 or Escape) with the pointer over the window, which so has the focus on
    /// a display without a window manager; sent as the X server's own input, not as an event a program could refuse.
    /// </summary>
    public Task Key(string name) => RunAsync(display, "mousemove", "--window", window, "20", "20", "key", name);

    /// <summary>Presses the left button at <paramref name="point"/> (window pixels from the top left) and lets go after <paramref name="heldSeconds"/>.</summary>
    public Task Click(Vector2 point, float heldSeconds) => RunAsync(display,
        "mousemove", "--window", window, Whole(point.X), Whole(point.Y),
        "mousedown", "1", "sleep", heldSeconds.ToString("0.###", CultureInfo.InvariantCulture), "mouseup", "1");

    private static string Whole(float pixels) => MathF.Round(pixels).ToString(CultureInfo.InvariantCulture);

    private static async Task<string> RunAsync(string display, params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.Environment["DISPLAY"] = display;
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }
        using var process = Process.Start(info)!;
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        var output = await process.StandardOutput.ReadToEndAsync(timeout.Token);
        var errors = await process.StandardError.ReadToEndAsync(timeout.Token);
        await process.WaitForExitAsync(timeout.Token);
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)}: exit {process.ExitCode}\n{errors}");
        return output;
    }
}
