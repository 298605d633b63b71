namespace Quelmar.Clips;

/// <summary>
/// Frames of one size laid out in rows of <see cref="Columns"/>, left to right and top to bottom, the layout the
/// engine's clips read. The sheet is kept about square so it stays within what every GPU takes as one texture.
/// </summary>
internal sealed class SpriteSheet
{
    /// <summary>The largest side of a sheet; every OpenGL 3.3 desktop GPU takes textures of this size.</summary>
    public const int MaxSide = 4096;

    private SpriteSheet(int frameWidth, int frameHeight, int frameCount, int columns)
    {
        FrameWidth = frameWidth;
        FrameHeight = frameHeight;
        FrameCount = frameCount;
        Columns = columns;
        Pixels = new byte[Width * Height * 4];
    }

    public int FrameWidth { get; }

    public int FrameHeight { get; }

    public int FrameCount { get; }

    public int Columns { get; }

    public int Rows => (FrameCount + Columns - 1) / Columns;

    public int Width => Columns * FrameWidth;

    public int Height => Rows * FrameHeight;

    /// <summary>RGBA, top row first; cells no frame fills stay transparent black.</summary>
    public byte[] Pixels { get; }

    /// <summary>The layout for <paramref name="frameCount"/> frames; null when even the squarest one exceeds <see cref="MaxSide"/>.</summary>
    public static SpriteSheet? TryLayout(int frameWidth, int frameHeight, int frameCount)
    {
        var columns = Math.Clamp((int)Math.Ceiling(Math.Sqrt(frameCount * (double)frameHeight / frameWidth)), 1, frameCount);
        var rows = (frameCount + columns - 1) / columns;
        return (long)columns * frameWidth > MaxSide || (long)rows * frameHeight > MaxSide ? null : new SpriteSheet(frameWidth, frameHeight, frameCount, columns);
    }

    /// <summary>Copies one frame (RGBA, top row first) into its cell.</summary>
    public void Put(int frame, ReadOnlySpan<byte> rgba)
    {
        if ((uint)frame >= (uint)FrameCount)
        {
            throw new ArgumentOutOfRangeException(nameof(frame), frame, $"the sheet holds {FrameCount} frames");
        }
        var rowBytes = FrameWidth * 4;
        if (rgba.Length != rowBytes * FrameHeight)
        {
            throw new ArgumentException($"a frame of {FrameWidth}x{FrameHeight} has {rowBytes * FrameHeight} bytes, got {rgba.Length}", nameof(rgba));
        }
        var (left, top) = (frame % Columns * FrameWidth, frame / Columns * FrameHeight);
        for (var y = 0; y < FrameHeight; y++)
        {
            rgba.Slice(y * rowBytes, rowBytes).CopyTo(Pixels.AsSpan(((top + y) * Width + left) * 4, rowBytes));
        }
    }
}
