using System.Numerics;
using Quelmar.Desktop.Hosting;
using Quelmar.Desktop.Rendering;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;
using Raylib_cs;

namespace Quelmar.Desktop.Tests.Rendering;

/// <summary>One drawn frame, read back before it is presented.</summary>
internal sealed class Frame : IDisposable
{
    private readonly Raylib_cs.Image image;
    private readonly Viewport viewport;

    private Frame(Raylib_cs.Image image, Viewport viewport)
    {
        this.image = image;
        this.viewport = viewport;
    }

    public static Frame Render(SceneRenderer renderer, WorldScene world, Viewport viewport) => Render(renderer, world.Scene, viewport);

    /// <summary>Draws a frame to the window without reading it back; returns the bytes the renderer allocated meanwhile.</summary>
    public static long DrawAndCountAllocations(SceneRenderer renderer, Scene scene, Viewport viewport)
    {
        Raylib.BeginDrawing();
        var before = GC.GetAllocatedBytesForCurrentThread();
        renderer.Draw(scene, viewport);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Raylib.EndDrawing();
        return allocated;
    }

    public static Frame Render(SceneRenderer renderer, Scene scene, Viewport viewport)
    {
        Raylib.BeginDrawing();
        renderer.Draw(scene, viewport);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        return new Frame(image, viewport);
    }

    public int Width => image.Width;

    public int Height => image.Height;

    /// <summary>The pixel at a window point (pixels from the top left), letterbox included.</summary>
    public Raylib_cs.Color AtWindow(int x, int y) => Raylib.GetImageColor(image, x, y);

    /// <summary>The pixel at a game screen point (y up).</summary>
    public Raylib_cs.Color At(Vector2 screen)
    {
        var window = viewport.ToWindow(screen);
        return Raylib.GetImageColor(image, (int)window.X, (int)window.Y);
    }

    public Raylib_cs.Color Average(Vector2 screen, int radius)
    {
        var (r, g, b, n) = (0, 0, 0, 0);
        for (var dy = -radius; dy <= radius; dy++)
        {
            for (var dx = -radius; dx <= radius; dx++)
            {
                var pixel = At(screen + new Vector2(dx, dy));
                (r, g, b, n) = (r + pixel.R, g + pixel.G, b + pixel.B, n + 1);
            }
        }
        return new Raylib_cs.Color((byte)(r / n), (byte)(g / n), (byte)(b / n), (byte)255);
    }

    /// <summary>The brightest pixel in the screen rectangle between two corners.</summary>
    public Raylib_cs.Color Brightest(Vector2 corner, Vector2 opposite)
    {
        var (min, max) = (Vector2.Min(corner, opposite), Vector2.Max(corner, opposite));
        var best = new Raylib_cs.Color(0, 0, 0, 255);
        for (var y = min.Y; y <= max.Y; y++)
        {
            for (var x = min.X; x <= max.X; x++)
            {
                var pixel = At(new Vector2(x, y));
                if (Pixels.Luma(pixel) > Pixels.Luma(best))
                {
                    best = pixel;
                }
            }
        }
        return best;
    }

    /// <summary>
    /// How many colours the pixels along the middle row of <paramref name="rect"/> show, from <paramref name="from"/>
    /// to <paramref name="to"/> of its width: text or a picture leaves many, a plain face one or two.
    /// </summary>
    public int ColoursAlongMiddle(RectTransform rect, float from = 0.2f, float to = 0.8f)
    {
        var bounds = rect.GetScreenRect();
        var distinct = new HashSet<(byte, byte, byte)>();
        for (var x = bounds.X + bounds.Width * from; x < bounds.X + bounds.Width * to; x += 1f)
        {
            var pixel = At(new Vector2(x, bounds.Center.Y));
            distinct.Add((pixel.R, pixel.G, pixel.B));
        }
        return distinct.Count;
    }

    /// <summary>How many colours <paramref name="rect"/> shows inside a margin of <paramref name="margin"/> of its size, read every other pixel.</summary>
    public int ColoursIn(ScreenRect rect, float margin)
    {
        var distinct = new HashSet<(byte, byte, byte)>();
        for (var y = rect.Y + rect.Height * margin; y < rect.Y + rect.Height * (1f - margin); y += 2f)
        {
            for (var x = rect.X + rect.Width * margin; x < rect.X + rect.Width * (1f - margin); x += 2f)
            {
                var pixel = At(new Vector2(x, y));
                distinct.Add((pixel.R, pixel.G, pixel.B));
            }
        }
        return distinct.Count;
    }

    /// <summary>Fails unless the middle row of <paramref name="rect"/> shows at least <paramref name="least"/> colours: something is drawn there.</summary>
    public void AssertManyColours(RectTransform rect, string where, int least = 8, float from = 0.2f, float to = 0.8f)
    {
        var colours = ColoursAlongMiddle(rect, from, to);
        Assert.True(colours >= least, $"{where} shows only {colours} colours; nothing seems drawn.");
    }

    /// <summary>Writes the frame as a PNG into the folder named by QUELMAR_TEST_FRAMES, for a person to look at.</summary>
    public void Export(string name)
    {
        var folder = Environment.GetEnvironmentVariable("QUELMAR_TEST_FRAMES");
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
            Raylib.ExportImage(image, Path.Combine(folder, name));
        }
    }

    public void Dispose() => Raylib.UnloadImage(image);
}
