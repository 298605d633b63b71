using Quelmar.Desktop.Input;
using Quelmar.Desktop.Rendering;
using Quelmar.Engine.Logging;
using Raylib_cs;

namespace Quelmar.Desktop.Hosting;

/// <summary>
/// The game in a resizable portrait window, letterboxed to 9:16, opened where the last launch left it. Losing focus or
/// being minimised pauses the game (drawing goes on); F11 switches to full screen; closing the window quits it.
/// </summary>
internal sealed class WindowHost : IDisposable
{
    private const string Title = "Quelmar";
    private const string NoDisplayMessage = "could not open a window: no display or no OpenGL is available (--headless runs without one)";

    /// <summary>Opened at a size asked for, which a placement kept from an earlier launch does not change.</summary>
    private readonly bool sizeFixed;

    private WindowHost(bool sizeFixed) => this.sizeFixed = sizeFixed;

    /// <param name="quality">Only high quality asks for a multisampled window: a software renderer spends more on resolving it than on all the rest of a frame.</param>
    /// <param name="size">A fixed size in screen pixels instead of one fitted to the monitor.</param>
    /// <exception cref="WindowUnavailableException">No window could be opened, for lack of a display or of graphics.</exception>
    public static WindowHost Open(QualityChoice quality, (int Width, int Height)? size = null)
    {
        using var hold = DisplayHold.Take() ?? throw new WindowUnavailableException(NoDisplayMessage);
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            // Always-run keeps the loop going while minimised, so the pause is seen and a quit signal is still handled.
            var multisample = quality == QualityChoice.High ? ConfigFlags.Msaa4xHint : 0;
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | multisample | ConfigFlags.AlwaysRunWindow);
            Raylib.InitWindow(WindowSize.FallbackWidth, WindowSize.FallbackHeight, Title);
        }
        catch (DllNotFoundException exception)
        {
            throw new WindowUnavailableException($"could not open a window: the graphics library is missing ({exception.Message})", exception);
        }
        if (!Raylib.IsWindowReady())
        {
            throw new WindowUnavailableException(NoDisplayMessage);
        }
        // Only closing the window quits; Escape stays free for the game.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (size is { } fixedSize)
        {
            Raylib.SetWindowSize(fixedSize.Width, fixedSize.Height);
        }
        else
        {
            FitToMonitor();
        }
        return new WindowHost(size is not null);
    }

    /// <summary>
    /// Runs frames until the window closes, the frame limit is reached, a quit is requested or the timing sink has
    /// enough; returns the exit status.
    /// </summary>
    public int Run(FrameDriver driver, string? screenshotPath, QualityChoice quality, IFrameTimingSink? timing = null)
    {
        var scene = driver.Scene;
        var application = scene.Platform.Application;
        using var renderer = new SceneRenderer();
        using var sleepBlocker = new ScreenSleepBlocker(scene.Logger);
        var mouse = new MouseInput();
        var keyboard = new KeyboardInput();
        var governor = new QualityGovernor(quality, scene.Logger);
        var placement = new WindowPlacement(scene.Platform.Preferences, scene.Logger);
        if (!sizeFixed)
        {
            placement.Restore();
        }
        int? appliedFrameRate = null;
        var position = Raylib.GetWindowPosition();
        scene.Logger.Info($"app: running in a {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} window at {position.X:0},{position.Y:0}");

        while (!driver.ShouldStop && !Raylib.WindowShouldClose() && timing?.HasEnough != true)
        {
            timing?.FrameBegun();
            if (appliedFrameRate != application.TargetFrameRate)
            {
                appliedFrameRate = application.TargetFrameRate;
                Raylib.SetTargetFPS(Math.Max(0, application.TargetFrameRate));
            }
            sleepBlocker.Update(application.NeverSleep, Raylib.GetTime());
            renderer.World.Quality = governor.Observe(Raylib.GetFrameTime(), application.TargetFrameRate);

            var viewport = CurrentViewport();
            scene.Screen.Resize(viewport.Width, viewport.Height);
            driver.SetPaused(!Raylib.IsWindowFocused() || Raylib.IsWindowMinimized());
            if (!driver.IsPaused && driver.TakesMouse)
            {
                driver.Guard(static (mouse, frame) => mouse.Poll(frame.Scene, frame.Viewport), mouse, (Scene: scene, Viewport: viewport));
                driver.Guard(static (keyboard, frame) => keyboard.Poll(frame.Scene, frame.Placement), keyboard, (Scene: scene, Placement: placement));
            }
            driver.RunFrame(Raylib.GetFrameTime());
            timing?.Updated();

            Raylib.BeginDrawing();
            driver.Guard(static (renderer, frame) => renderer.Draw(frame.Scene, frame.Viewport), renderer, (Scene: scene, Viewport: viewport));
            timing?.Drawn();
            Raylib.EndDrawing();
            timing?.Presented();
            driver.EndFrame();
        }

        var exitCode = screenshotPath is null ? ExitCodes.Success : SaveScreenshot(CaptureFrame(driver, renderer), screenshotPath, scene.Logger);
        placement.Remember();
        driver.Quit();
        return exitCode;
    }

    public void Dispose() => Raylib.CloseWindow();

    private static Viewport CurrentViewport() => Viewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    private static void FitToMonitor()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (monitorWidth, monitorHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var (width, height) = WindowSize.ForMonitor(monitorWidth, monitorHeight);
        Raylib.SetWindowSize(width, height);
        if (monitorWidth > 0 && monitorHeight > 0)
        {
            var origin = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)origin.X + (monitorWidth - width) / 2, (int)origin.Y + (monitorHeight - height) / 2);
        }
    }

    /// <summary>Draws the scene as the last frame showed it and reads the picture back before it is presented.</summary>
    private static Image CaptureFrame(FrameDriver driver, SceneRenderer renderer)
    {
        var viewport = CurrentViewport();
        Raylib.BeginDrawing();
        driver.Guard(() => renderer.Draw(driver.Scene, viewport));
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        return image;
    }

    // Raylib's own screenshot call drops the folder of its path, so the frame is taken as an image and exported.
    private static int SaveScreenshot(Image image, string path, Logger logger)
    {
        var written = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!written)
        {
            logger.Error($"screenshot: could not write '{path}'");
            return ExitCodes.Failure;
        }
        logger.Info($"screenshot: saved '{path}'");
        return ExitCodes.Success;
    }
}
