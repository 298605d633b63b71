/*
 * Draws a small game screen through SceneRenderer in a real window, then checks pixels of the
 * frame and the memory that drawing allocates. TestFrame builds the scene once in its constructor
 * and keeps the rectangles that Check measures later. Each test takes the viewport from
 * TestWindow.Run, builds its own TestFrame and renderer, and draws through the Frame helper. Check
 * reads window points, counted from the top down, through AtWindow, and scene screen points, with
 * y up, through At.
 */
using System.Numerics;
using Quelmar.Desktop.Hosting;
using Quelmar.Desktop.Rendering;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;
using Raylib_cs;
using Camera = Quelmar.Engine.Rendering.Camera;
using EngineColor = Quelmar.Engine.Rendering.Color;
using Image = Quelmar.Engine.UI.Image;
using Transform = Quelmar.Engine.Scenes.Transform;

namespace Quelmar.Desktop.Tests.Rendering;

[Collection(RaylibWindowCollection.Name)]
public sealed class SceneRendererTests
{
    /// <summary>
    /// The window has to be wider in proportion than the fitted viewport, so that viewport.X is
    /// above zero and Check finds a letterbox bar left of the picture.
    /// </summary>
    private const int WindowWidth = 600;
    private const int WindowHeight = 800;

    private static readonly EngineColor SkyBottom = EngineColor.FromBytes(0x3A, 0x6E, 0xC8);
    private static readonly EngineColor SkyTop = EngineColor.FromBytes(0xB8, 0xE0, 0xFF);
    private static readonly EngineColor Coral = EngineColor.FromBytes(0xFF, 0x7A, 0x59);

    [DisplayFact]
    public void A_frame_shows_the_camera_gradient_a_rounded_panel_and_its_label() =>
        TestWindow.Run(WindowWidth, WindowHeight, "Quelmar renderer test", viewport =>
        {
            var screen = new TestFrame(viewport);
            // Disposed when the callback returns, which is before TestWindow.Run closes the
            // window, so the renderer lets go of its resources while the graphics context still
            // exists.
            using var renderer = new SceneRenderer();

            using var frame = screen.Render(renderer);
            frame.Export("scene-renderer.png");
            // The picture is exported before it is checked, so a failing check still leaves a
            // frame to look at.
            screen.Check(frame);
        });

    /// <summary>
    /// Draws the same unchanged scene twice and expects the second draw to allocate nothing, which
    /// keeps garbage collection out of steady frames.
    /// </summary>
    [DisplayFact]
    public void Drawing_a_steady_screen_of_panels_and_labels_again_allocates_nothing() =>
        TestWindow.Run(WindowWidth, WindowHeight, "Quelmar renderer test", viewport =>
        {
            var screen = new TestFrame(viewport);
            using var renderer = new SceneRenderer();
            // The first count is ignored: a first draw may build what later draws reuse, such as
            // glyphs and buffers.
            screen.DrawAndCountAllocations(renderer);

            Assert.Equal(0, screen.DrawAndCountAllocations(renderer));
        });

    /// <summary>A small game screen: sky gradient, a level counter pill, a coral panel with a gradient button, a dimming veil.</summary>
    private sealed class TestFrame
    {
        private readonly Viewport viewport;
        private readonly Scene scene;
        private readonly RectTransform panel;
        private readonly RectTransform counter;
        private readonly RectTransform veil;

        /// <summary>
        /// Sizes the scene's screen to the viewport, then builds the camera and canvas. The
        /// rectangles kept in fields are read after the draw, so they must belong to the same scene
        /// that Render passes on.
        /// </summary>
        public TestFrame(Viewport viewport)
        {
            this.viewport = viewport;
            scene = new Scene(Engine.Platform.Platform.ForTests(Path.GetTempPath()));
            scene.Screen.Resize(viewport.Width, viewport.Height);
            var camera = scene.CreateObject("main camera").AddComponent<Camera>();
            camera.BackgroundBottom = SkyBottom;
            camera.BackgroundTop = SkyTop;

            var canvas = scene.CreateObject("canvas").AddComponent<Canvas>();
            counter = AddImage(canvas.Transform, "counter", new(540, 1750), new(460, 130), 65, EngineColor.FromBytes(0x1F, 0x2A, 0x44, 0xB0));
            AddLabel(counter.Transform, "Level 12", 64, bold: true, EngineColor.White);

            panel = AddImage(canvas.Transform, "panel", new(540, 880), new(860, 620), 70, Coral, EngineColor.FromBytes(0xFF, 0xA2, 0x7E));
            // AddLabel stretches the label over its parent, so this position shifts the whole
            // stretched rectangle: the heading sits 170 units above the panel's centre and the
            // text below it 20.
            AddLabel(panel.Transform, "Well done!", 84, bold: true, EngineColor.White).GetComponent<RectTransform>()!.AnchoredPosition = new(0, 170);
            AddLabel(panel.Transform, "You earned 250 cash\nin this level", 46, bold: false, EngineColor.FromBytes(0x5A, 0x25, 0x18)).GetComponent<RectTransform>()!.AnchoredPosition = new(0, 20);
            var button = AddImage(panel.Transform, "button", new(0, -190), new(520, 140), 70, EngineColor.FromBytes(0x2E, 0xB8, 0x5C), EngineColor.FromBytes(0x7A, 0xE0, 0x8E));
            // AddImage anchors to the parent's bottom-left corner. Moving both anchors to the
            // middle makes (0, -190) an offset from the panel's centre instead.
            button.AnchorMin = button.AnchorMax = new(0.5f, 0.5f);
            AddLabel(button.Transform, "Continue", 60, bold: true, EngineColor.White);

            // White at half alpha, placed over bare sky below the panel, so Check can work out the
            // blended colour from a sky pixel beside it.
            veil = AddImage(canvas.Transform, "veil", new(540, 220), new(1080, 260), 0, EngineColor.White.WithAlpha(0.5f));
        }

