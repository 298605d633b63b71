/*
 * Feeds the game catalogues and level templates with faults in them and checks what is shown,
 * logged, reported and saved. Each test writes its content through the shared fixture before it
 * builds the game, because the game reads those files from the start. The cases go from one bad
 * level with a good one behind it, through a level without blocks, to a catalogue with no usable
 * level and one that cannot be read at all.
 */
using Quelmar.Engine.Logging;
using TamberGames;

namespace Quelmar.Game.Tests.Levels;

/// <summary>A catalogue level that cannot be loaded is skipped for the next one that can; nothing crashes and the save stays sound.</summary>
public sealed class BrokenLevelTests : IDisposable
{
    private readonly LevelFixture content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Each row holds a level name, its template and the start of the expected error. A null
    /// template means that no file is written. The other rows fail at successive stages: parsing,
    /// the missing LevelController on the root, and a field value out of range.
    /// </summary>
    public static TheoryData<string, string?, string> Breaks => new()
    {
        { "missing", null, "Level 1 could not be loaded: catalogue: levelGroups[0].levelDatas[0].resourcePath: the level template does not load: levels/missing: file not found: levels/missing.json" },
        { "torn", "{'name': 'torn', ", "Level 1 could not be loaded: catalogue: levelGroups[0].levelDatas[0].resourcePath: the level template does not load: levels/torn: invalid JSON:" },
        { "bare", "{'name': 'bare'}", "Level 1 could not be loaded: catalogue: levelGroups[0].levelDatas[0].resourcePath: the root of the level template levels/bare has no LevelController" },
        { "huge", "{'name': 'huge', 'components': [{'type': 'LevelController'}], 'children': [{'name': 'Floor', 'components': [{'type': 'BoxCollider2D', 'fields': {'size': [9e18, 1]}}]}]}",
            "Level 1 could not be loaded: catalogue: levelGroups[0].levelDatas[0].resourcePath: the level template does not load: levels/huge: children[0].components[0].fields.size: must be above 0 and at most 10000 in each coordinate, is [9E+18, 1]" },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void A_broken_level_is_reported_and_the_next_level_is_shown_and_saved_in_its_place(string broken, string? template, string error)
    {
        content.WriteCatalogue(LevelFixture.Group(1, 0, broken, "good"));
        if (template is not null)
        {
            content.WriteFile("levels/" + broken, LevelFixture.Json(template));
        }
        content.WriteLevel("good");
        using var game = new LevelGame(content).Started();
        // Leaves time for the screen cover to lift, which is checked below.
        game.RunSeconds(1.1f);

        Assert.Equal("good", Assert.Single(game.LiveLevels).Name);
        // The broken entry keeps its number, so the good level is played as 2 and does not move up
        // to 1.
        Assert.Equal(2, game.Levels.CurrentLevel);
        // A single report means that the start of level 1 was never announced.
        Assert.Equal(new PublisherReport(PublisherEventKind.LevelStarted, 2, "2"), Assert.Single(game.Publisher.Reports));
        // Compared by its start, because the row for invalid JSON leaves out the parser's own
        // message.
        Assert.StartsWith(error, game.Errors.Single(e => e.StartsWith("Level 1 ", StringComparison.Ordinal)));
        Assert.Contains("Level 2 is played instead of level 1, which could not be loaded.", game.Game.Warnings);
        Assert.Equal(0f, game.Cover);
        // Quit is signalled before the save is read, so the check also covers anything written on
        // the way out.
        game.Scene.NotifyApplicationQuit();
        Assert.Equal(2, LevelLoadingTests.SavedLevel(game));
    }

    /// <summary>The validator refuses such a level; should one ship, it is shown with an empty tray and nothing fails.</summary>
    [Fact]
    public void A_level_without_blocks_is_shown_with_an_empty_tray_and_nothing_fails()
    {
        content.WriteCatalogue(LevelFixture.Group(1, 0, "empty"));
        content.WriteLevel("empty", pieces: 0);
        using var game = new LevelGame(content).Started();
        game.RunSeconds(5f);

        Assert.Equal("empty", Assert.Single(game.LiveLevels).Name);
        // Logged exceptions are gathered separately and added to the errors, so neither kind can
        // slip through.
        Assert.Empty(game.Errors.Concat(game.Game.Log.MessagesOf(LogType.Exception)));
        Assert.Equal(0f, game.Cover);
    }

    [Fact]
    public void When_no_level_loads_the_screen_stays_covered_and_the_saved_level_number_is_kept()
    {
        // Neither level gets a file, so both entries fail to load.
        content.WriteCatalogue(LevelFixture.Group(1, 0, "gone", "lost"));
        using var game = new LevelGame(content, startLevel: 5);
        game.Game.RunFrames(1);
        game.RunSeconds(3f);

        Assert.Empty(game.LiveLevels);
        Assert.Null(game.Levels.CurrentLevelController);
        // The cover stays fully closed, so the player does not see an empty scene.
        Assert.Equal(1f, game.Cover);
        Assert.Empty(game.Publisher.Reports);
        // The two broken entries take turns; each fault is said once.
        Assert.Equal(2, game.Errors.Count(e => e.Contains("could not be loaded: catalogue:", StringComparison.Ordinal)));
        // Eleven tries from 5 reach level 15, well past the two entries, so the search has to end
        // by a limit and not by running out of catalogue.
        Assert.Equal("No level from 5 on could be loaded (11 tried); the screen stays covered. The saved level number stays 5.", game.Errors.Last());
        game.Scene.NotifyApplicationQuit();
        Assert.Equal(5, LevelLoadingTests.SavedLevel(game));
    }

    [Fact]
    public void A_catalogue_that_cannot_be_read_is_reported_at_start_and_no_level_is_shown()
    {
        // Valid JSON with a number where the groups belong, so the fault lies in the content and
        // not in the syntax.
        content.WriteFile(LevelCatalogue.CataloguePath, "{\"levelGroups\": 3}");
        using var game = new LevelGame(content);

        // Checked before any frame has run, so the fault must be reported while the game is being
        // built.
        Assert.StartsWith("Level catalogue: catalogue: levelGroups: ", Assert.Single(game.Errors));
        game.Game.RunFrames(1);
        game.RunSeconds(2f);
        Assert.Empty(game.LiveLevels);
        Assert.Equal(1f, game.Cover);
    }
}
