/*
 * Drives the real game scene through its load, restart, next-level and unload sequences, using
 * three small levels in one catalogue group. Tests register counters on the game's events, call
 * the level system and run frames until OnLevelLoaded is raised. They then compare the live level,
 * the level number, the publisher's reports and the cover over the screen. Handlers have to be
 * registered before the action they count, since an event raised earlier is not seen.
 */
using System.Text.Json;
using Quelmar.Engine.UI;
using TamberGames;

namespace Quelmar.Game.Tests.Levels;

/// <summary>Loading catalogue levels into the game scene, restarting them and moving on, as the player sees it.</summary>
public sealed class LevelLoadingTests : IDisposable
{
    private readonly LevelFixture content = LevelFixture.WithLevels("one", "two", "three");

    public void Dispose() => content.Dispose();

    [Fact]
    public void The_first_frame_loads_the_saved_level_reports_it_started_fills_the_tray_and_then_uncovers_the_screen()
    {
        // Not started yet, so that the handlers below are in place before the first frame raises
        // its events.
        using var game = new LevelGame(content);
        var seen = new List<string>();
        game.Events.SetDefaultBackGroundEvent.Register(() => seen.Add("background"));
        // Samples the state at the moment of the event: the start has already been reported and
        // the screen is still fully covered.
        game.Events.OnLevelLoaded.Register(() => seen.Add($"loaded, {game.Publisher.Reports.Count} reported, cover {game.Cover}"));

        game.Started();

        Assert.Equal(new[] { "background", "loaded, 1 reported, cover 1" }, seen);
        Assert.Equal(new PublisherReport(PublisherEventKind.LevelStarted, 1, "1"), Assert.Single(game.Publisher.Reports));
        var level = Assert.Single(game.LiveLevels);
        Assert.Same(level, game.Levels.CurrentLevelController);
        Assert.Equal("one", level.Name);
        game.RunSeconds(0.5f);
        // The cover fades over about a second: near half after 0.5 seconds, and gone once 1.05
        // have passed.
        Assert.InRange(game.Cover, 0.4f, 0.6f);
        game.RunSeconds(0.55f);
        Assert.Equal(0f, game.Cover);
        var piece = Assert.Single(game.Scene.FindFirstObjectOfType<SelectionManager>()!.softbodies);
        Assert.True(piece.Transform.IsChildOf(game.Scene.FindFirstObjectOfType<SelectionManager>()!.Transform));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_restart_covers_the_screen_unloads_the_level_and_loads_it_again_and_two_quick_restarts_run_one_sequence()
    {
        using var game = new LevelGame(content).Started();
        // Outlasts the opening fade, so the full cover seen after the restart comes from the
        // restart and is not left over from the start.
        game.RunSeconds(1.5f);
        var first = game.Levels.CurrentLevelController!;
        var unloads = 0;
        var restarts = 0;
        var loads = 0;
        game.Events.OnLevelUnload.Register(() => unloads++);
        game.Events.OnRestartLevel.Register(() => restarts++);
        game.Events.OnLevelLoaded.Register(() => loads++);

        game.Levels.RestartLevel();
        game.Game.RunFrames(4);
        Assert.Equal(1f, game.Cover);
        // The old level stays current until the screen is covered, so the second restart below
        // arrives in the middle of the first one's sequence.
        Assert.Same(first, game.Levels.CurrentLevelController);
        game.Levels.RestartLevel();
        game.RunUntilLoaded();
        game.RunSeconds(2f);

        // One of each, although RestartLevel was called twice: the second call neither queued nor
        // began another sequence.
        Assert.Equal((1, 1, 1), (unloads, restarts, loads));
        Assert.True(first.GameObject.IsDestroyed);
        var level = Assert.Single(game.LiveLevels);
        Assert.Equal("one", level.Name);
        Assert.Equal(1, game.Levels.CurrentLevel);
        // The first 1 comes from the opening load and the second from the restart, which reports
        // again under an unchanged number.
        Assert.Equal(new[] { 1, 1 }, game.Publisher.Reports.Select(r => r.Level));
        Assert.Single(game.Scene.FindObjectsOfType<SoftbodyController>());
        Assert.Equal(0f, game.Cover);
    }

    [Fact]
    public void The_next_level_replaces_the_level_raises_the_level_number_and_shows_it_in_the_counter()
    {
        using var game = new LevelGame(content).Started();
        var counter = game.Scene.CreateObject("Level Counter").AddComponent<Label>();
        // The label is made here and assigned before NextLevel, so the load has a counter to write
        // to.
        game.Game.Systems.UISystem.levelCounter = counter;
        var moves = 0;
        game.Events.OnNextLevel.Register(() => moves++);

        game.Levels.NextLevel();
        game.RunUntilLoaded();

        Assert.Equal(1, moves);
        Assert.Equal("two", Assert.Single(game.LiveLevels).Name);
        Assert.Equal(2, game.Levels.CurrentLevel);
        Assert.Equal("Level 2", counter.Text);
        Assert.Equal(new[] { 1, 2 }, game.Publisher.Reports.Select(r => r.Level));
    }

    [Fact]
    public void Unloading_twice_unloads_once_and_leaves_no_current_level()
    {
        using var game = new LevelGame(content).Started();
        var unloads = 0;
        game.Events.OnLevelUnload.Register(() => unloads++);

        game.Levels.UnloadCurrentLevel();
        game.Levels.UnloadCurrentLevel();
        // The live levels are looked up only after a frame has run, while the unload count covers
        // both calls.
        game.Game.RunFrames(1);

        Assert.Equal(1, unloads);
        Assert.Null(game.Levels.CurrentLevelController);
        Assert.Empty(game.LiveLevels);
    }

    [Fact]
    public void A_start_level_is_loaded_first_and_saved_with_the_progress()
    {
        // Level numbers start at 1, so 3 picks the third catalogue entry.
        using var game = new LevelGame(content, startLevel: 3).Started();

        Assert.Equal("three", game.Levels.CurrentLevelController!.Name);
        Assert.Equal(new PublisherReport(PublisherEventKind.LevelStarted, 3, "3"), Assert.Single(game.Publisher.Reports));
        // The save file is read only after the quit notification, which has to come first for the
        // progress to be on disk.
        game.Scene.NotifyApplicationQuit();
        Assert.Equal(3, SavedLevel(game));
    }

    /// <summary>
    /// Reads the saved number straight from the JSON file, without the game's own loading. A save
    /// must have been written before, as a missing file or a missing currentLevel property throws.
    /// </summary>
    internal static int SavedLevel(LevelGame game)
    {
        var path = game.Game.Platform.PersistentDataPath + SaveSystem.DIRECTORY + SaveSystem.FILENAME;
        using var saved = JsonDocument.Parse(File.ReadAllText(path));
        return saved.RootElement.GetProperty("currentLevel").GetInt32();
    }
}
