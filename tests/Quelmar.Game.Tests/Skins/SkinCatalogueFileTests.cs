/*
 * Checks how the skin catalogue is read: the shipped one against the rules for its content, a
 * small valid one value by value, and broken ones by the error they log. Broken catalogues are
 * made by replacing one piece of text in GoodCatalogue and are passed to a shared check. That
 * check runs the game twice, first with the shipped skins to leave a save, then with the broken
 * catalogue, and requires default-skinned blocks, an empty shop and an unchanged save.
 */
using Quelmar.Engine.Rendering;
using TamberGames;
using static Quelmar.Game.Tests.Skins.ShippedSkins;

namespace Quelmar.Game.Tests.Skins;

public sealed class SkinCatalogueFileTests : IDisposable
{
    /// <summary>
    /// The base for the malformed cases, which search it for exact text, so a change of spacing or
    /// values here must be carried into their find strings. Each find string occurs once, so a
    /// replacement makes one fault. The first skin leaves out translucency and the ad count, the
    /// second leaves out gloss, which shows that these fields are optional.
    /// </summary>
    private const string GoodCatalogue = """
        {"skins": [
          {"id": 1, "name": "One", "saveData": {"currentStage": 2},
           "materials": [{"color": "#FF0000", "shadeColor": "#800000", "rimColor": "#FFC0C0", "gloss": 0.8}]},
          {"id": 2, "name": "Two", "saveData": {"requiredAdCountToUnlocked": 3, "currentStage": 0},
           "materials": [{"color": "#00FF00", "shadeColor": "#008000", "rimColor": "#C0FFC0"}]}
        ]}
        """;

    private readonly SkinGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_shipped_catalogue_offers_distinct_jelly_skins_one_in_use_and_some_for_ads()
    {
        game.Start();

        Assert.Empty(game.Errors);
        var skins = game.Tiles.Select(tile => (DefaultMaterialController)tile.MaterialController).ToList();
        Assert.True(skins.Count >= 16, $"{skins.Count} skins");
        Assert.True(game.Manager.CategoryControllers.Count >= 2, $"{game.Manager.CategoryControllers.Count} categories");
        Assert.All(skins, skin =>
        {
            Assert.InRange(skin.materials.Count, 3, 8);
            Assert.False(string.IsNullOrWhiteSpace(skin.storeName));
            Assert.All(skin.materials, material =>
            {
                Assert.Equal(JellyMaterial.ShaderName, material.Shader);
                Assert.Superset(new HashSet<string> { "_Color", "_RimColor", "_ShadeColor" }, material.Colors.Keys.ToHashSet());
                Assert.Superset(new HashSet<string> { "_Gloss", "_Translucency" }, material.Floats.Keys.ToHashSet());
                Assert.InRange(material.GetFloat("_Gloss"), 0f, 1f);
                Assert.InRange(material.GetFloat("_Translucency"), 0f, 1f);
            });
            // Within a skin no two materials may share a main colour, or blocks dressed
            // differently would look alike.
            Assert.Equal(skin.materials.Count, skin.materials.Select(material => material.Color).Distinct().Count());
        });
        // Each skin's colours are sorted before joining, so two skins with the same colours in a
        // different order give the same string and count as duplicates.
        var colourSets = skins.Select(skin => string.Join(",", skin.materials.Select(material => material.Color.ToString()).Order(StringComparer.Ordinal))).ToList();
        Assert.Equal(colourSets.Count, colourSets.Distinct().Count());
        var starts = skins.Select(skin => skin.saveData).ToList();
        Assert.Single(starts, start => start.currentStage == SkinStage.Selected);
        // The one skin in use at the start must also be the first in the catalogue.
        Assert.Same(skins[0], game.Manager.GetSelectedMaterialController());
        Assert.Contains(starts, start => start.currentStage == SkinStage.Owned);
        Assert.Contains(starts, start => start is { currentStage: SkinStage.Locked, requiredAdCountToUnlocked: >= 2 and <= 5 });
        // At least three different ad counts must occur among the skins that ask for ads.
        Assert.True(starts.Where(static start => start.requiredAdCountToUnlocked > 0).Select(static start => start.requiredAdCountToUnlocked).Distinct().Count() >= 3);
        // In each category a single page must meet both conditions; two pages meeting one each
        // would not do.
        Assert.All(game.Manager.CategoryControllers, category => Assert.Contains(category.MaterialGroups, page => page.IsThereAnyUnlockedMat()
            && page.GetAllUnlockedMats().Exists(static tile => tile.SavedData.requiredAdCountToUnlocked == 0)));
        // A material without a pattern value reads as the given default 0, so this needs at least
        // one patterned material.
        Assert.Contains(skins, skin => skin.materials.Exists(static material => material.GetFloat(JellyMaterial.Pattern, 0f) > 0f));
    }

