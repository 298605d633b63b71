/*
 * Checks a WorldLabel by counting pixels of its ink colour in rectangles around its centre. The
 * same scene is drawn three times: with the label in the open, with a box in front of it, and with
 * the box hidden and the label disabled. InkIn turns world offsets from the label's position into
 * screen pixels, so the limits in the test are in world units.
 */
using System.Numerics;
using Quelmar.Desktop.Rendering;
using Quelmar.Engine.Rendering;
using EngineColor = Quelmar.Engine.Rendering.Color;
using static Quelmar.Desktop.Tests.Rendering.Pixels;

namespace Quelmar.Desktop.Tests.Rendering;

[Collection(RaylibWindowCollection.Name)]
public sealed class WorldLabelRenderTests
{
    private static readonly EngineColor Ink = EngineColor.FromBytes(0xFF, 0x30, 0x30);
    /// <summary>
    /// Shared by the label's position, the box's position and InkIn, which must agree for the
    /// counts to mean anything.
    /// </summary>
    private static readonly Vector3 At = new(0f, 6f, -1f);

    [DisplayFact]
    public void A_label_is_drawn_at_its_place_and_height_in_its_colour_and_hidden_by_a_mesh_in_front_of_it()
    {
        TestWindow.Run(540, 960, "Quelmar world label test", viewport =>
        {
            var world = new WorldScene(viewport.Width, viewport.Height);
            var label = world.Scene.CreateObject("price").AddComponent<WorldLabel>();
            label.Transform.Position = At;
            label.Text = "8888";
            label.Bold = true;
            label.Height = 1.5f;
            label.Color = Ink;
            // A white outline does not count as ink, so the counts cover the fill of the digits
            // alone.
            label.OutlineColor = EngineColor.White;
            using var renderer = new SceneRenderer();

            using (var frame = Frame.Render(renderer, world, viewport))
            {
                frame.Export("world-label.png");
                Assert.True(InkIn(frame, world, -1.4f, 1.4f, -0.6f, 0.6f) > 200, "the label's text is missing from around its centre");
                // A height of 1.5 reaches 0.75 above and below the centre. The bands from 1.1 to
                // 1.6 on either side must therefore hold no ink, or the text is too tall or out of
                // place.
                Assert.Equal(0, InkIn(frame, world, -3f, 3f, 1.1f, 1.6f));
                Assert.Equal(0, InkIn(frame, world, -3f, 3f, -1.6f, -1.1f));
            }

            var cover = world.Scene.CreateObject("cover");
            // Half a unit lower in z is nearer to the camera, so the box stands in front of the
            // label.
            cover.Transform.Position = At + new Vector3(0f, 0f, -0.5f);
            var box = cover.AddComponent<MeshRenderer>();
            // The box reaches 3 units sideways and 1.5 up and down, well past the counted area of
            // 1.4 by 0.6. It is white, so it adds no ink itself.
            box.SharedMesh = RoundedBoxMesh.Create(new Vector3(6f, 3f, 0.2f), 0.05f);
            box.SharedMaterial = LitMaterial.Create(EngineColor.White);
            using (var covered = Frame.Render(renderer, world, viewport))
            {
                covered.Export("world-label-covered.png");
                Assert.Equal(0, InkIn(covered, world, -1.4f, 1.4f, -0.6f, 0.6f));
            }

            // The box has to go first: left in place, it would hide the label and the count would
            // be zero even if disabling did nothing.
            cover.SetActive(false);
            label.Enabled = false;
            using (var disabled = Frame.Render(renderer, world, viewport))
            {
                Assert.Equal(0, InkIn(disabled, world, -1.4f, 1.4f, -0.6f, 0.6f));
            }
        });
    }

    /// <summary>How many pixels of the label's colour a rectangle about the label's centre holds (world offsets).</summary>
    private static int InkIn(Frame frame, WorldScene world, float left, float right, float bottom, float top)
    {
        var low = world.ScreenOf(At + new Vector3(left, bottom, 0f));
        var high = world.ScreenOf(At + new Vector3(right, top, 0f));
        var count = 0;
        for (var x = (int)low.X; x <= (int)high.X; x++)
        {
            for (var y = (int)low.Y; y <= (int)high.Y; y++)
            {
                if (IsHue(Ink, frame.At(new Vector2(x, y))))
                {
                    count++;
                }
            }
        }
        return count;
    }
}
