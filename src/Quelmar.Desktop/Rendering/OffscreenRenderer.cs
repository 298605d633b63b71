using Quelmar.Desktop.Hosting;
using Quelmar.Engine.Scenes;
using Raylib_cs;

namespace Quelmar.Desktop.Rendering;

/// <summary>
/// Draws a scene exactly as the game window does, at a fixed size in a hidden window, and reads each frame back as
/// pixels: what tools use to record what a player would see. Raylib has one window per process, so at most one of
/// these is open at a time, and never beside the game window.
/// </summary>
public sealed class OffscreenRenderer : IDisposable
{
    private readonly SceneRenderer renderer = new();
    private readonly Viewport viewport;

    private OffscreenRenderer(int width, int height) => viewport = new Viewport(0, 0, width, height);

    public int Width => viewport.Width;

    public int Height => viewport.Height;

    /// <summary>Opens the hidden window; null, with the reason in <paramref name="error"/>, when no display or OpenGL is available.</summary>
    public static OffscreenRenderer? TryOpen(int width, int height, out string? error)
    {
        error = null;
        using var hold = DisplayHold.Take();
        if (hold is null)
        {
            error = "no display or no OpenGL is available (run under 'xvfb-run -a')";
            return null;
        }
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
            Raylib.InitWindow(width, height, "Quelmar offscreen");
        }
        catch (DllNotFoundException exception)
        {
            error = $"the graphics library is missing ({exception.Message})";
            return null;
        }
        if (!Raylib.IsWindowReady())
        {
            error = "the window could not be opened";
            return null;
        }
        return new OffscreenRenderer(width, height);
    }

    /// <summary>Draws the scene as it stands and gives the picture as RGBA bytes, top row first.</summary>
    public byte[] Render(Scene scene)
    {
        scene.Screen.Resize(viewport.Width, viewport.Height);
        Raylib.BeginDrawing();
        renderer.Draw(scene, viewport);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            // The screen is read at the window's size, which a high-density display may make larger than asked.
            if (image.Width != viewport.Width || image.Height != viewport.Height)
            {
                Raylib.ImageResize(ref image, viewport.Width, viewport.Height);
            }
            return Pixels(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        renderer.Dispose();
        if (Raylib.IsWindowReady())
        {
            Raylib.CloseWindow();
        }
    }

    private unsafe byte[] Pixels(Raylib_cs.Image image) => new ReadOnlySpan<byte>(image.Data, viewport.Width * viewport.Height * 4).ToArray();
}