    /// <summary>
    /// Each case gives a label that the test ignores, the text to find, its replacement and the
    /// start of the expected report. Indexes in the reports count from 0: replacing "3," with "-1,"
    /// alters the second skin, so the report names skins[1]. The JSON case ends at the colon, since
    /// only the beginning is compared and the parser's own words may follow.
    /// </summary>
    [Theory]
    [InlineData("broken JSON", "\"id\": 2,", "\"id\": 2", "skins/catalogue: invalid JSON:")]
    [InlineData("bad colour", "#00FF00", "#00GG00", "skins/catalogue: skins[1].materials[0].color: expected a colour")]
    [InlineData("misspelt field", "\"gloss\"", "\"glos\"", "skins/catalogue: skins[0].materials[0].glos: unknown field 'glos' on JellyColours")]
    [InlineData("no materials", "\"materials\": [{\"color\": \"#00FF00\", \"shadeColor\": \"#008000\", \"rimColor\": \"#C0FFC0\"}]", "\"materials\": []", "skins/catalogue: skins[1].materials: a skin needs at least one material")]
    [InlineData("colour left out", ", \"rimColor\": \"#C0FFC0\"", "", "skins/catalogue: skins[1].materials[0].rimColor: missing")]
    [InlineData("ID used twice", "\"id\": 2,", "\"id\": 1,", "skins/catalogue: skins[1].id: ID 1 is already used by skins[0]")]
    [InlineData("unknown stage", "\"currentStage\": 0", "\"currentStage\": 3", "skins/catalogue: skins[1].saveData.currentStage: must be 0 (locked), 1 (owned) or 2 (in use), got 3")]
    [InlineData("negative ads", "3,", "-1,", "skins/catalogue: skins[1].saveData.requiredAdCountToUnlocked: cannot be negative, got -1")]
    [InlineData("two in use", "\"currentStage\": 0", "\"currentStage\": 2", "skins/catalogue: skins: exactly one skin must start in use (currentStage 2), found 2")]
    [InlineData("gloss out of range", "0.8", "1.5", "skins/catalogue: skins[0].materials[0].gloss: must be from 0 to 1, got 1.5")]
    [InlineData("translucency out of range", "0.8", "0.8, \"translucency\": -0.5", "skins/catalogue: skins[0].materials[0].translucency: must be from 0 to 1, got -0.5")]
    [InlineData("unknown top-level key", "{\"skins\": [", "{\"skins\": [], \"x\": [", "skins/catalogue: x: unknown field 'x' on SkinCatalogueFile")]
    [InlineData("no skins", GoodCatalogue, "{\"skins\": []}", "skins/catalogue: skins: the catalogue offers no skins")]
    [InlineData("unknown pattern", "\"gloss\": 0.8", "\"gloss\": 0.8, \"pattern\": \"plaid\", \"patternColor\": \"#FFFFFF\"", "skins/catalogue: skins[0].materials[0].pattern: must be one of stripes, dots, checks, waves, got 'plaid'")]
    [InlineData("pattern without colour", "\"gloss\": 0.8", "\"gloss\": 0.8, \"pattern\": \"dots\"", "skins/catalogue: skins[0].materials[0].patternColor: missing: a pattern needs its colour")]
    [InlineData("pattern scale of 0", "\"gloss\": 0.8", "\"gloss\": 0.8, \"pattern\": \"dots\", \"patternColor\": \"#FFFFFF\", \"patternScale\": 0", "skins/catalogue: skins[0].materials[0].patternScale: must be above 0, got 0")]
    public void A_malformed_catalogue_is_reported_with_its_field_and_the_game_goes_on_with_the_default_skin_and_the_save_intact(
        string _, string find, string replace, string expectedReport)
    {
        // Replace does nothing when the text is absent; this check makes an outdated find string
        // fail here instead of running the test on a valid catalogue.
        Assert.Contains(find, GoodCatalogue);
        AssertGoesOnAfterAMalformedCatalogue(GoodCatalogue.Replace(find, replace), expectedReport);
    }

