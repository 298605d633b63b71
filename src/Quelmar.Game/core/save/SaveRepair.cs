using System.Globalization;

namespace TamberGames;

/// <summary>
/// Puts right the values of a record read from a file that the game cannot use: a level number or boss position out of
/// range (the first wraps round after a win, the second stops the boss road at the next offer), a skin stage that
/// names no stage (the skin could never be had), or a fever time stamp that is no date-time (the money box would
/// fail reading it); the wallet puts right a balance of its own. Each repair is described with its field, for the
/// warning.
/// </summary>
internal static class SaveRepair
{
    /// <summary>The highest boss cycle position kept; there is never more than one boss offer per level.</summary>
    public const int HighestBossLevelIndex = LevelSystem.HighestLevel;

    private const string UnixEpochText = "1970-01-01 (UTC)";

    public static IReadOnlyList<string> Repair(SaveDataContainer record)
    {
        var repairs = new List<string>();
        Clamp(repairs, "currentLevel", ref record.currentLevel, 1, LevelSystem.HighestLevel);
        for (var i = 0; i < record.MaterialSavedDatas.Count; i++)
        {
            var skin = record.MaterialSavedDatas[i];
            if (skin.currentStage is not (SkinStage.Locked or SkinStage.Owned or SkinStage.Selected))
            {
                repairs.Add($"MaterialSavedDatas[{i}].currentStage: {Text(skin.currentStage)} is no stage (0, 1 or 2), set to 0 (locked)");
                skin.currentStage = SkinStage.Locked;
            }
        }
        Clamp(repairs, "CurrentBossLevelIndex", ref record.CurrentBossLevelIndex, 0, HighestBossLevelIndex);
        Clamp(repairs, "currentFeverLevel", ref record.currentFeverLevel, 1, LevelSystem.HighestLevel);
        if (!record.LastFeverEntranceTime.IsValid)
        {
            // Read as long ago, so the money box's cooldown is over rather than never ending.
            repairs.Add($"LastFeverEntranceTime.m_ticks: {record.LastFeverEntranceTime.m_ticks.ToString(CultureInfo.InvariantCulture)} is no date-time, set to {UnixEpochText}");
            record.LastFeverEntranceTime = new SerializableDateTime(DateTime.UnixEpoch);
        }
        return repairs;
    }

    private static void Clamp(List<string> repairs, string name, ref int field, int lowest, int highest)
    {
        if (field < lowest || field > highest)
        {
            var repaired = Math.Clamp(field, lowest, highest);
            repairs.Add($"{name}: {Text(field)} is outside {Text(lowest)} to {Text(highest)}, set to {Text(repaired)}");
            field = repaired;
        }
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
