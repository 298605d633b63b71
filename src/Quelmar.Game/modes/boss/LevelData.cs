namespace TamberGames.BossLevels;

/// <summary>A boss level of the authored list and the player's progress on it.</summary>
[Serializable]
public class LevelData : BaseLevelData<LevelData>
{
    /// <summary>Which preview clip the offer shows.</summary>
    public ZoneType zoneType;

    public bool isCompleted;

    /// <summary>Declined in a later pass through the cycle.</summary>
    public bool isSkipped;

    public override LevelData NewCopy() => new() { resourcePath = resourcePath, id = id, zoneType = zoneType };
}
