/*
 * Checks the drawing order of backdrop, marked UI, world blocks and ordinary UI. Two lime panels
 * are placed on two blocks: one under a canvas object that carries DrawnUnderWorld, the other
 * straight under the canvas. After one draw at the given quality, averaged pixels show which of
 * the panel and the block came out on top in each place.
 */
using System.Numerics;
using Quelmar.Desktop.Rendering;
using Quelmar.Engine.UI;
using TamberGames;
using static Quelmar.Desktop.Tests.Rendering.Pixels;
using EngineColor = Quelmar.Engine.Rendering.Color;
using Image = Quelmar.Engine.UI.Image;

namespace Quelmar.Desktop.Tests.Rendering;

/// <summary>UI drawn under the world: over the backdrop, but under the blocks.</summary>
[Collection(RaylibWindowCollection.Name)]
public sealed class UnderWorldRenderTests
{
    private static readonly EngineColor Lime = EngineColor.FromBytes(0x6A, 0xE0, 0x3A);

    [DisplayTheory]
    [InlineData(RenderQuality.High)]
    [InlineData(RenderQuality.Low)]
    public void A_block_shows_over_a_panel_drawn_under_the_world_and_under_one_drawn_over_it(RenderQuality quality) =>
        TestWindow.Run(540, 960, "Quelmar under-world test", viewport =>
        {
            // The world is sized to the viewport, so the points from ScreenOf can be used both to
            // place panels and to read the frame.
            var world = new WorldScene(viewport.Width, viewport.Height);
            world.AddBlobs();
            BackdropRenderTests.HangWall(world, BackdropLooks.Create(BackdropKind.Default));
            var canvas = world.Scene.CreateObject("canvas").AddComponent<Canvas>();
            var bar = world.Scene.CreateObject("bar", canvas.Transform);
            bar.AddComponent<RectTransform>().FillParent();
            // The mark sits on the parent and the panel is its child, so the test also covers that
            // the mark reaches down the hierarchy.
            bar.AddComponent<DrawnUnderWorld>();
            var strawberry = world.ScreenOf(world.Blobs[0].Root.Transform.Position);
            // Despite its name, this is the centre of the second block and not a point of the
            // backdrop.
            var sky = world.ScreenOf(world.Blobs[1].Root.Transform.Position);
            // Moved 30 pixels right, the 80 pixel square runs from 10 pixels left of the block's
            // centre to 70 pixels right of it. It therefore lies behind the centre and also shows
            // beside the block.
            var under = Panel(world, bar.Transform, strawberry + new Vector2(30f, 0f), viewport.Height);
            Panel(world, canvas.Transform, sky, viewport.Height);
            using var renderer = new SceneRenderer();
            renderer.World.Quality = quality;

            using var frame = Frame.Render(renderer, world, viewport);
            frame.Export($"under-world-{quality}.png");

            AssertHue(WorldScene.Strawberry, frame.Average(strawberry, 2), "the block over the panel drawn under the world");
            // The panel's top right corner less 6 pixels is 30 + 40 - 6 = 64 pixels right of the
            // block's centre and 34 above it, where the panel has only the backdrop behind it.
            AssertHue(Lime, frame.Average(under.GetScreenRect().Max - new Vector2(6f), 2), "that panel beside the block, over the backdrop");
            AssertHue(Lime, frame.Average(sky, 2), "the panel drawn over the world, over a block");
        });

    /// <summary>A lime square 80 pixels wide centred on a screen point.</summary>
    private static RectTransform Panel(WorldScene world, Engine.Scenes.Transform parent, Vector2 screen, int screenHeight)
    {
        // Turns screen pixels into canvas units by height. If the reference height were twice the
        // screen's, this would be 2 and the square 160 units wide.
        var unitsPerPixel = Canvas.DefaultReferenceResolution.Y / screenHeight;
        var rect = world.Scene.CreateObject("panel", parent).AddComponent<RectTransform>();
        // Anchored to the parent's bottom-left corner, so the position counts from the screen's
        // origin. This needs a parent that fills the canvas, as both callers pass.
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = screen * unitsPerPixel;
        rect.SizeDelta = new Vector2(80f * unitsPerPixel);
        rect.GameObject.AddComponent<Image>().Color = Lime;
        return rect;
    }
}
