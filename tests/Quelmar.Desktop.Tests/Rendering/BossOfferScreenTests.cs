using Quelmar.Engine.UI;
using TamberGames;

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
        var log = new Engine.Logging.MemoryLogSink();
        GameWindow.Run("Quelmar boss offer test", window =>
        {
            var scene = window.Scene;
            window.RunFrames(60);
            Tamber.SystemContainer.EventSystem.BossLevelOfferInit.Invoke();
            window.RunFrames(100);
            var preview = scene.FindFirstObjectOfType<TamberGames.BossLevels.BossUI>()!.previewVideoController!;
            var rect = preview.GameObject.GetComponent<RectTransform>()!.GetScreenRect();

            using var first = window.Render("boss-offer.png");
            window.RunFrames(5);
            using var later = window.Render("boss-offer-later.png");

            Assert.DoesNotContain(log.Lines, line => line.Message.Contains("clip does not load", StringComparison.Ordinal));
            Assert.Equal(1f, preview.canvasGroup!.Alpha);
            var colours = first.ColoursIn(rect, margin: 0.05f);
            var changed = Changed(first, later, rect);
            Assert.True(colours > 200, $"the preview shows only {colours} colours; the clip does not seem drawn.");
            Assert.True(changed > 0.02, $"only {changed:P1} of the preview changed over 5 frames; the clip does not seem to play.");
        }, options: new GameOptions { StartLevel = 12 }, log: log);
    }

    /// <summary>What share of the pixels inside the preview, read every other pixel, differ clearly between two frames.</summary>
    private static double Changed(Frame first, Frame later, ScreenRect rect)
    {
        var (changed, total) = (0, 0);
        for (var y = rect.Y + rect.Height * 0.05f; y < rect.Y + rect.Height * 0.95f; y += 2f)
        {
            for (var x = rect.X + rect.Width * 0.05f; x < rect.X + rect.Width * 0.95f; x += 2f)
            {
                var at = new System.Numerics.Vector2(x, y);
                var (a, b) = (first.At(at), later.At(at));
                total++;
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 24)
                {
                    changed++;
                }
            }
        }
        return changed / (double)total;
    }
}
