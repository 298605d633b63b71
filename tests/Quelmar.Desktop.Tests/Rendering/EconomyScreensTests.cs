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
/// The shop, the skip button and the gift box drawn over the sandbox as the window draws them. With
/// QUELMAR_TEST_FRAMES set, the frames are saved there for a person to look at.
/// </summary>
[Collection(RaylibWindowCollection.Name)]
public sealed class EconomyScreensTests
{
    private const int WindowWidth = 540;
    private const int WindowHeight = 960;

    [DisplayFact]
    public void The_shop_the_skip_button_and_the_gift_box_draw_over_the_game()
    {
        var data = Directory.CreateTempSubdirectory("quelmar-economy-screens-").FullName;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(WindowWidth, WindowHeight, "Quelmar economy screens test");
        Assert.True(Raylib.IsWindowReady(), "Raylib could not open a window on this display.");
        try
        {
            var viewport = Viewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var scene = GameScene.Build(Engine.Platform.Platform.ForTests(data), new SandboxSettings(new[] { SoftbodyType.L, SoftbodyType.T, SoftbodyType.Plus }));
            scene.Screen.Resize(viewport.Width, viewport.Height);
            using var renderer = new SceneRenderer();
            Run(scene, 60);
            var skins = scene.FindFirstObjectOfType<MaterialManager>()!;
            var skip = scene.FindFirstObjectOfType<SkipLevelButtonController>()!;

            skip.OnAdFailed();
            using (var gameplay = SavedFrame.Of(scene, renderer, viewport, "gameplay-shop-and-skip.png"))
            {
                Assert.True(skins.ShopButton!.GameObject.ActiveInHierarchy);
                gameplay.AssertManyColours(skip.nextLevelButton!, "the skip caption");
            }

            skins.OpenShop();
            Run(scene, 5);
            using (var shop = SavedFrame.Of(scene, renderer, viewport, "shop.png"))
            {
                var title = skins.ShopCanvas!.Transform.Find("Shop Panel/Card/Title")!.GameObject.GetComponent<RectTransform>()!;
                shop.AssertManyColours(title, "the shop title");
                foreach (var tile in skins.materialUIControllers)
                {
                    shop.AssertManyColours(tile.Transform.Find("Swatch")!.GameObject.GetComponent<RectTransform>()!, tile.MaterialController.storeName + "'s swatch");
                }
            }
            skins.CloseShop();

            var level = Tamber.SystemContainer.LevelSystem;
            var box = scene.FindFirstObjectOfType<GiftBoxController>()!;
            level.CurrentLevel = 8;
            level.CurrentLevelController!.isBossLevel = true;
            Tamber.SystemContainer.EventSystem.OnWinLevel.Invoke();
            Run(scene, 70);
            box.OpenGiftBox();
            Run(scene, 12);
            using (var closed = SavedFrame.Of(scene, renderer, viewport, "gift-box-closed.png"))
            {
                closed.AssertManyColours(box.FilledGiftBox!, "the closed gift box");
            }
            Run(scene, 42);
            using (var reveal = SavedFrame.Of(scene, renderer, viewport, "gift-box-reveal.png"))
            {
                reveal.AssertManyColours(box.SkinPreviewImage!.RectTransform!, "the revealed skin");
            }
            Run(scene, 60);

            level.CurrentLevelController!.isBossLevel = false;
            Tamber.SystemContainer.EventSystem.OnWinLevel.Invoke();
            Run(scene, 70);
            box.OpenGiftBox();
            Run(scene, 40);
            using (var choice = SavedFrame.Of(scene, renderer, viewport, "gift-box-choice.png"))
            {
                var keep = box.KeepItButton!.Transform.Find("Keep It Button")!.GameObject.GetComponent<RectTransform>()!;
                choice.AssertManyColours(keep, "the keep button");
                choice.AssertManyColours(box.LoseItButton!.Transform.Find("Lose It Button")!.GameObject.GetComponent<RectTransform>()!, "the lose caption");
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


    /// <summary>One drawn frame, saved when asked, with the checks made on it.</summary>
    private sealed class SavedFrame : IDisposable
    {
        private readonly Raylib_cs.Image image;
        private readonly Viewport viewport;

        private SavedFrame(Raylib_cs.Image image, Viewport viewport)
        {
            this.image = image;
            this.viewport = viewport;
        }

        public static SavedFrame Of(Scene scene, SceneRenderer renderer, Viewport viewport, string name)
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
            return new SavedFrame(image, viewport);
        }

        /// <summary>The middle of <paramref name="rect"/> holds many colours: something is drawn there, not a flat fill.</summary>
        public void AssertManyColours(RectTransform rect, string where)
        {
            var bounds = rect.GetScreenRect();
            var distinct = new HashSet<(byte, byte, byte)>();
            for (var x = bounds.X + bounds.Width * 0.1f; x < bounds.X + bounds.Width * 0.9f; x += 2f)
            {
                for (var y = bounds.Y + bounds.Height * 0.1f; y < bounds.Y + bounds.Height * 0.9f; y += 2f)
                {
                    var window = viewport.ToWindow(new Vector2(x, y));
                    var pixel = Raylib.GetImageColor(image, (int)window.X, (int)window.Y);
                    distinct.Add((pixel.R, pixel.G, pixel.B));
                }
            }
            Assert.True(distinct.Count >= 8, $"{where} shows only {distinct.Count} colours; it does not seem drawn.");
        }

        public void Dispose() => Raylib.UnloadImage(image);
    }
}
