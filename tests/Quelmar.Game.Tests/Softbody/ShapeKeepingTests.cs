/*
 * Checks what one physics step does to a mass point and its bone. The bone tests build a small rig
 * as a template, instantiate it in the stage's level, move the mass point or its neighbours by
 * hand, step the physics and compare the bone's world pose. The push test places a central mass
 * point at a chosen x and reads its velocity instead. Changes made through the rig only reach the
 * bone once the stage has run a physics step, so every test steps before it asserts.
 */
using System.Numerics;
using Quelmar.Engine;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Scenes;
using TamberGames;

namespace Quelmar.Game.Tests.Softbody;

/// <summary>What every mass point does on each physics step: its bone follows it, and central ones keep off the sides.</summary>
public sealed class ShapeKeepingTests : IDisposable
{
    private readonly SoftbodyStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// A mass point between two neighbours 0.25 either side along x, its bone at rest rotation <paramref name="restEuler"/>;
    /// the pair is then turned about the mass point by <paramref name="pairTurn"/> degrees.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 30f, 0f, 30f)]
    [InlineData(0f, 0f, 30f, 40f, 70f)]
    [InlineData(0f, 0f, 30f, -40f, -10f)]
    [InlineData(0f, 0f, -90f, 135f, 45f)]
    public void A_bone_at_a_pure_z_rest_rotation_turns_as_its_neighbour_pair_turns(float restX, float restY, float restZ, float pairTurn, float expectedZ)
    {
        var rig = BoneBetweenNeighbours(Euler.ToQuaternion(restX, restY, restZ));

        // The turn adds to the rest angle about z: a rest of 30 with a pair turn of -40 must end
        // at -10, and -90 with 135 at 45.
        rig.TurnPair(pairTurn);
        stage.RunPhysicsSteps(1);

        AssertSameRotation(Euler.ToQuaternion(0f, 0f, expectedZ), rig.Bone.Rotation);
        AssertNear(rig.Point.Position, rig.Bone.Position);
    }

    /// <summary>The rest rotation is taken one degree back about z and turned one degree forward again on the other side.</summary>
    [Fact]
    public void A_tilted_bone_whose_neighbours_keep_their_direction_takes_the_one_degree_turn_times_its_rest_offset()
    {
        var rest = Euler.ToQuaternion(20f, 10f, 30f);
        var rig = BoneBetweenNeighbours(rest);

        stage.RunPhysicsSteps(1);

        var oneDegree = Euler.ToQuaternion(0f, 0f, 1f);
        // For a rest turned only about z this product would give the rest back, since turns about
        // one axis commute; the tilt about x and y is what makes the one degree show.
        AssertSameRotation(oneDegree * rest * Quaternion.Inverse(oneDegree), rig.Bone.Rotation);
    }

    [Fact]
    public void A_bone_follows_its_mass_point_but_no_longer_rides_on_it()
    {
        var rig = BoneBetweenNeighbours(Quaternion.Identity);
        // The template has the bone as a child of the mass point, so sharing a parent here shows
        // that instantiating the rig moved it out. Moving the point below therefore no longer
        // carries the bone along, and only the physics step can bring it there.
        Assert.Same(rig.Point.Parent, rig.Bone.Parent);

        rig.Point.Position += new Vector3(0.1f, 0.2f, 0f);
        stage.RunPhysicsSteps(1);

        AssertNear(rig.Point.Position, rig.Bone.Position);
    }

    [Fact]
    public void A_bone_whose_mass_point_has_one_neighbour_stays_where_it_was()
    {
        var rig = BoneBetweenNeighbours(Euler.ToQuaternion(0f, 0f, 30f), neighbours: 1);
        var restPosition = rig.Bone.Position;

        rig.Point.Position += new Vector3(0.1f, 0.2f, 0f);
        // Moving the point and turning the pair would each change a bone that has both neighbours,
        // so the unchanged pose covers position and rotation together.
        rig.TurnPair(40f);
        stage.RunPhysicsSteps(3);

        AssertNear(restPosition, rig.Bone.Position);
        AssertSameRotation(Euler.ToQuaternion(0f, 0f, 30f), rig.Bone.Rotation);
    }

