using System.Globalization;
using System.Text;

namespace Quelmar.Game.Tests.Levels;

/// <summary>
/// A content folder of a test's own, removed afterwards: a level catalogue and small level templates, each a root with
/// a level controller, a floor and the placeholders of its pieces. Files are written as an author would write them.
/// </summary>
internal sealed class LevelFixture : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("quelmar-levels-");

    public string Folder => folder.FullName;

    /// <summary>
    /// One group of catalogue levels "levels/{name}" (batch 1, target itself), each a plain level with one
    /// <c>Single_Square</c> placeholder.
    /// </summary>
    public static LevelFixture WithLevels(params string[] names)
    {
        var fixture = new LevelFixture();
        fixture.WriteCatalogue(Group(1, 0, names));
        foreach (var name in names)
        {
            fixture.WriteLevel(name);
        }
        return fixture;
    }

    /// <summary>A catalogue group as JSON: levels by name under levels/.</summary>
    public static string Group(int batch, int target, params string[] levels) =>
        Json($"{{'groupID': 'g', 'batchLevelCount': {batch}, 'batchEndTargetGroup': {target}, 'levelDatas': [{string.Join(", ", levels.Select(l => $"{{'resourcePath': 'levels/{l}'}}"))}]}}");

    public void WriteCatalogue(params string[] groups) => WriteFile("catalogue", $"{{\"levelGroups\": [{string.Join(", ", groups)}]}}");

    /// <summary>
    /// A level template "levels/{name}" whose root carries <paramref name="controller"/> with <paramref name="fields"/>
    /// (JSON members), above a floor and <paramref name="pieces"/> placeholders.
    /// </summary>
    public void WriteLevel(string name, string controller = "LevelController", string fields = "", int pieces = 1)
    {
        var children = new StringBuilder("{'name': 'Floor', 'components': [{'type': 'BoxCollider2D', 'fields': {'size': [10, 1]}}]}");
        for (var i = 0; i < pieces; i++)
        {
            var x = (-2 + 2 * i).ToString(CultureInfo.InvariantCulture);
            children.Append($", {{'name': 'Placeholder {i + 1}', 'position': [{x}, 4, 0], 'components': [{{'type': 'SoftbodyLevelCreationPlaceHolder', 'fields': {{'softbodyType': 'Single_Square'}}}}]}}");
        }
        WriteFile("levels/" + name, Json($"{{'name': '{name}', 'components': [{{'type': '{controller}', 'fields': {{{fields}}}}}], 'children': [{children}]}}"));
    }

    /// <summary>JSON written with single quotes, for readability here.</summary>
    public static string Json(string text) => text.Replace('\'', '"');

    public void WriteFile(string resourcePath, string text)
    {
        var path = Path.Combine(Folder, resourcePath + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public void Dispose() => folder.Delete(recursive: true);
}
