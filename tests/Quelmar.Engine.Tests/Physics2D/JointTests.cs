/*
 * Exercises spring and hinge joints by building small scenes, stepping them and reading back where
 * the bodies ended up. xUnit makes a new instance for each test case, so each gets its own world,
 * with gravity off unless the test turns it on. Joint settings are assigned through components,
 * and a Step call lets the physics act on them before positions are compared. Several tests step
 * once before changing something, so that the change meets a joint already in the world.
 */
using System.Numerics;
using Quelmar.Engine.Physics2D;

namespace Quelmar.Engine.Tests.Physics2D;

public sealed class JointTests : IDisposable
{
    private readonly PhysicsTestScene world = new();

    public JointTests() => world.Physics.Gravity = Vector2.Zero;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The bodies start 3 apart. With automatic configuration off, the assigned distance is the
    /// rest length; with it on, the measured separation of 3 replaces the assigned 1, which is why
    /// the third row expects 3.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 1f)]
    [InlineData(false, 2.5f, 2.5f)]
    [InlineData(true, 1f, 3f)]
    public void A_spring_pulls_two_bodies_to_its_rest_distance(bool autoConfigure, float distance, float expected)
    {
        var a = world.Circle("a", new Vector2(0f, 0f), radius: 0.1f);
        var b = world.Circle("b", new Vector2(3f, 0f), radius: 0.1f);
        var spring = a.GameObject.AddComponent<SpringJoint2D>();
        spring.AutoConfigureDistance = autoConfigure;
        spring.Distance = distance;
        spring.Frequency = 3f;
        spring.DampingRatio = 1f;
        spring.ConnectedBody = b;

        world.Step(200);

        Assert.Equal(expected, Vector2.Distance(a.Position, b.Position), 2);
        Assert.Equal(expected, spring.Distance, 3);
        // Nothing outside acts on the two equal bodies, so their midpoint must stay at (0 + 3) / 2
        // = 1.5 while the spring draws them in.
        Assert.Equal(1.5f, (a.Position.X + b.Position.X) / 2f, 3);
    }

    [Fact]
    public void Spring_settings_changed_while_it_acts_take_effect_at_once()
    {
        var a = world.Circle("a", new Vector2(0f, 0f), radius: 0.1f);
        var b = world.Circle("b", new Vector2(1f, 0f), radius: 0.1f);
        var spring = a.GameObject.AddComponent<SpringJoint2D>();
        spring.ConnectedBody = b;
        spring.Frequency = 3f;
        spring.DampingRatio = 1f;
        // This step puts the spring to work with its first settings; without it the test would
        // cover only the initial setup, not a change to an acting joint.
        world.Step();

        spring.AutoConfigureDistance = false;
        spring.Distance = 2f;
        world.Step(200);

        Assert.Equal(2f, Vector2.Distance(a.Position, b.Position), 2);
    }

    [Fact]
    public void A_hinge_without_a_connected_body_pins_its_anchor_to_the_world()
    {
        world.Physics.Gravity = new Vector2(0f, -9.81f);
        var bob = world.Box("bob", new Vector2(2f, 0f), new Vector2(0.4f, 0.4f));
        var hinge = bob.GameObject.AddComponent<HingeJoint2D>();
        // The anchor is in the box's local space: (2, 0) plus (-2, 0) puts the pivot at the world
        // origin, so the box swings as a pendulum of length 2. That length and the zero connected
        // anchor are checked below.
        hinge.Anchor = new Vector2(-2f, 0f);

        world.Step(30);

        var pivot = bob.Transform.TransformPoint(new Vector3(-2f, 0f, 0f));
        Assert.Equal(0f, pivot.X, 2);
        Assert.Equal(0f, pivot.Y, 2);
        Assert.Equal(Vector2.Zero, hinge.ConnectedAnchor);
        Assert.True(bob.Position.Y < -0.5f, $"bob at {bob.Position}");
        Assert.Equal(2f, bob.Position.Length(), 2);
    }

    [Fact]
    public void A_hinge_keeps_the_anchor_point_of_two_bodies_together()
    {
        world.Physics.Gravity = new Vector2(0f, -9.81f);
        var post = world.Circle("post", new Vector2(0f, 0f), radius: 0.1f, type: RigidbodyType2D.Kinematic);
        var arm = world.Box("arm", new Vector2(1f, 0f), new Vector2(2f, 0.2f));
        var hinge = arm.GameObject.AddComponent<HingeJoint2D>();
        hinge.Anchor = new Vector2(-1f, 0f);
        hinge.ConnectedBody = post;
        // Taken before any step, this is the world point the hinge has to hold: the arm's left
        // end, (1, 0) + (-1, 0) = (0, 0), on the centre of the post. The post is kinematic, so
        // gravity leaves it there while the arm swings down.
        var heldPoint = arm.Transform.TransformPoint(new Vector3(-1f, 0f, 0f));

        world.Step(40);

        var now = arm.Transform.TransformPoint(new Vector3(-1f, 0f, 0f));
        Assert.Equal(heldPoint.X, now.X, 2);
        Assert.Equal(heldPoint.Y, now.Y, 2);
        Assert.True(arm.Rotation < -20f, $"arm at {arm.Rotation} degrees");
    }

