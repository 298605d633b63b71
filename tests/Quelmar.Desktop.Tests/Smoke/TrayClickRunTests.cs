using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Quelmar.Engine.Platform;
using TamberGames;

namespace Quelmar.Desktop.Tests.Smoke;

/// <summary>
/// Clicks on the tray of the real window, given by the X server's own mouse as a player's hand gives them: a relaxed
/// click drops the block under it, and a click lands on the block that was under the pointer when it went down.
/// </summary>
[Collection(XdotoolCollection.Name)]
public sealed partial class TrayClickRunTests : IDisposable
{
    private const string Shapes = "T,Plus,L,U,Z";

    /// <summary>
    /// Real time for the tray to fill and lay its blocks out, and for the rest to slide along after one leaves: the
    /// slide takes under a second, but on a busy machine long frames slow game time below real time.
    /// </summary>
    private const int SettleMilliseconds = 2500;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [XdotoolFact]
    public async Task Presses_of_a_quick_a_relaxed_and_a_slow_click_each_drop_the_block_in_the_first_slot()
    {
        var (released, output) = await ClickAsync(async (mouse, slots) =>
        {
            foreach (var held in new[] { 0.08f, 0.20f, 0.30f })
            {
                await mouse.Click(slots[0], held);
                await Task.Delay(SettleMilliseconds);
            }
        });

        Assert.True(released.SequenceEqual(["T", "Plus", "L"]), $"released {string.Join(", ", released)}\n{output}");
    }

    /// <summary>The second click goes down while the L slides into the slot the Plus left, and drops the L.</summary>
    [XdotoolFact]
    public async Task Two_clicks_in_a_row_on_the_second_slot_drop_the_block_there_and_then_the_one_that_slid_under_the_pointer()
    {
        var (released, output) = await ClickAsync(async (mouse, slots) =>
        {
            await mouse.Click(slots[1], 0.1f);
            await Task.Delay(500);
            await mouse.Click(slots[1], 0.1f);
            await Task.Delay(SettleMilliseconds);
        });

        Assert.True(released.SequenceEqual(["Plus", "L"]), $"released {string.Join(", ", released)}\n{output}");
    }

    /// <summary>Runs the sandbox in a window of its own display, clicks through <paramref name="clicks"/> given the tray's slots in window pixels, and reads which blocks left the tray.</summary>
    private async Task<(string[] Released, string Output)> ClickAsync(Func<Xdotool, Vector2[], Task> clicks)
    {
        using var server = await XvfbServer.StartAsync();
        var (program, _) = await DesktopProgram.RunAlongsideAsync(
            folder.Path,
            ["--sandbox", Shapes, "--log-level", "log", "--data-dir", folder.Combine("data")],
            "app: running in a",
            async processId =>
            {
                var mouse = await Xdotool.OnWindowOfAsync(server.Display, processId);
                var window = await mouse.SizeAsync();
                await Task.Delay(SettleMilliseconds);
                await clicks(mouse, [.. TraySlots().Select(point => InWindow(point, window))]);
                return true;
            },
            WindowStartRunTests.OnDisplay(server.Display));
        return ([.. ReleasedLine().Matches(program.Output).Select(static match => match.Groups[1].Value)], program.Output);
    }

    /// <summary>
    /// Where the tray shows its blocks once laid out, in pixels from the top left of the game's own 540x960 screen:
    /// the same scene, built and run without a window.
    /// </summary>
    private Vector2[] TraySlots()
    {
        var shapes = Shapes.Split(',').Select(static name => Enum.Parse<SoftbodyType>(name)).ToArray();
        var scene = GameScene.Build(Platform.ForTests(folder.Combine("layout")), new SandboxSettings(shapes));
        for (var frame = 0; frame < 60; frame++)
        {
            scene.RunFrame(1 / 30.0);
        }
        var camera = Tamber.SystemContainer.CameraSystem.MainCamera;
        return [.. scene.FindFirstObjectOfType<SelectionManager>()!.softbodies.Select(piece =>
        {
            var screen = camera.WorldToScreenPoint(piece.Transform.Position);
            return new Vector2(screen.X, scene.Screen.Height - screen.Y);
        })];
    }

    /// <summary>A point of the 540x960 screen in a window of <paramref name="window"/> pixels, which shows it letterboxed at 9:16.</summary>
    private static Vector2 InWindow(Vector2 point, Vector2 window)
    {
        var scale = MathF.Min(window.X / 540f, window.Y / 960f);
        var offset = (window - new Vector2(540f, 960f) * scale) / 2f;
        return offset + point * scale;
    }

    [GeneratedRegex(@"tray: (\w+) released")]
    private static partial Regex ReleasedLine();
}
