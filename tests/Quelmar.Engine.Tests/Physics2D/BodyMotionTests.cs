/*
 * Checks how single bodies move under gravity, drag, forces, direct velocities and rotation locks.
 * Each test sets up a body in the physics scene, runs a number of fixed steps and compares the
 * result with a formula for the solver's step-by-step integration, not with the continuous
 * equations of motion. Expected values therefore depend on the fixed step length, and changing it
 * or the integration order moves them.
 */
using System.Numerics;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Timing;

namespace Quelmar.Engine.Tests.Physics2D;

public sealed class BodyMotionTests : IDisposable
{
    private const float Dt = GameClock.FixedDeltaTime;
    private readonly PhysicsTestScene world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Semi-implicit Euler, as the solver integrates: after n steps a body has fallen g·dt²·n(n+1)/2, which for one
    /// second (50 steps) is 5.00 units against ½gt² = 4.905.
    /// </summary>
    private static float FallAfter(int steps, float gravity) => gravity * Dt * Dt * steps * (steps + 1) / 2f;

    /// <summary>
    /// A scale of 0 leaves the body hanging and -0.2 makes it rise by about 1 unit. The mass of 3
    /// appears nowhere in the expected value, since falling must not depend on it. With both
    /// factors at 1 the body drops 5.003 units and ends near 4.997.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(-0.2f, 1f)]
    [InlineData(0.3f, 0.5f)]
    public void A_body_falls_with_its_gravity_scale_times_world_gravity(float gravityScale, float worldGravityFactor)
    {
        world.Physics.Gravity = new Vector2(0f, -9.81f * worldGravityFactor);
        var body = world.Circle("ball", new Vector2(0f, 10f));
        body.GravityScale = gravityScale;
        body.Mass = 3f;

        world.Step(50);

        var expected = 10f - FallAfter(50, 9.81f * worldGravityFactor * gravityScale);
        // The transform and the body each report a position, and both must agree after stepping.
        Assert.Equal(expected, body.Transform.Position.Y, 3);
        Assert.Equal(expected, body.Position.Y, 3);
        Assert.Equal(0f, body.Position.X, 5);
    }

    /// <summary>
    /// With drag 7 and a step of 0.02 the divisor is 1.14, so after three steps 4 becomes 4 /
    /// 1.14³, about 2.70. Gravity is off so that drag alone changes the velocity.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1.8f)]
    [InlineData(7f)]
    public void Linear_drag_divides_the_velocity_by_one_plus_dt_drag_each_step(float drag)
    {
        world.Physics.Gravity = Vector2.Zero;
        var body = world.Circle("ball", Vector2.Zero);
        body.LinearDrag = drag;
        body.Velocity = new Vector2(4f, 0f);

        world.Step(3);

        Assert.Equal(4f / MathF.Pow(1f + Dt * drag, 3), body.Velocity.X, 4);
    }

    /// <summary>
    /// A force acts for one step, so 10 on mass 2 adds 10 / 2 × 0.02 = 0.1, while an impulse of the
    /// same size adds the full 5. The second step must add nothing more, and a push through the
    /// centre must cause no spin.
    /// </summary>
    [Theory]
    [InlineData(ForceMode2D.Force, 2f, 10f, 10f / 2f * Dt)]
    [InlineData(ForceMode2D.Impulse, 2f, 10f, 10f / 2f)]
    [InlineData(ForceMode2D.Impulse, 0.18f, 0.9f, 5f)]
    public void A_force_changes_the_velocity_by_its_mass_and_is_cleared_after_the_step(ForceMode2D mode, float mass, float force, float expectedSpeed)
    {
        world.Physics.Gravity = Vector2.Zero;
        var body = world.Circle("ball", Vector2.Zero, radius: 0.3f);
        body.Mass = mass;

        body.AddForce(new Vector2(0f, force), mode);
        world.Step();
        var afterFirst = body.Velocity.Y;
        world.Step();

        Assert.Equal(expectedSpeed, afterFirst, 4);
        Assert.Equal(afterFirst, body.Velocity.Y, 5);
        Assert.Equal(0f, body.AngularVelocity, 5);
    }

    /// <summary>
    /// Gravity is not switched off here, so an unchanged height shows that both it and the force
    /// are ignored. At speed 1, 50 steps of 0.02 cover 1 unit.
    /// </summary>
    [Fact]
    public void A_kinematic_body_ignores_gravity_and_forces_and_moves_by_its_velocity()
    {
        var body = world.Circle("platform", new Vector2(0f, 5f), type: RigidbodyType2D.Kinematic);
        body.AddForce(new Vector2(0f, -100f));
        body.Velocity = new Vector2(1f, 0f);

        world.Step(50);

        Assert.Equal(5f, body.Position.Y, 5);
        Assert.Equal(1f, body.Position.X, 3);
    }

    [Fact]
    public void Move_position_carries_a_kinematic_body_to_the_target_in_one_step_and_leaves_it_at_rest()
    {
        var body = world.Circle("platform", Vector2.Zero, type: RigidbodyType2D.Kinematic);

        body.MovePosition(new Vector2(0.5f, 0.25f));
        world.Step();
        // The second step would carry the body past the target if the velocity used to reach it
        // were kept.
        world.Step();

        Assert.Equal(0.5f, body.Position.X, 4);
        Assert.Equal(0.25f, body.Position.Y, 4);
        Assert.Equal(Vector2.Zero, body.Velocity);
    }

    /// <summary>
    /// The ledge ends at x = 0 and the box's centre is at 0.2, so the box lands with its centre of
    /// mass beyond the edge and tips over unless rotation is frozen.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_box_landing_on_an_edge_turns_only_when_its_rotation_is_free(bool freezeRotation)
    {
        world.StaticBox("ledge", new Vector2(-1f, 0f), new Vector2(2f, 1f));
        var box = world.Box("box", new Vector2(0.2f, 1.2f), new Vector2(1f, 1f));
        box.FreezeRotation = freezeRotation;

        world.Step(40);

        if (freezeRotation)
        {
            Assert.Equal(0f, box.Rotation, 4);
            Assert.Equal(Quaternion.Identity, box.Transform.Rotation);
        }
        else
        {
            Assert.True(MathF.Abs(box.Rotation) > 5f, $"rotation {box.Rotation}");
            Assert.Equal(box.Rotation, AngleOf(box.Transform.Rotation), 2);
        }
    }

    /// <summary>
    /// Valid for turns about Z alone, where Z and W are the sine and cosine of half the angle:
    /// 0.7071 and 0.7071 give 45, doubled to 90.
    /// </summary>
    private static float AngleOf(Quaternion rotation) => 2f * MathF.Atan2(rotation.Z, rotation.W) * 180f / MathF.PI;
}
