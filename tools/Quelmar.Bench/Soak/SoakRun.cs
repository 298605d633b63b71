using Quelmar.Engine.Logging;
using Quelmar.Engine.Platform;
using Quelmar.Engine.Scenes;
using TamberGames;

namespace Quelmar.Bench.Soak;

/// <summary>
/// The real game scene, headless, with the bot playing level after level in one process. Between every two levels
/// (the old level destroyed and out of the physics world, the next not yet loaded) it forces a full collection and
/// takes the heap, how many destroyed levels are still reachable, a census of the scene and the handlers on every
/// event; at every win it counts the level's broken blocks, and over every step of a level it follows how far its blocks squash. At the end it unloads the last level, takes the census
/// once more, saves as the game does on quit and reads the save file back.
/// </summary>
public sealed class SoakRun : IPhysicsStepper
{
    public const double FrameSeconds = 1.0 / 30.0;
    public const int ScreenWidth = 540;
    public const int ScreenHeight = 960;

    /// <summary>Frames the whole run may take per level asked for before it gives up; far beyond any level budget.</summary>
    public const int FramesPerLevelLimit = 30 * 600;

    private readonly List<SoakSample> samples = new();
    private readonly DestroyedLevelWatch levels = new();
    private Scene? scene;
    private int loads;
    private bool sampledThisGap;

    /// <summary>Level loads before the heap and the counts are taken as warm, in a run long enough for it.</summary>
    public const int WarmUpLevels = 20;

    /// <summary>Plays <paramref name="levels"/> catalogue levels with game data in <paramref name="dataFolder"/>.</summary>
    /// <param name="content">The catalogue and levels; null plays the shipped ones.</param>
    /// <param name="prepare">Changes the scene before the bot joins it.</param>
    public static SoakResult Play(string dataFolder, int levels, GameContent? content = null, float budget = AutoplaySettings.DefaultLevelBudget, Action<Scene>? prepare = null) =>
        new SoakRun().Run(dataFolder, levels, content, budget, prepare) with { WarmFrom = Math.Min(WarmUpLevels, Math.Max(1, levels / 2)) };

    private SoakResult Run(string dataFolder, int levels, GameContent? content, float budget, Action<Scene>? prepare)
    {
        var log = new SoakLog();
        var logger = new Logger();
        logger.AddSink(log);
        var platform = new Platform(logger, dataFolder, JsonFilePreferences.Load(new DataFolder(dataFolder, logger)), new DesktopHaptics(logger), new RecordingUrlOpener())
        {
            Random = new Random(Platform.TestSeed),
        };
        scene = GameScene.Build(platform, sandbox: null, new GameOptions { Content = content });
        scene.Screen.Resize(ScreenWidth, ScreenHeight);
        prepare?.Invoke(scene);
        // The bot shops as it earns and takes the money box's free fever entries, so those paths and their saves run
        // through the soak too.
        var bot = AutoPlayer.Join(scene, new AutoplaySettings { Levels = levels, LevelBudget = budget, Shop = true, TakeFreeFever = true });
        var broken = new BrokenAtWin(scene);
        var squash = new SquashWatch(scene);
        var wallCash = new WallCash();
        var events = Tamber.SystemContainer.EventSystem;
        events.OnLevelLoaded.Register(OnLevelLoaded);
        scene.AddPhysicsStepper(this);

        var frames = 0;
        var limit = (long)FramesPerLevelLimit * levels;
        while (!bot.Report.Finished && frames < limit)
        {
            scene.RunFrame(FrameSeconds);
            frames++;
        }
        scene.RemovePhysicsStepper(this);
        events.OnLevelLoaded.UnRegister(OnLevelLoaded);

        // The watches' own handlers stay through the last census, so they add the same to every count.
        var afterLastUnload = UnloadLast();
        broken.Stop();
        squash.Stop();
        wallCash.Stop();
        var save = SaveCheck.SaveAndReadBack(scene, dataFolder);
        return new SoakResult(bot.Report, frames, samples, afterLastUnload, save, log, broken, squash, wallCash);
    }

    /// <summary>Unloads the level left in play and lets the destruction and one physics step pass, as a transition does.</summary>
    private SoakSample UnloadLast()
    {
        Tamber.SystemContainer.LevelSystem.UnloadCurrentLevel();
        scene!.RunFrame(FrameSeconds);
        scene.RunFrame(FrameSeconds);
        return Sample();
    }

    private void OnLevelLoaded()
    {
        loads++;
        sampledThisGap = false;
        levels.Watch(Tamber.SystemContainer.LevelSystem.CurrentLevelController!.GameObject);
    }

    void IPhysicsStepper.Simulate(float deltaTime)
    {
    }

    /// <summary>
    /// Samples once the physics worlds have handed over this step's reports: exits from the old level's colliders
    /// hold them until then, for the live colliders they overlapped.
    /// </summary>
    void IPhysicsStepper.DeliverCallbacks()
    {
        if (loads > 0 && !sampledThisGap && Tamber.SystemContainer.LevelSystem.CurrentLevelController is null)
        {
            sampledThisGap = true;
            samples.Add(Sample());
        }
    }

    private SoakSample Sample()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        var alive = levels.CountAlive(Tamber.SystemContainer.LevelSystem.CurrentLevelController?.GameObject);
        return new SoakSample(loads, heap, alive, SceneCensus.Take(scene!), EventHandlerCensus.Take(Tamber.SystemContainer.EventSystem));
    }
}
