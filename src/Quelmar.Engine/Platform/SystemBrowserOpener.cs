using System.ComponentModel;
using System.Diagnostics;
using Quelmar.Engine.Logging;

namespace Quelmar.Engine.Platform;

/// <summary>
/// Opens http and https addresses with the desktop's opener (<c>open</c> on macOS, else <c>xdg-open</c>).
/// The address is the opener's one argument and no shell is involved, so nothing in it is ever run as a command.
/// </summary>
public sealed class SystemBrowserOpener : IUrlOpener
{
    private readonly Logger logger;
    private readonly string command;
    private readonly Action<ProcessStartInfo> start;

    /// <param name="start">Starts the opener; tests pass one that records instead.</param>
    public SystemBrowserOpener(Logger logger, string? command = null, Action<ProcessStartInfo>? start = null)
    {
        this.logger = logger;
        this.command = command ?? DefaultCommand;
        this.start = start ?? StartDetached;
    }

    public static string DefaultCommand => OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public bool Open(string url)
    {
        if (!UrlPolicy.IsOpenable(url))
        {
            logger.Warning($"url: refused to open '{url}': only http and https addresses are opened");
            return false;
        }
        try
        {
            start(CreateStartInfo(command, new Uri(url).AbsoluteUri));
            return true;
        }
        catch (Win32Exception exception)
        {
            logger.Warning($"url: could not open '{url}': {command} is not available ({exception.Message})");
            return false;
        }
    }

    internal static ProcessStartInfo CreateStartInfo(string command, string address)
    {
        var info = new ProcessStartInfo(command) { UseShellExecute = false };
        info.ArgumentList.Add(address);
        return info;
    }

    // The browser outlives the opener; the runtime reaps the finished child.
    private static void StartDetached(ProcessStartInfo info) => Process.Start(info)?.Dispose();
}
