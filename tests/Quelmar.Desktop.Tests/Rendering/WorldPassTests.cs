/*
 * Tests how SceneRenderer draws the 3D world: the look of jelly blocks, lines and walls, the life
 * of meshes and textures on the graphics card, a faulty mesh, and allocations. Each test goes
 * through InWindow, builds a WorldScene of the viewport's size and draws it with its own renderer.
 * World points are turned into screen points by ScreenOf before pixels are read. Tests that count
 * resources draw again before they read a count, because the renderer's state follows what it
 * draws.
 */
using System.Numerics;
using Quelmar.Desktop.Hosting;
using Quelmar.Desktop.Rendering;
using Quelmar.Engine.Content;
using Quelmar.Engine.Logging;
using Quelmar.Engine.Rendering;
using Raylib_cs;
using EngineColor = Quelmar.Engine.Rendering.Color;
using Mesh = Quelmar.Engine.Rendering.Mesh;
using Texture = Quelmar.Engine.Rendering.Texture;
using static Quelmar.Desktop.Tests.Rendering.Pixels;

namespace Quelmar.Desktop.Tests.Rendering;

[Collection(RaylibWindowCollection.Name)]
public sealed class WorldPassTests
{
    private const int WindowWidth = 540;
    private const int WindowHeight = 960;

    [DisplayFact]
    public void Jelly_blocks_in_the_container_show_their_colour_a_highlight_and_follow_their_bones()
    {
        InWindow(viewport =>
        {
            var world = new WorldScene(viewport.Width, viewport.Height);
            world.AddBlobs();
            var lineFrom = new Vector3(-2.2f, 1.2f, -1.15f);
            var lineTo = new Vector3(-3.4f, 4.6f, -1.15f);
            world.AddLine(lineFrom, lineTo);
            using var renderer = new SceneRenderer();

            using (var frame = Frame.Render(renderer, world, viewport))
            {
                frame.Export("world.png");
                foreach (var blob in world.Blobs)
                {
                    var material = blob.Renderer.SharedMaterial!;
                    // The point lies at the block's front, a little below the middle, so that the
                    // body colour is read away from the highlight.
                    var centre = world.ScreenOf(blob.Root.Transform.Position + new Vector3(0f, -0.1f, -0.35f));
                    var body = frame.Average(centre, 3);
                    AssertHue(material.Color, body, blob.Root.Name);
                    // Keeps the search for the highlight within 70% of the half size, so the
                    // bright wall or background past the block's edge cannot be taken for it.
                    var inner = new Vector3(blob.HalfSize * 0.7f, 0f);
                    var front = blob.Root.Transform.Position + new Vector3(0f, 0f, -0.35f);
                    var brightest = frame.Brightest(world.ScreenOf(front - inner), world.ScreenOf(front + inner));
                    // The highlight must be brighter than the body by more than 50 in luma; a
                    // flatly coloured block has no such pixel and fails.
                    Assert.True(Luma(brightest) > Luma(body) + 50f, $"{blob.Root.Name}: the brightest pixel {brightest} is not a highlight over the body {body}");
                }
                var lineMiddle = frame.At(world.ScreenOf((lineFrom + lineTo) / 2f));
                Assert.True(lineMiddle.R > 235 && lineMiddle.G > 235 && lineMiddle.B > 235, $"the line's middle shows {lineMiddle}, not the white line");
                // The middle of the line is (-2.8, 2.9); 0.3 units to the right of it the white
                // must have ended.
                var besideLine = frame.At(world.ScreenOf((lineFrom + lineTo) / 2f + new Vector3(0.3f, 0f, 0f)));
                Assert.False(besideLine.R > 235 && besideLine.G > 235 && besideLine.B > 235, "the line is far wider than its width");
                var wall = frame.At(world.ScreenOf(new Vector3(WorldScene.InnerWall + 0.2f, 6f, -0.8f)));
                Assert.True(Luma(wall) > 200f, $"the container's wall shows {wall}");
            }

            var strawberry = world.Blobs[0];
            var corner = strawberry.RingBones[2];
            // Worked out once, from the bone's position before it moves, so both frames are read
            // at the same pixel, 0.2 units out from the corner on each axis.
            var probe = world.ScreenOf(corner.Position + new Vector3(0.2f, 0.2f, -0.2f));
            using (var before = Frame.Render(renderer, world, viewport))
            {
                // Without this check the last assertion could pass on a probe that was covered
                // from the start.
                Assert.False(IsHue(strawberry.Renderer.SharedMaterial!.Color, before.Average(probe, 1)), "the probe beside the corner is already jelly before the bone moves");
            }
            // The move of 0.35 is larger than the probe's offset of 0.2, so the skin is pulled
            // over it. The scene is not stepped in between, so the draw itself must pick up the
            // new bone position.
            corner.Position += new Vector3(0.35f, 0.35f, 0f);
            using (var after = Frame.Render(renderer, world, viewport))
            {
                after.Export("world-moved-bone.png");
                AssertHue(strawberry.Renderer.SharedMaterial!.Color, after.Average(probe, 1), "the corner pulled out by its bone");
            }
        });
    }

