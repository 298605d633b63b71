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
/// The game's own screens drawn over the sandbox as the window draws them: the settings panel and the level-end
/// screens, which no command line reaches. With QUELMAR_TEST_FRAMES set, the frames are saved there for a person to look at.
/// </summary>
[Collection(RaylibWindowCollection.Name)]
public sealed class GameScreensTests
{
    private const int WindowWidth = 540;
    private const int WindowHeight = 960;

    [DisplayFact]
    public void The_settings_panel_and_the_level_end_screens_draw_over_the_game()
    {
        var data = Directory.CreateTempSubdirectory("quelmar-screens-").FullName;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(WindowWidth, WindowHeight, "Quelmar screens test");
        Assert.True(Raylib.IsWindowReady(), "Raylib could not open a window on this display.");
        try
        {
            var viewport = Viewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var scene = GameScene.Build(Engine.Platform.Platform.ForTests(data), new SandboxSettings(new[] { SoftbodyType.L, SoftbodyType.T, SoftbodyType.Plus }));
            scene.Screen.Resize(viewport.Width, viewport.Height);
            using var renderer = new SceneRenderer();
            var ui = Tamber.SystemContainer.UISystem;
            Run(scene, 60);
            var edge = new Vector2(viewport.Width * 0.03f, viewport.Height * 0.4f);

            ui.ShowFinishFeverButton();
            var gameplay = Render(scene, renderer, viewport, "gameplay-canvas.png");
            var uncovered = At(gameplay, viewport, edge);
            AssertManyColours(gameplay, viewport, ui.FinishFeverButton, "the finish-fever caption");
            Raylib.UnloadImage(gameplay);
            ui.HideFinishFeverButton();

            ui.ShowSettingsPanel();
            Run(scene, 30);
            var settings = Render(scene, renderer, viewport, "settings-panel.png");
            try
            {
                AssertDarker(At(settings, viewport, edge), uncovered, "the dimmed game beside the settings panel");
                var card = ui.settingsPanel.GetScreenRect();
                AssertLight(At(settings, viewport, new Vector2(card.Center.X, card.Max.Y - card.Height * 0.08f)), "the settings card under its title");
                AssertManyColours(settings, viewport, ui.settingsPanel.Transform.Find("Card/Title")!.GameObject.GetComponent<RectTransform>()!, "the settings title");
            }
            finally
            {
                Raylib.UnloadImage(settings);
            }

            ui.HideSettingsPanel();
            Tamber.SystemContainer.EventSystem.OnWinLevel.Invoke();
            Run(scene, 60);
            var levelEnd = Render(scene, renderer, viewport, "level-end.png");
            try
            {
                AssertDarker(At(levelEnd, viewport, edge), uncovered, "the dimmed game behind the level-end screens");
                var ribbon = ui.successPanel.Transform.Find("Ribbon")!.GameObject.GetComponent<RectTransform>()!;
                AssertManyColours(levelEnd, viewport, ribbon, "the success caption");
                AssertLight(At(levelEnd, viewport, ui.levelendMultiplierPanel.GetScreenRect().Center), "the multiplier card");
            }
            finally
            {
                Raylib.UnloadImage(levelEnd);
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




    private static int Brightness(Raylib_cs.Color color) => color.R + color.G + color.B;

    private static void AssertDarker(Raylib_cs.Color dimmed, Raylib_cs.Color plain, string where) =>
        Assert.True(Brightness(dimmed) < Brightness(plain) * 0.75f, $"{where}: ({dimmed.R}, {dimmed.G}, {dimmed.B}) is not clearly darker than ({plain.R}, {plain.G}, {plain.B}).");

    private static void AssertLight(Raylib_cs.Color color, string where) =>
        Assert.True(color.R > 200 && color.G > 200 && color.B > 200, $"{where}: expected a light card, got ({color.R}, {color.G}, {color.B}).");

    private static void AssertManyColours(Raylib_cs.Image image, Viewport viewport, RectTransform rect, string where)
    {
        var bounds = rect.GetScreenRect();
        var distinct = new HashSet<(byte, byte, byte)>();
        for (var x = bounds.X + bounds.Width * 0.2f; x < bounds.X + bounds.Width * 0.8f; x += 1f)
        {
            var pixel = At(image, viewport, new Vector2(x, bounds.Center.Y));
            distinct.Add((pixel.R, pixel.G, pixel.B));
        }
        Assert.True(distinct.Count >= 8, $"{where} shows only {distinct.Count} colours; no text seems drawn.");
    }
}
