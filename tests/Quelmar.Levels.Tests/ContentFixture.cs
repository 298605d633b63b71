using System.Text.Json.Nodes;
using TamberGames;

namespace Quelmar.Levels.Tests;

/// <summary>
/// A content folder of a test's own, removed afterwards: a catalogue and level templates made from the game's first
/// level, each changed as a test needs. Blocks come from the game's own pieces.
/// </summary>
internal sealed class ContentFixture : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("quelmar-validate-");

    public string Folder => folder.FullName;

    /// <summary>The game's first level as a JSON tree, to change and write.</summary>
    public static JsonObject FirstLevel() => ShippedLevel("level_001");

    /// <summary>A shipped level of the level folder as a JSON tree, to change and write.</summary>
    public static JsonObject ShippedLevel(string name) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(GameContent.Shipped.Library.RootFolder, "levels", name + ".json")))!.AsObject();

    /// <summary>A catalogue of one group that plays <paramref name="paths"/> in turn.</summary>
    public void WriteCatalogue(params string[] paths)
    {
        var levels = new JsonArray(paths.Select(static path => (JsonNode)new JsonObject { ["resourcePath"] = path }).ToArray());
        var group = new JsonObject { ["groupID"] = "g", ["batchLevelCount"] = 1, ["batchEndTargetGroup"] = 0, ["levelDatas"] = levels };
        Write("catalogue", new JsonObject { ["levelGroups"] = new JsonArray(group) }.ToJsonString());
    }

    public void Write(string resourcePath, string text)
    {
        var path = Path.Combine(Folder, resourcePath + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public void Dispose() => folder.Delete(recursive: true);
}
