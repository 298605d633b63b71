/*
 * Inspects the joints and springs of the loaded templates without running any physics. PieceParts
 * splits the mass points into an outline ring and central points, and the tests then check who is
 * in reach of whom, which springs exist and at what rest length, whether the whole graph is rigid,
 * and the settings of each body and collider. Order matters throughout, because most comparisons
 * are between sequences that follow the joint hierarchy.
 */
using Quelmar.Pieces.Geometry;
using Quelmar.Pieces.Layout;
using TamberGames;

namespace Quelmar.Game.Tests.Pieces;

/// <summary>The mass-and-spring graph of every committed piece template.</summary>
[Collection(CommittedPieces.Collection)]
public class PieceGraphTests
{
    [Theory]
    [MemberData(nameof(CommittedPieces.Templates), MemberType = typeof(CommittedPieces))]
    public void Every_outline_point_has_exactly_its_two_ring_neighbours_so_its_bone_follows(SoftbodyType type, bool wall)
    {
        var parts = new PieceParts(CommittedPieces.Library.LoadPiece(type, wall));
        var ring = parts.Outline;

        for (var i = 0; i < ring.Count; i++)
        {
            // Distance alone decides who counts as near, so a third outline point within the
            // threshold, such as one across a narrow part, would fail the test just as a missing
            // neighbour would.
            var near = ring.Where(other => other != ring[i] && PieceParts.Distance(ring[i], other) <= SoftbodyJoint.ACTIVE_JOINT_DISTANCE_TRESHOLD).ToList();
            var ringNeighbours = new[] { ring[(i + ring.Count - 1) % ring.Count], ring[(i + 1) % ring.Count] };
            // The near list follows ring order, so the expected pair is sorted the same way. In a
            // ring of 12, point 0 has neighbours 11 and 1, which must be compared as 1 and 11.
            Assert.Equal(ringNeighbours.OrderBy(ring.IndexOf), near);
            Assert.Equal(near.Select(n => n.Transform), ring[i].connectedActiveJoints);
        }
    }

    [Theory]
    [MemberData(nameof(CommittedPieces.Templates), MemberType = typeof(CommittedPieces))]
    public void Outline_neighbours_hold_each_other_with_a_spring_each_at_their_authored_distance(SoftbodyType type, bool wall)
    {
        var parts = new PieceParts(CommittedPieces.Library.LoadPiece(type, wall));

        foreach (var joint in parts.Outline)
        {
            foreach (var neighbour in joint.connectedActiveJoints.Select(t => t.GetComponent<SoftbodyJoint>()!))
            {
                // Each pair is joined by two springs, one owned by each end. Assert.Single rejects
                // a missing spring as well as a doubled one.
                Assert.Single(PieceParts.SpringsOf(joint), s => s.ConnectedBody == neighbour.Rb);
                Assert.Single(PieceParts.SpringsOf(neighbour), s => s.ConnectedBody == joint.Rb);
            }
            // Covers the springs to central points too, since it goes through everything the joint
            // owns. A rest length equal to the current distance means the template starts without
            // tension.
            foreach (var spring in PieceParts.SpringsOf(joint))
            {
                Assert.Equal(PieceParts.Distance(joint, spring.ConnectedBody!), spring.Distance, 4);
                Assert.Equal((0.2f, 15f), (spring.DampingRatio, spring.Frequency));
            }
        }
    }

