/*
 * Checks how the authoring code turns a template into a soft body: which mass points get springs
 * to which, what settings they take, and how bones are lifted and wrapped in mass points. Most
 * tests add outline and central points to an AuthoringPiece, call Build, then read neighbour lists
 * and springs back through PieceParts. The rig tests skip Build and hang bare bones under the
 * piece's root instead. Rebuild tests compare text snapshots from Describe taken before and after,
 * so a change in order, target or rest length shows as a difference.
 */
using System.Numerics;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Scenes;
using TamberGames;

namespace Quelmar.Game.Tests.Pieces;

/// <summary>The soft-body authoring operations on small hand-made templates.</summary>
public class SoftbodyAuthoringTests
{
    [Fact]
    public void Three_outline_points_a_quarter_apart_tie_the_middle_one_to_both_ends_and_the_ends_only_to_it()
    {
        var piece = new AuthoringPiece();
        // Positions along x are 0, 0.25 and 0.5, so each neighbouring pair is 0.25 apart and the
        // two ends are 0.5 apart. A quarter must count as neighbouring and a half must not, or the
        // ends would be tied to each other too.
        var left = piece.Outline(0);
        var middle = piece.Outline(0.25f);
        var right = piece.Outline(0.5f);

        piece.Build();

        Assert.Equal(new[] { left.Transform, right.Transform }, middle.connectedActiveJoints);
        Assert.Equal(new[] { left.GameObject, right.GameObject }, PieceParts.TiedTo(middle));
        Assert.Equal(new[] { middle.GameObject }, PieceParts.TiedTo(left));
        Assert.Equal(new[] { middle.GameObject }, PieceParts.TiedTo(right));
        Assert.Equal(new[] { middle.Transform }, right.connectedActiveJoints);
    }

    [Theory]
    [InlineData(0.55f, true)]
    [InlineData(0.56f, false)]
    public void An_outline_point_owns_a_spring_to_a_central_point_within_reach(float distance, bool tied)
    {
        var piece = new AuthoringPiece();
        var central = piece.Central(0);
        var outline = piece.Outline(distance);

        piece.Build();

        Assert.Equal(tied ? new[] { central.GameObject } : Array.Empty<SceneObject>(), PieceParts.TiedTo(outline));
        // The spring to a central point is not recorded as a neighbour: the outline's list stays
        // empty even when tied. The spring belongs to the outline point, so the central one owns
        // none and its neighbour search gives null rather than an empty list.
        Assert.Empty(outline.connectedActiveJoints);
        Assert.Empty(PieceParts.SpringsOf(central));
        Assert.Null(central.GetConnectedJoints(piece.Controller.GameObject.GetComponentsInChildren<SoftbodyJoint>().ToList()));
    }

    [Fact]
    public void Building_twice_gives_the_same_bodies_colliders_springs_and_neighbour_lists()
    {
        var piece = RingWithCentre();
        piece.Build();
        var first = Describe(piece.Root);

        piece.Build();

        Assert.Equal(first, Describe(piece.Root));
        // Describe covers neighbour lists and springs but not bodies or colliders, so those are
        // counted here; a second Build that added components again would leave two on a mass
        // point.
        Assert.All(piece.Root.GetComponentsInChildren<SoftbodyJoint>(), joint =>
        {
            Assert.Single(joint.GameObject.GetComponents<Rigidbody2D>());
            Assert.Single(joint.GameObject.GetComponents<CircleCollider2D>());
        });
    }

    [Fact]
    public void Rebuilding_one_mass_points_springs_replaces_them()
    {
        var piece = RingWithCentre();
        piece.Build();
        var first = Describe(piece.Root);
        var all = piece.Root.GetComponentsInChildren<SoftbodyJoint>().ToList();

        // Called twice in a row so that springs added on top of the old ones, rather than
        // replacing them, would show up as extra entries in the snapshot.
        all[0].SetSpringJointsAtEditorTime(all);
        all[0].SetSpringJointsAtEditorTime(all);

        Assert.Equal(first, Describe(piece.Root));
        all[0].RemoveJoints();
        Assert.Empty(PieceParts.SpringsOf(all[0]));
    }

