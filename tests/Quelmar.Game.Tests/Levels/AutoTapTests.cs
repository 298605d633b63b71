using Quelmar.Game.Tests.Support;
using TamberGames;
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

    [Theory]
    [InlineData(4, "drag")]
    [InlineData(13, "water")]
    public void A_tutorial_panel_a_level_opens_is_closed_with_its_button_and_the_tray_is_tapped_out(int level, string tutorial)
    {
        using var game = TestGame.Build(new GameOptions { StartLevel = level, AutoTap = true });
        game.RunFramesUntil(() => game.Systems.LevelSystem.CurrentLevelController is not null);
        var panel = game.Scene.FindFirstObjectOfType<TutorialsUI>()!;
        var tray = game.Scene.FindFirstObjectOfType<SelectionManager>()!;
        Assert.Equal(tutorial, panel.Showing);

        Assert.True(game.RunSecondsUntil(() => panel.Showing is null && tray.softbodies.Count == 0, 30f), $"the panel shows {panel.Showing}, {tray.softbodies.Count} blocks in the tray");

        Assert.Contains(game.Systems.SaveSystem.SaveDataContainer.TutorialVideos, saved => saved is { isWatched: true } && saved.key == tutorial);
    }
}
