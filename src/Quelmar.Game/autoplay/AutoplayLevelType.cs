namespace TamberGames;

/// <summary>
/// A level's type as the bot's and the level validator's reports name it: plain, wall, bomb, water, honey, rope, jigsaw or fever,
/// marked boss or challenge.
/// </summary>
public static class AutoplayLevelType
{
    public static string Of(LevelController level)
    {
        var kind = level switch
        {
            WallLevelController => "wall",
            BombLevelController => "bomb",
            WaterLevelController => "water",
            HoneyLevelController => "honey",
            RopeLevelController => "rope",
            JigsawLevelController => "jigsaw",
            FeverLiteLevelController => "fever",
            _ => "plain",
        };
        return level.IsBossLevel ? $"boss {kind}" : level.IsChallangeLevel ? $"challenge {kind}" : kind;
    }
}
