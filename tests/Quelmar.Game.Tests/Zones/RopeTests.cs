/*
 * Checks how ropes attach to softbody pieces and when they start to fall. The first tests give a
 * connector or a shipped rope hand-made mass points and look at which one it picks; the next moves
 * a rope before and after its bodies are opened; the last plays a shipped level to see the same
 * hinging done by the level itself.
 */
using System.Numerics;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Scenes;
using Quelmar.Game.Tests.Levels;
using Quelmar.Game.Tests.Support;
using TamberGames;

namespace Quelmar.Game.Tests.Zones;

/// <summary>Ropes hinge their ends to the nearest mass points and ride with their root until they are opened.</summary>
public sealed class RopeTests
{
    private const string ShortRope = "ropes/rope_short";

    // Mass points at x -1, 1 and 3 (in that list order); the connector stands at the given x.
    [Theory]
    [InlineData(0f, new[] { 0, 1, 2 }, 0)]
    [InlineData(0f, new[] { 1, 0, 2 }, 1)]
    [InlineData(0.01f, new[] { 0, 1, 2 }, 1)]
    [InlineData(2f, new[] { 2, 1, 0 }, 2)]
    [InlineData(9f, new[] { 0, 1, 2 }, 2)]
    public void A_connector_picks_the_nearest_mass_point_and_the_first_of_equally_near_ones(float x, int[] order, int expected)
    {
        using var game = TestGame.Started();
        var points = new[] { -1f, 1f, 3f }.Select(px => MassPoint(game, px)).ToList();
        var connector = game.AddLive<RopeSoftbodyConnectionController>("connector");
        connector.Transform.Position = new Vector3(x, 0f, 0f);

        // The expected number indexes the points from left to right, not the shuffled list passed
        // in. At x 0 the points at -1 and 1 are equally near, so whichever is listed first wins;
        // at 0.01 the distances are 1.01 and 0.99 and the order no longer matters.
        Assert.Same(points[expected], connector.GetClosestJoint(order.Select(i => points[i]).ToList()));
    }

    [Fact]
    public void Without_mass_points_a_connector_hinges_to_nothing()
    {
        using var game = TestGame.Started();
        var connector = game.AddLive<RopeSoftbodyConnectionController>("connector");

        // An empty list is a valid input that gives null and does not throw.
        Assert.Null(connector.ConnectClosestCentralJoint(Array.Empty<SoftbodyJoint>()));
    }

    [Fact]
    public void Each_end_of_a_rope_is_hinged_on_its_nearest_mass_point_holding_the_end_s_own_body()
    {
        using var game = TestGame.Started();
        var rope = Rope(game, Vector3.Zero);
        // The two inner points are nearest to the rope's ends; the outer ones must stay without a
        // hinge.
        var points = new[] { -5f, -0.8f, 0.8f, 5f }.Select(px => MassPoint(game, px)).ToList();

        rope.ConnectToClosestCentralJoints(points);

        // The hinge sits on the mass point and refers to the rope end as its connected body.
        // SingleOrDefault throws if a point carries more than one hinge.
        var hinges = points.Select(p => p.GameObject.GetComponents<HingeJoint2D>().SingleOrDefault()).ToList();
        Assert.Null(hinges[0]);
        Assert.Null(hinges[3]);
        Assert.Equal(rope.connectors.Select(c => c.GetComponent<Rigidbody2D>()), new[] { hinges[1]!.ConnectedBody, hinges[2]!.ConnectedBody });
    }

    [Fact]
    public void A_closed_rope_moves_with_its_root_and_falls_once_opened()
    {
        using var game = TestGame.Started();
        var rope = Rope(game, new Vector3(0f, 5f, 0f));
        // Copied to a list now; a lazy query would read the moved positions later and the
        // comparison would mean nothing.
        var start = rope.rigidbody2Ds.Select(b => b.Position).ToList();

        rope.Transform.Position += new Vector3(0f, 15f, 0f);
        game.RunFrames(10);

        // Closed bodies are left out of the simulation, so after ten frames they have moved by
        // exactly the root's 15 units and not fallen.
        Assert.All(rope.rigidbody2Ds, b => Assert.False(b.Simulated));
        Assert.Equal(start.Select(p => p + new Vector2(0f, 15f)), rope.rigidbody2Ds.Select(b => b.Position));

        rope.OpenRigidbodies();
        game.RunFrames(10);

        // Each body must be at least 0.01 below its raised height, start + 15, not below where it
        // first stood.
        Assert.All(rope.rigidbody2Ds.Zip(start), pair => Assert.True(pair.First.Position.Y < pair.Second.Y + 15f - 0.01f));
    }

    [Fact]
    public void A_rope_level_hinges_both_ends_of_every_rope_to_central_mass_points_of_its_pieces()
    {
        using var play = ZonePlay.Start("levels/rope_001");

        play.RunUntilDropped();

        var ropes = play.Level.GetComponentsInChildren<RopeController>().ToList();
        // Only central joints are searched, so a rope end hinged to any other mass point would be
        // missing from the comparison below.
        var hinges = play.Controller.CentralJoints.SelectMany(j => j.GameObject.GetComponents<HingeJoint2D>()).ToList();
        Assert.NotEmpty(ropes);
        // Compares whole sequences, so a missing hinge, a surplus one or a different order fails.
        Assert.Equal(ropes.SelectMany(r => r.connectors).Select(c => c.GetComponent<Rigidbody2D>()), hinges.Select(h => h.ConnectedBody));
        Assert.All(ropes, r => Assert.True(r.IsOpen));
        Assert.All(hinges, h => Assert.True(h.IsActiveInWorld));
    }

    private static SoftbodyJoint MassPoint(TestGame game, float x)
    {
        var point = game.Scene.CreateObject($"mass point {x}");
        point.Transform.Position = new Vector3(x, 0f, 0f);
        // Kinematic, so gravity does not carry the point away from the x the test relies on.
        point.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        return point.AddComponent<SoftbodyJoint>();
    }

    private static RopeController Rope(TestGame game, Vector3 position)
    {
        var rope = game.Scene.Instantiate(ShippedLevels.Load(ShortRope), position, Quaternion.Identity);
        rope.SetActive(true);
        return rope.GetComponent<RopeController>()!;
    }
}
