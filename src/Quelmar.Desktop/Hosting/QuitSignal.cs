using System.Runtime.InteropServices;

namespace Quelmar.Desktop.Hosting;

/// <summary>
/// A request to quit from outside the game loop. Listening turns the first Ctrl+C (SIGINT) or SIGTERM into a request
/// the loop handles like a window close, so progress is saved; a second signal ends the process at once.
/// </summary>
internal sealed class QuitSignal : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private volatile bool requested;

    public bool IsRequested => requested;

    public static QuitSignal Listen()
    {
        var signal = new QuitSignal();
        foreach (var posixSignal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            signal.registrations.Add(PosixSignalRegistration.Create(posixSignal, signal.OnSignal));
        }
        return signal;
    }

    public void Request() => requested = true;

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
        registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = !requested;
        requested = true;
    }
}
