using Quelmar.Desktop.Hosting;
using Raylib_cs;

namespace Quelmar.Desktop.Tests.Rendering;

/// <summary>Opens the one Raylib window for a test and closes it again, whatever the test does.</summary>
internal static class TestWindow
{
    public static void Run(int width, int height, string title, Action<Viewport> test)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, title);
        Assert.True(Raylib.IsWindowReady(), "Raylib could not open a window on this display.");
        try
        {
            test(Viewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
