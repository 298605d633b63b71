/*
 * Checks 3D raycasts against box colliders, and the free fall of a 3D body. The raycast tests
 * place boxes through AddBox and cast along z straight away, without running a frame, so a query
 * has to see the current transforms. The last test runs frames and compares the path with the
 * formula for a thrown body.
 */
using System.Numerics;
using Quelmar.Engine.Physics3D;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Tests.Support;

namespace Quelmar.Engine.Tests.Physics3D;

public class RaycastTests
{
    private readonly TestScene test = new();

    private BoxCollider AddBox(string name, Vector3 position, Vector3 size, float zTurn = 0f, float scale = 1f)
    {
        var box = test.Add<BoxCollider>(name);
        box.Size = size;
        box.Transform.Position = position;
        box.Transform.LocalEulerAngles = new Vector3(0, 0, zTurn);
        box.Transform.LocalScale = new Vector3(scale);
        return box;
    }

    /// <summary>
    /// The box spans -1 to 1 in x and y, and its near face is at z = 10 - 0.5 = 9.5. Rays at 0.9
    /// and 1.1 test either side of the edge; the distance is compared only for hits.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true, 9.5f)]
    [InlineData(0.9f, 0f, true, 9.5f)]
    [InlineData(1.1f, 0f, false, 0f)]
    [InlineData(0f, 1.1f, false, 0f)]
    public void A_ray_along_z_hits_the_box_face_it_crosses(float x, float y, bool hits, float distance)
    {
        AddBox("box", new Vector3(0, 0, 10), new Vector3(2, 2, 1));

        var found = test.Scene.Physics3D.Raycast(new Ray(new Vector3(x, y, 0), Vector3.UnitZ), 200f, out var hit);

        Assert.Equal(hits, found);
        if (hits)
        {
            Assert.Equal(distance, hit.Distance, 4);
            Assert.Equal("box", hit.Transform.Name);
        }
    }

    [Fact]
    public void The_nearest_box_wins_and_turned_scaled_disabled_and_far_boxes_behave()
    {
        // Added before the near box, so taking the first box found would give the wrong answer.
        AddBox("far", new Vector3(0, 0, 20), Vector3.One);
        AddBox("near", new Vector3(0, 0, 5), Vector3.One);
        var disabled = AddBox("disabled", new Vector3(0, 0, 2), Vector3.One);
        disabled.Enabled = false;
        var turned = AddBox("turned", new Vector3(3, 0, 5), new Vector3(1, 0.2f, 1), zTurn: 90f, scale: 2f);

        Assert.True(test.Scene.Physics3D.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), 200f, out var hit));
        Assert.Equal("near", hit.Transform.Name);
        // The near face is at 4.5, beyond the limit of 3. The disabled box at 1.5 is within it and
        // must still be ignored.
        Assert.False(test.Scene.Physics3D.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), 3f, out _));
        // Turned by 90° and scaled by 2, the thin box spans y in [-1, 1] and x in [2.8, 3.2].
        Assert.True(test.Scene.Physics3D.Raycast(new Ray(new Vector3(3.1f, 0.9f, 0), Vector3.UnitZ), 200f, out hit));
        // Unturned, the box would reach only y = 0.2 and the ray at y = 0.9 would miss it.
        Assert.Equal(turned, hit.Collider);
        Assert.False(test.Scene.Physics3D.Raycast(new Ray(new Vector3(3.3f, 0f, 0), Vector3.UnitZ), 200f, out _));
    }

    [Fact]
    public void A_ballistic_body_falls_under_gravity_on_physics_steps()
    {
        var body = test.Add<Rigidbody>("stack");
        body.AddImpulse(new Vector3(1, 0, 0));

        test.Frames(30);

        // Time comes from the steps actually run, since the number of frames need not equal the
        // number of steps.
        var seconds = test.Scene.Clock.FixedStepCount * 0.02f;
        Assert.Equal(seconds, body.Transform.Position.X, 3);
        // Moving in steps differs slightly from the exact curve, hence the 5% margin. The values
        // are negative, so the larger factor gives the lower bound.
        Assert.InRange(body.Transform.Position.Y, -0.5f * 9.81f * seconds * seconds * 1.05f, -0.5f * 9.81f * seconds * seconds * 0.95f);
    }
}
