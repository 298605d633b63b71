using Quelmar.Engine.Scenes;

namespace Quelmar.Desktop.Hosting;

/// <summary>
/// What the window and headless hosts share: running frames, pause and resume, when to stop, and the quit.
/// Nothing that escapes the scene stops the loop; it is logged and the next frame runs.
/// </summary>
internal sealed class FrameDriver
{
    private readonly Scene scene;
    private readonly int? frameLimit;
    private readonly QuitSignal quitSignal;
    private int framesRun;

    public FrameDriver(Scene scene, int? frameLimit, QuitSignal quitSignal)
    {
        this.scene = scene;
        this.frameLimit = frameLimit;
        this.quitSignal = quitSignal;
    }

    public Scene Scene => scene;

    /// <summary>A condition that ends the run once it holds, such as the bot having played every level asked for.</summary>
    public Func<bool>? Done { get; init; }

    /// <summary>False while the bot plays: its pointer samples must not be ended by the window's mouse.</summary>
    public bool TakesMouse { get; init; } = true;

    public bool IsPaused { get; private set; }

    /// <summary>True once the frame limit is reached, a quit was requested from outside or <see cref="Done"/> holds.</summary>
    public bool ShouldStop => quitSignal.IsRequested || framesRun >= frameLimit || Done?.Invoke() == true;

    /// <summary>Reports a change of pause state to the scene; repeating the current state does nothing.</summary>
    public void SetPaused(bool paused)
    {
        if (paused == IsPaused)
        {
            return;
        }
        IsPaused = paused;
        scene.Logger.Info(paused ? "app: paused" : "app: resumed");
        // The window repeats the state every frame: a lambda capturing the parameter would allocate on every call.
        Guard(static (scene, paused) => scene.NotifyApplicationPause(paused), scene, paused);
    }

    /// <summary>Runs one scene frame, unless paused: game time stands still while the app is in the background.</summary>
    public void RunFrame(double realDeltaSeconds)
    {
        if (!IsPaused)
        {
            Guard(static (scene, delta) => scene.RunFrame(delta), scene, realDeltaSeconds);
        }
    }

    /// <summary>Counts a host frame, paused or not, towards the frame limit.</summary>
    public void EndFrame() => framesRun++;

    /// <summary>Reports the quit to the scene, then writes the preferences, as an app does when it is closed.</summary>
    public void Quit()
    {
        scene.Logger.Info("app: quitting");
        Guard(scene.NotifyApplicationQuit);
        Guard(scene.Platform.Preferences.Save);
    }

    public void Guard(Action step)
    {
        try
        {
            step();
        }
        catch (Exception exception)
        {
            scene.Logger.Exception(exception);
        }
    }

    /// <summary>As <see cref="Guard(Action)"/>, for every frame's steps: a static lambda with its state allocates nothing.</summary>
    public void Guard<TFirst, TSecond>(Action<TFirst, TSecond> step, TFirst first, TSecond second)
    {
        try
        {
            step(first, second);
        }
        catch (Exception exception)
        {
            scene.Logger.Exception(exception);
        }
    }
}
