using System.Globalization;
using System.Numerics;
using Quelmar.Engine.Logging;
using Quelmar.Engine.Platform;
using Raylib_cs;

namespace Quelmar.Desktop.Hosting;

/// <summary>
/// Where the window stands and how big it is, kept in the preferences at quit so the next launch opens it there, and
/// the F11 switch to a borderless full screen and back. A kept placement that no monitor shows enough of (the monitor
/// it was on is gone) is not used: the window then opens centred on the current monitor.
/// </summary>
internal sealed class WindowPlacement
{
    public const string XKey = "window.x";
    public const string YKey = "window.y";
    public const string WidthKey = "window.width";
    public const string HeightKey = "window.height";
    public const string FullScreenKey = "window.fullscreen";

    /// <summary>How much of a kept window a monitor must show, in pixels each way, for it to open there again.</summary>
    public const int LeastVisible = 120;

    /// <summary>A rectangle of the desktop in pixels, from its top left corner.</summary>
    public readonly record struct Area(int X, int Y, int Width, int Height);

    private readonly IPreferences preferences;
    private readonly Logger logger;

    public WindowPlacement(IPreferences preferences, Logger logger) => (this.preferences, this.logger) = (preferences, logger);

    public static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Moves and sizes the window as the last launch left it, when that is still on a monitor.</summary>
    public void Restore()
    {
        if (Kept() is not { } kept)
        {
            return;
        }
        var monitors = Enumerable.Range(0, Raylib.GetMonitorCount()).Select(MonitorArea).ToArray();
        if (!Shows(monitors, kept))
        {
            logger.Info($"app: the kept window at {kept.X},{kept.Y} ({kept.Width}x{kept.Height}) is off every monitor; opening it centred");
            return;
        }
        Raylib.SetWindowSize(kept.Width, kept.Height);
        Raylib.SetWindowPosition(kept.X, kept.Y);
        if (preferences.GetInt(FullScreenKey) != 0)
        {
            ToggleFullScreen();
        }
    }

    /// <summary>Writes the windowed placement, and whether the window is full screen, into the preferences.</summary>
    public void Remember()
    {
        var fullScreen = IsFullScreen;
        preferences.SetInt(FullScreenKey, fullScreen ? 1 : 0);
        if (fullScreen)
        {
            return;
        }
        var position = Raylib.GetWindowPosition();
        preferences.SetInt(XKey, (int)position.X);
        preferences.SetInt(YKey, (int)position.Y);
        preferences.SetInt(WidthKey, Raylib.GetScreenWidth());
        preferences.SetInt(HeightKey, Raylib.GetScreenHeight());
    }

    /// <summary>Goes full screen, keeping the windowed placement to come back to, or back to it.</summary>
    public void ToggleFullScreen()
    {
        if (!IsFullScreen)
        {
            Remember();
        }
        Raylib.ToggleBorderlessWindowed();
        logger.Info(IsFullScreen ? "app: full screen" : "app: windowed");
    }

    /// <summary>Whether any of <paramref name="monitors"/> shows at least <see cref="LeastVisible"/> pixels each way of <paramref name="window"/>.</summary>
    public static bool Shows(IEnumerable<Area> monitors, Area window) => monitors.Any(monitor =>
        Math.Min(monitor.X + monitor.Width, window.X + window.Width) - Math.Max(monitor.X, window.X) >= LeastVisible
        && Math.Min(monitor.Y + monitor.Height, window.Y + window.Height) - Math.Max(monitor.Y, window.Y) >= LeastVisible);

    private Area? Kept()
    {
        if (!preferences.HasKey(WidthKey) || !preferences.HasKey(HeightKey))
        {
            return null;
        }
        var (width, height) = (preferences.GetInt(WidthKey), preferences.GetInt(HeightKey));
        return width >= LeastVisible && height >= LeastVisible
            ? new Area(preferences.GetInt(XKey), preferences.GetInt(YKey), width, height)
            : null;
    }

    private static Area MonitorArea(int monitor)
    {
        Vector2 origin = Raylib.GetMonitorPosition(monitor);
        return new Area((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }
}