    /// <summary>
    /// Follows GpuMeshCount while blocks are hidden, shown and destroyed. A mesh is uploaded when
    /// its block is first drawn, is kept while the block is merely hidden, and is released once the
    /// block is destroyed.
    /// </summary>
    [DisplayFact]
    public void The_meshes_of_destroyed_blocks_are_released()
    {
        InWindow(viewport =>
        {
            var world = new WorldScene(viewport.Width, viewport.Height);
            using var renderer = new SceneRenderer();
            Frame.Render(renderer, world, viewport).Dispose();
            // The container's own meshes are uploaded by the first draw, so this is the base that
            // later counts are compared with.
            var containerOnly = renderer.World.GpuMeshCount;

            // Repeated rounds show that nothing piles up from one set of blocks to the next.
            for (var level = 0; level < 3; level++)
            {
                world.AddBlobs();
                world.Blobs[1].Root.SetActive(false);
                Frame.Render(renderer, world, viewport).Dispose();
                // Of the three new blocks one is inactive before it was ever drawn, so only two
                // meshes are added.
                Assert.Equal(containerOnly + 2, renderer.World.GpuMeshCount);

                world.Blobs[1].Root.SetActive(true);
                Frame.Render(renderer, world, viewport).Dispose();
                Assert.Equal(containerOnly + 3, renderer.World.GpuMeshCount);

                world.Blobs[1].Root.SetActive(false);
                Frame.Render(renderer, world, viewport).Dispose();
                // Hiding a block that has been drawn keeps its mesh, so showing it again needs no
                // new upload.
                Assert.Equal(containerOnly + 3, renderer.World.GpuMeshCount);

                foreach (var blob in world.Blobs)
                {
                    world.Scene.Destroy(blob.Root);
                }
                // The list still holds the destroyed blocks. Emptying it makes Blobs[1] in the
                // next round one of the new ones.
                world.Blobs.Clear();
                // The count is read only after the scene has been stepped and drawn once more
                // without the destroyed blocks.
                world.Scene.RunFrame(1 / 30.0);
                Frame.Render(renderer, world, viewport).Dispose();
                Assert.Equal(containerOnly, renderer.World.GpuMeshCount);
            }
        });
    }

    [DisplayFact]
    public void A_broken_mesh_is_reported_once_and_the_rest_is_drawn()
    {
        InWindow(viewport =>
        {
            var world = new WorldScene(viewport.Width, viewport.Height);
            world.AddBlobs();
            var broken = world.Scene.CreateObject("broken").AddComponent<MeshRenderer>();
            // Three vertices allow the indices 0 to 2, so 7 points past the end.
            broken.SharedMesh = new Mesh { Vertices = new Vector3[3], Triangles = new[] { 0, 1, 7 } };
            using var renderer = new SceneRenderer();
            // Drawn twice on purpose: with one draw, a warning repeated in each frame would go
            // unnoticed.
            Frame.Render(renderer, world, viewport).Dispose();
            using var frame = Frame.Render(renderer, world, viewport);

            Assert.Single(world.Log.MessagesOf(LogType.Warning), message => message.Contains("names vertex 7 of 3", StringComparison.Ordinal));
            var strawberry = world.Blobs[0];
            AssertHue(strawberry.Renderer.SharedMaterial!.Color, frame.Average(world.ScreenOf(strawberry.Root.Transform.Position + new Vector3(0f, -0.1f, -0.35f)), 2), "the block drawn after the broken mesh");
        });
    }

