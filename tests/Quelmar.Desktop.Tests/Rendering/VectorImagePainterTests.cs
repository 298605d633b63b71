/*
 * Draws one VectorImage shape per case and checks whether a chosen point is covered. The class
 * fixture opens the window before the cases and closes it after them, so each case builds only its
 * own scene and renderer. The case looks up its shape by name, draws a frame, reads it back and
 * compares the pixel at the probe with the icon's colour.
 */
using System.Numerics;
using Quelmar.Desktop.Hosting;
using Quelmar.Desktop.Rendering;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;
using Raylib_cs;
using EngineColor = Quelmar.Engine.Rendering.Color;

namespace Quelmar.Desktop.Tests.Rendering;

/// <summary>Every case draws in one window: an X server that resets between windows can refuse the next one.</summary>
[Collection(RaylibWindowCollection.Name)]
public sealed class VectorImagePainterTests : IClassFixture<VectorImagePainterTests.Window>
{
    private static readonly EngineColor Mint = EngineColor.FromBytes(0x30, 0xD0, 0x80);

    // Each case: a shape, a point in shape units, and whether the shape covers it.
    private static readonly Dictionary<string, (VectorShape Shape, Vector2 Probe, bool Filled)> Cases = new()
    {
        ["square, counter-clockwise"] = (new PolygonShape(new[] { new Vector2(-0.3f, -0.3f), new Vector2(0.3f, -0.3f), new Vector2(0.3f, 0.3f), new Vector2(-0.3f, 0.3f) }), Vector2.Zero, true),
        ["square, clockwise"] = (new PolygonShape(new[] { new Vector2(-0.3f, -0.3f), new Vector2(-0.3f, 0.3f), new Vector2(0.3f, 0.3f), new Vector2(0.3f, -0.3f) }), Vector2.Zero, true),
        ["disc"] = (new DiscShape(new Vector2(0.2f, 0f), 0.1f), new Vector2(0.2f, 0f), true),
        ["bar's round end"] = (new BarShape(new Vector2(-0.3f, 0f), new Vector2(0.3f, 0f), 0.1f), new Vector2(0.33f, 0f), true),
        ["quarter arc, inside its sweep"] = (new ArcShape(Vector2.Zero, 0.3f, 0.1f, 0f, 90f), new Vector2(0.21f, 0.21f), true),
        ["quarter arc, below its start"] = (new ArcShape(Vector2.Zero, 0.3f, 0.1f, 0f, 90f), new Vector2(0f, -0.3f), false),
        ["triangle pointing up, its tip side"] = (new PolygonShape(new[] { new Vector2(-0.3f, -0.2f), new Vector2(0.3f, -0.2f), new Vector2(0f, 0.3f) }), new Vector2(0f, 0.2f), true),
        ["triangle pointing up, beside its tip"] = (new PolygonShape(new[] { new Vector2(-0.3f, -0.2f), new Vector2(0.3f, -0.2f), new Vector2(0f, 0.3f) }), new Vector2(-0.25f, 0.2f), false),
    };

    /// <summary>
    /// Hands out just the names, which are plain strings that the test runner can show and tell
    /// apart; the test looks the shape up again.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [DisplayTheory]
    [MemberData(nameof(CaseNames))]
    public void A_shape_fills_where_it_lies_with_y_up_whichever_way_round_its_points_run(string name)
    {
        // Some probes catch a flipped y axis. At y = 0.2 the upward triangle is only 0.06 wide on
        // each side of its middle, so x = -0.25 lies outside; upside down, the same point would be
        // near its 0.3 wide base and covered.
        var (shape, probe, filled) = Cases[name];
        // The fixture does not check that its window opened, so each case does before it calls
        // into Raylib.
        Assert.True(Raylib.IsWindowReady(), "Raylib could not open a window on this display.");
        var viewport = Viewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var scene = new Scene(Engine.Platform.Platform.ForTests(Path.GetTempPath()));
        scene.Screen.Resize(viewport.Width, viewport.Height);
        var canvas = scene.CreateObject("canvas").AddComponent<Canvas>();
        var rect = scene.CreateObject("icon", canvas.Transform).AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(600f);
        var icon = rect.GameObject.AddComponent<VectorImage>();
        icon.Color = Mint;
        icon.Shapes.Add(shape);
        using var renderer = new SceneRenderer();

        Raylib.BeginDrawing();
        renderer.Draw(scene, viewport);
        // Raylib collects draw calls in a batch. They must be sent out before the read-back, or
        // the image could miss the shape; the read-back itself comes before EndDrawing swaps the
        // buffers.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            var placement = rect.GetScreenPlacement();
            // Shape units are fractions of the icon's width, counted from its centre with y up. On
            // an icon 200 pixels wide, the probe (0.21, 0.21) lies 42 pixels right of the centre
            // and 42 above it.
            var window = viewport.ToWindow(placement.Center + probe * placement.Size.X);
            var pixel = Raylib.GetImageColor(image, (int)window.X, (int)window.Y);
            var isMint = Math.Abs(pixel.R - 0x30) < 12 && Math.Abs(pixel.G - 0xD0) < 12 && Math.Abs(pixel.B - 0x80) < 12;
            // One comparison serves both kinds of case: a covered probe must be mint, and an
            // uncovered one must not be.
            Assert.True(isMint == filled, $"{name}: at {probe} expected {(filled ? "the shape" : "no shape")}, got ({pixel.R}, {pixel.G}, {pixel.B}).");
        }
        finally
        {
            // The image holds native memory that the garbage collector does not free, and the
            // assertion above may throw.
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The window the cases draw in, open for the whole table.</summary>
    public sealed class Window : IDisposable
    {
        /// <summary>
        /// Opens the window only when WhyNoDisplay gives no reason against it, so a machine without
        /// a display gets no call to InitWindow.
        /// </summary>
        public Window()
        {
            if (DisplayFactAttribute.WhyNoDisplay() is null)
            {
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
                Raylib.InitWindow(400, 400, "Quelmar vector test");
            }
        }

        public void Dispose()
        {
            // When no window was opened there is nothing to close, and CloseWindow must not be
            // called.
            if (Raylib.IsWindowReady())
            {
                Raylib.CloseWindow();
            }
        }
    }
}
