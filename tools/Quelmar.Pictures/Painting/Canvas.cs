using System.Numerics;
using Quelmar.Engine.Rendering;

namespace Quelmar.Pictures.Painting;

/// <summary>
/// A picture being painted, in cells: x to the right and y upwards from the bottom-left corner, a cell
/// <see cref="PixelsPerCell"/> pixels wide. Each layer is a shape given by its signed distance (negative inside, in
/// cells) and is blended over what is there, its edge smoothed over one pixel.
/// </summary>
public sealed class Canvas
{
    public const int PixelsPerCell = 64;

    private readonly Vector4[] pixels;

    public Canvas(int widthCells, int heightCells)
    {
        (Width, Height) = (widthCells, heightCells);
        (PixelWidth, PixelHeight) = (widthCells * PixelsPerCell, heightCells * PixelsPerCell);
        pixels = new Vector4[PixelWidth * PixelHeight];
    }

    /// <summary>Size in cells.</summary>
    public int Width { get; }

    public int Height { get; }

    public int PixelWidth { get; }

    public int PixelHeight { get; }

    /// <summary>Sets every pixel to <paramref name="color"/>, its alpha too: a clear colour under a frame drawn over other pictures.</summary>
    public void Clear(Color color) => Array.Fill(pixels, new Vector4(color.R, color.G, color.B, color.A));

    /// <summary>Paints <paramref name="color"/> where <paramref name="distance"/> is below zero.</summary>
    public void Fill(Func<Vector2, float> distance, Color color) => Paint(distance, _ => color);

    /// <summary>Paints a colour that varies over the picture, where <paramref name="distance"/> is below zero.</summary>
    public void Paint(Func<Vector2, float> distance, Func<Vector2, Color> color)
    {
        const float pixel = 1f / PixelsPerCell;
        for (var py = 0; py < PixelHeight; py++)
        {
            for (var px = 0; px < PixelWidth; px++)
            {
                var at = new Vector2((px + 0.5f) * pixel, (PixelHeight - py - 0.5f) * pixel);
                var coverage = Math.Clamp(0.5f - distance(at) / pixel, 0f, 1f);
                if (coverage <= 0f)
                {
                    continue;
                }
                var c = color(at);
                var index = py * PixelWidth + px;
                var share = coverage * c.A;
                var under = pixels[index];
                pixels[index] = new Vector4(Vector3.Lerp(new Vector3(under.X, under.Y, under.Z), new Vector3(c.R, c.G, c.B), share), under.W + (1f - under.W) * share);
            }
        }
    }

    /// <summary>The picture as 8-bit RGBA, top row first.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[pixels.Length * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            bytes[4 * i] = ToByte(p.X);
            bytes[4 * i + 1] = ToByte(p.Y);
            bytes[4 * i + 2] = ToByte(p.Z);
            bytes[4 * i + 3] = ToByte(p.W);
        }
        return bytes;
    }

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
