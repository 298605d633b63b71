using Quelmar.Engine.Content;
using Quelmar.Engine.Physics2D;

namespace TamberGames;

/// <summary>The settings the piece builder gives every mass point it builds.</summary>
public partial class SoftbodyManager : TamberMonobehaviour
{
    /// <summary>Shared material of every mass point body.</summary>
    public PhysicsMaterial2D? PhysicMaterial;

    [StoredRange(-StoredRangeAttribute.Largest, StoredRangeAttribute.Largest)]
    public float GravityScale = 0.3f;

    [StoredRange(0f, StoredRangeAttribute.Largest, AboveMinimum = true)]
    public float Mass = 0.2f;

    /// <summary>Damping ratio of every spring.</summary>
    [StoredRange(0f, StoredRangeAttribute.Largest)]
    public float DampingRatio = 0.2f;

    /// <summary>Authored spring frequency, in Hz.</summary>
    [StoredRange(0f, StoredRangeAttribute.Largest)]
    public float Frequency = 15f;

    /// <summary>Collider radius of an outline mass point; a central one gets 0.25.</summary>
    [StoredRange(0f, StoredRangeAttribute.Largest, AboveMinimum = true)]
    public float CircleColliderRadius = 0.145f;

    /// <summary>
    /// Builds every piece with these settings: in a scene every <see cref="SoftbodyController"/> in it, on a template
    /// every one in the template tree this manager belongs to.
    /// </summary>
    public void EditorSetSoftbodies()
    {
        var pieces = Scene is { } scene
            ? scene.FindObjectsOfType<SoftbodyController>(includeInactive: true)
            : Transform.Root.GameObject.GetComponentsInChildren<SoftbodyController>(includeInactive: true);
        foreach (var piece in pieces.ToList())
        {
            piece.EditorSetSoftbody(this);
        }
    }
}