    [Fact]
    public void Bodies_colliders_and_springs_take_the_builder_settings()
    {
        var piece = new AuthoringPiece();
        piece.Manager.PhysicMaterial = new PhysicsMaterial2D { Friction = 0.7f };
        piece.Manager.GravityScale = 0.5f;
        piece.Manager.Mass = 0.3f;
        piece.Manager.DampingRatio = 0.4f;
        piece.Manager.Frequency = 9f;
        piece.Manager.CircleColliderRadius = 0.12f;
        var central = piece.Central(0);
        // The point lies sqrt(0.09 + 0.16) = 0.5 from the central one, inside the 0.55 reach, so
        // one spring is made and its rest length should be 0.5.
        var outline = piece.Outline(0.3f, 0.4f);

        piece.Build();

        var body = outline.Rb!;
        Assert.Equal((0.3f, 0.5f, 2f, true), (body.Mass, body.GravityScale, body.LinearDrag, body.FreezeRotation));
        // The manager's radius of 0.12 reaches the outline point, while the central point keeps a
        // radius of 0.25 whatever the manager says.
        Assert.Equal((0.12f, 0.25f), (outline.circleCollider!.Radius, central.circleCollider!.Radius));
        Assert.Same(piece.Manager.PhysicMaterial, outline.circleCollider.SharedMaterial);
        Assert.Same(piece.Manager, outline.manager);
        var spring = Assert.Single(PieceParts.SpringsOf(outline));
        Assert.Equal(0.5f, spring.Distance, 5);
        Assert.Equal((0.4f, 9f, true), (spring.DampingRatio, spring.Frequency, spring.AutoConfigureDistance));
        // With both anchors at zero the spring runs from centre to centre, which is why its length
        // equals the distance between the points.
        Assert.Equal((Vector2.Zero, Vector2.Zero), (spring.Anchor, spring.ConnectedAnchor));
    }

    [Fact]
    public void Flattening_lifts_the_chain_under_the_first_child_keeping_poses_and_leaves_other_branches()
    {
        var piece = new AuthoringPiece();
        var root = piece.Root.Transform;
        var first = Bone("first", root);
        var nested1 = Bone("nested 1", first);
        var nested2 = Bone("nested 2", nested1);
        var nested3 = Bone("nested 3", nested2, new Vector3(0, 1, 2));
        var other = Bone("other", root);
        var otherChild = Bone("other child", other);

        piece.Controller.UnParentAllRigs(root);

        // Lifted bones are appended after the children the root already had, from the top of the
        // chain down, so "other" comes before "nested 1".
        Assert.Equal(new[] { first, other, nested1, nested2, nested3 }, root.Children);
        Assert.Equal(new Vector3(0, 1, 2), nested3.Position);
        Assert.Same(other, otherChild.Parent);
    }

    [Fact]
    public void Every_bone_gets_its_own_mass_point_above_it_in_bone_order()
    {
        var piece = new AuthoringPiece();
        var a = Bone("a", piece.Root.Transform, new Vector3(0, 1, 2));
        var b = Bone("b", a, new Vector3(0, 3, 4));

        piece.Controller.EditorSetRigsParent();

        // Bone b starts as a child of a, yet both mass points end up side by side under the root.
        Assert.Equal(new[] { "a parent", "b parent" }, piece.Root.Transform.Children.Select(c => c.Name));
        foreach (var bone in new[] { a, b })
        {
            var massPoint = bone.Parent!;
            Assert.NotNull(massPoint.GetComponent<SoftbodyJoint>());
            Assert.NotNull(bone.GetComponent<SoftbodyRig>());
            Assert.Equal(bone.Position, massPoint.Position);
            Assert.Equal(Vector3.Zero, bone.LocalPosition);
        }
        // The bone already has a mass point. Another one put between the two would make the old
        // mass point the grandparent instead of the root.
        a.GetComponent<SoftbodyRig>()!.CreateJointParent();
        Assert.Same(piece.Root.Transform, a.Parent!.Parent);
    }

    /// <summary>A square ring of eight outline points a quarter apart round one central point.</summary>
    private static AuthoringPiece RingWithCentre()
    {
        var piece = new AuthoringPiece();
        // Side points are 0.25 from the centre and corners about 0.354, so the whole ring is
        // within reach of the central point.
        foreach (var (x, y) in new[] { (-0.25f, -0.25f), (0, -0.25f), (0.25f, -0.25f), (0.25f, 0), (0.25f, 0.25f), (0, 0.25f), (-0.25f, 0.25f), (-0.25f, 0) })
        {
            piece.Outline(x, y);
        }
        piece.Central(0, 0);
        return piece;
    }

    /// <summary>Each mass point's neighbour list and springs (target, rest length, settings), as text to compare.</summary>
    private static List<string> Describe(SceneObject root) =>
        root.GetComponentsInChildren<SoftbodyJoint>().Select(joint =>
            $"{joint.Name}: [{string.Join(", ", joint.connectedActiveJoints.Select(t => t.Name))}] "
            + string.Join("; ", PieceParts.SpringsOf(joint).Select(s => $"{s.ConnectedBody!.Name} {s.Distance} {s.DampingRatio} {s.Frequency}"))).ToList();

    private static Transform Bone(string name, Transform parent, Vector3 position = default)
    {
        var bone = new SceneObject(name).Transform;
        bone.SetParent(parent);
        // Set after parenting, so the value is the bone's world position even when its parent is
        // off the origin.
        bone.Position = position;
        return bone;
    }
}