    [Fact]
    public void A_missing_catalogue_is_reported_and_the_game_goes_on_with_the_default_skin()
    {
        // Null leaves the content folder without a catalogue file.
        AssertGoesOnAfterAMalformedCatalogue(null, "skins/catalogue: file not found: skins/catalogue.json");
    }

    [Fact]
    public void A_catalogue_of_the_tests_own_is_read_in_place_of_the_shipped_one()
    {
        using var content = new SkinContentFolder(GoodCatalogue);

        game.Start(content.Library);

        Assert.Empty(game.Errors);
        // In (2, 3, 0, 0) the first number is the ID, the second the ad count and the last the
        // stage. The first skin gives no ad count and reads as 0.
        Assert.Equal([(1, 0, 0, 2), (2, 3, 0, 0)], game.Entries.Select(Values));
        var one = (DefaultMaterialController)game.SelectedTile.MaterialController;
        var material = Assert.Single(one.materials);
        // The catalogue sets gloss to 0.8 but no translucency, so 0.35 is the default filled in by
        // the reader.
        Assert.Equal(("One 1", Color.FromBytes(0xFF, 0, 0), Color.FromBytes(0x80, 0, 0), Color.FromBytes(0xFF, 0xC0, 0xC0), 0.8f, 0.35f),
            (material.Name, material.Color, material.GetColor("_ShadeColor"), material.GetColor("_RimColor"), material.GetFloat("_Gloss"), material.GetFloat("_Translucency")));
    }

    /// <summary>
    /// Takes the catalogue text, or null for no file, and the report's text after its fixed
    /// opening. The report must be the only error logged, so a fault that sets off further errors
    /// fails too.
    /// </summary>
    private void AssertGoesOnAfterAMalformedCatalogue(string? catalogueText, string expectedReport)
    {
        // An earlier run with the shipped skins left a save with the player's choice in it.
        game.Start();
        game.Tiles[1].OnSelectMaterial();
        // Quitting writes the save, so it must come before the file is read for comparison.
        game.Scene.NotifyApplicationQuit();
        var savedBefore = game.ReadSaveFile();
        using var content = new SkinContentFolder(catalogueText);

        game.Start(content.Library);
        var blocks = game.AddBlocks(2);
        game.Manager.DistrubuteMaterialsToSoftbodies();
        game.RunFrames(30);

        var report = Assert.Single(game.Errors);
        // Only the beginning and end of the report are fixed; what stands between them is left
        // open.
        Assert.StartsWith("The skin catalogue could not be read: " + expectedReport, report);
        Assert.EndsWith("The blocks wear the default skin and the shop offers none.", report);
        Assert.Empty(game.Exceptions);
        Assert.Empty(game.Tiles);
        Assert.All(blocks, block => Assert.Equal(JellyMaterial.ShaderName, SkinGame.LookOf(block)!.Shader));
        // Both blocks have the jelly shader but must hold separate material objects.
        Assert.NotSame(SkinGame.LookOf(blocks[0]), SkinGame.LookOf(blocks[1]));
        // The second quit gives the game its chance to write the save again. Reading the file only
        // after it proves that a run without skins does not overwrite the player's choice.
        game.Scene.NotifyApplicationQuit();
        Assert.Equal(savedBefore, game.ReadSaveFile());
    }
}
