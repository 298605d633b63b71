using Quelmar.Game.Tests.Support;
using TamberGames;
using TamberGames.Challenges;
using TamberGames.Tutorials.Panel;

namespace Quelmar.Game.Tests.Levels;

/// <summary>The automatic tapper plays a catalogue level's tray as it plays the sandbox's.</summary>
public sealed class AutoTapTests
{
    [Fact]
    public void The_tray_of_a_catalogue_level_is_tapped_out_piece_by_piece_and_the_camera_eases_back()
    {
        using var content = new LevelFixture();
        content.WriteCatalogue(LevelFixture.Group(1, 0, "a"));
        content.WriteLevel("a", pieces: 3);
        using var game = new LevelGame(content, autoTap: true).Started();
        var tray = game.Scene.FindFirstObjectOfType<SelectionManager>()!;
        game.RunSeconds(0.5f);
        var pieces = tray.softbodies.ToList();
        var emptied = 0;
        game.Events.OnAllSoftbodiesOnPlayGround.Register(() => emptied++);

        game.RunSeconds(5f);

        Assert.Equal(3, pieces.Count);
        Assert.Empty(tray.softbodies);
        Assert.All(pieces, piece => Assert.True(piece.isActive));
        Assert.Equal(1, emptied);
        Assert.True(game.Game.Systems.CameraSystem.MainCamera.Transform.Position.Y > LevelController.CameraStartPosition.Y);
    }

    /// <summary>The panels that hold every touch: a level's tutorial, the money box's pop-up, and the challenge map, which opens by itself over a new player's game from level 10.</summary>
    [Theory]
    [InlineData(4, "drag")]
    [InlineData(13, "water")]
    [InlineData(22, null)]
    public void The_panels_a_level_opens_are_closed_with_their_buttons_and_the_tray_is_tapped_out(int level, string? tutorial)
    {
        using var game = TestGame.Build(new GameOptions { StartLevel = level, AutoTap = true });
        // Test games keep the map shut; here it opens by itself, as for a new player.
        game.Scene.FindFirstObjectOfType<ChallengesSystem>()!.autoOpenPanelLevel = 10;
        game.RunFramesUntil(() => game.Systems.LevelSystem.CurrentLevelController is not null);
        var panel = game.Scene.FindFirstObjectOfType<TutorialsUI>()!;
        var map = game.Scene.FindFirstObjectOfType<ChallengesUI>()!;
        var box = game.Scene.FindFirstObjectOfType<MoneyBoxUIManager>()!;
        var tray = game.Scene.FindFirstObjectOfType<SelectionManager>()!;
        string Open() => $"tutorial {panel.Showing ?? "none"}, map open {map.isOpen}, money box pop-up open {box.PopUpOpen}, {tray.softbodies.Count} blocks in the tray";
        Assert.Equal(tutorial, panel.Showing);
        Assert.True(panel.Showing is not null || map.isOpen || box.PopUpOpen, Open());

        Assert.True(game.RunSecondsUntil(() => panel.Showing is null && !map.isOpen && !box.PopUpOpen && tray.softbodies.Count == 0, 40f), Open());

        Assert.Equal(tutorial is null ? [] : [tutorial], game.Systems.SaveSystem.SaveDataContainer.TutorialVideos.Where(saved => saved.isWatched).Select(saved => saved.key));
    }
}
