using Quelmar.Engine.Logging;
using Quelmar.Engine.Platform;
using Quelmar.Engine.Scenes;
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

    public static readonly GameOptions WithoutLevels = new() { PlaysLevels = false };

    private TestGame(bool build, SandboxSettings? sandbox = null, GameOptions? options = null)
    {
        dataDirectory = Path.Combine(Path.GetTempPath(), "quelmar-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDirectory);
        Platform = Platform.ForTests(dataDirectory, Log);
        Scene = build ? GameScene.Build(Platform, sandbox, options ?? WithoutLevels) : new Scene(Platform);
    }

    public MemoryLogSink Log { get; } = new();

    public Platform Platform { get; }

    public Scene Scene { get; }

    public SystemContainer Systems => Tamber.SystemContainer;

    public EventSystem Events => Systems.EventSystem;

    /// <summary>The game scene, built and not yet run; with <paramref name="sandbox"/> it plays in that sandbox.</summary>
    public static TestGame Build(SandboxSettings? sandbox = null) => new(build: true, sandbox);

    /// <summary>The game scene put together as <paramref name="options"/> say, built and not yet run.</summary>
    public static TestGame Build(GameOptions options) => new(build: true, options: options);

    /// <summary>The game scene after its first frame, when the app root has started the game.</summary>
    public static TestGame Started()
    {
        var game = Build();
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

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Scene.RunFrame(FrameTime);
        }
    }

    /// <summary>Runs frames until <paramref name="done"/> holds and returns how many it took; fails after <paramref name="limit"/>.</summary>
    public int RunFramesUntil(Func<bool> done, int limit = 1000)
    {
        for (var frames = 1; frames <= limit; frames++)
        {
            Scene.RunFrame(FrameTime);
            if (done())
            {
                return frames;
            }
        }
        throw new Xunit.Sdk.XunitException($"Still waiting after {limit} frames.");
    }

    /// <summary>A new live object at the scene root carrying a <typeparamref name="T"/>.</summary>
    public T AddLive<T>(string name) where T : Component, new() => Scene.CreateObject(name).AddComponent<T>();

    public IEnumerable<string> Errors => Log.MessagesOf(LogType.Error);

    public IEnumerable<string> Warnings => Log.MessagesOf(LogType.Warning);

    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);
}
