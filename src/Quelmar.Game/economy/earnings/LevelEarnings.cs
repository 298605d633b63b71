using TamberGames.Challenges;

namespace TamberGames;

/// <summary>How much cash a won level pays before any multiplier.</summary>
public static class LevelEarnings
{
    public const int BossLevel = 750;
    public const int ChallengeLevel = 500;

    /// <summary>Catalogue levels pay more the further the player has come, by level number counted from 1.</summary>
    public static int DefaultLevel(int levelNumber) => levelNumber switch
    {
        <= 10 => 150,
        <= 20 => 200,
        <= 30 => 250,
        <= 50 => 400,
        <= 100 => 500,
        _ => 750,
    };

    /// <summary>
    /// The pay of <paramref name="level"/> when it is won as level number <paramref name="levelNumber"/>: a challenge
    /// level with a prize of its own (a jigsaw) pays that prize.
    /// </summary>
    public static int For(LevelController level, int levelNumber)
    {
        if (level.isBossLevel)
        {
            return BossLevel;
        }
        // A fever level pays what the catalogue level it interrupted would: the money box is a detour, not a jackpot.
        if (level.IsDefaultLevel || level.IsFeverLevel)
        {
            return DefaultLevel(levelNumber);
        }
        return level is IPrizedLevel prized ? prized.EarnAmount : ChallengeLevel;
    }
}
