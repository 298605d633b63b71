using System.ComponentModel;
using System.Diagnostics;
using Quelmar.Engine.Logging;

namespace Quelmar.Desktop.Hosting;

/// <summary>
/// Keeps the screen from dimming or sleeping while the game asks for it. On X11 it resets the server's idle timer every
/// half minute, as video players do; on macOS it runs <c>caffeinate</c> for as long as this process lives.
/// Where neither works it says so once and the screen sleeps as usual.
/// </summary>
internal sealed class ScreenSleepBlocker : IDisposable
{
    private const double ResetIntervalSeconds = 30;

    private readonly Logger logger;
    private IntPtr display;
    private double lastReset = double.NegativeInfinity;
    private Process? caffeinate;
    private bool unavailable;

    public ScreenSleepBlocker(Logger logger) => this.logger = logger;

    /// <summary>Called once a frame with the game's wish and the real time in seconds.</summary>
    public void Update(bool neverSleep, double realTimeSeconds)
    {
        if (unavailable)
        {
            return;
        }
        if (OperatingSystem.IsMacOS())
        {
            UpdateCaffeinate(neverSleep);
        }
        else if (OperatingSystem.IsLinux())
        {
            if (neverSleep && realTimeSeconds - lastReset >= ResetIntervalSeconds)
            {
                lastReset = realTimeSeconds;
                ResetX11IdleTimer();
            }
        }
        else if (neverSleep)
        {
            GiveUp("this system offers no way used here");
        }
    }

    public void Dispose()
    {
        StopCaffeinate();
        if (display != IntPtr.Zero)
        {
            _ = X11.XCloseDisplay(display);
            display = IntPtr.Zero;
        }
    }

    private void ResetX11IdleTimer()
    {
        try
        {
            if (display == IntPtr.Zero)
            {
                display = X11.XOpenDisplay(IntPtr.Zero);
                if (display == IntPtr.Zero)
                {
                    GiveUp("no X display to talk to");
                    return;
                }
            }
            _ = X11.XResetScreenSaver(display);
            _ = X11.XFlush(display);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            GiveUp($"{X11.Library} is not available");
        }
    }

    private void UpdateCaffeinate(bool neverSleep)
    {
        if (!neverSleep)
        {
            StopCaffeinate();
            return;
        }
        if (caffeinate is not null)
        {
            return;
        }
        var info = new ProcessStartInfo("caffeinate") { UseShellExecute = false };
        foreach (var argument in new[] { "-d", "-w", Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) })
        {
            info.ArgumentList.Add(argument);
        }
        try
        {
            caffeinate = Process.Start(info);
        }
        catch (Win32Exception exception)
        {
            GiveUp($"caffeinate could not start ({exception.Message})");
        }
    }

    private void StopCaffeinate()
    {
        if (caffeinate is null)
        {
            return;
        }
        try
        {
            caffeinate.Kill();
        }
        catch (InvalidOperationException)
        {
            // It has already ended.
        }
        caffeinate.Dispose();
        caffeinate = null;
    }

    private void GiveUp(string reason)
    {
        unavailable = true;
        logger.Info($"screen: cannot keep the screen awake: {reason}");
    }
}
