using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Scenes;

namespace TamberGames;

// A block in play whose mass points all sleep costs its per-mass-point work nothing: it neither moves nor is pulled,
// so its rest-shape pull, sunk-mass-point search, bone following and side push would all repeat the last step's work.
public partial class SoftbodyController
{
    /// <summary>Whether every mass point slept at the previous physics step too.</summary>
    [NotCopied]
    private bool sleptLastStep;

    /// <summary>
    /// True for this physics step when every mass point of the block in play has slept since before the last step:
    /// the last step moved none of them, so its bones already follow them. Set before the mass points' own step.
    /// </summary>
    [field: NotCopied]
    public bool IsResting { get; private set; }

    /// <summary>Notes this step's rest from the block's mass points.</summary>
    private bool NoteRest(Rigidbody2D[] bodies)
    {
        var asleep = true;
        foreach (var body in bodies)
        {
            if (body.IsDestroyed || !body.IsSleeping)
            {
                asleep = false;
                break;
            }
        }
        IsResting = asleep && sleptLastStep;
        sleptLastStep = asleep;
        return IsResting;
    }

    private void ForgetRest() => (IsResting, sleptLastStep) = (false, false);
}
