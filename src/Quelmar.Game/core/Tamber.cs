using System.Collections;
using Quelmar.Engine.Logging;
using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>
/// The app root: configures the engine once when created, starts the first level on its first frame and reports the quit.
/// Its static registry reference is per thread, so each game scene (and each test) on a thread finds its own registry.
/// </summary>
public class Tamber : Behaviour
{
    [ThreadStatic]
    private static SystemContainer? systemContainer;

    [ThreadStatic]
    private static Scene? rootScene;

    /// <summary>Filter level handed to the engine's log at start.</summary>
    public LogType logType = LogType.Log;

    /// <summary>The registry, looked up in the app root's scene on first request and kept.</summary>
    public static SystemContainer SystemContainer => systemContainer ??= rootScene?.FindFirstObjectOfType<SystemContainer>()!;

    /// <summary>Frees memory: stops the root's routines, then collects garbage around the engine's asset unloading.</summary>
    public void CleanMemory()
    {
        StopAllRoutines();
        StartRoutine(CollectGarbage());
    }

    protected override void Awake()
    {
        rootScene = Scene;
        systemContainer = null;

        var platform = Scene!.Platform;
        Logger.FilterLevel = logType;
        platform.Application.NeverSleep = true;
        platform.Application.SimulateMouseWithTouches = false;
        platform.Application.MultiTouchEnabled = false;
        // The engine's tween runner needs no set-up: it exists with the scene.
        SystemContainer.GameStateSystem.SetGameState(GameStates.GameOpeningState);
        platform.Haptics.Enabled = true;
        platform.Application.TargetFrameRate = 30;
    }

    protected override void Start()
    {
        SystemContainer.UISystem.ShowGameLoadingScreen(2.5f);
        SystemContainer.LevelSystem.StartPlaying();
    }

    protected override void OnApplicationQuit() => SystemContainer.GameStateSystem.SetGameState(GameStates.GameQuitingState);

    protected override void OnDestroy()
    {
        if (rootScene == Scene)
        {
            rootScene = null;
            systemContainer = null;
        }
    }

    private static IEnumerator CollectGarbage()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        yield return null;
        GC.Collect();
    }
}