        public Frame Render(SceneRenderer renderer) => Frame.Render(renderer, scene, viewport);

        public long DrawAndCountAllocations(SceneRenderer renderer) => Frame.DrawAndCountAllocations(renderer, scene, viewport);

        /// <summary>
        /// Takes the frame that Render made of this same scene. Each probe has its own tolerance,
        /// wider where a gradient changes the colour between the reference and the probed point.
        /// </summary>
        public void Check(Frame image)
        {
            Assert.Equal(new[] { WindowWidth, WindowHeight }, new[] { image.Width, image.Height });
            AssertColor(new Raylib_cs.Color(24, 26, 30, 255), image.AtWindow(viewport.X / 2, WindowHeight / 2), "letterbox bar");

            // Window y grows downwards, so the small offset from viewport.Y reads the top of the
            // gradient and the one from the far edge its bottom. Eight pixels in from the left
            // keeps both probes off the panel and the pill.
            var nearTop = image.AtWindow(viewport.X + 8, viewport.Y + 2);
            var nearBottom = image.AtWindow(viewport.X + 8, viewport.Y + viewport.Height - 3);
            AssertColor(SkyTop.ToRaylib(), nearTop, "background at the top", tolerance: 6);
            AssertColor(SkyBottom.ToRaylib(), nearBottom, "background at the bottom", tolerance: 6);

            var panelRect = panel.GetScreenRect();
            // The probe lies half way up the panel, where the gradient has already left Coral. The
            // two gradient colours differ by at most 40 in a channel (green 0xA2 - 0x7A), so a
            // tolerance of 40 takes any blend of them.
            AssertColor(Coral.ToRaylib(), image.At(new Vector2(panelRect.X + 12, panelRect.Y + panelRect.Height * 0.5f)), "panel near its bottom", tolerance: 40);
            // A point 1.5 pixels inside the rectangle's corner lies outside the rounded outline,
            // so it must match the sky. The reference is 6 pixels further out on both axes, 4.5
            // pixels clear of the rectangle; the tolerance covers the gradient between them.
            var corner = panelRect.Min + new Vector2(1.5f, 1.5f);
            AssertColor(image.At(corner - new Vector2(6, 6)), image.At(corner), "panel's rounded-off corner, showing the sky", tolerance: 8);

            var veilRect = veil.GetScreenRect();
            // Screen y grows upwards, so Max.Y is the veil's top edge: the sky is read 2 pixels
            // above it and the veil 2 pixels below it.
            var sky = image.At(new Vector2(veilRect.Center.X, veilRect.Max.Y + 2));
            // White at alpha 0.5 gives the mean of the sky and 255 in each channel: a sky value of
            // 58 becomes (58 + 255) / 2 = 156.
            var expected = new Raylib_cs.Color((byte)((sky.R + 255) / 2), (byte)((sky.G + 255) / 2), (byte)((sky.B + 255) / 2), (byte)255);
            AssertColor(expected, image.At(new Vector2(veilRect.Center.X, veilRect.Max.Y - 2)), "half-transparent veil over the sky", tolerance: 4);

            // The smoothed edges of white glyphs add many blends to the pill's own colour, so a
            // count below 8 means that the text is missing.
            var colours = image.ColoursAlongMiddle(counter);
            Assert.True(colours >= 8, $"The label area shows only {colours} colours; no text seems drawn.");
        }

        /// <summary>
        /// Places an image with its position measured from the parent's bottom-left corner, in
        /// canvas units. With top left null the image has no second gradient colour.
        /// </summary>
        private RectTransform AddImage(Transform parent, string name, Vector2 position, Vector2 size, float radius, EngineColor color, EngineColor? top = null)
        {
            var sceneObject = scene.CreateObject(name, parent);
            var rect = sceneObject.AddComponent<RectTransform>();
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.AnchoredPosition = position;
            rect.SizeDelta = size;
            var image = sceneObject.AddComponent<Image>();
            image.Color = color;
            image.GradientTop = top;
            image.CornerRadius = radius;
            return rect;
        }

        /// <summary>
        /// The label covers its parent, and its text also names the scene object. Callers that want
        /// it off centre move its RectTransform afterwards.
        /// </summary>
        private Label AddLabel(Transform parent, string text, float size, bool bold, EngineColor color)
        {
            var sceneObject = scene.CreateObject(text, parent);
            sceneObject.AddComponent<RectTransform>().FillParent();
            var label = sceneObject.AddComponent<Label>();
            label.Text = text;
            label.FontSize = size;
            label.Bold = bold;
            label.Color = color;
            return label;
        }

        /// <summary>
        /// Compares red, green and blue one by one, each within the tolerance, limits included.
        /// Alpha is printed in the message but not compared.
        /// </summary>
        private static void AssertColor(Raylib_cs.Color expected, Raylib_cs.Color actual, string where, int tolerance = 3)
        {
            var close = Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance && Math.Abs(expected.B - actual.B) <= tolerance;
            Assert.True(close, $"{where}: expected about ({expected.R}, {expected.G}, {expected.B}), got ({actual.R}, {actual.G}, {actual.B}, a {actual.A}).");
        }
    }
}
