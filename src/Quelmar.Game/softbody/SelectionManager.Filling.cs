using System.Collections;
using Quelmar.Engine;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Routines;
using Quelmar.Engine.Scenes;

namespace TamberGames;

// Filling the tray at level start: a piece for every placeholder of the level, dressed with the skin in use and laid
// into the slots, turned by its own offset one step after it has settled there. The pieces are made where their
// placeholders stand, which shows how they fit the container, so none is drawn until it is turned in its slot.
public partial class SelectionManager
{
    // Measuring a piece's width walks its mass points; one list serves every piece the tray takes in.
    [NotCopied]
    private readonly List<SoftbodyJoint> trayJoints = new();

    /// <summary>Replaces the tray's pieces with new ones for the current level's placeholders.</summary>
    public void SetSoftbodies() => StartRoutine(FillTray());

    private IEnumerator FillTray()
    {
        softbodies.Clear();
        yield return WaitForPhysicsStep.Instance;

        softbodies = SpawnLevelPieces();
        ShowWaitingPieces(false);
        yield return WaitForPhysicsStep.Instance;

        Tamber.SystemContainer.EventSystem.OnAllSoftbodiesHaveBeenCreated.Invoke();
        for (var i = 0; i < softbodies.Count; i++)
        {
            var piece = softbodies[i];
            if (piece.isWall)
            {
                continue;
            }
            piece.Transform.Position = Transform.Position + SlotPosition(piece, i);
            piece.Transform.SetParent(Transform, worldPositionStays: true);
            piece.SetSelectionManager(this);
            FitToSlot(piece);
        }
        yield return WaitForPhysicsStep.Instance;

        yield return WaitForPhysicsStep.Instance;

        foreach (var piece in softbodies)
        {
            if (!piece.isWall)
            {
                piece.Transform.Rotation *= Euler.ToQuaternion(piece.rotOffset);
            }
        }
        ShowWaitingPieces(true);
    }

    /// <summary>
    /// Shrinks a piece wider than <see cref="SlotWidth"/> along the tray (the long bar) to that width, so that it keeps a
    /// gap to its neighbours; it grows back to its own size on its way into the container.
    /// </summary>
    private void FitToSlot(SoftbodyController piece)
    {
        var width = TrayWidth(piece);
        if (width > SlotWidth)
        {
            piece.ShrinkForTray(SlotWidth / width);
        }
    }

    /// <summary>How wide the piece shows along the tray: its outer mass points and the jelly round them.</summary>
    private float TrayWidth(SoftbodyController piece)
    {
        var (left, right) = (float.MaxValue, float.MinValue);
        piece.GameObject.GetComponentsInChildren(trayJoints);
        foreach (var joint in trayJoints)
        {
            var x = joint.Transform.Position.X;
            (left, right) = (MathF.Min(left, x), MathF.Max(right, x));
        }
        trayJoints.Clear();
        return right < left ? 0f : right - left + 2f * MassPointInset;
    }

    private void ShowWaitingPieces(bool shown)
    {
        foreach (var piece in softbodies)
        {
            if (piece.isWall || piece.GameObject.IsDestroyed)
            {
                continue;
            }
            if (piece.GetComponent<SkinnedMeshRenderer>() is { } renderer)
            {
                renderer.Enabled = shown;
            }
        }
    }

    /// <summary>The dressed non-wall pieces of the current level's placeholders, in placeholder order; none without a level.</summary>
    private List<SoftbodyController> SpawnLevelPieces()
    {
        level = Tamber.SystemContainer.LevelSystem.CurrentLevelController?.Transform;
        if (level is null)
        {
            return new List<SoftbodyController>();
        }
        var placeholders = level.GameObject.GetComponentsInChildren<SoftbodyLevelCreationPlaceHolder>().ToArray();
        var pieces = FindFirstObjectOfType<SoftbodySpawnManager>()!.SpawnSoftbodiesWithRespectToPlaceHolders(placeholders, level);
        FindFirstObjectOfType<MaterialManager>()!.DistrubuteMaterialsToSoftbodies(pieces);
        return pieces;
    }
}
