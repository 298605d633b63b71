using System.Numerics;

namespace Quelmar.Engine.Rendering;

/// <summary>
/// Triangle geometry in the object's local space, shared by every renderer that draws it (an asset, never copied
/// with a template). A skinned mesh also carries per-vertex bone weights and one bind pose per bone: the inverse of
/// the bone's local-to-mesh matrix at rest.
/// </summary>
public sealed class Mesh
{
    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();

    public Vector3[] Normals { get; set; } = Array.Empty<Vector3>();

    public Vector2[] UV { get; set; } = Array.Empty<Vector2>();

    /// <summary>Three vertex indices per triangle, clockwise seen from the front (left-handed).</summary>
    public int[] Triangles { get; set; } = Array.Empty<int>();

    public BoneWeight[] BoneWeights { get; set; } = Array.Empty<BoneWeight>();

    public Matrix4x4[] BindPoses { get; set; } = Array.Empty<Matrix4x4>();

    /// <summary>Replaces <see cref="Normals"/> with smooth normals from the triangles (<see cref="MeshNormals.Smooth"/>).</summary>
    public void RecalculateNormals() => Normals = MeshNormals.Smooth(Vertices, Triangles);
}
