using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.Rendering;

/// <summary>Draws <see cref="SharedMesh"/> at its object's pose while enabled, with one material per submesh.</summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh? SharedMesh { get; set; }

    public Material[] SharedMaterials { get; set; } = Array.Empty<Material>();

    /// <summary>The first material, or null without any.</summary>
    public Material? SharedMaterial
    {
        get => SharedMaterials.Length > 0 ? SharedMaterials[0] : null;
        set => SharedMaterials = value is null ? Array.Empty<Material>() : new[] { value };
    }
}
