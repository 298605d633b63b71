using System.Text.Json;
using Quelmar.Engine.Scenes;
using TamberGames;

namespace Quelmar.Bench.Soak;

/// <summary>Whether the save file written at the end reads back whole: valid JSON, no salvaged field, the same record.</summary>
public sealed record SaveCheck(bool Whole, string Detail)
{
    /// <summary>Saves as the game does on quit, then reads the file back and writes the record read again to compare.</summary>
    public static SaveCheck SaveAndReadBack(Scene scene, string dataFolder)
    {
        scene.NotifyApplicationQuit();
        var path = dataFolder + SaveSystem.DIRECTORY + SaveSystem.FILENAME;
        if (!File.Exists(path))
        {
            return new SaveCheck(false, $"no save file at {path}");
        }
        var text = File.ReadAllText(path);
        try
        {
            var record = SaveJson.Read(text, out var faults);
            if (faults.Count > 0)
            {
                return new SaveCheck(false, $"salvaged fields: {string.Join("; ", faults)}");
            }
            var live = Tamber.SystemContainer.SaveSystem.SaveDataContainer;
            if (!SaveJson.Write(record).AsSpan().SequenceEqual(SaveJson.Write(live)))
            {
                return new SaveCheck(false, "the record read back differs from the one in play");
            }
            return new SaveCheck(true, $"{text.Length} characters, level {record.currentLevel}, {record.MaterialSavedDatas.Count} skins");
        }
        catch (JsonException problem)
        {
            return new SaveCheck(false, SaveJson.DescribeProblem(problem));
        }
    }
}
