namespace TamberGames.Challenges;

/// <summary>The one rule for which tab a challenge level is in, for the system and the map alike.</summary>
public static class ChallengeDifficulty
{
    public const int Easy = 0;
    public const int Hard = 1;

    /// <summary>Only 1 is hard; any other authored value is easy.</summary>
    public static bool IsHard(int difficulty) => difficulty == Hard;

    /// <summary>The tab's key: <see cref="Hard"/> or <see cref="Easy"/>.</summary>
    public static int Tab(int difficulty) => IsHard(difficulty) ? Hard : Easy;
}
