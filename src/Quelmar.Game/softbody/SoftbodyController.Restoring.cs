using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Scenes;

namespace TamberGames;

// A block in play that folds or crumples is pulled back towards its rest shape on the physics steps, so that none
// stays broken, and one squashed flat is pushed back out; its outline mass points sunk into another block are put back out.
public partial class SoftbodyController
{
    /// <summary>Taken when the block enters play, while it still has its built shape.</summary>
    [NotCopied]
    private RestShapePull? restShape;

    /// <summary>Taken with <see cref="restShape"/>.</summary>
    [NotCopied]
    private SquashedAreaPush? squashPush;

    /// <summary>The block's place among the scene's blocks in play while it is live, for putting its sunk mass points back out.</summary>
    [NotCopied]
    private SunkMassPoints.Outline? outline;

    /// <summary>The list <see cref="outline"/> is in, kept so that leaving needs no scene: a block may lose it before it is disabled.</summary>
    [NotCopied]
    private SunkMassPoints? blocksInPlay;

    /// <summary>Off, the springs alone keep the shape; for comparing the jelly with and without the pull.</summary>
    [field: NotCopied]
    internal bool KeepsRestShape { get; set; } = true;

    protected override void FixedUpdate()
    {
        if (!isActive || isWall || !KeepsRestShape)
        {
            ForgetRest();
            return;
        }
        if (restShape is null)
        {
            var joints = GameObject.GetComponentsInChildren<SoftbodyJoint>();
            var ring = joints.Where(static joint => !joint.IsCentralJoint).Select(static joint => joint.Rb).OfType<Rigidbody2D>().ToArray();
            var centrals = joints.Where(static joint => joint.IsCentralJoint).Select(static joint => joint.Rb).OfType<Rigidbody2D>();
            if (ring.Length < 3)
            {
                return;
            }
            restShape = new RestShapePull([.. ring, .. centrals], ring.Length);
            squashPush = new SquashedAreaPush(ring);
        }
        if (outline is null)
        {
            blocksInPlay = SunkMassPoints.Of(Scene!);
            outline = blocksInPlay.Join(restShape.Ring);
        }
        if (NoteRest(restShape.Bodies))
        {
            return;
        }
        restShape.Apply();
        squashPush!.Apply();
        blocksInPlay!.PushOut(outline);
    }

    /// <summary>Takes the block out of the scene's blocks in play; it joins again on its next live step.</summary>
    private void LeaveBlocksInPlay()
    {
        if (outline is not null)
        {
            blocksInPlay?.Leave(outline);
        }
        (outline, blocksInPlay) = (null, null);
        ForgetRest();
    }
}
