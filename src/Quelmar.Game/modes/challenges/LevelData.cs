namespace TamberGames.Challenges;

/// <summary>A challenge level of the authored list and the player's progress on it.</summary>
[Serializable]
public class LevelData : BaseLevelData<LevelData>
{
    /// <summary>Regular level number from which it can be bought; recomputed at start, so it is not saved.</summary>
    public int unlockLevel;

    public bool isUnlocked;

    public bool isPlayed;

    public bool isCompleted;

    /// <summary>1 is hard; any other value is easy.</summary>
    public int difficulty;

    /// <summary>Resource path of the level's picture, or null for none.</summary>
    public string? jigsawSprite;

    public override LevelData NewCopy() =>
        new() { resourcePath = resourcePath, id = id, unlockLevel = unlockLevel, difficulty = difficulty, jigsawSprite = jigsawSprite };
}
