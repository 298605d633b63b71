namespace TamberGames;

// The board check, on every physics step: at its interval, after the first seconds, every central mass point must be
// within the threshold of its place in x and in y; a check that finds one farther off starts the count again.
public partial class JigsawLevelController
{
    protected override void FixedUpdate() => CheckBoard();

    /// <summary>Runs a due board check; the third correct one in a row wins the level.</summary>
    public void CheckBoard()
    {
        // Nothing dressed yet (or nothing to dress) is no finished board.
        if (Time.Time < nextBoardCheckTime || isWinTriggered || softbodyCheckValues.Count == 0)
        {
            return;
        }
        nextBoardCheckTime = Time.Time + boardCheckInterval;
        if (!AllOnTarget())
        {
            correctChecksCount = 0;
            return;
        }
        correctChecksCount++;
        if (correctChecksCount >= RequiredCorrectChecksCount)
        {
            isWinTriggered = true;
            Tamber.SystemContainer.EventSystem.OnWinLevel.Invoke();
        }
    }

    private bool AllOnTarget()
    {
        foreach (var data in softbodyCheckValues.Values)
        {
            for (var i = 0; i < data.CentralJoints.Length; i++)
            {
                var position = data.CentralJoints[i].Position;
                var target = data.TargetPositions[i];
                if (MathF.Abs(position.X - target.X) > positionSettleTreshold || MathF.Abs(position.Y - target.Y) > positionSettleTreshold)
                {
                    return false;
                }
            }
        }
        return true;
    }
}
