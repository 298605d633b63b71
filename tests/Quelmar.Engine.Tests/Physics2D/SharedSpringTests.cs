/*
 * Checks that springs tied from both sides of a body pair merge into one Aether joint without
 * changing how the pair moves, and that they part again when they must. Pair builds two bodies and
 * Tie adds one spring to the first body it is given, so the argument order decides whether two
 * springs can share. The tests read SharesJoint and the length of Aether's joint list next to the
 * positions. Sharing is settled during a step, so each test steps before checking it.
 */
using System.Numerics;
using Quelmar.Engine.Physics2D;

namespace Quelmar.Engine.Tests.Physics2D;

/// <summary>
/// Two springs tying the same two bodies from either side share one Aether joint. The reference for how they must
/// move is the same two springs both on one body, which never share: two Aether joints acting in parallel.
/// </summary>
public sealed class SharedSpringTests : IDisposable
{
    private readonly PhysicsTestScene world = new();

    public SharedSpringTests() => world.Physics.Gravity = Vector2.Zero;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Each row gives frequency, damping ratio and rest distance for the first spring, then for the
    /// second: two equal springs, two that differ in everything, and an undamped one beside a fully
    /// damped one.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float> Springs => new()
    {
        { 2f, 0.2f, 1f, 2f, 0.2f, 1f },
        { 1.5f, 0.1f, 0.8f, 3f, 0.6f, 1.4f },
        { 4f, 0f, 1.2f, 1f, 1f, 1.2f },
    };

    [Theory]
    [MemberData(nameof(Springs))]
    public void Springs_from_either_side_move_the_bodies_as_two_springs_in_parallel_do(
        float firstFrequency, float firstDamping, float firstDistance, float secondFrequency, float secondDamping, float secondDistance)
    {
        using var reference = new PhysicsTestScene();
        reference.Physics.Gravity = Vector2.Zero;
        var (refA, refB) = Pair(reference, new Vector2(0f, 10f));
        Tie(refA, refB, firstFrequency, firstDamping, firstDistance);
        // Both reference springs sit on refA, which keeps them as two separate joints; the second
        // spring of the tested pair sits on b instead.
        Tie(refA, refB, secondFrequency, secondDamping, secondDistance);
        var (a, b) = Pair(world, new Vector2(0f, 10f));
        Tie(a, b, firstFrequency, firstDamping, firstDistance);
        var second = Tie(b, a, secondFrequency, secondDamping, secondDistance);

        // Comparing after each of the 150 steps catches a difference in the swing itself, which a
        // check of the final rest distance would miss.
        for (var step = 0; step < 150; step++)
        {
            reference.Step();
            world.Step();
            Assert.Equal(Vector2.Distance(refA.Position, refB.Position), Vector2.Distance(a.Position, b.Position), 2);
        }
        Assert.True(second.SharesJoint);
        Assert.Single(world.Physics.Aether.JointList);
    }

    [Fact]
    public void The_spring_left_when_its_partner_goes_acts_alone_with_its_own_settings()
    {
        var (a, b) = Pair(world, Vector2.Zero);
        var first = Tie(a, b, 3f, 1f, 1f);
        var second = Tie(b, a, 3f, 1f, 2f);
        world.Step(200);
        // The springs are equally stiff with rest lengths 1 and 2, so the pair settles at the
        // mean, 1.5. With the second gone it must settle at the first one's own 1.
        Assert.Equal(1.5f, Vector2.Distance(a.Position, b.Position), 2);

        world.Scene.Destroy(second);
        world.Step(200);

        Assert.False(first.SharesJoint);
        Assert.True(first.IsActiveInWorld);
        Assert.Single(world.Physics.Aether.JointList);
        Assert.Equal(1f, Vector2.Distance(a.Position, b.Position), 2);
    }

    [Fact]
    public void A_spring_made_rigid_stops_sharing_and_holds_its_own_distance()
    {
        var (a, b) = Pair(world, Vector2.Zero);
        var first = Tie(a, b, 3f, 1f, 1f);
        var second = Tie(b, a, 3f, 1f, 1f);
        world.Step();
        Assert.True(first.SharesJoint);

        // Zero frequency makes this spring rigid, which cannot be blended with a soft one, so two
        // joints are expected. The rigid link wins: the pair rests at 1.5 although the soft spring
        // still pulls towards 1.
        second.Frequency = 0f;
        second.Distance = 1.5f;
        world.Step(100);

        Assert.False(first.SharesJoint || second.SharesJoint);
        Assert.Equal(2, world.Physics.Aether.JointList.Count);
        Assert.Equal(1.5f, Vector2.Distance(a.Position, b.Position), 2);
    }

    [Fact]
    public void A_shared_spring_changed_while_it_acts_moves_the_pair_to_the_new_mean()
    {
        var (a, b) = Pair(world, Vector2.Zero);
        var first = Tie(a, b, 3f, 1f, 1f);
        Tie(b, a, 3f, 1f, 1f);
        world.Step(100);

        // Only one of the two sharers changes, so the shared joint has to be worked out anew from
        // both: (2 + 1) / 2 = 1.5.
        first.Distance = 2f;
        world.Step(200);

        Assert.Equal(1.5f, Vector2.Distance(a.Position, b.Position), 2);
    }

    [Fact]
    public void Both_springs_go_with_a_destroyed_body_and_come_back_shared_with_a_new_one()
    {
        var (a, b) = Pair(world, Vector2.Zero);
        var first = Tie(a, b, 3f, 1f, 1f);
        var second = Tie(b, a, 3f, 1f, 1f);
        world.Step();

        // Disabling b takes the shared joint out and leaves both springs inactive while the
        // components stay. Enabling it must bring back one joint, not one for each spring.
        b.Enabled = false;
        world.Step();
        Assert.Empty(world.Physics.Aether.JointList);
        Assert.False(first.IsActiveInWorld || second.IsActiveInWorld);

        b.Enabled = true;
        world.Step();
        Assert.True(first.SharesJoint && second.SharesJoint);
        Assert.Single(world.Physics.Aether.JointList);
    }

    private static (Rigidbody2D A, Rigidbody2D B) Pair(PhysicsTestScene scene, Vector2 offset)
    {
        var a = scene.Circle("a", offset, radius: 0.1f);
        // The bodies start about 1.82 apart, further than most rest distances used here, so the
        // springs have something to pull on from the first step.
        var b = scene.Circle("b", offset + new Vector2(1.8f, 0.3f), radius: 0.1f);
        b.Mass = 0.5f;
        return (a, b);
    }

    private static SpringJoint2D Tie(Rigidbody2D from, Rigidbody2D to, float frequency, float damping, float distance)
    {
        var spring = from.GameObject.AddComponent<SpringJoint2D>();
        // Automatic configuration is turned off first, so that the measured separation does not
        // replace the distance given.
        spring.AutoConfigureDistance = false;
        spring.Distance = distance;
        spring.Frequency = frequency;
        spring.DampingRatio = damping;
        spring.ConnectedBody = to;
        return spring;
    }
}
