using System.Numerics;
using Quelmar.Engine.Logging;
using Quelmar.Engine.Rendering;

namespace Quelmar.Desktop.Rendering;

/// <summary>
/// The GPU meshes of the scene's renderers: one dynamic mesh per skinned renderer, rewritten every frame from its
/// bones, and one static mesh per shared mesh asset. Each frame the pass marks every renderer still in the scene,
/// drawn or not; whatever was not marked belongs to objects that are gone and is released.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private readonly Dictionary<SkinnedMeshRenderer, SkinnedEntry> skinned = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Engine.Rendering.Mesh, StaticEntry> shared = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> unused = new();
    private int frame;

    /// <summary>Meshes held on the GPU, for checks that nothing leaks.</summary>
    public int Count => skinned.Values.Count(static e => e.Gpu is not null) + shared.Values.Count(static e => e.Gpu is not null);

    public void BeginFrame() => frame++;

    public void Keep(SkinnedMeshRenderer renderer)
    {
        if (skinned.TryGetValue(renderer, out var entry))
        {
            entry.Frame = frame;
        }
    }

    public void Keep(Engine.Rendering.Mesh mesh)
    {
        if (shared.TryGetValue(mesh, out var entry))
        {
            entry.Frame = frame;
        }
    }

    /// <summary>
    /// Skins the renderer's mesh from its bones into its GPU mesh and returns it with the world x and y its vertices
    /// span (lowest x, lowest y, highest x, highest y); null when the mesh cannot be drawn (reported once).
    /// </summary>
    public (GpuMesh Mesh, Vector4 Bounds)? Skin(SkinnedMeshRenderer renderer, Engine.Rendering.Mesh mesh, Logger logger)
    {
        if (!skinned.TryGetValue(renderer, out var entry) || entry.Source != mesh || entry.VertexCount != mesh.Vertices.Length)
        {
            entry?.Release();
            entry = SkinnedEntry.Create(renderer, mesh, logger);
            skinned[renderer] = entry;
        }
        entry.Frame = frame;
        if (entry.Gpu is not { } gpu)
        {
            return null;
        }
        MeshSkinning.Skin(mesh, renderer.Bones, renderer.Transform.LocalToWorldMatrix, entry.BoneMatrices, gpu.Positions, gpu.Normals, entry.RestNormals);
        gpu.UpdateVertices();
        return (gpu, Span2D(gpu.Positions));
    }

    /// <summary>The GPU copy of a mesh drawn at an object's pose, and its bounding box in its own space; null when it cannot be drawn.</summary>
    public (GpuMesh Mesh, Vector3 Min, Vector3 Max)? Static(Engine.Rendering.Mesh mesh, Logger logger)
    {
        if (!shared.TryGetValue(mesh, out var entry) || entry.VertexCount != mesh.Vertices.Length)
        {
            entry?.Release();
            entry = StaticEntry.Create(mesh, logger);
            shared[mesh] = entry;
        }
        entry.Frame = frame;
        return entry.Gpu is { } gpu ? (gpu, entry.Min, entry.Max) : null;
    }

    /// <summary>Releases the meshes of renderers that were not marked this frame.</summary>
    public void Sweep()
    {
        unused.Clear();
        foreach (var (renderer, entry) in skinned)
        {
            if (entry.Frame != frame)
            {
                entry.Release();
                unused.Add(renderer);
            }
        }
        foreach (var (mesh, entry) in shared)
        {
            if (entry.Frame != frame)
            {
                entry.Release();
                unused.Add(mesh);
            }
        }
        foreach (var key in unused)
        {
            if (key is SkinnedMeshRenderer renderer)
            {
                skinned.Remove(renderer);
            }
            else
            {
                shared.Remove((Engine.Rendering.Mesh)key);
            }
        }
    }

    public void Dispose()
    {
        foreach (var entry in skinned.Values)
        {
            entry.Release();
        }
        foreach (var entry in shared.Values)
        {
            entry.Release();
        }
        skinned.Clear();
        shared.Clear();
    }

    private static Vector4 Span2D(ReadOnlySpan<Vector3> positions)
    {
        var (lowest, highest) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var p in positions)
        {
            var xy = new Vector2(p.X, p.Y);
            lowest = Vector2.Min(lowest, xy);
            highest = Vector2.Max(highest, xy);
        }
        return new Vector4(lowest, highest.X, highest.Y);
    }

    /// <summary>Uploads the mesh at rest, or reports why it cannot be drawn; <paramref name="normals"/> are the ones it is lit with.</summary>
    private static GpuMesh? UploadOrReport(Engine.Rendering.Mesh mesh, bool dynamic, string owner, Logger logger, out Vector3[] normals)
    {
        if (GpuMesh.Problem(mesh) is { } problem)
        {
            logger.Warning($"renderer: the mesh of {owner} is not drawn: {problem}");
            normals = Array.Empty<Vector3>();
            return null;
        }
        // A mesh without normals of its own is lit with smooth ones made from its triangles.
        normals = mesh.Normals.Length == mesh.Vertices.Length ? mesh.Normals : MeshNormals.Smooth(mesh.Vertices, mesh.Triangles);
        return GpuMesh.Upload(mesh, mesh.Vertices, normals, dynamic);
    }

    private sealed class SkinnedEntry
    {
        public required Engine.Rendering.Mesh Source { get; init; }

        public required int VertexCount { get; init; }

        public GpuMesh? Gpu { get; private set; }

        public Matrix4x4[] BoneMatrices { get; private init; } = Array.Empty<Matrix4x4>();

        /// <summary>Made from the triangles when the mesh has no normals; empty otherwise.</summary>
        public Vector3[] RestNormals { get; private init; } = Array.Empty<Vector3>();

        public int Frame { get; set; }

        public static SkinnedEntry Create(SkinnedMeshRenderer renderer, Engine.Rendering.Mesh mesh, Logger logger)
        {
            var gpu = UploadOrReport(mesh, dynamic: true, renderer.ToString(), logger, out var normals);
            return new SkinnedEntry
            {
                Source = mesh,
                VertexCount = mesh.Vertices.Length,
                BoneMatrices = new Matrix4x4[mesh.BindPoses.Length],
                RestNormals = normals == mesh.Normals ? Array.Empty<Vector3>() : normals,
                Gpu = gpu,
            };
        }

        public void Release()
        {
            Gpu?.Dispose();
            Gpu = null;
        }
    }

    private sealed class StaticEntry
    {
        public required int VertexCount { get; init; }

        public required Vector3 Min { get; init; }

        public required Vector3 Max { get; init; }

        public GpuMesh? Gpu { get; private set; }

        public int Frame { get; set; }

        public static StaticEntry Create(Engine.Rendering.Mesh mesh, Logger logger) => new()
        {
            VertexCount = mesh.Vertices.Length,
            Min = mesh.Vertices.Length > 0 ? mesh.Vertices.Aggregate(Vector3.Min) : Vector3.Zero,
            Max = mesh.Vertices.Length > 0 ? mesh.Vertices.Aggregate(Vector3.Max) : Vector3.Zero,
            Gpu = UploadOrReport(mesh, dynamic: false, $"mesh with {mesh.Vertices.Length} vertices", logger, out _),
        };

        public void Release()
        {
            Gpu?.Dispose();
            Gpu = null;
        }
    }
}
