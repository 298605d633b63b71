/*
 * Plays a one-level game frame by frame and checks how the main camera reacts to
 * OnAllSoftbodiesOnPlayGround. The constructor starts the game and waits for the level to load, so
 * a test begins with the level controller's start position and size in force. Tests raise the
 * event by hand, let game time pass and read the camera. Unloading before or during the move shows
 * which part depends on the level.
 */
using System.Numerics;
using Quelmar.Engine.Rendering;
using TamberGames;

namespace Quelmar.Game.Tests.Levels;

/// <summary>The camera rising and narrowing its view once the tray is empty, and what unloading the level does to it.</summary>
public sealed class CameraEaseBackTests : IDisposable
{
    private readonly LevelFixture content = LevelFixture.WithLevels("a");
    private readonly LevelGame game;

    public CameraEaseBackTests() => game = new LevelGame(content).Started();

    public void Dispose()
    {
        // The game goes first because its content is opened on the folder that the fixture then
        // deletes.
        game.Dispose();
        content.Dispose();
    }

    private Camera Camera => game.Game.Systems.CameraSystem.MainCamera;

    [Fact]
    public void Once_the_tray_is_empty_the_camera_rises_and_narrows_its_view_over_three_seconds()
    {
        Assert.Equal(LevelController.CameraStartPosition, Camera.Transform.Position);
        Assert.Equal(LevelController.CameraStartSize, Camera.OrthographicSize);

        game.Events.OnAllSoftbodiesOnPlayGround.Invoke();
        game.RunSeconds(1.5f);
        // At half time out-sine gives sin 45° ≈ 0.71, so about 1.77 of the 2.5 rise is done; a
        // linear move would be at 1.25 and miss the range below.
        var halfway = Camera.Transform.Position;
        // Together with the first 1.5 seconds this makes 3.1, just past the three-second end.
        game.RunSeconds(1.6f);

        // Out-sine has covered more than half of the move at half time.
        Assert.InRange(halfway.Y - LevelController.CameraStartPosition.Y, 1.7f, 2f);
        AssertNear(LevelController.CameraStartPosition + new Vector3(0f, 2.5f, 1.25f), Camera.Transform.Position);
        Assert.Equal(9f, Camera.OrthographicSize);
    }

    [Fact]
    public void Unloading_the_level_stops_the_camera_where_it_is_and_the_view_still_narrows_to_its_end()
    {
        game.Events.OnAllSoftbodiesOnPlayGround.Invoke();
        game.RunSeconds(1f);

        game.Levels.UnloadCurrentLevel();
        var reached = Camera.Transform.Position;
        game.RunSeconds(2.5f);

        // After one of three seconds out-sine gives sin 30° = 0.5, a rise near 1.25, so the range
        // shows a move that was under way but not finished.
        Assert.InRange(reached.Y, LevelController.CameraStartPosition.Y + 0.5f, LevelController.CameraStartPosition.Y + 2f);
        Assert.Equal(reached, Camera.Transform.Position);
        Assert.Equal(9f, Camera.OrthographicSize);
    }

    [Fact]
    public void An_unloaded_level_no_longer_eases_the_camera_back()
    {
        game.Levels.UnloadCurrentLevel();
        game.Game.RunFrames(1);

        game.Events.OnAllSoftbodiesOnPlayGround.Invoke();
        // Longer than the whole move, so an ease that still started would have shown by now.
        game.RunSeconds(3.1f);

        Assert.Equal(LevelController.CameraStartPosition, Camera.Transform.Position);
        Assert.Equal(LevelController.CameraStartSize, Camera.OrthographicSize);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