    [Fact]
    public void A_joint_added_before_its_connected_body_is_set_acts_once_it_is()
    {
        var a = world.Circle("a", new Vector2(0f, 0f), radius: 0.1f);
        var b = world.Circle("b", new Vector2(1f, 0f), radius: 0.1f);
        var hinge = a.GameObject.AddComponent<HingeJoint2D>();
        // The hinge goes active here with no connected body, so the assignment below has to
        // retarget a joint that already acts.
        world.Step();
        Assert.True(hinge.IsActiveInWorld);

        hinge.ConnectedBody = b;
        // Alone, b would travel 2 × 20 × 0.02 s = 0.8 and leave a behind at 0. Staying 1 apart
        // while a moves too shows that the hinge now ties them to each other and no longer holds a
        // to the world.
        b.Velocity = new Vector2(2f, 0f);
        world.Step(20);

        Assert.Equal(1f, Vector2.Distance(a.Position, b.Position), 2);
        Assert.True(a.Position.X > 0.05f, "the hinge pulls a along with b");
    }

    [Fact]
    public void A_joint_whose_connected_body_is_destroyed_stops_acting_and_comes_back_with_a_new_body()
    {
        var a = world.Circle("a", new Vector2(0f, 0f), radius: 0.1f);
        var b = world.Circle("b", new Vector2(1f, 0f), radius: 0.1f);
        var spring = a.GameObject.AddComponent<SpringJoint2D>();
        spring.ConnectedBody = b;
        // A frequency of zero makes the spring a rigid link, so if it still acted it would hold a
        // back.
        spring.Frequency = 0f;
        world.Step();

        world.Scene.Destroy(b.GameObject);
        // Read before the next step: destroying the connected body must make the joint inactive at
        // once.
        Assert.False(spring.IsActiveInWorld);
        a.Velocity = new Vector2(-1f, 0f);
        world.Step(10);

        // Free motion at -1 for 10 steps of 0.02 s gives -0.2, so nothing of the old link may
        // still drag on the body.
        Assert.Equal(-0.2f, a.Position.X, 3);
        Assert.Empty(world.Log.Lines);
    }

    [Fact]
    public void A_joint_comes_back_when_its_body_is_enabled_again()
    {
        var a = world.Circle("a", new Vector2(0f, 0f), radius: 0.1f);
        var b = world.Circle("b", new Vector2(1f, 0f), radius: 0.1f);
        var spring = a.GameObject.AddComponent<SpringJoint2D>();
        spring.ConnectedBody = b;
        spring.Frequency = 0f;
        world.Step();

        a.Enabled = false;
        world.Step();
        a.Enabled = true;
        // Only b is given speed. A lost joint would leave a at 0 and the pair 1.2 apart after 10
        // steps; the restored rigid link keeps them 1 apart and pulls a along.
        b.Velocity = new Vector2(1f, 0f);
        world.Step(10);

        Assert.True(spring.IsActiveInWorld);
        Assert.Equal(1f, Vector2.Distance(a.Position, b.Position), 3);
        Assert.True(a.Position.X > 0.05f);
    }

    [Fact]
    public void Removing_the_springs_colliders_and_bodies_of_a_piece_in_one_frame_leaves_its_objects_where_they_were()
    {
        var root = world.Object("piece", Vector2.Zero);
        // The points lie at most 0.25 apart, less than two radii (0.29), so the circles overlap
        // from the start. ToArray is needed because the query creates bodies: each further pass
        // over an unmaterialised one would build new circles.
        var points = new[] { new Vector2(0f, 0f), new Vector2(0.25f, 0f), new Vector2(0.125f, 0.2f) }
            .Select((p, i) => world.Circle($"point {i}", p, radius: 0.145f, parent: root.Transform))
            .ToArray();
        foreach (var point in points)
        {
            // Each point gets a spring to both others, six in all, so every pair is tied from
            // either side.
            foreach (var other in points.Where(other => other != point))
            {
                point.GameObject.AddComponent<SpringJoint2D>().ConnectedBody = other;
            }
        }
        points[0].Velocity = new Vector2(1f, 1f);
        world.Step(10);
        // Copied now because a deferred query would read the positions after the removal and
        // compare them with themselves.
        var poses = points.Select(point => point.Transform.Position).ToArray();

        foreach (var spring in root.GetComponentsInChildren<SpringJoint2D>().ToArray())
        {
            world.Scene.Destroy(spring);
        }
        foreach (var collider in root.GetComponentsInChildren<CircleCollider2D>().ToArray())
        {
            world.Scene.Destroy(collider);
        }
        foreach (var point in points)
        {
            // Only the body component goes, so the object and its transform can still be read
            // below. The piece was moving, and a pose written after this would break the exact
            // comparison.
            world.Scene.Destroy(point);
        }
        world.Step(10);

        Assert.Equal(poses, points.Select(point => point.Transform.Position));
        Assert.Empty(world.Physics.Bodies);
        Assert.Empty(world.Log.Lines);
    }

    [Fact]
    public void Bodies_tied_by_a_joint_do_not_collide_unless_asked()
    {
        // Both radii are the default 0.5, so at 0.6 apart the circles overlap by 0.4. While
        // collision between tied bodies is off they stay put; once it is on, the contact drives
        // them towards 1 apart against the spring.
        var a = world.Circle("a", new Vector2(0f, 0f));
        var b = world.Circle("b", new Vector2(0.6f, 0f));
        var spring = a.GameObject.AddComponent<SpringJoint2D>();
        spring.AutoConfigureDistance = false;
        spring.Distance = 0.6f;
        spring.ConnectedBody = b;

        world.Step(5);
        Assert.Equal(0.6f, Vector2.Distance(a.Position, b.Position), 3);

        spring.EnableCollision = true;
        world.Step(30);
        Assert.True(Vector2.Distance(a.Position, b.Position) > 0.8f);
    }
}
