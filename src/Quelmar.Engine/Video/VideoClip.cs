using Quelmar.Engine.Content;
using Quelmar.Engine.Rendering;

namespace Quelmar.Engine.Video;

/// <summary>
/// A short clip stored as one sprite sheet: the frames in rows of <see cref="columns"/>, left to right and top to
/// bottom, all of one size. The description is a data file and the sheet a picture of the same resource path, so one
/// clip is two files and one texture on the GPU, however many frames it has.
/// </summary>
[Serializable]
public sealed class VideoClip
{
    public int frameWidth;

    public int frameHeight;

    public int columns = 1;

    public int frameCount;

    /// <summary>Frames per second.</summary>
    public float frameRate = 12f;

    /// <summary>The sheet; set by <see cref="Load"/> or by whoever builds a clip in code.</summary>
    [NotStored]
    public Texture? Sheet { get; set; }

    /// <summary>How long one pass through the frames takes, in seconds.</summary>
    public double Length => frameRate > 0f ? frameCount / (double)frameRate : 0.0;

    /// <summary>The clip described at <paramref name="resourcePath"/>, with the sheet of the same path.</summary>
    /// <exception cref="ContentError">The description does not load or does not make a playable clip.</exception>
    public static VideoClip Load(ContentLibrary content, string resourcePath)
    {
        var clip = content.LoadData<VideoClip>(resourcePath);
        if (clip.Problem() is { } problem)
        {
            throw new ContentError(resourcePath, string.Empty, problem);
        }
        clip.Sheet = new Texture(resourcePath);
        return clip;
    }

    /// <summary>Where frame <paramref name="frame"/> lies on the sheet, in pixels from its top left corner.</summary>
    public TextureRegion FrameRegion(int frame)
    {
        var columnCount = Math.Max(columns, 1);
        return new TextureRegion(frame % columnCount * frameWidth, frame / columnCount * frameHeight, frameWidth, frameHeight);
    }

    private string? Problem()
    {
        if (frameWidth <= 0 || frameHeight <= 0)
        {
            return $"frame size {frameWidth}x{frameHeight}: both sides must be above 0";
        }
        if (columns <= 0)
        {
            return $"columns {columns}: must be above 0";
        }
        if (frameCount <= 0)
        {
            return $"frameCount {frameCount}: must be above 0";
        }
        return frameRate > 0f && !float.IsInfinity(frameRate) ? null : $"frameRate {frameRate}: must be above 0";
    }
}
