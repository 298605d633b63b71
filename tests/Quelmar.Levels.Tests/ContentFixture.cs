using System.Text.Json.Nodes;
using TamberGames;

namespace Quelmar.Levels.Tests;

/// <summary>
/// A content folder of a test's own, removed afterwards: a catalogue and level templates made from the game's first
/// level and piece templates made from the game's own, each changed as a test needs. The bot always plays with the
/// game's own pieces.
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

    /// <summary>A shipped piece template (such as "Single_Square") as a JSON tree, to change and write with <see cref="WritePiece"/>.</summary>
    public static JsonObject ShippedPiece(string shape) => JsonNode.Parse(File.ReadAllText(ShippedFile(PieceLibrary.TemplatePath(Enum.Parse<SoftbodyType>(shape)))))!.AsObject();

    /// <summary>A piece template of this folder, with the game's mesh and physics material it names beside it.</summary>
    public void WritePiece(string shape, JsonObject template)
    {
        Write(PieceLibrary.TemplatePath(Enum.Parse<SoftbodyType>(shape)), template.ToJsonString());
        foreach (var asset in new[] { PieceLibrary.MeshPath(Enum.Parse<SoftbodyType>(shape)), PieceLibrary.PhysicsMaterialPath })
        {
            if (!File.Exists(Path.Combine(Folder, asset + ".json")))
            {
                Write(asset, File.ReadAllText(ShippedFile(asset)));
            }
        }
    }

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

    private static string ShippedFile(string resourcePath) => GameContent.Shipped.Library.FilePath(resourcePath, ".json");

    public void Dispose() => folder.Delete(recursive: true);
}
