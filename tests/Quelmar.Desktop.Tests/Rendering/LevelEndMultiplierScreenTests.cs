using System.Numerics;
using Quelmar.Desktop.Hosting;
using Quelmar.Desktop.Rendering;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;
using Raylib_cs;
using TamberGames;

using static Quelmar.Desktop.Tests.Rendering.ScreenFrames;

namespace Quelmar.Desktop.Tests.Rendering;

/// <summary>
/// The multiplier panel after a win at level 10, drawn as the window draws it: the arrow over the gauge, the green
/// rewarded button and the plain button with the level's cash; then the banknotes the plain button sends flying. With
/// QUELMAR_TEST_FRAMES set, the frames are saved there.
/// </summary>
[Collection(RaylibWindowCollection.Name)]
public sealed class LevelEndMultiplierScreenTests
{
    private const int WindowWidth = 540;
    private const int WindowHeight = 960;

    [DisplayFact]
    public void After_a_win_at_level_10_the_panel_shows_the_arrow_the_rewarded_button_and_the_plain_button_with_150()
    {
        var data = Directory.CreateTempSubdirectory("quelmar-multiplier-").FullName;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(WindowWidth, WindowHeight, "Quelmar multiplier test");
        Assert.True(Raylib.IsWindowReady(), "Raylib could not open a window on this display.");
        try
        {
            var viewport = Viewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var scene = GameScene.Build(Engine.Platform.Platform.ForTests(data), options: new GameOptions { StartLevel = 10 });
            scene.Screen.Resize(viewport.Width, viewport.Height);
            using var renderer = new SceneRenderer();
            Run(scene, 60);
            var levels = Tamber.SystemContainer.LevelSystem;
            Assert.Equal(10, levels.CurrentLevel);

            levels.CurrentLevelController!.OnWinCheckerPassed();
            Run(scene, 90);
            var multiplier = scene.FindFirstObjectOfType<LevelEndMultiplierController>()!;
            Assert.Equal("150", multiplier.normalCashText.Text);
            Assert.Equal((150 * MultiplierZone.At(multiplier.currentArrowAngle).Multiplier).ToString(System.Globalization.CultureInfo.InvariantCulture), multiplier.multiplyText.Text);

            var frame = Render(scene, renderer, viewport, "level-end-multiplier.png");
            try
            {
                var arrow = multiplier.arrowPanel.GetScreenPlacement();
                var needle = Lightest(frame, viewport, arrow.Center, 3);
                Assert.True(needle.R > 200 && needle.G > 200 && needle.B > 200, $"the arrow's needle: ({needle.R}, {needle.G}, {needle.B}) is not white");
                // Beside the needle, turned toward upright so as to stay on the gauge, the dark plate shows.
                var pivot = multiplier.gauge!.GetComponent<RectTransform>()!.GetScreenPlacement().Center;
                var along = Vector2.Normalize(arrow.Center - pivot);
                var beside = new[] { Turn(along, 25f), Turn(along, -25f) }.MaxBy(direction => direction.Y);
                var gauge = At(frame, viewport, pivot + beside * arrow.Size.Y * 0.5f);
                Assert.True(Pixels.Luma(gauge) < 100, $"the gauge beside the needle: ({gauge.R}, {gauge.G}, {gauge.B}) is not the dark plate");

                var button = multiplier.multiplierButton.GetComponent<RectTransform>()!.GetScreenRect();
                var face = At(frame, viewport, new Vector2(button.X + button.Width * 0.92f, button.Center.Y - button.Height * 0.2f));
                Assert.True(face.G > face.R + 40 && face.G > face.B + 40, $"the rewarded button: ({face.R}, {face.G}, {face.B}) is not green");
                AssertText(frame, viewport, multiplier.claimText.RectTransform!, "the rewarded button's offer");
                AssertText(frame, viewport, multiplier.normalCashText.RectTransform!, "the plain button's amount");
            }
            finally
            {
                Raylib.UnloadImage(frame);
            }

            var plain = multiplier.normalCashButton.GetScreenRect().Center;
            scene.PointerDispatcher.Submit(plain, pressed: true);
            Run(scene, 1);
            scene.PointerDispatcher.Submit(plain, pressed: false);
            Run(scene, 20);
            var burst = Render(scene, renderer, viewport, "banknote-burst.png");
            try
            {
                var banknote = scene.FindFirstObjectOfType<CashAnimationController>()!.singleCashes[0];
                Assert.True(banknote.GameObject.ActiveInHierarchy);
                var note = At(burst, viewport, banknote.GetScreenRect().Center);
                Assert.True(note.G > note.R + 40 && note.G > note.B + 40, $"a flying banknote: ({note.R}, {note.G}, {note.B}) is not green");
            }
            finally
            {
                Raylib.UnloadImage(burst);
            }
        }
        finally
        {
            if (Raylib.IsWindowReady())
            {
                Raylib.CloseWindow();
            }
            Directory.Delete(data, recursive: true);
        }
    }




    private static Vector2 Turn(Vector2 direction, float degrees) => Vector2.Transform(direction, Matrix3x2.CreateRotation(degrees * MathF.PI / 180f));

    private static Raylib_cs.Color Lightest(Raylib_cs.Image image, Viewport viewport, Vector2 screen, int radius)
    {
        var best = At(image, viewport, screen);
        for (var dy = -radius; dy <= radius; dy++)
        {
            for (var dx = -radius; dx <= radius; dx++)
            {
                var pixel = At(image, viewport, screen + new Vector2(dx, dy));
                best = Pixels.Luma(pixel) > Pixels.Luma(best) ? pixel : best;
            }
        }
        return best;
    }

    /// <summary>Text leaves many shades along the middle of its rectangle, where a plain face has one or two.</summary>
    private static void AssertText(Raylib_cs.Image image, Viewport viewport, RectTransform rect, string where)
    {
        var bounds = rect.GetScreenRect();
        var distinct = new HashSet<(byte, byte, byte)>();
        for (var x = bounds.X; x < bounds.X + bounds.Width; x += 1f)
        {
            var pixel = At(image, viewport, new Vector2(x, bounds.Center.Y));
            distinct.Add((pixel.R, pixel.G, pixel.B));
        }
        Assert.True(distinct.Count >= 8, $"{where} shows only {distinct.Count} colours; no text seems drawn.");
    }
}
