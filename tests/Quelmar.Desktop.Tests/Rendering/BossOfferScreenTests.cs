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
/// The boss offer in the real game, drawn as the window draws it: its preview frame plays the zone type's recorded
/// clip. With QUELMAR_TEST_FRAMES set, the frames are saved there for a person to look at.
/// </summary>
[Collection(RaylibWindowCollection.Name)]
public sealed class BossOfferScreenTests
{

    [DisplayFact]
    public void The_offer_card_plays_the_preview_clip()
    {
        var data = Directory.CreateTempSubdirectory("quelmar-boss-offer-").FullName;
        try
        {
            TestWindow.Run(540, 960, "Quelmar boss offer test", viewport =>
            {
                var log = new Engine.Logging.MemoryLogSink();
                var scene = GameScene.Build(Engine.Platform.Platform.ForTests(data, log), options: new GameOptions { StartLevel = 12 });
                scene.Screen.Resize(viewport.Width, viewport.Height);
                using var renderer = new SceneRenderer();
                Run(scene, 60);
                Tamber.SystemContainer.EventSystem.BossLevelOfferInit.Invoke();
                Run(scene, 100);
                var preview = scene.FindFirstObjectOfType<TamberGames.BossLevels.BossUI>()!.previewVideoController!;
                var rect = preview.GameObject.GetComponent<RectTransform>()!.GetScreenRect();

                var first = Capture(scene, renderer, viewport, "boss-offer.png");
                Run(scene, 5);
                var later = Capture(scene, renderer, viewport, "boss-offer-later.png");

                Assert.DoesNotContain(log.Lines, line => line.Message.Contains("clip does not load", StringComparison.Ordinal));
                Assert.Equal(1f, preview.canvasGroup!.Alpha);
                var (colours, changed) = Compare(first, later, viewport, rect);
                Assert.True(colours > 200, $"the preview shows only {colours} colours; the clip does not seem drawn.");
                Assert.True(changed > 0.02, $"only {changed:P1} of the preview changed over 5 frames; the clip does not seem to play.");
            });
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }


    /// <summary>How many colours the preview shows in the first frame, and what share of its pixels differ in the second.</summary>
    private static (int Colours, double Changed) Compare(Raylib_cs.Image first, Raylib_cs.Image later, Viewport viewport, ScreenRect rect)
    {
        var colours = new HashSet<(byte, byte, byte)>();
        var (changed, total) = (0, 0);
        for (var y = rect.Y + rect.Height * 0.05f; y < rect.Y + rect.Height * 0.95f; y += 2f)
        {
            for (var x = rect.X + rect.Width * 0.05f; x < rect.X + rect.Width * 0.95f; x += 2f)
            {
                var window = viewport.ToWindow(new Vector2(x, y));
                var (a, b) = (Raylib.GetImageColor(first, (int)window.X, (int)window.Y), Raylib.GetImageColor(later, (int)window.X, (int)window.Y));
                colours.Add((a.R, a.G, a.B));
                total++;
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 24)
                {
                    changed++;
                }
            }
        }
        Raylib.UnloadImage(first);
        Raylib.UnloadImage(later);
        return (colours.Count, changed / (double)total);
    }

    private static Raylib_cs.Image Capture(Scene scene, SceneRenderer renderer, Viewport viewport, string name)
    {
        Raylib.BeginDrawing();
        renderer.Draw(scene, viewport);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        var folder = Environment.GetEnvironmentVariable("QUELMAR_TEST_FRAMES");
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
            Raylib.ExportImage(image, Path.Combine(folder, name));
        }
        return image;
    }
}
