namespace Quelmar.Desktop.Hosting;

/// <summary>The game loop without a window, drawing or mouse: every frame lasts exactly 1/30 s on a 540x960 screen.</summary>
internal static class HeadlessHost
{
    public const double FrameSeconds = 1.0 / 30.0;
    public const int ScreenWidth = 540;
    public const int ScreenHeight = 960;

    public static int Run(FrameDriver driver)
    {
        driver.Scene.Screen.Resize(ScreenWidth, ScreenHeight);
        driver.Scene.Logger.Info($"app: running headless at {ScreenWidth}x{ScreenHeight}");
        while (!driver.ShouldStop)
        {
            driver.RunFrame(FrameSeconds);
            driver.EndFrame();
        }
        driver.Quit();
        return ExitCodes.Success;
    }
}
