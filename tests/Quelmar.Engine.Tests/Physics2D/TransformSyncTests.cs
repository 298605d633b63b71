/*
 * Checks that a 2D body and the transform of its object stay in step in both directions:
 * transforms place bodies, and a physics step writes the result back. Each test sets up objects in
 * its own PhysicsTestScene, steps it a known number of times and compares positions with speed
 * times time. Gravity is off, so the velocities set here and the springs are what moves a body. A
 * step lasts 0.02 s, which the expected numbers rely on.
 */
using System.Numerics;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.Tests.Physics2D;

public sealed class TransformSyncTests : IDisposable
{
    private readonly PhysicsTestScene world = new();

    public TransformSyncTests() => world.Physics.Gravity = Vector2.Zero;

    public void Dispose() => world.Dispose();

    /// <summary>A piece: an inactive root with two mass points tied by a spring each way.</summary>
    private static SceneObject PieceTemplate()
    {
        // The root is switched off before the bodies are added, so the template takes no part in
        // physics; a copy has to be activated by the test.
        var root = new SceneObject("piece");
        root.SetActive(false);
        var points = new Rigidbody2D[2];
        for (var i = 0; i < 2; i++)
        {
            var point = new SceneObject($"point {i}");
            point.Transform.SetParent(root.Transform);
            point.Transform.LocalPosition = new Vector3(i * 0.25f, 0f, 0f);
            points[i] = point.AddComponent<Rigidbody2D>();
            points[i].FreezeRotation = true;
            point.AddComponent<CircleCollider2D>().Radius = 0.145f;
        }
        // A second loop, because each spring needs the other body: for i = 0 that is points[1],
        // which does not exist until the first loop has ended.
        for (var i = 0; i < 2; i++)
        {
            var spring = points[i].GameObject.AddComponent<SpringJoint2D>();
            spring.ConnectedBody = points[1 - i];
            spring.Frequency = 15f;
            spring.DampingRatio = 0.2f;
        }
        return root;
    }

    [Fact]
    public void Bodies_of_a_template_copy_start_at_the_copy_pose_and_are_tied_only_to_their_own_copy()
    {
        var template = PieceTemplate();

        // The quarter turn swings the second point's offset from (0.25, 0) to (0, 0.25), so this
        // copy starts at (5, 7) and (5, 7.25).
        var first = world.Scene.Instantiate(template, new Vector3(5f, 7f, 0f), Euler.ToQuaternion(0f, 0f, 90f));
        var second = world.Scene.Instantiate(template, new Vector3(-5f, 7f, 0f), Quaternion.Identity);
        first.SetActive(true);
        second.SetActive(true);
        // Just one of the two points gets a speed. The other can rise only if the copied spring
        // pulls it along.
        first.GetComponentInChildren<Rigidbody2D>()!.Velocity = new Vector2(0f, 3f);
        world.Step(60);

        var firstPoints = first.GetComponentsInChildren<Rigidbody2D>().ToArray();
        var secondPoints = second.GetComponentsInChildren<Rigidbody2D>().ToArray();
        // The circles are 0.29 wide but 0.25 apart, so this also shows that the overlap does not
        // push the tied pair apart.
        Assert.Equal(0.25f, Vector2.Distance(firstPoints[0].Position, firstPoints[1].Position), 2);
        Assert.Equal(5f, firstPoints[0].Position.X, 2);
        Assert.True(firstPoints[1].Position.Y > 7.5f, "both points of the first copy move up together");
        // Compared exactly: the second copy was given no speed, so any pull from the first copy or
        // from the template would show here.
        Assert.Equal(new Vector2(-5f, 7f), secondPoints[0].Position);
        Assert.Equal(new Vector2(-4.75f, 7f), secondPoints[1].Position);
        // A copied spring must point at the body inside its own copy. One still pointing at the
        // template's body would have a different parent.
        Assert.All(second.GetComponentsInChildren<SpringJoint2D>(), spring => Assert.Same(second.Transform, spring.ConnectedBody!.Transform.Parent));
    }

