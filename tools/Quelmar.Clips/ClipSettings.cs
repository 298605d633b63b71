namespace Quelmar.Clips;

/// <summary>How a clip is recorded: its length in real seconds, its frame rate and its frame size in pixels.</summary>
internal sealed record ClipSettings(double Seconds, int FramesPerSecond, int Width, int Height)
{
    /// <summary>About 3 s at 12 fps of a 270 × 480 frame: the size the boss offer shows, and a sheet well under 2 MB.</summary>
    public static readonly ClipSettings Default = new(3.0, 12, 270, 480);

    public const double MaxSeconds = 20.0;

    public const int MaxFramesPerSecond = 60;

    public const int MaxSide = 1080;

    public int FrameCount => Math.Max(1, (int)Math.Round(Seconds * FramesPerSecond));
}
