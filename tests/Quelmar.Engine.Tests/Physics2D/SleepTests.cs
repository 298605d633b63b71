/*
 * Checks when bodies fall asleep and what must wake them. Most tests start from RestingPair, which
 * steps the world until a ball and its spring partner sleep on a shelf, then change one thing,
 * step again and look at sleep state, position or recorded trigger events. Gravity keeps the
 * scene's default here, since the bodies have to rest on something and fall when it goes. The
 * tests check that a body sleeps before relying on it where the result would otherwise prove
 * little.
 */
using System.Numerics;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Timing;

namespace Quelmar.Engine.Tests.Physics2D;

/// <summary>
/// A resting stack goes to sleep, and whatever changes around a sleeping body wakes it: a stack whose support goes
/// must fall, a trigger enabled over it must see it, a static box moved into it must push it.
/// </summary>
public sealed class SleepTests : IDisposable
{
    /// <summary>
    /// At 0.02 s a step this is 4 s, enough for the spring to settle and the bodies then to lie
    /// still until they sleep.
    /// </summary>
    private const int RestSteps = 200;

    private readonly PhysicsTestScene world = new();

    public void Dispose() => world.Dispose();

    /// <summary>A floor and, resting on a shelf above it, a ball tied to a second ball by a spring.</summary>
    private (BoxCollider2D Shelf, Rigidbody2D Ball, Rigidbody2D Partner) RestingPair()
    {
        world.StaticBox("floor", new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        var shelf = world.StaticBox("shelf", new Vector2(0f, 2.5f), new Vector2(4f, 1f));
        // The shelf's top is at 2.5 + 0.5 = 3, so a ball of radius 0.5 starts resting on it at 3.5
        // with no drop. The partner at 1.2 leaves a gap of 0.2 between the two.
        var ball = world.Circle("ball", new Vector2(0f, 3.5f));
        var partner = world.Circle("partner", new Vector2(1.2f, 3.5f));
        var spring = ball.GameObject.AddComponent<SpringJoint2D>();
        spring.ConnectedBody = partner;
        spring.Frequency = 5f;
        spring.DampingRatio = 0.5f;
        world.Step(RestSteps);
        return (shelf, ball, partner);
    }

    [Fact]
    public void Bodies_at_rest_fall_asleep_and_read_no_velocity()
    {
        var (_, ball, partner) = RestingPair();

        Assert.True(ball.IsSleeping);
        Assert.True(partner.IsSleeping);
        Assert.Equal(Vector2.Zero, ball.Velocity);
        // The height shows that the ball sleeps on the shelf and did not fall asleep somewhere
        // else.
        Assert.InRange(ball.Position.Y, 3.45f, 3.55f);
    }

    public static TheoryData<string> SupportRemovals => new() { "collider destroyed", "collider disabled", "made a trigger" };

    [Theory]
    [MemberData(nameof(SupportRemovals))]
    public void A_sleeping_pair_falls_when_its_shelf_goes(string removal)
    {
        var (shelf, ball, partner) = RestingPair();

        switch (removal)
        {
            case "collider destroyed":
                world.Scene.Destroy(shelf);
                break;
            case "collider disabled":
                shelf.Enabled = false;
                break;
            default:
                shelf.IsTrigger = true;
                break;
        }
        world.Step(60);

        // The floor's top is at 0, so a ball lying on it has its centre at 0.5. One that slept on
        // in the air would still be at 3.5.
        Assert.InRange(ball.Position.Y, 0f, 0.6f);
        Assert.InRange(partner.Position.Y, 0f, 0.6f);
    }

    public static TheoryData<string> Wakings => new() { "force", "velocity", "teleport", "move", "spring changed", "kinematic and back" };

    /// <summary>
    /// Each case touches only the ball or its spring, yet the partner must be awake after a single
    /// step too, because the spring passes the waking on.
    /// </summary>
    [Theory]
    [MemberData(nameof(Wakings))]
    public void A_touch_on_one_body_wakes_it_and_what_it_is_tied_to(string touch)
    {
        var (_, ball, partner) = RestingPair();

        switch (touch)
        {
            case "force":
                ball.AddForce(new Vector2(0f, 1f), ForceMode2D.Impulse);
                break;
            case "velocity":
                ball.Velocity = new Vector2(0f, 2f);
                break;
            case "teleport":
                ball.Position = new Vector2(0f, 4f);
                break;
            case "move":
                ball.MovePosition(new Vector2(0f, 4f));
                break;
            case "spring changed":
                ball.GetComponent<SpringJoint2D>()!.Distance = 0.8f;
                break;
            default:
                // The type ends as it began with no step between, so comparing only the final
                // value would miss the change; the switch itself has to wake the ball.
                ball.BodyType = RigidbodyType2D.Kinematic;
                ball.BodyType = RigidbodyType2D.Dynamic;
                break;
        }
        world.Step();

        Assert.False(ball.IsSleeping);
        Assert.False(partner.IsSleeping);
    }

    public static TheoryData<string> ParentChanges => new() { "parent moved", "parent turned", "parent scaled", "grandparent moved", "moved under another parent" };

    /// <summary>A sleeping body's own transform is untouched here: only the world pose of what holds it changes.</summary>
    [Theory]
    [MemberData(nameof(ParentChanges))]
    public void A_sleeping_body_goes_where_a_change_above_it_puts_its_object(string change)
    {
        world.StaticBox("floor", new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        var grandparent = world.Object("grandparent", Vector2.Zero);
        var parent = world.Object("parent", new Vector2(1f, -2f), grandparent.Transform);
        var other = world.Object("other", new Vector2(-5f, 5f));
        // The position is in world space, so under a parent at (1, -2) the ball's local position
        // is (0, 2.5). Turning the parent a quarter puts it at (-1.5, -2), and doubling the
        // parent's scale puts it at (1, 3).
        var ball = world.Circle("ball", new Vector2(1f, 0.5f), parent: parent.Transform);
        world.Step(RestSteps);
        Assert.True(ball.IsSleeping);

        switch (change)
        {
            case "parent moved":
                parent.Transform.Position += new Vector3(3f, 2f, 0f);
                break;
            case "parent turned":
                parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
                break;
            case "parent scaled":
                parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
                break;
            case "grandparent moved":
                grandparent.Transform.Position += new Vector3(3f, 2f, 0f);
                break;
            default:
                // Without keeping the world position, the local (0, 2.5) now counts from (-5, 5),
                // which puts the ball at (-5, 7.5).
                ball.Transform.SetParent(other.Transform, worldPositionStays: false);
                break;
        }
        // Read before the step, this is where the hierarchy alone puts the object. Afterwards the
        // body must be there, not have written its old sleeping pose back.
        var placed = new Vector2(ball.Transform.Position.X, ball.Transform.Position.Y);
        world.Step();

        // Guards the test itself: if a case hardly moved the ball, the next check would pass
        // without proving anything.
        Assert.True(Vector2.Distance(placed, new Vector2(1f, 0.5f)) > 1f, $"the {change} case moves the ball nowhere");
        // The tolerance leaves room for the small drop that one step of gravity adds to a woken
        // ball.
        Assert.True(Vector2.Distance(placed, ball.Position) < 0.01f, $"the ball stayed at {ball.Position} instead of {placed}");
    }

    [Fact]
    public void A_trigger_enabled_over_a_sleeping_body_reports_it()
    {
        var (_, ball, _) = RestingPair();
        Assert.True(ball.IsSleeping);
        var log = new List<string>();
        // The trigger lies wholly inside the ball, which does not move, so the enter event has to
        // come from the trigger's arrival alone.
        var trigger = world.StaticBox("line", new Vector2(0f, 3.5f), new Vector2(0.5f, 0.2f), trigger: true);
        trigger.GameObject.AddComponent<TriggerRecorder>().Log = log;

        world.Step(2);

        Assert.Contains(log, line => line.StartsWith("line enter ball", StringComparison.Ordinal));
    }

    /// <summary>The box stands close enough to be paired with the ball before it sleeps, so no new contact wakes it.</summary>
    [Fact]
    public void A_static_box_moved_into_a_sleeping_body_pushes_it_aside()
    {
        var (_, ball, _) = RestingPair();
        // The box's right side is at -1.05 + 0.5 = -0.55 and the ball's left side near -0.5, a gap
        // of 0.05. The extra rest steps below let the ball sleep with the box already beside it.
        var pusher = world.StaticBox("pusher", new Vector2(-1.05f, 3.5f), new Vector2(1f, 1f));
        world.Step(RestSteps);
        Assert.True(ball.IsSleeping);

        // Twenty moves of 0.05 bring the box's right side from -0.55 to 0.45, well into where the
        // ball lay. Stepping after each move lets the contact push the ball along bit by bit.
        for (var i = 0; i < 20; i++)
        {
            pusher.Transform.Position += new Vector3(0.05f, 0f, 0f);
            world.Step();
        }

        Assert.True(ball.Position.X > 0.3f, $"the ball stayed at x {ball.Position.X}");
    }

    public static TheoryData<string> FingerMoves => new() { "teleported", "moved", "thrown in one step", "given a velocity" };

    /// <summary>
    /// A kinematic trigger held still, as the game's finger is, leaves nothing for a step to do beside a sleeping
    /// pair; however it then reaches the ball, even in one step and still again after it, it hears it.
    /// </summary>
    [Theory]
    [MemberData(nameof(FingerMoves))]
    public void A_still_finger_beside_a_sleeping_pair_hears_the_ball_once_it_moves_onto_it(string how)
    {
        // Made before the pair, so that it lies still through all the rest steps. Its right side
        // is at -1.2, which leaves 0.7 to the ball.
        var finger = world.Circle("finger", new Vector2(-1.5f, 3.5f), radius: 0.3f, type: RigidbodyType2D.Kinematic);
        finger.GetComponent<CircleCollider2D>()!.IsTrigger = true;
        var log = new List<string>();
        finger.GameObject.AddComponent<TriggerRecorder>().Log = log;
        var (_, ball, partner) = RestingPair();
        Assert.True(ball.IsSleeping && partner.IsSleeping);

        switch (how)
        {
            case "teleported":
                finger.Transform.Position = new Vector3(0f, 3.5f, 0f);
                break;
            case "moved":
                finger.MovePosition(new Vector2(0f, 3.5f));
                break;
            case "thrown in one step":
                // Covers the whole 1.5 to the ball's centre in exactly one step, 75 units per
                // second at 0.02 s. The speed is cleared straight after, so the finger is still
                // again when later steps run.
                finger.Velocity = new Vector2(1.5f / GameClock.FixedDeltaTime, 0f);
                world.Step();
                finger.Velocity = Vector2.Zero;
                break;
            default:
                // At 5 units per second the finger closes the gap of 0.7 in 0.14 s, about 7 of the
                // 20 steps that follow.
                finger.Velocity = new Vector2(5f, 0f);
                break;
        }
        world.Step(20);

        Assert.Contains(log, line => line.StartsWith("finger enter ball", StringComparison.Ordinal));
    }

    /// <summary>Once the ball that lay still is out, nothing is awake and no step runs; its rest must not count for the next.</summary>
    [Fact]
    public void A_body_made_after_a_still_one_left_the_simulation_rests_a_whole_time_before_it_sleeps()
    {
        world.StaticBox("floor", new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        var first = world.Circle("first", new Vector2(-3f, 0.5f));
        // Fifteen steps are 0.3 s of rest, not yet enough to sleep, as the next check confirms.
        world.Step(15);
        Assert.False(first.IsSleeping);

        first.Simulated = false;
        world.Step(10);
        var second = world.Circle("second", new Vector2(3f, 0.5f));
        world.Step(20);

        // The second ball has rested 20 steps, or 0.4 s. Had the first one's 0.3 s been carried
        // over, it would count 0.7 s and could already be asleep.
        Assert.False(second.IsSleeping);
    }

    [Fact]
    public void A_kinematic_body_never_sleeps()
    {
        // Nothing moves this body and gravity does not act on it, so it is as still as the
        // sleeping balls of the other tests; only its kinematic type keeps it awake.
        var still = world.Circle("still", new Vector2(0f, 5f), type: RigidbodyType2D.Kinematic);

        world.Step(RestSteps);

        Assert.False(still.IsSleeping);
    }
}
