using System.Numerics;
using Quelmar.Engine;
using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>
/// Creates a level's pieces from the piece templates, one for each placeholder: laid out for the tray (upright, the
/// placeholder's rotation ignored) or exactly at the placeholder's pose for levels that place their pieces themselves.
/// </summary>
public class SoftbodySpawnManager : TamberMonobehaviour
{
    /// <summary>Rotation of a piece spawned for the tray.</summary>
    public static readonly Quaternion TrayRotation = Euler.ToQuaternion(-90f, 0f, -90f);

    /// <summary>Rotation of a mirrored piece spawned for the tray.</summary>
    public static readonly Quaternion ReverseTrayRotation = Euler.ToQuaternion(-90f, 0f, 90f);

    /// <summary>The templates pieces are made from, searched in order.</summary>
    public List<SoftbodyController> softbodyTemplates = new();

    /// <summary>The first template of <paramref name="softbodyType"/>, or null.</summary>
    public SoftbodyController? GetSoftbodyWithType(SoftbodyType softbodyType)
    {
        foreach (var template in softbodyTemplates)
        {
            if (template.softbodyType == softbodyType)
            {
                return template;
            }
        }
        return null;
    }

    /// <summary>
    /// A new piece for <paramref name="placeholder"/> under <paramref name="parent"/>, or null (logged) when no template
    /// has its shape. The piece remembers the placeholder's world x, y and Euler angles whatever the pose it gets.
    /// </summary>
    public SoftbodyController? SpawnSoftbodyWithRespectToPlaceholder(SoftbodyLevelCreationPlaceHolder placeholder, Transform parent, bool identicalToPlaceholder = false)
    {
        var template = GetSoftbodyWithType(placeholder.softbodyType);
        if (template is null)
        {
            Log("missing type " + placeholder.softbodyType);
            return null;
        }
        var spot = placeholder.Transform;
        var rotation = identicalToPlaceholder ? spot.Rotation : template.isReverse ? ReverseTrayRotation : TrayRotation;
        var piece = Instantiate(template.GameObject, spot.Position, rotation, parent).GetComponent<SoftbodyController>()!;
        piece.JigsawPosOffset = new Vector2(spot.Position.X, spot.Position.Y);
        piece.JigsawRotOffset = spot.EulerAngles;
        return piece;
    }

    /// <summary>Hides each placeholder and creates its piece; the list is in placeholder order and skips shapes without a template.</summary>
    public List<SoftbodyController> SpawnSoftbodiesWithRespectToPlaceHolders(IReadOnlyList<SoftbodyLevelCreationPlaceHolder> placeHolders, Transform parent, bool identicalToPlaceholder = false)
    {
        var pieces = new List<SoftbodyController>(placeHolders.Count);
        foreach (var placeholder in placeHolders)
        {
            placeholder.OnLevelStarted();
            if (SpawnSoftbodyWithRespectToPlaceholder(placeholder, parent, identicalToPlaceholder) is { } piece)
            {
                pieces.Add(piece);
            }
        }
        return pieces;
    }
}
