using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Scenes;

namespace TamberGames;

// A block in play that folds, crumples or is crushed is pulled back towards its rest shape on the physics steps, so
// that none stays broken.
public partial class SoftbodyController
{
    /// <summary>Taken when the block enters play, while it still has its built shape.</summary>
    [NotCopied]
    private RestShapePull? restShape;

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
        restShape.Apply();
    }
}
