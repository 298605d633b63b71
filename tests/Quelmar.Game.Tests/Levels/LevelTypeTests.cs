/*
 * Loads levels that LevelFixture writes for the test and observes what their controllers set up.
 * The first test registers on the game's events before the game starts and collects each backdrop
 * and the loaded state in one list, so that one comparison covers both content and order. The
 * second hands a template to the level manager directly instead of going through the catalogue.
 * xUnit builds a new instance for each case, so each has its own fixture, disposed after the game
 * that uses it.
 */
using System.Numerics;
using Quelmar.Engine.Scenes;
using TamberGames;

namespace Quelmar.Game.Tests.Levels;

/// <summary>The set-up chain every level runs when it is loaded, and the steps the small level types change.</summary>
public sealed class LevelTypeTests : IDisposable
{
    private readonly LevelFixture content = new();

    public void Dispose() => content.Dispose();

    [Theory]
    [InlineData("LevelController", "default")]
    [InlineData("WallLevelController", "wall")]
    [InlineData("BombLevelController", null)]
    public void A_level_type_that_changes_only_its_backdrop_still_gets_the_base_physics_camera_and_pieces(string controller, string? backdrop)
    {
        content.WriteCatalogue(LevelFixture.Group(1, 0, "a"));
        content.WriteLevel("a", controller, pieces: 2);
        using var game = new LevelGame(content);
        var steps = new List<string>();
        var camera = game.Game.Systems.CameraSystem.MainCamera;
        // The camera and the physics values start out deliberately wrong, so the expected start
        // position, size and gravity of 0.3 can only appear if the level's set-up has written
        // them.
        camera.Transform.Position = new Vector3(3f, 3f, -30f);
        camera.OrthographicSize = 4f;
        PhysicsManager.SetValues(9f, 9f, 9f, 9f);
        game.Events.SetDefaultBackGroundEvent.Register(() => steps.Add("default"));
        game.Events.SetWallLevelBackGroundEvent.Register(() => steps.Add("wall"));
        game.Events.SetBombLevelBackGroundEvent.Register(() => steps.Add("bomb"));
        // The values are read inside the handler, which pins them at the moment the event fires;
        // read after the run, they would also pass if they were set too late.
        game.Events.OnLevelLoaded.Register(() => steps.Add($"loaded at {camera.Transform.Position}, size {camera.OrthographicSize}, gravity {PhysicsManager.Gravity}"));

        game.Started();
        game.RunSeconds(0.5f);

        var loaded = $"loaded at {LevelController.CameraStartPosition}, size {LevelController.CameraStartSize}, gravity 0.3";
        // A null backdrop means that no backdrop event may fire, so the list holds the loaded
        // entry alone. For "wall" it must be exactly "wall" and then the loaded entry; a second
        // backdrop or the reverse order fails.
        Assert.Equal(backdrop is null ? [loaded] : new[] { backdrop, loaded }, steps);
        Assert.Equal(controller, game.Levels.CurrentLevelController!.GetType().Name);
        Assert.Equal(2, game.Scene.FindFirstObjectOfType<SelectionManager>()!.softbodies.Count);
    }

    [Fact]
    public void A_test_level_names_itself_after_its_id_and_the_level_number_and_leaves_the_camera_alone()
    {
        content.WriteCatalogue(LevelFixture.Group(1, 0, "a"));
        content.WriteLevel("a");
        using var game = new LevelGame(content, startLevel: 3).Started();
        var template = new SceneObject("test template").AddComponent<TestLevel>();
        template.id = "Ropes";

        game.Levels.LoadExternalLevel(template);
        game.RunUntilLoaded();
        // Raised by hand, then given 3.1 seconds, so that a camera move started by this event
        // would show in the position compared below.
        game.Events.OnAllSoftbodiesOnPlayGround.Invoke();
        game.RunSeconds(3.1f);

        Assert.Equal("RopesLevel3", game.Levels.CurrentLevelController!.Name);
        Assert.Equal(LevelController.CameraStartPosition, game.Game.Systems.CameraSystem.MainCamera.Transform.Position);
    }
}
