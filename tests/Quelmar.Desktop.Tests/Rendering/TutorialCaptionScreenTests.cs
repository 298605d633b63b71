/*
 * Plays the tutorial clips one after another in the running game and looks for caption text beside
 * the card. For each clip it raises the tutorial request, lets the panel appear, renders a frame,
 * and reads a strip on each side of the card. The panel is then closed before the next clip is
 * requested, since all clips share the same panel and caption.
 */
using System.Numerics;
using Quelmar.Engine.UI;
using TamberGames;
using TamberGames.Tutorials;
using TamberGames.Tutorials.Panel;

namespace Quelmar.Desktop.Tests.Rendering;

/// <summary>Every tutorial's caption drawn on the panel's card: the longest ran past the card's sides.</summary>
[Collection(RaylibWindowCollection.Name)]
public sealed class TutorialCaptionScreenTests
{
    [DisplayFact]
    public void Every_tutorial_caption_stays_on_its_card() =>
        GameWindow.Run("Quelmar tutorial caption test", window =>
        {
            var ui = window.Scene.FindFirstObjectOfType<TutorialsUI>()!;
            var card = ui.uiPanel!.Transform.Find("Card")!.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
            var caption = ui.caption!.GameObject.GetComponent<RectTransform>()!;
            // Captions that spill are collected rather than asserted at once, so one run names
            // them all.
            var spills = new List<string>();
            foreach (var clip in TutorialClips.All)
            {
                Tamber.SystemContainer.EventSystem.OnTutorialRequested.Invoke(clip.Id);
                window.RunFrames(10);
                using (var frame = window.Render($"tutorial-caption-{clip.Id}.png"))
                {
                    // Makes sure that the caption is drawn at all; a missing one would leave both
                    // side strips dark and pass.
                    frame.AssertManyColours(caption, $"the {clip.Id} caption");
                    var line = caption.GetScreenRect();
                    // Each strip is 38 pixels wide, from 2 to 40 pixels off the card's edge, and
                    // as high as the caption's rectangle.
                    var left = frame.Brightest(new Vector2(card.Min.X - 40f, line.Min.Y), new Vector2(card.Min.X - 2f, line.Max.Y));
                    var right = frame.Brightest(new Vector2(card.Max.X + 2f, line.Min.Y), new Vector2(card.Max.X + 40f, line.Max.Y));
                    // The channels add up to 765 for white, so a sum above 600 is a nearly white
                    // pixel, taken as caption text outside the card.
                    if (Math.Max(left.R + left.G + left.B, right.R + right.G + right.B) > 600)
                    {
                        spills.Add(clip.Caption);
                    }
                }
                // Gives the panel time to become closable before it is asked to close.
                window.RunFrames(70);
                ui.CloseOnceClosable();
            }
            Assert.Empty(spills);
        }, new SandboxSettings(new[] { SoftbodyType.L }));
}
