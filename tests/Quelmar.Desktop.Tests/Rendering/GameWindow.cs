using Quelmar.Desktop.Hosting;
using Quelmar.Desktop.Rendering;
using Quelmar.Engine.Logging;
using Quelmar.Engine.Scenes;
using TamberGames;

namespace Quelmar.Desktop.Tests.Rendering;

/// <summary>
/// The game scene in the test window, as the program shows it: built on a data folder of its own at the window's
/// size, stepped at 30 frames a second and drawn by the desktop renderer. The window, the renderer and the folder go
/// when the test ends, whatever it does.
/// </summary>
internal sealed class GameWindow
{
    public const int Width = 540;
    public const int Height = 960;
    public const double FrameTime = 1 / 30.0;

    private readonly SceneRenderer renderer;

    private GameWindow(Scene scene, SceneRenderer renderer, Viewport viewport)
    {
        Scene = scene;
        this.renderer = renderer;
        Viewport = viewport;
    }

    public Scene Scene { get; }

    public Viewport Viewport { get; }

    /// <summary>Runs <paramref name="test"/> on the game scene built as <paramref name="sandbox"/> and <paramref name="options"/> say, logging to <paramref name="log"/>.</summary>
    public static void Run(string title, Action<GameWindow> test, SandboxSettings? sandbox = null, GameOptions? options = null, MemoryLogSink? log = null)
    {
        var data = Directory.CreateTempSubdirectory("quelmar-screens-").FullName;
        try
        {
            TestWindow.Run(Width, Height, title, viewport =>
            {
                var scene = GameScene.Build(Engine.Platform.Platform.ForTests(data, log), sandbox, options);
                KeepChallengeMapShut(scene);
                scene.Screen.Resize(viewport.Width, viewport.Height);
                using var renderer = new SceneRenderer();
                test(new GameWindow(scene, renderer, viewport));
            });
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The challenge map would open by itself over a fresh game from level 10, in front of the screens drawn here.</summary>
    private static void KeepChallengeMapShut(Scene scene)
    {
        if (scene.FindFirstObjectOfType<TamberGames.Challenges.ChallengesSystem>() is { } challenges)
        {
            challenges.autoOpenPanelLevel = int.MaxValue;
            challenges.GetComponent<TamberGames.Challenges.ChallengesUI>()!.autoLandingOnNewUnlocking = false;
        }
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Scene.RunFrame(FrameTime);
        }
    }

    /// <summary>Draws one frame and reads it back, saved as <paramref name="name"/> when QUELMAR_TEST_FRAMES names a folder.</summary>
    public Frame Render(string name)
    {
        var frame = Frame.Render(renderer, Scene, Viewport);
        frame.Export(name);
        return frame;
    }
}