    [Fact]
    public void A_copy_of_a_live_moving_body_starts_at_its_own_pose_at_rest()
    {
        var original = world.Circle("ball", Vector2.Zero);
        original.Velocity = new Vector2(1f, 0f);
        world.Step(10);

        // Copied while the original moves at speed 1. The copy must take the pose given here and
        // not inherit that speed.
        var copy = world.Scene.Instantiate(original.GameObject, new Vector3(0f, 5f, 0f), Quaternion.Identity).GetComponent<Rigidbody2D>()!;
        world.Step(10);

        Assert.Equal(new Vector2(0f, 5f), copy.Position);
        // 20 steps of 0.02 s at speed 1 give 0.4, so being copied halfway did not disturb the
        // original.
        Assert.Equal(0.4f, original.Position.X, 3);
    }

    [Fact]
    public void Moving_a_parent_carries_its_bodies_and_they_keep_their_velocity()
    {
        var root = world.Object("piece", Vector2.Zero);
        var kinematic = world.Circle("kinematic", new Vector2(1f, 0f), type: RigidbodyType2D.Kinematic, parent: root.Transform);
        var resting = world.Circle("not simulated", new Vector2(-1f, 0f), parent: root.Transform);
        // Taken out of the simulation, yet it must still follow its parent.
        resting.Simulated = false;
        var moving = world.Circle("dynamic", new Vector2(0f, 3f), parent: root.Transform);
        moving.Velocity = new Vector2(1f, 0f);
        world.Step();

        // A jump of the parent, not of the bodies. The children have to pick it up at the next
        // step.
        root.Transform.Position += new Vector3(0f, 25f, 0f);
        world.Step();

        Assert.Equal(new Vector2(1f, 25f), kinematic.Position);
        Assert.Equal(new Vector2(-1f, 25f), resting.Position);
        // Two steps of 0.02 at speed 1: the jump moved the body up from 3 to 28 without losing the
        // x travelled before it, and the 25 units did not turn into speed.
        Assert.Equal(0.04f, moving.Position.X, 4);
        Assert.Equal(28f, moving.Position.Y, 4);
        Assert.Equal(1f, moving.Velocity.X, 4);
    }

    [Fact]
    public void Writing_back_keeps_the_depth_and_the_tilt_of_the_object()
    {
        var body = world.Box("tilted", Vector2.Zero, Vector2.One);
        // 2D physics knows only x, y and the turn about z. Depth 3 and tilt 20 lie outside it, so
        // writing a pose back has to leave them as they are.
        body.Transform.Position = new Vector3(0f, 0f, 3f);
        body.Transform.EulerAngles = new Vector3(20f, 0f, 10f);
        body.Velocity = new Vector2(1f, -1f);
        body.AngularVelocity = 45f;

        world.Step(10);

        var euler = body.Transform.EulerAngles;
        Assert.Equal(3f, body.Transform.Position.Z);
        Assert.Equal(20f, euler.X, 2);
        Assert.Equal(0f, euler.Y, 2);
        // 10 steps last 0.2 s: 10° + 45°/s * 0.2 s = 19°, and the position changes by 1 * 0.2 on
        // each axis.
        Assert.Equal(19f, euler.Z, 1);
        Assert.Equal(0.2f, body.Transform.Position.X, 4);
        Assert.Equal(-0.2f, body.Transform.Position.Y, 4);
    }

    [Fact]
    public void Setting_position_and_rotation_moves_body_and_object_at_once()
    {
        var body = world.Box("box", Vector2.Zero, Vector2.One);

        body.Position = new Vector2(2f, 3f);
        body.Rotation = 30f;

        // No step runs before these checks, so the setters themselves must update the transform as
        // well as the body.
        Assert.Equal(new Vector3(2f, 3f, 0f), body.Transform.Position);
        Assert.Equal(30f, body.Transform.EulerAngles.Z, 3);
        Assert.Equal(30f, body.Rotation, 3);
        Assert.Equal(new Vector2(2f, 3f), body.Position);
    }
}
