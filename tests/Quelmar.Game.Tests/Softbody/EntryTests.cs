/*
 * Drives a SoftbodyStage through the ways a piece gets into play or out of it: a tap on a tray
 * piece, a level destroyed in mid-flight, a direct OnfeverModeInıt call on a placed piece, and
 * CloseJoints. xUnit builds a new instance for each test, so no stage is shared. Time moves only
 * when a test runs frames, physics steps or seconds, and the order of those calls decides which
 * passing state an assertion sees.
 */
using System.Numerics;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Physics3D;
using Quelmar.Engine.Rendering;
using TamberGames;

namespace Quelmar.Game.Tests.Softbody;

/// <summary>How pieces enter play besides the tap itself, and how they are frozen.</summary>
public sealed class EntryTests : IDisposable
{
    private static readonly Vector2 DropPoint = new(0f, 13f);

    private readonly SoftbodyStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void The_protector_pushes_a_piece_resting_under_the_drop_point_out_of_the_way_and_then_is_gone()
    {
        stage.AddStaticBox("Shelf", new Vector2(0f, 10.75f), new Vector2(2f * SoftbodyStage.InnerWall, 0.5f));
        var resting = stage.Place(PieceTemplates.OneCellSquare(), new Vector2(0.8f, 11.7f));
        resting.OnfeverModeInıt();
        stage.RunSeconds(2f);
        var before = Vector2.Distance(DropPoint, SoftbodyStage.Centre(resting));
        // Counted before the arriving piece is added, so an equal count at the end means its entry
        // left no extra root object behind.
        var sceneObjects = stage.Scene.RootObjects.Count;

        var arriving = stage.AddToTray(PieceTemplates.OneCellSquare());
        stage.Tap(arriving);
        var farthest = before;
        // The distance is sampled in the predicate because the resting piece may slide back before
        // the arriving one turns active; the end position alone could miss the push.
        stage.Game.RunFramesUntil(() =>
        {
            farthest = MathF.Max(farthest, Vector2.Distance(DropPoint, SoftbodyStage.Centre(resting)));
            return arriving.isActive;
        }, limit: 60);

        Assert.True(farthest > before + 0.2f, $"moved from {before} to at most {farthest} away from the drop point");
        Assert.Equal(sceneObjects, stage.Scene.RootObjects.Count);
    }

    [Fact]
    public void A_piece_unloaded_in_flight_leaves_no_protector_over_the_drop_point()
    {
        var piece = stage.AddToTray(PieceTemplates.OneCellSquare());
        stage.Tap(piece);
        stage.RunPhysicsSteps(10);
        // Proves that the protector exists in mid-flight, as a root object of its own; without
        // this the empty result below would show nothing.
        Assert.Single(stage.Scene.RootObjects, o => o.GetComponent<BoxCollider2D>() is not null);

        stage.Scene.Destroy(stage.Level);
        stage.Game.RunFrames(1);

        Assert.Empty(stage.Scene.FindObjectsOfType<BoxCollider2D>());
    }

    [Fact]
    public void A_pre_placed_piece_lands_where_it_stands_once_its_level_lets_it_in()
    {
        var piece = stage.Place(PieceTemplates.OneCellSquare(), new Vector2(-2f, 3f));
        stage.RunSeconds(0.5f);
        AssertNear(new Vector2(-2f, 3f), SoftbodyStage.Centre(piece));

        piece.OnfeverModeInıt();

        Assert.True(piece.isActive);
        Assert.Null(piece.GetComponent<BoxCollider>());
        Assert.Null(piece.GetComponent<Rigidbody>());
        stage.Game.RunFrames(1);
        // Entry takes two physics steps: after the first the colliders are solid but the bodies
        // still kinematic, and the second makes them dynamic.
        stage.RunPhysicsSteps(1);
        Assert.All(SoftbodyStage.Colliders(piece), c => Assert.False(c.IsTrigger));
        Assert.All(SoftbodyStage.Bodies(piece), b => Assert.Equal(RigidbodyType2D.Kinematic, b.BodyType));
        stage.RunPhysicsSteps(1);
        Assert.All(SoftbodyStage.Bodies(piece), b => Assert.Equal(RigidbodyType2D.Dynamic, b.BodyType));

        stage.RunSeconds(3f);
        var centre = SoftbodyStage.Centre(piece);
        Assert.InRange(centre.X, -2.1f, -1.9f);
        // Outline points sit 0.5 below the centre with a radius of 0.145, so an undeformed piece
        // rests about 0.645 above the floor; the range leaves room for squash.
        Assert.InRange(centre.Y, SoftbodyStage.FloorTop + 0.4f, SoftbodyStage.FloorTop + 0.8f);
    }

    [Fact]
    public void A_frozen_piece_keeps_its_mesh_and_bones_where_they_were_and_has_no_physics_left()
    {
        var piece = stage.AddToTray(PieceTemplates.OneCellSquare());
        stage.DropIn(piece);
        var bodiesBefore = stage.Scene.Physics2D.Bodies.Count;
        var renderer = piece.GetComponent<SkinnedMeshRenderer>()!;
        var bones = renderer.Bones.Select(b => b.Position).ToArray();

        piece.CloseJoints();
        stage.RunSeconds(2f);

        Assert.Empty(piece.GameObject.GetComponentsInChildren<SpringJoint2D>());
        Assert.Empty(SoftbodyStage.Colliders(piece));
        Assert.Empty(SoftbodyStage.Bodies(piece));
        // Sixteen outline and four central mass points carry one 2D body each, hence 20.
        Assert.Equal(bodiesBefore - 20, stage.Scene.Physics2D.Bodies.Count);
        Assert.False(renderer.IsDestroyed);
        Assert.All(renderer.Bones.Zip(bones), pair => AssertNear(pair.Second, pair.First.Position));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-5f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
