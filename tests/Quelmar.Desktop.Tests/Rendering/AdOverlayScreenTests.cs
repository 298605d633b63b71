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
/// The rewarded-video stand-in as the window draws it, over the game and the cover, and the notice shown when no video
/// is available. With QUELMAR_TEST_FRAMES set, the frames are saved there for a person to look at.
/// </summary>
[Collection(RaylibWindowCollection.Name)]
public sealed class AdOverlayScreenTests
{
    private const int WindowWidth = 540;
    private const int WindowHeight = 960;
    private const double FrameTime = 1 / 30.0;

    [DisplayFact]
    public void The_ad_covers_the_whole_game_with_its_countdown_and_close_button_and_the_no_video_notice_reads()
    {
        var data = Directory.CreateTempSubdirectory("quelmar-ad-screen-").FullName;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(WindowWidth, WindowHeight, "Quelmar ad overlay test");
        Assert.True(Raylib.IsWindowReady(), "Raylib could not open a window on this display.");
        try
        {
            var viewport = Viewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var scene = GameScene.Build(Engine.Platform.Platform.ForTests(data), new SandboxSettings(new[] { SoftbodyType.L, SoftbodyType.T }), new GameOptions { Ads = AdAvailability.Available });
            scene.Screen.Resize(viewport.Width, viewport.Height);
            using var renderer = new SceneRenderer();
            var ads = Tamber.SystemContainer.AdSystem;
            for (var i = 0; i < 45; i++)
            {
                scene.RunFrame(FrameTime);
            }
            Assert.True(ads.AdsReady);
            var player = scene.FindFirstObjectOfType<PublisherServices>()!.adPlayer!;

            ads.DisplayRewardedAd("RW_Levelend_Cash_Multiplier");
            for (var i = 0; i < 40; i++)
            {
                scene.RunFrame(FrameTime);
            }
            var frame = Render(scene, renderer, viewport, "ad-overlay.png");
            try
            {
                Assert.Equal("4", player.countdownLabel.Text);
                var corner = At(frame, viewport, new Vector2(viewport.Width * 0.02f, viewport.Height * 0.5f));
                Assert.True(corner.B > 120 && corner.R > 80, $"the ad's backdrop should fill the screen's edge, got ({corner.R}, {corner.G}, {corner.B}).");
                AssertManyColours(frame, viewport, Rect(player, "Top Bar/Countdown"), "the countdown");
                var cross = At(frame, viewport, Rect(player, "Top Bar/Ad Close Button").GetScreenRect().Center);
                Assert.True(cross.R > 230 && cross.G > 230 && cross.B > 230, $"the close button's cross should be white at its centre, got ({cross.R}, {cross.G}, {cross.B}).");
                AssertManyColours(frame, viewport, Rect(player, "Headline"), "the headline");
            }
            finally
            {
                Raylib.UnloadImage(frame);
            }

            player.Close();
            scene.FindFirstObjectOfType<PublisherServices>()!.adAvailability = AdAvailability.Unavailable;
            ads.DisplayRewardedAd("RW_Levelend_Cash_Multiplier");
            for (var i = 0; i < 30; i++)
            {
                scene.RunFrame(FrameTime);
            }
            var notice = Render(scene, renderer, viewport, "ads-not-ready.png");
            try
            {
                AssertManyColours(notice, viewport, ads.label!.GameObject.GetComponent<RectTransform>()!, "the ads-not-ready notice");
            }
            finally
            {
                Raylib.UnloadImage(notice);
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

    private static RectTransform Rect(Component root, string path) => root.Transform.Find(path)!.GameObject.GetComponent<RectTransform>()!;



    private static void AssertManyColours(Raylib_cs.Image image, Viewport viewport, RectTransform rect, string where)
    {
        var bounds = rect.GetScreenRect();
        var distinct = new HashSet<(byte, byte, byte)>();
        for (var x = bounds.X + bounds.Width * 0.2f; x < bounds.X + bounds.Width * 0.8f; x += 1f)
        {
            var pixel = At(image, viewport, new Vector2(x, bounds.Center.Y));
            distinct.Add((pixel.R, pixel.G, pixel.B));
        }
        Assert.True(distinct.Count >= 6, $"{where} shows only {distinct.Count} colours; nothing seems drawn.");
    }
}
