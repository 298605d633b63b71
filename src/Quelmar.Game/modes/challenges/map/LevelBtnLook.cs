namespace TamberGames.Challenges;

/// <summary>The four ways a level's button can look.</summary>
public enum LevelBtnLook
{
    /// <summary>Below its unlock level: the lock and what level to reach.</summary>
    Locked,

    /// <summary>Can be bought: the lock and the price.</summary>
    Unlockable,

    /// <summary>Bought, not yet won: play, or play again for a video.</summary>
    Unlocked,

    /// <summary>Won: completed, play again for a video.</summary>
    Completed,
}