    /// <summary>
    /// One central mass point of a wall piece built without drag or gravity, so the velocity after one physics step
    /// is the push times the step over the mass.
    /// </summary>
    [Theory]
    [InlineData(4f, -0.2f)]
    [InlineData(-4f, 0.2f)]
    [InlineData(6f, -1.98f)]
    [InlineData(-6f, 1.98f)]
    [InlineData(3.75f, 0f)]
    [InlineData(5f, 0f)]
    [InlineData(2f, 0f)]
    public void A_central_mass_point_near_the_sides_is_pushed_back_towards_the_middle(float x, float expectedForce)
    {
        var free = new BuildSettings { LinearDrag = 0f, GravityScale = 0f };
        var piece = stage.Place(PieceTemplates.CentralPoints(isWall: true, free, Vector2.Zero), new Vector2(x, 8f));
        var body = PieceTemplates.MassPoints(piece.GameObject).Single().Rb!;

        // Exactly one step: a second would add another push and the velocity would no longer match
        // a single force.
        stage.RunPhysicsSteps(1);

        // Force times the 0.02 s step over the mass: at x 6 the force of -1.98 gives -0.0396
        // divided by the mass.
        Assert.Equal(expectedForce * 0.02f / free.Mass, body.Velocity.X, 1e-5f);
        Assert.Equal(0f, body.Velocity.Y);
    }

    private BoneRig BoneBetweenNeighbours(Quaternion boneRest, int neighbours = 2)
    {
        var root = new SceneObject("Bone rig");
        root.AddComponent<SoftbodyController>();
        var right = Child(root.Transform, "Right", new Vector3(0.25f, 0f, 0f));
        var left = Child(root.Transform, "Left", new Vector3(-0.25f, 0f, 0f));
        var point = Child(root.Transform, "Bone_0 parent", Vector3.Zero);
        var joint = point.GameObject.AddComponent<SoftbodyJoint>();
        joint.connectedActiveJoints.Add(right);
        if (neighbours == 2)
        {
            // With one neighbour the left object still exists and still moves in TurnPair, but the
            // joint does not know it.
            joint.connectedActiveJoints.Add(left);
        }
        point.GameObject.AddComponent<Rigidbody2D>();
        var bone = Child(point, "Bone_0", Vector3.Zero);
        bone.LocalRotation = boneRest;
        bone.GameObject.AddComponent<SoftbodyRig>();

        // The assertions need the instantiated copy, since the template's own transforms are not
        // in the stage's scene.
        var copy = stage.Scene.Instantiate(root, new Vector3(1f, 5f, 0f), Quaternion.Identity, stage.Level.Transform).Transform;
        // The bone is looked up from the copy's root, not under its mass point, because it has
        // become the point's sibling by now.
        return new BoneRig(copy.Find("Bone_0 parent")!, copy.Find("Bone_0")!, copy.Find("Right")!, copy.Find("Left")!);
    }

    private static Transform Child(Transform parent, string name, Vector3 localPosition)
    {
        var child = new SceneObject(name).Transform;
        child.SetParent(parent);
        child.LocalPosition = localPosition;
        return child;
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. The dot
    /// product is the cosine of half the angle between them, so this allows about 0.16 degrees.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1f - 1e-6f, $"expected {expected}, got {actual}");

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");

    private sealed record BoneRig(Transform Point, Transform Bone, Transform Right, Transform Left)
    {
        public void TurnPair(float degrees)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
            foreach (var (neighbour, offset) in new[] { (Right, new Vector3(0.25f, 0f, 0f)), (Left, new Vector3(-0.25f, 0f, 0f)) })
            {
                // Both places are computed from the point's current position and the untouched
                // offsets, so calls do not add up, and a point moved beforehand takes its pair
                // along.
                neighbour.Position = Point.Position + Vector3.Transform(offset, turn);
            }
        }
    }
}
