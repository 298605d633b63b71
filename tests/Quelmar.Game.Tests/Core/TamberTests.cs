/*
 * Checks what the app root component, Tamber, does to the engine and the game state when it goes
 * live and when the application quits. Some tests use the complete game; others start from an
 * empty scene and add only SystemContainer, GameStateSystem and Tamber, so that no other system
 * can change the result. Results are read from the fake platform's application, logger and haptics
 * and from GameStateSystem.
 */
using Quelmar.Engine.Logging;
using Quelmar.Game.Tests.Support;
using TamberGames;

namespace Quelmar.Game.Tests.Core;

public class TamberTests
{
    [Fact]
    public void Creating_the_app_root_configures_the_engine()
    {
        using var game = TestGame.Build();
        var application = game.Platform.Application;

        Assert.Equal(LogType.Log, game.Platform.Logger.FilterLevel);
        Assert.True(application.NeverSleep);
        Assert.False(application.SimulateMouseWithTouches);
        Assert.False(application.MultiTouchEnabled);
        Assert.Equal(30, application.TargetFrameRate);
        Assert.Equal(GameStates.GameOpeningState, game.Systems.GameStateSystem.CurrentGameState);
        // The app root turns haptics on; the UI system, enabled after it, starts with the vibration switch off.
        Assert.False(game.Platform.Haptics.Enabled);
    }

    [Fact]
    public void The_app_root_alone_turns_haptics_on()
    {
        using var game = TestGame.Empty();
        game.AddLive<SystemContainer>("SystemContainer");
        game.AddLive<GameStateSystem>("GameStateSystem");
        // With no UI system in this scene, nothing switches haptics off again after Tamber has
        // turned them on.
        game.AddLive<Tamber>("Tamber");

        Assert.True(game.Platform.Haptics.Enabled);
    }

    [Fact]
    public void The_log_filter_comes_from_the_app_root_as_set_in_the_scene()
    {
        using var game = TestGame.Empty();
        var root = game.Scene.CreateObject("Game");
        // The parent stays inactive while the objects are built, so logType is already Error when
        // activation brings Tamber to life. Set later, it would come after the filter had been
        // applied.
        root.SetActive(false);
        var tamber = game.Scene.CreateObject("Tamber", root.Transform).AddComponent<Tamber>();
        game.Scene.CreateObject("SystemContainer", root.Transform).AddComponent<SystemContainer>();
        game.Scene.CreateObject("GameStateSystem", root.Transform).AddComponent<GameStateSystem>();
        tamber.logType = LogType.Error;

        root.SetActive(true);
        game.Platform.Logger.Warning("filtered");

        Assert.Equal(LogType.Error, game.Platform.Logger.FilterLevel);
        Assert.Empty(game.Log.Lines);
    }

    [Fact]
    public void Quitting_moves_the_game_to_the_quitting_state()
    {
        using var game = TestGame.Started();
        var states = game.Systems.GameStateSystem;
        var raised = new List<GameStates>();
        // Registered only after the game has started, so the list holds just the changes caused by
        // quitting, and the last assertion also shows there was exactly one.
        game.Events.OnGameStateChanged.Register(raised.Add);

        game.Scene.NotifyApplicationQuit();

        Assert.Equal(GameStates.GameQuitingState, states.CurrentGameState);
        Assert.Equal(GameStates.GameOpeningState, states.PreGameState);
        Assert.Equal(new[] { GameStates.GameQuitingState }, raised);
    }
}
