/*
 * Takes a rewarded ad through a real game window and judges it by single pixels and colour counts.
 * One run passes through two states in order: the ad is shown and inspected, then it is closed,
 * availability is switched, and the same request must bring up the notice. Each state gets some
 * frames to develop before its picture is rendered.
 */
using System.Numerics;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;
using TamberGames;

namespace Quelmar.Desktop.Tests.Rendering;

/// <summary>
/// The rewarded-video stand-in as the window draws it, over the game and the cover, and the notice shown when no video
/// is available. With QUELMAR_TEST_FRAMES set, the frames are saved there for a person to look at.
/// </summary>
[Collection(RaylibWindowCollection.Name)]
public sealed class AdOverlayScreenTests
{
    [DisplayFact]
    public void The_ad_covers_the_whole_game_with_its_countdown_and_close_button_and_the_no_video_notice_reads() =>
        GameWindow.Run("Quelmar ad overlay test", window =>
        {
            var viewport = window.Viewport;
            var scene = window.Scene;
            var ads = Tamber.SystemContainer.AdSystem;
            window.RunFrames(45);
            // Checked before the request, so a failed start is not mistaken for a drawing fault.
            Assert.True(ads.AdsReady);
            var player = scene.FindFirstObjectOfType<PublisherServices>()!.adPlayer!;

            ads.DisplayRewardedAd("RW_Levelend_Cash_Multiplier");
            window.RunFrames(40);
            using (var frame = window.Render("ad-overlay.png"))
            {
                // The digit depends on the time the 40 frames above cover, so changing that count
                // can change it.
                Assert.Equal("4", player.countdownLabel.Text);
                // Only 2% in from the left edge, a backdrop that stopped short of the border would
                // miss this point.
                var corner = frame.At(new Vector2(viewport.Width * 0.02f, viewport.Height * 0.5f));
                Assert.True(corner.B > 120 && corner.R > 80, $"the ad's backdrop should fill the screen's edge, got ({corner.R}, {corner.G}, {corner.B}).");
                frame.AssertManyColours(Rect(player, "Top Bar/Countdown"), "the countdown", least: 6);
                var cross = frame.At(Rect(player, "Top Bar/Ad Close Button").GetScreenRect().Center);
                Assert.True(cross.R > 230 && cross.G > 230 && cross.B > 230, $"the close button's cross should be white at its centre, got ({cross.R}, {cross.G}, {cross.B}).");
                frame.AssertManyColours(Rect(player, "Headline"), "the headline", least: 6);
            }

            player.Close();
            // The second request is the same call as the first, so the switched availability must
            // be in place before it.
            scene.FindFirstObjectOfType<PublisherServices>()!.adAvailability = AdAvailability.Unavailable;
            ads.DisplayRewardedAd("RW_Levelend_Cash_Multiplier");
            window.RunFrames(30);
            using (var notice = window.Render("ads-not-ready.png"))
            {
                notice.AssertManyColours(ads.label!.GameObject.GetComponent<RectTransform>()!, "the ads-not-ready notice", least: 6);
            }
        }, new SandboxSettings(new[] { SoftbodyType.L, SoftbodyType.T }), new GameOptions { Ads = AdAvailability.Available });

    /// <summary>
    /// The path names children from root downwards, separated by slashes, and must follow the names
    /// in the scene.
    /// </summary>
    private static RectTransform Rect(Component root, string path) => root.Transform.Find(path)!.GameObject.GetComponent<RectTransform>()!;
}
