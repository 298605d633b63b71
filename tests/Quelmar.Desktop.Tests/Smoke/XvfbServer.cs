using System.Diagnostics;

namespace Quelmar.Desktop.Tests.Smoke;

/// <summary>
/// A plain Xvfb on a free display, started as an X server usually is: without -noreset, so it resets itself every
/// time its last client leaves.
/// </summary>
internal sealed class XvfbServer : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);

    private readonly Process process;

    private XvfbServer(Process process, string display)
    {
        this.process = process;
        Display = display;
    }

    /// <summary>The DISPLAY value of the server, such as ":3".</summary>
    public string Display { get; }

    public static bool IsInstalled => ProgramsOnPath.Has("Xvfb");

    public static async Task<XvfbServer> StartAsync()
    {
        // -displayfd picks a free display number and writes it once the server accepts connections.
        var info = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
        {
            info.ArgumentList.Add(argument);
        }
        var process = Process.Start(info)!;
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginErrorReadLine();
        using var timeout = new CancellationTokenSource(StartTimeout);
        string? number;
        try
        {
            number = await process.StandardOutput.ReadLineAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            number = null;
        }
        if (string.IsNullOrWhiteSpace(number))
        {
            Stop(process);
            Assert.Fail($"Xvfb did not report a display within {StartTimeout.TotalSeconds} s");
        }
        return new XvfbServer(process, ":" + number.Trim());
    }

    public void Dispose() => Stop(process);

    private static void Stop(Process process)
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit();
        }
        process.Dispose();
    }
}