    [Theory]
    [MemberData(nameof(CommittedPieces.Templates), MemberType = typeof(CommittedPieces))]
    public void Central_points_own_no_springs_and_every_outline_point_is_tied_to_one(SoftbodyType type, bool wall)
    {
        var parts = new PieceParts(CommittedPieces.Library.LoadPiece(type, wall));

        Assert.Equal(parts.Central.Select(c => c.Transform), parts.Piece.centralJoints);
        Assert.All(parts.Central, central =>
        {
            Assert.Empty(PieceParts.SpringsOf(central));
            Assert.Empty(central.connectedActiveJoints);
            Assert.Equal(0.25f, central.circleCollider!.Radius);
        });
        Assert.All(parts.Outline, joint =>
        {
            var centralTies = PieceParts.TiedTo(joint).Where(o => o.GetComponent<SoftbodyJoint>()!.IsCentralJoint).ToList();
            // Filtering the central points by distance keeps their hierarchy order, so the springs
            // must also have been added in that order for the two lists to be equal.
            var inReach = parts.Central.Where(c => PieceParts.Distance(joint, c) <= SoftbodyJoint.CENTRAL_JOINT_DISTANCE_TRESHOLD).Select(c => c.GameObject);
            Assert.NotEmpty(centralTies);
            Assert.Equal(inReach, centralTies);
            // Two ring springs plus the central ties must account for the full number, so a stray
            // spring to a farther outline point is caught here.
            Assert.Equal(2 + centralTies.Count, PieceParts.SpringsOf(joint).Count());
        });
    }

    [Theory]
    [MemberData(nameof(CommittedPieces.Templates), MemberType = typeof(CommittedPieces))]
    public void The_springs_hold_the_shape_there_is_no_way_to_fold_it_without_stretching_one(SoftbodyType type, bool wall)
    {
        var parts = new PieceParts(CommittedPieces.Library.LoadPiece(type, wall));
        // Numbers the mass points by their position in Joints. The points list below uses the same
        // order, so a spring can be passed as a pair of indices.
        var index = parts.Joints.Select((joint, i) => (joint.GameObject, i)).ToDictionary(p => p.GameObject, p => p.i);
        // Templates lie in the y-z plane before the spawn rotation, so those two coordinates form
        // the flat graph.
        var points = parts.Joints.Select(j => new Vec2(j.Transform.Position.Y, j.Transform.Position.Z)).ToList();
        // Neighbouring outline points occur twice, as (a, b) and (b, a), because each end owns a
        // spring. Central ties occur once.
        var springs = parts.Joints.SelectMany(j => PieceParts.TiedTo(j).Select(other => (index[j.GameObject], index[other])));

        Assert.Equal(0, Rigidity.FreeDeformations(points, springs));
    }

    [Theory]
    [MemberData(nameof(CommittedPieces.Templates), MemberType = typeof(CommittedPieces))]
    public void Every_mass_point_has_one_body_and_collider_with_the_builder_settings(SoftbodyType type, bool wall)
    {
        var piece = CommittedPieces.Library.LoadPiece(type, wall);
        var parts = new PieceParts(piece);
        // The piece's manager is the reference: each collider must hold this very material
        // instance, not merely one with equal values.
        var material = piece.GetComponent<SoftbodyManager>()!.PhysicMaterial;

        Assert.NotNull(material);
        Assert.True(material.Friction is > 0.3f and < 0.8f && material.Bounciness < 0.2f, "moderate friction, low bounce");
        Assert.All(parts.Joints, joint =>
        {
            // Assert.Single both proves there is exactly one body and returns it, so the next line
            // can show that the joint's own reference points to that body.
            var body = Assert.Single(joint.GameObject.GetComponents<Quelmar.Engine.Physics2D.Rigidbody2D>());
            Assert.Same(body, joint.Rb);
            Assert.Equal((0.2f, 2f, 0.3f, true), (body.Mass, body.LinearDrag, body.GravityScale, body.FreezeRotation));
            var collider = Assert.Single(joint.GameObject.GetComponents<Quelmar.Engine.Physics2D.CircleCollider2D>());
            Assert.Same(collider, joint.circleCollider);
            Assert.Same(material, collider.SharedMaterial);
            Assert.Same(piece.GetComponent<SoftbodyManager>(), joint.manager);
        });
        Assert.All(parts.Outline, joint => Assert.Equal(0.145f, joint.circleCollider!.Radius));
    }
}
