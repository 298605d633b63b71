/*
 * Checks what happens when bodies meet: resting, sliding, bouncing, being pushed, and joining or
 * leaving the simulation. Most tests use a floor whose top lies at y = 0, so a settled shape's
 * centre height equals its half height or radius, and the accepted ranges leave room for slight
 * sinking or separation. State is changed between runs of steps, because several tests depend on
 * the physics having already seen the earlier state.
 */
using System.Numerics;
using Quelmar.Engine.Physics2D;

namespace Quelmar.Engine.Tests.Physics2D;

public sealed class ContactTests : IDisposable
{
    private readonly PhysicsTestScene world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// At speed 60 the box covers 1.2 units in a step of 0.02, more than the floor's thickness of
    /// 1, so that case also shows that a fast box does not skip through.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0f)]
    [InlineData(40f, 0f)]
    [InlineData(40f, -60f)]
    public void A_box_dropped_on_a_static_box_comes_to_rest_on_top(float dropHeight, float startSpeed)
    {
        world.StaticBox("floor", new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        var box = world.Box("box", new Vector2(0f, dropHeight), new Vector2(1f, 1f));
        box.Velocity = new Vector2(0f, startSpeed);

        world.Step(300);

        Assert.InRange(box.Position.Y, 0.45f, 0.52f);
        Assert.InRange(box.Velocity.Length(), 0f, 0.05f);
    }

    /// <summary>
    /// The same material goes on both surfaces, so the outcome does not hinge on how two different
    /// frictions are combined. Without friction the speed stays near 3; with 0.4 the box must have
    /// stopped within 60 steps. Rotation is frozen so that it slides and cannot tip.
    /// </summary>
    [Theory]
    [InlineData(0f, 2.9f, 3.01f)]
    [InlineData(0.4f, 0f, 0.01f)]
    public void Friction_of_the_shared_material_slows_a_sliding_box(float friction, float lowest, float highest)
    {
        var material = new PhysicsMaterial2D { Friction = friction };
        world.StaticBox("floor", new Vector2(0f, -0.5f), new Vector2(40f, 1f)).SharedMaterial = material;
        var box = world.Box("box", new Vector2(0f, 0.5f), new Vector2(1f, 1f));
        box.GetComponent<BoxCollider2D>()!.SharedMaterial = material;
        box.FreezeRotation = true;
        box.Velocity = new Vector2(3f, 0f);

        world.Step(60);

        Assert.InRange(box.Velocity.X, lowest, highest);
    }

    [Theory]
    [InlineData(0f, 0f, 0.6f)]
    [InlineData(0.9f, 1.8f, 3f)]
    public void Bounciness_of_the_shared_material_sends_a_ball_back_up(float bounciness, float lowest, float highest)
    {
        world.StaticBox("floor", new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        var ball = world.Circle("ball", new Vector2(0f, 3f));
        ball.GetComponent<CircleCollider2D>()!.SharedMaterial = new PhysicsMaterial2D { Bounciness = bounciness };
        // Lets the ball fall and hit the floor before the peak is tracked; otherwise the drop
        // height itself would count as the rebound. A ball that does not bounce stays near its
        // radius of 0.5.
        world.Step(40);

        var peak = 0f;
        for (var i = 0; i < 60; i++)
        {
            world.Step();
            peak = MathF.Max(peak, ball.Position.Y);
        }

        Assert.InRange(peak, lowest, highest);
    }

    /// <summary>
    /// The shelf lies between the ball and the floor, so a ball resting at 0.5 must have passed
    /// through it. The frozen circle shows the other direction: while out of the simulation its
    /// position comes from the transform, not from physics.
    /// </summary>
    [Fact]
    public void A_body_out_of_the_simulation_neither_moves_nor_collides_and_follows_its_transform()
    {
        world.StaticBox("floor", new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        var shelf = world.Box("shelf", new Vector2(0f, 2f), new Vector2(4f, 0.5f), RigidbodyType2D.Kinematic);
        shelf.Simulated = false;
        var frozen = world.Circle("frozen", new Vector2(3f, 5f));
        frozen.Simulated = false;
        var ball = world.Circle("ball", new Vector2(0f, 4f));

        world.Step(100);
        frozen.Transform.Position = new Vector3(3f, 30f, 0f);
        // One more step after the transform was moved; the body must report the new place without
        // having fallen or gained speed.
        world.Step();

        Assert.InRange(ball.Position.Y, 0.45f, 0.55f);
        Assert.Equal(new Vector2(3f, 30f), frozen.Position);
        Assert.Equal(Vector2.Zero, frozen.Velocity);
    }

    [Fact]
    public void A_body_taken_back_into_the_simulation_falls_and_collides_again()
    {
        world.StaticBox("floor", new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        var ball = world.Circle("ball", new Vector2(0f, 3f));
        ball.Simulated = false;
        world.Step(20);

        ball.Simulated = true;
        world.Step(150);

        Assert.InRange(ball.Position.Y, 0.45f, 0.55f);
    }

    /// <summary>
    /// The first steps run while the circle is still a kinematic trigger, so the later changes have
    /// to reach a body and shape already in use. If either were missed, the circle would hang at 2
    /// or drop through the floor instead of resting at 0.25.
    /// </summary>
    [Fact]
    public void A_kinematic_trigger_made_dynamic_and_solid_falls_onto_the_floor_instead_of_through_it()
    {
        world.StaticBox("floor", new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        var point = world.Circle("mass point", new Vector2(0f, 2f), radius: 0.25f, type: RigidbodyType2D.Kinematic);
        var collider = point.GetComponent<CircleCollider2D>()!;
        collider.IsTrigger = true;
        world.Step(5);

        collider.IsTrigger = false;
        point.BodyType = RigidbodyType2D.Dynamic;
        point.Mass = 0.18f;
        world.Step(150);

        Assert.InRange(point.Position.Y, 0.2f, 0.3f);
    }

    /// <summary>
    /// The box starts with zero size, and the empty log shows that this causes no message. Over 30
    /// rounds it sinks to y = 0.01 and grows to 3.335 wide, so its lower edge passes the ball and
    /// must push it down ahead of itself.
    /// </summary>
    [Fact]
    public void A_static_box_that_sinks_and_grows_pushes_bodies_out_of_its_way()
    {
        world.Physics.Gravity = Vector2.Zero;
        var ball = world.Circle("ball", new Vector2(0.3f, 1f));
        var protector = world.StaticBox("protector", new Vector2(0f, 4f), Vector2.Zero);

        for (var i = 0; i < 30; i++)
        {
            protector.Transform.Position -= new Vector3(0f, 0.133f, 0f);
            protector.Size = new Vector2(0.115f * i, 0.115f * i);
            world.Step();
        }
        // A further step without movement gives the solver time to separate the two after the last
        // push. The query radius of 0.45 is a little smaller than the ball, so light touching does
        // not count as overlap.
        world.Step();

        Assert.DoesNotContain(protector, world.Physics.OverlapCircle(ball.Position, 0.45f));
        Assert.True(ball.Position.Y < 0.5f, $"ball at {ball.Position}");
        Assert.Empty(world.Log.Lines);
    }

    [Fact]
    public void Colliders_on_children_move_with_the_nearest_live_body_above_them()
    {
        world.StaticBox("floor", new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        var body = world.Body("dumbbell", new Vector2(0f, 3f));
        body.FreezeRotation = true;
        var left = world.Object("left", new Vector2(-1f, 3f), body.Transform);
        left.AddComponent<CircleCollider2D>().Radius = 0.25f;
        var right = world.Object("right", new Vector2(1f, 3f), body.Transform);
        right.AddComponent<CircleCollider2D>().Radius = 0.25f;
        // A disabled body on the child must not claim the child's collider, which therefore
        // belongs to the parent's body like the left one. The constant distance of 2 shows that
        // both move as one rigid piece.
        right.AddComponent<Rigidbody2D>().Enabled = false;

        world.Step(150);

        Assert.Equal(["left", "right"], body.AttachedColliders.Select(collider => collider.Name));
        Assert.InRange(left.Transform.Position.Y, 0.2f, 0.3f);
        Assert.InRange(right.Transform.Position.Y, 0.2f, 0.3f);
        Assert.Equal(2f, right.Transform.Position.X - left.Transform.Position.X, 4);
    }

    /// <summary>
    /// A circle cannot stretch unevenly, so the larger absolute scale applies: 0.5 × |-2| = 1, and
    /// the ball rests at height 1. The negative sign must not produce a negative radius.
    /// </summary>
    [Fact]
    public void The_object_scale_scales_the_shape()
    {
        world.StaticBox("floor", new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        var ball = world.Circle("ball", new Vector2(0f, 3f), radius: 0.5f);
        ball.Transform.LocalScale = new Vector3(-2f, 1f, 1f);

        world.Step(150);

        Assert.InRange(ball.Position.Y, 0.95f, 1.05f);
    }
}
