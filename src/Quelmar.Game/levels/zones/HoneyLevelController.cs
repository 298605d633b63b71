using System.Collections;
using Quelmar.Engine.Particles;
using Quelmar.Engine.Routines;

namespace TamberGames;

/// <summary>
/// A level full of honey: everything moves slowly and sinks hardly at all, so the pieces stay about where they are put.
/// Each piece starts at a target pose authored for its shape, and amber drips run off the pieces' middles.
/// </summary>
public class HoneyLevelController : ZoneLevelController
{
    /// <summary>The drips each central mass point gives off.</summary>
    public ParticleSystem? HoneyParticle;

    public override void SetPhysics() => PhysicsManager.SetValues(7f, 0.015f, 11f, 4.5f);

    public override void SetBackground() => Tamber.SystemContainer.EventSystem.SetHoneyLevelBackGroundEvent.Invoke();

    /// <summary>
    /// Gives each piece, in order, the pose of the first remaining target of its shape (targets in hierarchy order),
    /// using each target once; a piece with no such target keeps its pose.
    /// </summary>
    public void MoveOntoTargets(IEnumerable<SoftbodyController> pieces)
    {
        var candidates = GameObject.GetComponentsInChildren<HoneyLevelSoftbodyTarget>().ToList();
        foreach (var piece in pieces)
        {
            if (piece.isWall)
            {
                continue;
            }
            var target = candidates.Find(t => t.softbodyType == piece.softbodyType);
            if (target is null)
            {
                continue;
            }
            piece.Transform.SetPositionAndRotation(target.Transform.Position, target.Transform.Rotation);
            candidates.Remove(target);
        }
    }

    protected override IEnumerator SetUpPieces()
    {
        yield return WaitForPhysicsStep.Instance;
        yield return WaitForPhysicsStep.Instance;
        MoveOntoTargets(Pieces);
        yield return WaitForPhysicsStep.Instance;
        Drop();
        foreach (var joint in CentralJoints)
        {
            AttachParticles(HoneyParticle, joint);
        }
        StartWinChecker();
    }
}
