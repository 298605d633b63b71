using System.Numerics;
using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.Rendering;

/// <summary>Where the bones of a skinned mesh put its vertices this frame, in world space.</summary>
public static class MeshSkinning
{
    /// <summary>
    /// Writes the world position and unit normal of every vertex of <paramref name="mesh"/>: each vertex is carried by
    /// its bones' current poses times their bind poses, blended by its weights. A vertex without weights, or a weight
    /// naming a bone or bind pose that is missing, is carried by <paramref name="fallback"/> (the renderer's own
    /// local-to-world matrix) instead, so a broken rig still draws. <paramref name="boneMatrices"/> is scratch room for
    /// one matrix per bind pose; <paramref name="positions"/> and <paramref name="normals"/> hold one entry per vertex.
    /// <paramref name="restNormals"/>, when it has one entry per vertex, stands in for the mesh's own normals (for a
    /// mesh that has none).
    /// </summary>
    public static void Skin(
        Mesh mesh,
        IReadOnlyList<Transform?> bones,
        Matrix4x4 fallback,
        Span<Matrix4x4> boneMatrices,
        Span<Vector3> positions,
        Span<Vector3> normals,
        ReadOnlySpan<Vector3> restNormals = default)
    {
        var bindPoses = mesh.BindPoses;
        var poses = boneMatrices[..bindPoses.Length];
        var boneCount = Math.Min(bindPoses.Length, bones.Count);
        for (var i = 0; i < poses.Length; i++)
        {
            poses[i] = i < boneCount && bones[i] is { } bone ? bindPoses[i] * bone.LocalToWorldMatrix : fallback;
        }

        var vertices = mesh.Vertices;
        var meshNormals = restNormals.Length == vertices.Length ? restNormals : mesh.Normals;
        var weights = mesh.BoneWeights;
        var hasNormals = meshNormals.Length == vertices.Length;
        var hasWeights = weights.Length == vertices.Length;
        for (var v = 0; v < vertices.Length; v++)
        {
            var position = vertices[v];
            var normal = hasNormals ? meshNormals[v] : Vector3.Zero;
            if (!hasWeights)
            {
                positions[v] = Vector3.Transform(position, fallback);
                normals[v] = Unit(Vector3.TransformNormal(normal, fallback));
                continue;
            }
            var w = weights[v];
            var blend = new Blend(position, normal);
            blend.Add(PoseOf(w.Bone0, poses, fallback), w.Weight0);
            blend.Add(PoseOf(w.Bone1, poses, fallback), w.Weight1);
            blend.Add(PoseOf(w.Bone2, poses, fallback), w.Weight2);
            blend.Add(PoseOf(w.Bone3, poses, fallback), w.Weight3);
            if (blend.Total <= 0f)
            {
                blend.Add(fallback, 1f);
            }
            positions[v] = blend.Position / blend.Total;
            normals[v] = Unit(blend.Normal);
        }
    }

    private static Matrix4x4 PoseOf(int bone, ReadOnlySpan<Matrix4x4> poses, Matrix4x4 fallback) =>
        bone >= 0 && bone < poses.Length ? poses[bone] : fallback;

    private struct Blend(Vector3 rest, Vector3 restNormal)
    {
        public Vector3 Position;
        public Vector3 Normal;
        public float Total;

        public void Add(in Matrix4x4 pose, float weight)
        {
            if (weight <= 0f)
            {
                return;
            }
            Position += Vector3.Transform(rest, pose) * weight;
            Normal += Vector3.TransformNormal(restNormal, pose) * weight;
            Total += weight;
        }
    }

    private static Vector3 Unit(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-12f ? v / length : Vector3.Zero;
    }
}
