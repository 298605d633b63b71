using Quelmar.Engine.Logging;
using Quelmar.Engine.Platform;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;
using TamberGames;

namespace Quelmar.Game.Tests.Support;

/// <summary>
/// The real game scene in a throw-away data folder, advanced by hand at 30 frames per second. Unless given options
/// of its own it plays no levels, so a test puts into the play field only what it needs.
/// </summary>
public sealed class TestGame : IDisposable
{
    public const double FrameTime = 1 / 30.0;

    private readonly string dataDirectory;
    private readonly bool ownsDataDirectory;

    public static readonly GameOptions WithoutLevels = new() { PlaysLevels = false };

    private TestGame(bool build, SandboxSettings? sandbox = null, GameOptions? options = null, string? keptDataDirectory = null, MemoryLogSink? log = null, IPreferences? preferences = null)
    {
        ownsDataDirectory = keptDataDirectory is null;
        dataDirectory = keptDataDirectory ?? Path.Combine(Path.GetTempPath(), "quelmar-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDirectory);
        Log = log ?? new MemoryLogSink();
        Platform = Platform.ForTests(dataDirectory, Log, preferences);
        Scene = build ? GameScene.Build(Platform, sandbox, options ?? WithoutLevels) : new Scene(Platform);
        KeepChallengeMapShut();
    }

    public MemoryLogSink Log { get; }

    public Platform Platform { get; }

    public Scene Scene { get; }

    public SystemContainer Systems => Tamber.SystemContainer;

    public EventSystem Events => Systems.EventSystem;

    /// <summary>The game scene, built and not yet run; with <paramref name="sandbox"/> it plays in that sandbox.</summary>
    public static TestGame Build(SandboxSettings? sandbox = null) => new(build: true, sandbox);

    /// <summary>The game scene put together as <paramref name="options"/> say, built and not yet run.</summary>
    public static TestGame Build(GameOptions options) => new(build: true, options: options);

    /// <summary>
    /// The game scene put together as <paramref name="options"/> say, built and not yet run, on a data folder the
    /// caller keeps (so a later game finds its save, as the app does after a restart), logging to <paramref name="log"/>.
    /// </summary>
    public static TestGame On(string dataDirectory, MemoryLogSink log, GameOptions options) =>
        new(build: true, options: options, keptDataDirectory: dataDirectory, log: log);

    /// <summary>The game scene after its first frame, when the app root has started the game.</summary>
    /// <summary>The game one frame in; given <paramref name="preferences"/>, on those of an earlier launch.</summary>
    public static TestGame Started(IPreferences? preferences = null)
    {
        var game = new TestGame(build: true, options: WithoutLevels, preferences: preferences);
        game.RunFrames(1);
        return game;
    }

    /// <summary>
    /// The game scene playing <paramref name="level"/> alone, after its first frame, in which the level system has
    /// put it in and started it as it starts any level.
    /// </summary>
    public static TestGame Playing(SceneObject level)
    {
        var game = Build(WithoutLevels with { Level = level.GetComponent<LevelController>() });
        game.RunFrames(1);
        return game;
    }

    /// <summary>An empty scene on the same kind of test platform, for scenes put together by the test.</summary>
    public static TestGame Empty() => new(build: false);

    /// <summary>
    /// The challenge map opens by itself over a fresh game from level 10, and on new unlocks, and takes the touches
    /// meant for the level: games for other screens keep it shut unless opened; the challenge tests let it open.
    /// </summary>
    private void KeepChallengeMapShut()
    {
        if (Scene.FindFirstObjectOfType<TamberGames.Challenges.ChallengesUI>() is { } map)
        {
            map.autoLandingOnNewUnlocking = false;
            map.GetComponent<TamberGames.Challenges.ChallengesSystem>()!.autoOpenPanelLevel = int.MaxValue;
        }
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Scene.RunFrame(FrameTime);
        }
    }

    /// <summary>
    /// Runs frames of <paramref name="frameTime"/> real seconds until <paramref name="done"/> holds and returns how
    /// many it took; fails after <paramref name="limit"/>.
    /// </summary>
    public int RunFramesUntil(Func<bool> done, int limit = 1000, double frameTime = FrameTime)
    {
        for (var frames = 1; frames <= limit; frames++)
        {
            Scene.RunFrame(frameTime);
            if (done())
            {
                return frames;
            }
        }
        throw new Xunit.Sdk.XunitException($"Still waiting after {limit} frames.");
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void RunSeconds(float seconds)
    {
        var end = Scene.Clock.Time + seconds;
        while (Scene.Clock.Time < end)
        {
            RunFrames(1);
        }
    }

    /// <summary>Runs frames until <paramref name="done"/> holds or <paramref name="seconds"/> of game time have passed; returns whether it holds.</summary>
    public bool RunSecondsUntil(Func<bool> done, float seconds)
    {
        var end = Scene.Clock.Time + seconds;
        while (!done() && Scene.Clock.Time < end)
        {
            RunFrames(1);
        }
        return done();
    }

    /// <summary>A touch that goes down on the middle of <paramref name="target"/> and comes up there a frame later, as a mouse click does.</summary>
    public void Click(RectTransform target)
    {
        var at = target.GetScreenRect().Center;
        Scene.PointerDispatcher.Submit(at, pressed: true);
        RunFrames(1);
        Scene.PointerDispatcher.Submit(at, pressed: false);
        RunFrames(1);
    }

    /// <summary>A new live object at the scene root carrying a <typeparamref name="T"/>.</summary>
    public T AddLive<T>(string name) where T : Component, new() => Scene.CreateObject(name).AddComponent<T>();

    public IEnumerable<string> Errors => Log.MessagesOf(LogType.Error);

    public IEnumerable<string> Warnings => Log.MessagesOf(LogType.Warning);

    public void Dispose()
    {
        if (ownsDataDirectory)
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }
}
