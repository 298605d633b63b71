using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.Rendering;

/// <summary>Draws a skinned mesh whose vertices follow <see cref="Bones"/> by their weights, with one material per submesh.</summary>
public sealed class SkinnedMeshRenderer : Behaviour
{
    public Mesh? SharedMesh { get; set; }

    /// <summary>The bones, in the order the mesh's bone weights and bind poses index them.</summary>
    public Transform[] Bones { get; set; } = Array.Empty<Transform>();

    public Material[] SharedMaterials { get; set; } = Array.Empty<Material>();

    /// <summary>The first material, or null without any.</summary>
    public Material? SharedMaterial
    {
        get => SharedMaterials.Length > 0 ? SharedMaterials[0] : null;
        set => SharedMaterials = value is null ? Array.Empty<Material>() : new[] { value };
    }
}
