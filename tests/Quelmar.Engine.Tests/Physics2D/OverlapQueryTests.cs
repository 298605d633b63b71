/*
 * Checks which colliders the point, circle and box queries return from a fixed layout built in the
 * constructor. No test steps the world, so the queries have to work from the current colliders and
 * transforms. Expected results are comma-separated object names that AssertNames compares in
 * order, and the rows list them in the order the constructor creates the objects.
 */
using System.Numerics;
using Quelmar.Engine.Physics2D;

namespace Quelmar.Engine.Tests.Physics2D;

public sealed class OverlapQueryTests : IDisposable
{
    private readonly PhysicsTestScene world = new();

    /// <summary>
    /// wall: static box (0, 0) 2×2; ball: dynamic circle (3, 0) r 0.5; sensor: static trigger circle (-3, 0) r 0.5;
    /// diamond: box (0, 4) 1×1 turned 45°; big: circle (6, 0) r 0.5 on an object scaled by 2; ghost: circle (0, -4) out of the simulation.
    /// </summary>
    public OverlapQueryTests()
    {
        world.Physics.Gravity = Vector2.Zero;
        world.StaticBox("wall", Vector2.Zero, new Vector2(2f, 2f));
        world.Circle("ball", new Vector2(3f, 0f));
        var sensor = world.Object("sensor", new Vector2(-3f, 0f)).AddComponent<CircleCollider2D>();
        sensor.IsTrigger = true;
        var diamond = world.Box("diamond", new Vector2(0f, 4f), Vector2.One, RigidbodyType2D.Kinematic);
        diamond.Rotation = 45f;
        // The scale doubles the collider's radius to 1, so it spans x from 5 to 7 and the point
        // query at 6.9 hits only if scale is applied.
        var big = world.Circle("big", new Vector2(6f, 0f), type: RigidbodyType2D.Static);
        big.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        world.Circle("ghost", new Vector2(0f, -4f)).Simulated = false;
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Two rows probe the diamond's turn. Its corners reach 0.707 along the axes, so (0.65, 4) is
    /// inside although an unturned box would end at 0.5, while (0.45, 4.45) is outside although an
    /// unturned box would hold it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false, "wall")]
    [InlineData(3.4f, 0f, false, "ball")]
    [InlineData(-3f, 0f, false, "")]
    [InlineData(-3f, 0f, true, "sensor")]
    [InlineData(0.45f, 4.45f, false, "")]
    [InlineData(0.65f, 4f, false, "diamond")]
    [InlineData(6.9f, 0f, false, "big")]
    [InlineData(0f, -4f, false, "")]
    public void Overlap_point(float x, float y, bool includeTriggers, string expected) =>
        AssertNames(expected, world.Physics.OverlapPoint(new Vector2(x, y), includeTriggers));

    /// <summary>
    /// The radii sit close to the limits. From (1.5, 0) the ball's centre is 1.5 away, just under
    /// 1.1 + 0.5. From (0, 2.4) the wall is 1.4 away and the diamond's lower corner about 0.89, so
    /// 0.8 misses both and 1.5 reaches both.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0f, 1.1f, false, "wall,ball")]
    [InlineData(-1.5f, 0f, 1.1f, false, "wall")]
    [InlineData(-1.5f, 0f, 1.1f, true, "wall,sensor")]
    [InlineData(0f, 2.4f, 0.8f, false, "")]
    [InlineData(0f, 2.4f, 1.5f, false, "wall,diamond")]
    [InlineData(0f, 0f, 100f, true, "wall,ball,sensor,diamond,big")]
    public void Overlap_circle(float x, float y, float radius, bool includeTriggers, string expected) =>
        AssertNames(expected, world.Physics.OverlapCircle(new Vector2(x, y), radius, includeTriggers));

    /// <summary>
    /// The angle is in degrees. The 4 × 0.1 box at (2, 0) spans x from 0 to 4 and meets wall and
    /// ball; turned by 90 it fits in the gap between x = 1 and x = 2.5. A box of zero size is
    /// accepted and finds nothing there.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 1f, 1.5f, 0f, "")]
    [InlineData(0f, 2f, 1f, 3f, 0f, "wall,diamond")]
    [InlineData(3f, 0f, 0.2f, 0.2f, 45f, "ball")]
    [InlineData(2f, 0f, 4f, 0.1f, 0f, "wall,ball")]
    [InlineData(2f, 0f, 4f, 0.1f, 90f, "")]
    [InlineData(2f, 0f, 0f, 0f, 0f, "")]
    public void Overlap_box(float x, float y, float width, float height, float angle, string expected) =>
        AssertNames(expected, world.Physics.OverlapBox(new Vector2(x, y), new Vector2(width, height), angle));

    [Fact]
    public void Queries_see_colliders_enabled_and_transforms_moved_since_the_last_step()
    {
        var added = world.Object("added", new Vector2(10f, 10f)).AddComponent<CircleCollider2D>();
        // The wall has a collider but no body, so the first body found is the ball. Creating
        // another body before it in the constructor would break this.
        var ball = world.Scene.FindFirstObjectOfType<Rigidbody2D>()!;
        ball.Transform.Position = new Vector3(10f, -10f, 0f);

        AssertNames("added", world.Physics.OverlapPoint(new Vector2(10f, 10f)));
        AssertNames("ball", world.Physics.OverlapPoint(new Vector2(10f, -10f)));

        added.Enabled = false;
        AssertNames("", world.Physics.OverlapPoint(new Vector2(10f, 10f)));
    }

    [Fact]
    public void The_list_form_reuses_the_callers_list()
    {
        // The null entry stands for leftovers of an earlier query. If results were appended
        // instead of replacing it, AssertNames would fail on reading its name.
        var results = new List<Collider2D> { null! };

        var count = world.Physics.OverlapCircle(new Vector2(1.5f, 0f), 1.1f, results);

        Assert.Equal(2, count);
        AssertNames("wall,ball", results);
    }

    /// <summary>
    /// Removing empty entries turns a blank expectation into an empty sequence, so it asserts that
    /// nothing was found.
    /// </summary>
    private static void AssertNames(string expected, IEnumerable<Collider2D> found) =>
        Assert.Equal(expected.Split(',', StringSplitOptions.RemoveEmptyEntries), found.Select(collider => collider.Name));
}
