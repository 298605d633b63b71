using System.Numerics;
using Quelmar.Desktop.Hosting;
using Quelmar.Desktop.Rendering;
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

    public static Frame Render(SceneRenderer renderer, WorldScene world, Viewport viewport)
    {
        Raylib.BeginDrawing();
        renderer.Draw(world.Scene, viewport);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        return new Frame(image, viewport);
    }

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
