using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Scenes;

namespace TamberGames;

// A block in play that folds or crumples is pulled back towards its rest shape on the physics steps, so that none
// stays broken; its outline mass points sunk into another block are put back out.
public partial class SoftbodyController
{
    /// <summary>Taken when the block enters play, while it still has its built shape.</summary>
    [NotCopied]
    private RestShapePull? restShape;

    /// <summary>The block's place among the scene's blocks in play while it is live, for putting its sunk mass points back out.</summary>
    [NotCopied]
    private SunkMassPoints.Outline? outline;

    /// <summary>Off, the springs alone keep the shape; for comparing the jelly with and without the pull.</summary>
    [field: NotCopied]
    internal bool KeepsRestShape { get; set; } = true;

    protected override void FixedUpdate()
    {
        if (!isActive || isWall || !KeepsRestShape)
        {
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
        }
        var sunk = SunkMassPoints.Of(Scene!);
        outline ??= sunk.Join(restShape.Ring);
        restShape.Apply();
        sunk.PushOut(outline);
    }

    /// <summary>Takes the block out of the scene's blocks in play; it joins again on its next live step.</summary>
    private void LeaveBlocksInPlay()
    {
        if (outline is not null && Scene is { } scene)
        {
            SunkMassPoints.Of(scene).Leave(outline);
        }
        outline = null;
    }
}
