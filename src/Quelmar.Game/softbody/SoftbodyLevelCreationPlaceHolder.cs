using Quelmar.Engine.Rendering;

namespace TamberGames;

/// <summary>
/// Marks where a level template wants a piece of <see cref="softbodyType"/>. The placeholder shows a preview of the
/// piece while the level is authored; <see cref="OnLevelStarted"/> hides it when the real piece is created.
/// </summary>
public class SoftbodyLevelCreationPlaceHolder : TamberMonobehaviour
{
    /// <summary>The shape of the piece to create here.</summary>
    public SoftbodyType softbodyType;

    /// <summary>The placeholder's own flat marks (drawn as meshes), gathered when it is hidden.</summary>
    public MeshRenderer[] sprites = Array.Empty<MeshRenderer>();

    /// <summary>Hides the preview and every mark below the placeholder.</summary>
    public void OnLevelStarted()
    {
        if (GetComponent<SkinnedMeshRenderer>() is { } preview)
        {
            preview.Enabled = false;
        }
        sprites = GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToArray();
        foreach (var sprite in sprites)
        {
            sprite.Enabled = false;
        }
    }
}
