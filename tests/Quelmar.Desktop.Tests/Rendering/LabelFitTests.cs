/*
 * Draws one oversized label on a black scene and looks for its light just outside its rectangle.
 * The same text runs with shrinking on and off: the unshrunk case must spill, which proves the
 * text really is too wide and gives the shrunk case its meaning. A separate check inside the
 * rectangle keeps an undrawn label from passing as one that fits.
 */
using System.Numerics;
using Quelmar.Desktop.Rendering;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;
using Camera = Quelmar.Engine.Rendering.Camera;
using EngineColor = Quelmar.Engine.Rendering.Color;

namespace Quelmar.Desktop.Tests.Rendering;

/// <summary>A label too wide for its rectangle, as a long level number is for the room between the top buttons.</summary>
[Collection(RaylibWindowCollection.Name)]
public sealed class LabelFitTests
{
    [DisplayTheory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_label_that_shrinks_to_fit_keeps_its_text_inside_its_rectangle(bool shrinks, bool spills) =>
        TestWindow.Run(540, 960, "Quelmar label test", viewport =>
        {
            var scene = new Scene(Engine.Platform.Platform.ForTests(Path.GetTempPath()));
            scene.Screen.Resize(viewport.Width, viewport.Height);
            var camera = scene.CreateObject("main camera").AddComponent<Camera>();
            // With both ends of the background black, brightness beside the rectangle can be put
            // down to the white text.
            camera.BackgroundBottom = camera.BackgroundTop = EngineColor.Black;
            var canvas = scene.CreateObject("canvas").AddComponent<Canvas>();
            var rect = scene.CreateObject("counter", canvas.Transform).AddComponent<RectTransform>();
            rect.SizeDelta = new Vector2(300f, 140f);
            var label = rect.GameObject.AddComponent<Label>();
            (label.Text, label.FontSize, label.Bold, label.Color, label.ShrinkToFit) = ("Level 99999", 84f, true, EngineColor.White, shrinks);
            using var renderer = new SceneRenderer();

            using var frame = Frame.Render(renderer, scene, viewport);

            var inside = rect.GetScreenRect();
            var beside = new Vector2(inside.Max.X + 4f, inside.Center.Y);
            // Searches a strip 100 wide and 80 high, starting 4 beyond the right edge so that
            // smoothing on the border itself isn't taken for a spill.
            var brightest = frame.Brightest(beside - new Vector2(0f, 40f), beside + new Vector2(100f, 40f));
            Assert.Equal(spills, brightest.R > 128);
            Assert.True(frame.ColoursAlongMiddle(rect) >= 8, "no text drawn inside the rectangle");
        });
}
