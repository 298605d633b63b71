namespace TamberGames.BossLevels;

/// <summary>The authored boss levels, offered in a cycle.</summary>
[Serializable]
public sealed class LevelsList : BaseLevelsList<LevelData>
{
    /// <summary>Where the shipped list is stored.</summary>
    public const string ResourcePath = "boss/boss_levels";

    public override string IdPrefix => "boss";

    /// <summary>The level at <paramref name="levelIndex"/> taken round the list; the list must not be empty.</summary>
    public LevelData GetLevelData(int levelIndex)
    {
        var count = levelDatas.Count;
        return levelDatas[(levelIndex % count + count) % count];
    }
}
