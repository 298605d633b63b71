/*
 * Renders each backdrop kind behind a world of blobs and judges the picture by averaged patches of
 * pixels. Every kind gets a new WorldScene, a wall hung on the camera by HangWall, and one drawn
 * frame. Mix computes the expected gradient colour, Distance compares colours, and LumaRange
 * measures how strongly the pattern varies.
 */
using System.Numerics;
using Quelmar.Desktop.Rendering;
using Quelmar.Engine.Rendering;
using TamberGames;
using static Quelmar.Desktop.Tests.Rendering.Pixels;
using EngineColor = Quelmar.Engine.Rendering.Color;

namespace Quelmar.Desktop.Tests.Rendering;

[Collection(RaylibWindowCollection.Name)]
public sealed class BackdropRenderTests
{
    [DisplayFact]
    public void Every_backdrop_covers_the_view_with_its_gradient_a_soft_pattern_and_darker_edges_behind_the_blocks()
    {
        TestWindow.Run(540, 960, "Quelmar backdrop test", viewport =>
        {
            foreach (var kind in Enum.GetValues<BackdropKind>())
            {
                var world = new WorldScene(viewport.Width, viewport.Height);
                world.AddBlobs();
                var look = BackdropLooks.Create(kind);
                HangWall(world, look);
                // Renderer and frame are released at the end of each pass, frame first, while the
                // window is still open.
                using var renderer = new SceneRenderer();

                using var frame = Frame.Render(renderer, world, viewport);
                frame.Export($"backdrop-{kind}.png");
                var (w, h) = (viewport.Width, viewport.Height);
                // Screen y points up, so h - 4 is near the top; with radius 2 the patch spans x 1
                // to 5 and stays inside the picture.
                var topCorner = frame.Average(new Vector2(3f, h - 4f), 2);
                var topMiddle = frame.Average(new Vector2(w / 2f, h - 4f), 2);
                var underFloor = frame.Average(new Vector2(w / 2f, world.ScreenOf(new Vector3(0f, WorldScene.FloorTop - 1.2f, 0f)).Y), 3);

                Assert.True(Distance(topMiddle, world.Camera.BackgroundTop.ToRaylib()) > 40f, $"{kind}: the camera's own background shows at the top: {topMiddle}");
                // 0.2 is a fifth of the way from the bottom colour to the top one; the tolerance
                // of 40 leaves room for pattern and shading.
                Assert.True(Distance(underFloor, Mix(look.GetColor(BackdropMaterial.BottomColor), look.GetColor(BackdropMaterial.TopColor), 0.2f)) < 40f,
                    $"{kind}: below the container {underFloor} is not the backdrop's gradient");
                Assert.True(Luma(topCorner) < Luma(topMiddle) - 8f, $"{kind}: the corner {topCorner} is not darker than the top's middle {topMiddle}");
                var (darkest, brightest) = LumaRange(frame, new Vector2(w * 0.2f, h - 30f), new Vector2(w * 0.8f, h - 6f));
                // A spread under 3 would mean no visible pattern, one over 80 a pattern too harsh
                // to be soft. The band keeps to the middle 60% of the width, away from the dark
                // corners.
                Assert.InRange(brightest - darkest, 3f, 80f);
                foreach (var blob in world.Blobs)
                {
                    // A wall drawn over the blobs would replace the hue of their material here.
                    AssertHue(blob.Renderer.SharedMaterial!.Color, frame.Average(world.ScreenOf(blob.Root.Transform.Position + new Vector3(0f, -0.1f, -0.35f)), 3), $"{kind}: {blob.Root.Name}");
                }
            }
        });
    }

    /// <summary>The wall as the game hangs it: from the camera, far behind the play field, much larger than the view.</summary>
    internal static void HangWall(WorldScene world, Material look)
    {
        // With the camera as parent, the local position below is measured from the camera and the
        // wall follows it.
        var wall = world.Scene.CreateObject("backdrop wall", world.Camera.Transform);
        wall.Transform.LocalPosition = new Vector3(0f, 0f, 60f);
        var renderer = wall.AddComponent<MeshRenderer>();
        renderer.SharedMesh = BackdropWallMesh.Create(new Vector2(80f, 80f));
        renderer.SharedMaterial = look;
    }

    private static (float Darkest, float Brightest) LumaRange(Frame frame, Vector2 corner, Vector2 opposite)
    {
        // The extremes are reversed so that the first pixel replaces both. The corner must be the
        // lower left one: swapped corners read nothing and return these start values.
        var (darkest, brightest) = (float.MaxValue, float.MinValue);
        for (var y = corner.Y; y <= opposite.Y; y += 2f)
        {
            for (var x = corner.X; x <= opposite.X; x += 2f)
            {
                var luma = Luma(frame.At(new Vector2(x, y)));
                (darkest, brightest) = (MathF.Min(darkest, luma), MathF.Max(brightest, luma));
            }
        }
        return (darkest, brightest);
    }

    /// <summary>
    /// Blends in engine colours before converting to bytes: t = 0 gives a, t = 1 gives b.
    /// </summary>
    private static Raylib_cs.Color Mix(EngineColor a, EngineColor b, float t) =>
        new EngineColor(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t).ToRaylib();

    /// <summary>
    /// Straight-line distance in RGB bytes, alpha ignored: 0 for equal colours, about 442 between
    /// black and white.
    /// </summary>
    private static float Distance(Raylib_cs.Color a, Raylib_cs.Color b) =>
        MathF.Sqrt(MathF.Pow(a.R - b.R, 2) + MathF.Pow(a.G - b.G, 2) + MathF.Pow(a.B - b.B, 2));
}
