namespace Quelmar.Desktop.Hosting;

/// <summary>The window's first size: portrait 9:16 at 80% of the monitor's height, never larger than the monitor.</summary>
internal static class WindowSize
{
    public const int FallbackWidth = 540;
    public const int FallbackHeight = 960;
    private const float MonitorShare = 0.8f;

    /// <param name="monitorWidth">0 or less when the monitor is unknown.</param>
    /// <param name="monitorHeight">0 or less when the monitor is unknown.</param>
    public static (int Width, int Height) ForMonitor(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0)
        {
            return (FallbackWidth, FallbackHeight);
        }
        var height = (int)(monitorHeight * MonitorShare);
        var width = (int)MathF.Round(height * Viewport.Aspect);
        if (width > monitorWidth)
        {
            width = monitorWidth;
            height = (int)(width / Viewport.Aspect);
        }
        return (Math.Max(1, width), Math.Max(1, height));
    }
}
