/*
 * Writes catalogue and template files into a temporary content folder, reads them through
 * LevelCatalogue and compares the faults word for word. Two stages are covered: Read finds faults
 * in the catalogue itself and in missing template files, while a template's content is only
 * checked when TryGetLevel asks for it. The last test shows that a loaded template is kept and
 * handed out again. xUnit builds a new instance for each case, so cases do not share a folder.
 */
using Quelmar.Engine.Content;
using TamberGames;

namespace Quelmar.Game.Tests.Levels;

/// <summary>Reading the catalogue file: each authoring fault is found at load and named by file and field.</summary>
public sealed class LevelCatalogueTests : IDisposable
{
    private readonly LevelFixture content = new();

    /// <summary>
    /// Both templates must exist before a catalogue is read, or rows naming levels/a or levels/b
    /// would report a missing file besides the fault they are about.
    /// </summary>
    public LevelCatalogueTests()
    {
        content.WriteLevel("a");
        content.WriteLevel("b");
    }

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Pairs a catalogue with its full list of messages, empty when it is sound. In the second row
    /// a batch of 0, a target of 2 with only group 0 present and an empty level list give three
    /// faults from one group, so reading goes on after the first. The third row leaves out groupID
    /// and batchEndTargetGroup without a fault, and its valid entry 0 keeps the reported indices at
    /// 1 to 3.
    /// </summary>
    public static TheoryData<string, string[]> Catalogues => new()
    {
        { "{'levelGroups': [{'groupID': 'g', 'batchLevelCount': 2, 'batchEndTargetGroup': 0, 'levelDatas': [{'resourcePath': 'levels/a'}, {'resourcePath': 'levels/b'}]}]}", [] },
        {
            "{'levelGroups': [{'groupID': 'g', 'batchLevelCount': 0, 'batchEndTargetGroup': 2, 'levelDatas': []}]}",
            [
                "catalogue: levelGroups[0].levelDatas: the group has no levels",
                "catalogue: levelGroups[0].batchLevelCount: the batch must be at least 1 level, is 0",
                "catalogue: levelGroups[0].batchEndTargetGroup: there is no group 2 (groups 0 to 0)",
            ]
        },
        {
            "{'levelGroups': [{'batchLevelCount': 1, 'levelDatas': [{'resourcePath': 'levels/a'}, {'resourcePath': 'levels/missing'}, {'resourcePath': '../a'}, {}]}]}",
            [
                "catalogue: levelGroups[0].levelDatas[1].resourcePath: no level template at levels/missing (file not found: levels/missing.json)",
                "catalogue: levelGroups[0].levelDatas[2].resourcePath: resource path '../a' escapes the content folder ('..' is not allowed)",
                "catalogue: levelGroups[0].levelDatas[3].resourcePath: no resource path",
            ]
        },
        { "{'levelGroups': []}", ["catalogue: levelGroups: the catalogue has no groups"] },
        { "{'levelGroups': [{'batchLevelCount': 1, 'levelDatas': [{'resourcePath': 'levels/a'}], 'batchSize': 3}]}", ["catalogue: levelGroups[0].batchSize: unknown field 'batchSize' on LevelGroup"] },
        { "{'levelGroups': [", ["catalogue: invalid JSON: Expected depth to be zero at the end of the JSON payload. There is an open JSON object or array that should be closed. (line 1, column 18)"] },
    };

    [Theory]
    [MemberData(nameof(Catalogues))]
    public void Every_fault_of_a_catalogue_is_reported_with_the_file_and_the_field(string catalogue, string[] faults)
    {
        // Json swaps single quotes for double ones in the catalogue only; the expected messages
        // keep theirs, as in 'batchSize'.
        content.WriteFile(LevelCatalogue.CataloguePath, LevelFixture.Json(catalogue));

        LevelCatalogue.Read(GameContent.Open(content.Folder).Library, LevelCatalogue.CataloguePath, out var found);

        // Compares whole sequences, so a changed order or an extra fault fails as well as a
        // changed text.
        Assert.Equal(faults, found.Select(f => f.Message));
    }

    public static TheoryData<string, string> BrokenTemplates => new()
    {
        { "{'name': 'no controller'}", "catalogue: levelGroups[0].levelDatas[0].resourcePath: the root of the level template levels/a has no LevelController" },
        {
            "{'name': 'typo', 'components': [{'type': 'LevelController', 'fields': {'isBosLevel': true}}]}",
            "catalogue: levelGroups[0].levelDatas[0].resourcePath: the level template does not load: levels/a: components[0].fields.isBosLevel: unknown field 'isBosLevel' on LevelController"
        },
    };

    [Theory]
    [MemberData(nameof(BrokenTemplates))]
    public void A_template_is_checked_when_its_level_is_loaded_and_reported_with_the_catalogue_field_and_its_own(string template, string message)
    {
        content.WriteCatalogue(LevelFixture.Group(1, 0, "a"));
        // Overwrites the sound template from the constructor. The file still exists, so the
        // catalogue reads without faults and the error can only come from loading the level.
        content.WriteFile("levels/a", LevelFixture.Json(template));
        var catalogue = LevelCatalogue.Read(GameContent.Open(content.Folder).Library, LevelCatalogue.CataloguePath, out var faults);

        Assert.Empty(faults);
        Assert.False(catalogue.TryGetLevel(0, out _, out var error));
        // The message joins two places: the catalogue field that names the template, then, for the
        // typo, the path inside the template itself.
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void A_level_template_is_loaded_once_and_shared()
    {
        content.WriteCatalogue(LevelFixture.Group(1, 0, "a", "b"));
        var catalogue = LevelCatalogue.Read(GameContent.Open(content.Folder).Library, LevelCatalogue.CataloguePath, out _);

        var first = catalogue.GetLevel(0);

        // The group holds two levels with a batch of 1 and itself as target, so index 2 comes
        // round to the first level again and must give the same object, not a second load.
        Assert.Same(first, catalogue.GetLevel(2));
        Assert.NotSame(first, catalogue.GetLevel(1));
        Assert.Equal("a", first.Name);
    }
}
