/*
 * Checks that a ScrollView cuts off the parts of its content that lie outside its rectangle, both
 * for a plain image and for text. One scene is built with a card far taller than the list,
 * scrolled to the middle and drawn once. Hue probes on both sides of the top and bottom edges test
 * the card, and colour counts over whole areas test the caption.
 */
using System.Numerics;
using Quelmar.Desktop.Rendering;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;
using Camera = Quelmar.Engine.Rendering.Camera;
using EngineColor = Quelmar.Engine.Rendering.Color;
using Image = Quelmar.Engine.UI.Image;

namespace Quelmar.Desktop.Tests.Rendering;

[Collection(RaylibWindowCollection.Name)]
public sealed class ScrollViewClipTests
{
    private static readonly EngineColor Sky = EngineColor.FromBytes(0x20, 0x30, 0x60);
    private static readonly EngineColor Coral = EngineColor.FromBytes(0xFF, 0x7A, 0x59);

    /// <summary>A list scrolled half way, whose one tall card and its caption run past both ends of the viewport.</summary>
    [DisplayFact]
    public void What_scrolls_out_of_the_viewport_is_not_drawn() =>
        TestWindow.Run(600, 800, "Quelmar scroll clip test", viewport =>
        {
            var scene = new Scene(Engine.Platform.Platform.ForTests(Path.GetTempPath()));
            scene.Screen.Resize(viewport.Width, viewport.Height);
            var camera = scene.CreateObject("main camera").AddComponent<Camera>();
            // Both ends of the gradient get the same colour, so the backdrop is flat. The counts
            // of exactly one colour at the end depend on that.
            camera.BackgroundBottom = camera.BackgroundTop = Sky;
            var canvas = scene.CreateObject("canvas").AddComponent<Canvas>();

            var list = scene.CreateObject("list", canvas.Transform).AddComponent<RectTransform>();
            list.SizeDelta = new Vector2(600f, 600f);
            // A fully clear image adds no colour of its own, so sky still shows wherever the card
            // does not cover the list.
            list.GameObject.AddComponent<Image>().Color = EngineColor.Clear;
            var scroll = list.GameObject.AddComponent<ScrollView>();
            var content = scene.CreateObject("content", list.Transform).AddComponent<RectTransform>();
            // Anchors and pivot at the top middle make the content hang from the list's top edge,
            // with its extra height reaching downwards.
            content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1f);
            content.SizeDelta = new Vector2(600f, 1800f);
            scroll.Content = content;
            var card = scene.CreateObject("card", content.Transform).AddComponent<RectTransform>();
            card.SizeDelta = new Vector2(500f, 1400f);
            card.GameObject.AddComponent<Image>().Color = Coral;
            var caption = scene.CreateObject("caption", card.Transform).AddComponent<RectTransform>();
            caption.FillParent();
            var label = caption.GameObject.AddComponent<Label>();
            // Thirty lines at size 60 come to about 1800 units, more than the card's 1400, so the
            // text also reaches past both ends of the 600 unit viewport.
            label.Text = string.Join('\n', Enumerable.Repeat("Level", 30));
            label.FontSize = 60f;
            label.Color = EngineColor.White;
            // The content is 1800 - 600 = 1200 units taller than the list, and half of that is
            // hidden at each end. A card centred in the content reaches 700 units from the middle,
            // the viewport 300.
            scroll.NormalizedPosition = 0.5f;

            using var renderer = new SceneRenderer();
            using var frame = Frame.Render(renderer, scene, viewport);
            frame.Export("scroll-view-clip.png");

            var shown = list.GetScreenRect();
            // A tenth of 600 units is 60, just inside the card, whose left edge lies (600 - 500) /
            // 2 = 50 units in.
            var x = shown.X + shown.Width * 0.1f;
            Pixels.AssertHue(Coral, frame.At(new Vector2(x, shown.Max.Y - 3f)), "just inside the viewport's top");
            Pixels.AssertHue(Coral, frame.At(new Vector2(x, shown.Y + 3f)), "just inside its bottom");
            Pixels.AssertHue(Sky, frame.At(new Vector2(x, shown.Max.Y + 3f)), "just above it, where the card runs on");
            Pixels.AssertHue(Sky, frame.At(new Vector2(x, shown.Y - 3f)), "just below it");
            // Flat card and sky alone give few colours; the smoothed edges of white letters bring
            // the count up.
            Assert.True(frame.ColoursIn(shown, 0.1f) >= 8, "The caption seems not drawn inside the viewport.");
            // The strip begins 3 pixels above the list and ends 1 pixel below the top of the
            // screen. One single colour in it means that neither card nor caption leaked out.
            Assert.Equal(1, frame.ColoursIn(new ScreenRect(shown.X, shown.Max.Y + 3f, shown.Width, viewport.Height - shown.Max.Y - 4f), 0f));
            // The same test below the list, from y = 1 up to 3 pixels under its bottom edge.
            Assert.Equal(1, frame.ColoursIn(new ScreenRect(shown.X, 1f, shown.Width, shown.Y - 4f), 0f));
        });
}
