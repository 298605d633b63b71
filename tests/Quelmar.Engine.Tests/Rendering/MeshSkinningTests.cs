/*
 * Checks where MeshSkinning.Skin puts vertices and normals as bones move, and that a vertex
 * without a usable bone follows the object instead. Each test builds a Rig, changes its transforms
 * or mesh, calls Skin and compares the world-space results. The bones are children of Root, so
 * moving Root carries them along, and the mesh bends only when a bone itself is changed.
 */
using System.Numerics;
using Quelmar.Engine.Rendering;
using Transform = Quelmar.Engine.Scenes.Transform;

namespace Quelmar.Engine.Tests.Rendering;

public sealed class MeshSkinningTests
{
    /// <summary>
    /// The bones' local positions and the bind poses are both built from these rest points, so an
    /// unmoved bone cancels its bind pose.
    /// </summary>
    private static readonly Vector3 LeftBoneRest = new(-1f, 0f, 0f);
    private static readonly Vector3 RightBoneRest = new(1f, 0f, 0f);

    [Fact]
    public void Bones_at_rest_leave_the_mesh_where_the_object_puts_it()
    {
        var rig = new Rig();
        rig.Root.Position = new Vector3(3f, 2f, 0f);
        rig.Root.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

        var (positions, normals) = rig.Skin();

        // With the bones at rest, each bone's matrix combined with its bind pose is just the
        // root's matrix, so skinning must equal a plain transform.
        for (var i = 0; i < rig.Mesh.Vertices.Length; i++)
        {
            AssertClose(rig.Root.TransformPoint(rig.Mesh.Vertices[i]), positions[i]);
            AssertClose(rig.Root.TransformDirection(rig.Mesh.Normals[i]), normals[i]);
        }
    }

    [Fact]
    public void A_moved_bone_carries_its_vertices_by_their_weights()
    {
        var rig = new Rig();
        rig.Right.Position += new Vector3(0.4f, 0.8f, 0f);

        var (positions, _) = rig.Skin();

        AssertClose(rig.Mesh.Vertices[0], positions[0]);
        // Vertex 1 has a quarter of its weight on the right bone, so it makes a quarter of the
        // move: 0.25 * (0.4, 0.8) = (0.1, 0.2).
        AssertClose(rig.Mesh.Vertices[1] + new Vector3(0.1f, 0.2f, 0f), positions[1]);
        AssertClose(rig.Mesh.Vertices[2] + new Vector3(0.4f, 0.8f, 0f), positions[2]);
    }

    [Fact]
    public void A_turned_bone_turns_the_normals_it_carries()
    {
        var rig = new Rig();
        rig.Right.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

        var (positions, normals) = rig.Skin();

        // Vertex 2 rests 0.5 above the right bone. A quarter turn about z swings that offset to
        // (-0.5, 0, 0) and the normal from +y to -x.
        AssertClose(RightBoneRest + new Vector3(-0.5f, 0f, 0f), positions[2]);
        AssertClose(new Vector3(-1f, 0f, 0f), normals[2]);
        // The blend 0.75 * (0, 1) + 0.25 * (-1, 0) is only about 0.79 long, so the result has to
        // be normalised again.
        Assert.Equal(1f, normals[1].Length(), 4);
    }

    /// <summary>
    /// The rig has two bind poses, so index 7 is past the end. The text is the message shown when a
    /// case fails.
    /// </summary>
    public static TheoryData<string, BoneWeight> BrokenWeights => new()
    {
        { "bone index past the bind poses", new BoneWeight(7, 1f) },
        { "negative bone index", new BoneWeight(-1, 1f) },
        { "no weight at all", new BoneWeight(1, 0f) },
    };

    [Theory]
    [MemberData(nameof(BrokenWeights))]
    public void A_weight_that_names_no_bone_leaves_the_vertex_with_the_object(string because, BoneWeight weight)
    {
        var rig = new Rig();
        rig.Root.Position = new Vector3(0f, 5f, 0f);
        // The bone is moved away so that following it would show: vertex 2 belongs at (1, 5.5, 0),
        // not at (4, 5.5, 0).
        rig.Right.Position += new Vector3(3f, 0f, 0f);
        rig.Mesh.BoneWeights[2] = weight;

        var (positions, _) = rig.Skin();

        Assert.True(Vector3.Distance(rig.Root.TransformPoint(rig.Mesh.Vertices[2]), positions[2]) < 1e-4f, because);
    }

    [Fact]
    public void A_missing_bone_transform_leaves_its_vertices_with_the_object()
    {
        var rig = new Rig();
        rig.Root.Position = new Vector3(0f, 5f, 0f);

        var (positions, _) = rig.Skin(new Transform?[] { rig.Left, null });

        AssertClose(rig.Root.TransformPoint(rig.Mesh.Vertices[2]), positions[2]);
    }

    [Fact]
    public void A_mesh_without_weights_is_drawn_at_the_object_pose()
    {
        var rig = new Rig();
        rig.Root.Position = new Vector3(1f, 1f, 1f);
        // Without weights the bone's move has no effect, and vertex 2 gets only the root's offset,
        // from (1, 0.5, 0) to (2, 1.5, 1).
        rig.Mesh.BoneWeights = Array.Empty<BoneWeight>();
        rig.Right.Position += new Vector3(3f, 0f, 0f);

        var (positions, _) = rig.Skin();

        AssertClose(rig.Mesh.Vertices[2] + Vector3.One, positions[2]);
    }

    /// <summary>Three vertices on a line between two bones: all on the left bone, a quarter on the right one, all on the right one.</summary>
    private sealed class Rig
    {
        public Rig()
        {
            Root = new Engine.Scenes.SceneObject("piece").Transform;
            Left = Bone("left", LeftBoneRest);
            Right = Bone("right", RightBoneRest);
            Mesh = new Mesh
            {
                Vertices = new[] { LeftBoneRest + new Vector3(0f, 0.5f, 0f), new Vector3(-0.5f, 0.5f, 0f), RightBoneRest + new Vector3(0f, 0.5f, 0f) },
                Normals = new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY },
                BoneWeights = new[] { new BoneWeight(0, 1f), new BoneWeight(0, 0.75f, 1, 0.25f), new BoneWeight(1, 1f) },
                BindPoses = new[] { Matrix4x4.CreateTranslation(-LeftBoneRest), Matrix4x4.CreateTranslation(-RightBoneRest) },
            };
        }

        public Transform Root { get; }

        public Transform Left { get; }

        public Transform Right { get; }

        public Mesh Mesh { get; }

        public (Vector3[] Positions, Vector3[] Normals) Skin(Transform?[]? bones = null)
        {
            var positions = new Vector3[Mesh.Vertices.Length];
            var normals = new Vector3[Mesh.Vertices.Length];
            // The matrix array has four slots for two bones: it may be longer than the bone list.
            MeshSkinning.Skin(Mesh, bones ?? new Transform?[] { Left, Right }, Root.LocalToWorldMatrix, new Matrix4x4[4], positions, normals);
            return (positions, normals);
        }

        private Transform Bone(string name, Vector3 rest)
        {
            var bone = new Engine.Scenes.SceneObject(name).Transform;
            bone.SetParent(Root, worldPositionStays: false);
            // Set after parenting, so the rest point is measured from Root.
            bone.LocalPosition = rest;
            return bone;
        }
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