    [DisplayFact]
    public void A_block_shows_its_picture_and_lets_go_of_it_with_the_block()
    {
        // Serves as the content root for this test. It is made outside the try and removed in the
        // finally, so it goes even when an assertion fails.
        var content = Directory.CreateTempSubdirectory("quelmar-world-");
        try
        {
            InWindow(viewport =>
            {
                // Left half white, right half blue.
                var picture = Raylib.GenImageChecked(64, 64, 32, 64, Raylib_cs.Color.White, new Raylib_cs.Color(30, 90, 255, 255));
                Directory.CreateDirectory(Path.Combine(content.FullName, "pictures"));
                // ExportImage reports failure by its result, so a picture that could not be
                // written fails here and not later as a wrong colour.
                Assert.True(Raylib.ExportImage(picture, Path.Combine(content.FullName, "pictures", "halves.png")));
                Raylib.UnloadImage(picture);
                var world = new WorldScene(viewport.Width, viewport.Height);
                // The block is 2 wide and centred on x = 0, so the middles of the picture's halves
                // are at x = -0.5 and 0.5, where the probes read. Its white colour leaves the
                // picture's own colours to show.
                var blob = world.AddBlob("picture", new Vector2(2f, 1f), new Vector2(0f, WorldScene.FloorTop + 0.5f), EngineColor.White);
                // The texture is named by its path under the content root, without the .png
                // ending.
                blob.Renderer.SharedMaterial!.SetTexture(JellyMaterial.MainTexture, new Texture("pictures/halves"));
                using var renderer = new SceneRenderer(new ContentLibrary(content.FullName, new ComponentTypes()));

                using (var frame = Frame.Render(renderer, world, viewport))
                {
                    var left = frame.Average(world.ScreenOf(new Vector3(-0.5f, WorldScene.FloorTop + 0.4f, -0.35f)), 2);
                    var right = frame.Average(world.ScreenOf(new Vector3(0.5f, WorldScene.FloorTop + 0.4f, -0.35f)), 2);
                    // White has no hue to compare, so low saturation is tested instead, which also
                    // allows for shading: an even grey such as (200, 200, 200) has saturation 0.
                    Assert.True(HueAndSaturation(left.R / 255f, left.G / 255f, left.B / 255f).Saturation < 0.25f, $"the white half shows {left}");
                    Assert.True(IsHue(EngineColor.FromBytes(30, 90, 255), right), $"the blue half shows {right}");
                }
                Assert.Equal(1, renderer.World.GpuTextureCount);

                world.Scene.Destroy(blob.Root);
                world.Scene.RunFrame(1 / 30.0);
                Frame.Render(renderer, world, viewport).Dispose();
                // The block was the picture's one user, so the texture must be released with it.
                Assert.Equal(0, renderer.World.GpuTextureCount);
            });
        }
        finally
        {
            content.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The counterpart for blocks and a line of the steady screen test: the first draw may set up
    /// buffers and its count is ignored, the second must allocate nothing.
    /// </summary>
    [DisplayFact]
    public void Drawing_a_steady_world_again_allocates_nothing()
    {
        InWindow(viewport =>
        {
            var world = new WorldScene(viewport.Width, viewport.Height);
            world.AddBlobs();
            world.AddLine(new Vector3(-2.2f, 1.2f, -1.15f), new Vector3(-3.4f, 4.6f, -1.15f));
            using var renderer = new SceneRenderer();
            Frame.DrawAndCountAllocations(renderer, world.Scene, viewport);

            Assert.Equal(0, Frame.DrawAndCountAllocations(renderer, world.Scene, viewport));
        });
    }

    /// <summary>
    /// Gives the tests here the same window size and title; the viewport is valid only inside the
    /// callback, while the window is open.
    /// </summary>
    private static void InWindow(Action<Viewport> test) => TestWindow.Run(WindowWidth, WindowHeight, "Quelmar world test", test);
}
