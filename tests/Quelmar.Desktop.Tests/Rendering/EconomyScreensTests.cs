/*
 * Walks one sandbox window through the skip button, the shop and two gift boxes, checking at each
 * stop that the regions of interest hold more than a flat fill. The stages share one scene and
 * depend on their order: the shop is closed before the first win, and the first gift gets 60 more
 * frames before the second win. The first win is on a level marked as boss level and leads to a
 * revealed skin; the second is not, and leads to a choice to keep or lose.
 */
using Quelmar.Engine.UI;
using TamberGames;

namespace Quelmar.Desktop.Tests.Rendering;

/// <summary>
/// The shop, the skip button and the gift box drawn over the sandbox as the window draws them. With
/// QUELMAR_TEST_FRAMES set, the frames are saved there for a person to look at.
/// </summary>
[Collection(RaylibWindowCollection.Name)]
public sealed class EconomyScreensTests
{
    [DisplayFact]
    public void The_shop_the_skip_button_and_the_gift_box_draw_over_the_game() =>
        GameWindow.Run("Quelmar economy screens test", window =>
        {
            var scene = window.Scene;
            window.RunFrames(60);
            var skins = scene.FindFirstObjectOfType<MaterialManager>()!;
            var skip = scene.FindFirstObjectOfType<SkipLevelButtonController>()!;

            // Calling the failure handler directly brings the button to this state without
            // requesting an ad.
            skip.OnAdFailed();
            using (var gameplay = window.Render("gameplay-shop-and-skip.png"))
            {
                Assert.True(skins.ShopButton!.GameObject.ActiveInHierarchy);
                AssertDrawn(gameplay, skip.nextLevelButton!, "the skip caption");
            }

            skins.OpenShop();
            window.RunFrames(5);
            using (var shop = window.Render("shop.png"))
            {
                var title = skins.ShopCanvas!.Transform.Find("Shop Panel/Card/Title")!.GameObject.GetComponent<RectTransform>()!;
                AssertDrawn(shop, title, "the shop title");
                // Covers the first group of the first category, the tiles expected on screen when
                // the shop opens.
                foreach (var tile in skins.CategoryControllers[0].MaterialGroups[0].materialUIControllers)
                {
                    AssertDrawn(shop, tile.MaterialImage!.RectTransform!, tile.MaterialController.storeName + "'s picture");
                }
            }
            skins.CloseShop();

            var level = Tamber.SystemContainer.LevelSystem;
            var box = scene.FindFirstObjectOfType<GiftBoxController>()!;
            // Level number and boss flag are set before the win is announced, so its listeners
            // find them in place.
            level.CurrentLevel = 8;
            level.CurrentLevelController!.isBossLevel = true;
            Tamber.SystemContainer.EventSystem.OnWinLevel.Invoke();
            window.RunFrames(70);
            box.OpenGiftBox();
            // Timing picks the picture: 12 frames after opening the box is still closed, and 42
            // more, 54 in all, bring the reveal.
            window.RunFrames(12);
            using (var closed = window.Render("gift-box-closed.png"))
            {
                AssertDrawn(closed, box.FilledGiftBox!, "the closed gift box");
            }
            window.RunFrames(42);
            using (var reveal = window.Render("gift-box-reveal.png"))
            {
                AssertDrawn(reveal, box.SkinPreviewImage!.RectTransform!, "the revealed skin");
            }
            window.RunFrames(60);

            // Clearing the flag before the second win is what sets this pass apart from the first.
            level.CurrentLevelController!.isBossLevel = false;
            Tamber.SystemContainer.EventSystem.OnWinLevel.Invoke();
            window.RunFrames(70);
            box.OpenGiftBox();
            window.RunFrames(40);
            using (var choice = window.Render("gift-box-choice.png"))
            {
                // The child inside the button is measured, not the button object that holds it.
                var keep = box.KeepItButton!.Transform.Find("Keep It Button")!.GameObject.GetComponent<RectTransform>()!;
                AssertDrawn(choice, keep, "the keep button");
                AssertDrawn(choice, box.LoseItButton!.Transform.Find("Lose It Button")!.GameObject.GetComponent<RectTransform>()!, "the lose caption");
            }
        }, new SandboxSettings(new[] { SoftbodyType.L, SoftbodyType.T, SoftbodyType.Plus }));

    /// <summary>The middle of <paramref name="rect"/> holds many colours: something is drawn there, not a flat fill.</summary>
    private static void AssertDrawn(Frame frame, RectTransform rect, string where)
    {
        // Reads the inner 80% in both directions, every other pixel, so borders do not count. A
        // plain face gives one or two colours and fails the limit of 8, while text or a picture
        // gives many.
        var colours = frame.ColoursIn(rect.GetScreenRect(), margin: 0.1f);
        Assert.True(colours >= 8, $"{where} shows only {colours} colours; it does not seem drawn.");
    }
}
