using System.Numerics;
using Raylib_cs;
using EngineMesh = Quelmar.Engine.Rendering.Mesh;

namespace Quelmar.Desktop.Rendering;

/// <summary>
/// An engine mesh uploaded to the GPU. The vertex arrays live in memory Raylib allocated, so that unloading frees
/// them; a dynamic mesh's positions and normals are rewritten in place and sent again every frame.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private Mesh mesh;

    private GpuMesh(Mesh mesh) => this.mesh = mesh;

    public int VertexCount => mesh.VertexCount;

    public Span<Vector3> Positions => new(mesh.Vertices, mesh.VertexCount);

    public Span<Vector3> Normals => new(mesh.Normals, mesh.VertexCount);

    /// <summary>Why the mesh cannot be drawn (Raylib indexes vertices with 16 bits), or null when it can.</summary>
    public static string? Problem(EngineMesh source)
    {
        var vertexCount = source.Vertices.Length;
        if (vertexCount == 0 || source.Triangles.Length == 0)
        {
            return "it has no triangles";
        }
        if (vertexCount > ushort.MaxValue + 1)
        {
            return $"it has {vertexCount} vertices, more than {ushort.MaxValue + 1}";
        }
        if (source.Triangles.Length % 3 != 0)
        {
            return $"its triangle list has {source.Triangles.Length} indices, not a multiple of 3";
        }
        foreach (var index in source.Triangles)
        {
            if (index < 0 || index >= vertexCount)
            {
                return $"a triangle names vertex {index} of {vertexCount}";
            }
        }
        return null;
    }

    /// <summary>
    /// Uploads <paramref name="source"/> (which must have no <see cref="Problem"/>) with the given positions and
    /// normals. Triangles are turned round: the engine winds front faces clockwise, OpenGL counter-clockwise.
    /// </summary>
    public static GpuMesh Upload(EngineMesh source, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, bool dynamic)
    {
        var vertexCount = source.Vertices.Length;
        var mesh = new Mesh
        {
            VertexCount = vertexCount,
            TriangleCount = source.Triangles.Length / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * sizeof(Vector3))),
            Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * sizeof(Vector3))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(vertexCount * sizeof(Vector2))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(source.Triangles.Length * sizeof(ushort))),
        };
        positions.CopyTo(new Span<Vector3>(mesh.Vertices, vertexCount));
        normals.CopyTo(new Span<Vector3>(mesh.Normals, vertexCount));
        if (source.UV.Length == vertexCount)
        {
            source.UV.AsSpan().CopyTo(new Span<Vector2>(mesh.TexCoords, vertexCount));
        }
        var indices = new Span<ushort>(mesh.Indices, source.Triangles.Length);
        for (var t = 0; t < source.Triangles.Length; t += 3)
        {
            indices[t] = (ushort)source.Triangles[t];
            indices[t + 1] = (ushort)source.Triangles[t + 2];
            indices[t + 2] = (ushort)source.Triangles[t + 1];
        }
        Raylib.UploadMesh(ref mesh, dynamic);
        return new GpuMesh(mesh);
    }

    /// <summary>Sends the rewritten <see cref="Positions"/> and <see cref="Normals"/> to the GPU.</summary>
    public void UpdateVertices()
    {
        var size = mesh.VertexCount * sizeof(Vector3);
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexVertices, mesh.Vertices, size, 0);
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexNormals, mesh.Normals, size, 0);
    }

    public void Draw(Material material, Matrix4x4 transform) => Raylib.DrawMesh(mesh, material, transform);

    public void Dispose()
    {
        if (mesh.Vertices is null)
        {
            return;
        }
        if (Raylib.IsWindowReady())
        {
            Raylib.UnloadMesh(mesh);
        }
        else
        {
            // The GPU side went with the window; only the arrays are left to free.
            Raylib.MemFree(mesh.Vertices);
            Raylib.MemFree(mesh.Normals);
            Raylib.MemFree(mesh.TexCoords);
            Raylib.MemFree(mesh.Indices);
            Raylib.MemFree(mesh.VboId);
        }
        mesh = default;
    }
}
