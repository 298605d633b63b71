using System.Numerics;

namespace Quelmar.Engine.Rendering;

/// <summary>Vertex normals from a mesh's triangles.</summary>
public static class MeshNormals
{
    /// <summary>
    /// Smooth normals: each vertex gets the sum of the normals of the triangles that use it, each weighted by the
    /// triangle's area, made unit length. Triangles wind clockwise seen from the front, so the normals point outwards.
    /// Vertices that share a position but not an index (a seam) keep their own normals.
    /// </summary>
    public static Vector3[] Smooth(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> triangles)
    {
        var normals = new Vector3[vertices.Count];
        for (var t = 0; t + 2 < triangles.Count; t += 3)
        {
            var (a, b, c) = (triangles[t], triangles[t + 1], triangles[t + 2]);
            var faceNormal = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += faceNormal;
            normals[b] += faceNormal;
            normals[c] += faceNormal;
        }
        for (var i = 0; i < normals.Length; i++)
        {
            var length = normals[i].Length();
            normals[i] = length > 1e-12f ? normals[i] / length : Vector3.Zero;
        }
        return normals;
    }
}
