using System.Collections;

namespace TamberGames;

/// <summary>A level whose pieces are tied together by ropes and dropped in from above, rope and all.</summary>
public class RopeLevelController : ZoneLevelController
{
    public const float LiftHeight = 15f;

    public override void SetPhysics()
    {
        PhysicsManager.SetValuesToDefault();
        PhysicsManager.SetValues(2.4f, PhysicsManager.Gravity, PhysicsManager.Frequency, 3.95f);
    }

    public override void SetBackground() => Tamber.SystemContainer.EventSystem.SetRopeLevelBackGroundEvent.Invoke();

    protected override IEnumerator SetUpPieces()
    {
        yield return RaiseAndDropWithRopes(LiftHeight);
        StartWinChecker();
    }
}
