using System.Numerics;
using Quelmar.Desktop.Hosting;
using Quelmar.Desktop.Rendering;
using Quelmar.Engine.Scenes;
using Raylib_cs;

namespace Quelmar.Desktop.Tests.Rendering;

/// <summary>
/// Frames of the game's screens for the window tests: stepping the scene, drawing one frame and reading it back
/// (saved as a PNG when QUELMAR_TEST_FRAMES names a folder, to look at), and reading a pixel at a screen point.
/// </summary>
internal static class ScreenFrames
{
    public const double FrameTime = 1 / 30.0;

    public static void Run(Scene scene, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            scene.RunFrame(FrameTime);
        }
    }

    public static Raylib_cs.Image Render(Scene scene, SceneRenderer renderer, Viewport viewport, string name)
    {
        Raylib.BeginDrawing();
        renderer.Draw(scene, viewport);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        var folder = Environment.GetEnvironmentVariable("QUELMAR_TEST_FRAMES");
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
            Raylib.ExportImage(image, Path.Combine(folder, name));
        }
        return image;
    }

    public static Raylib_cs.Color At(Raylib_cs.Image image, Viewport viewport, Vector2 screen)
    {
        var window = viewport.ToWindow(screen);
        return Raylib.GetImageColor(image, (int)window.X, (int)window.Y);
    }
}
