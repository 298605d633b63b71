using System.Runtime.InteropServices;

namespace Quelmar.Desktop.Hosting;

/// <summary>
/// Checks that a window can open, and keeps the X connection it checked with until the window library has its own.
/// The window library crashes the process instead of failing when there is no X server or no OpenGL, so this is asked
/// first; and an X server left without clients resets itself, so closing the connection before the window library
/// connects would have it meet a server in the middle of a reset, which crashes it too.
/// </summary>
internal sealed class DisplayHold : IDisposable
{
    private IntPtr display;

    private DisplayHold(IntPtr display) => this.display = display;

    /// <summary>The hold, or null when no window can open; on systems without X11 the window library's own failure decides.</summary>
    public static DisplayHold? Take()
    {
        if (!OperatingSystem.IsLinux())
        {
            return new DisplayHold(IntPtr.Zero);
        }
        if (!NativeLibrary.TryLoad("libGL.so.1", out _) && !NativeLibrary.TryLoad("libGLX.so.0", out _))
        {
            return null;
        }
        try
        {
            var display = X11.XOpenDisplay(IntPtr.Zero);
            return display == IntPtr.Zero ? null : new DisplayHold(display);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Closes the connection; call once the window is open, or once opening it has failed.</summary>
    public void Dispose()
    {
        if (display != IntPtr.Zero)
        {
            _ = X11.XCloseDisplay(display);
            display = IntPtr.Zero;
        }
    }
}
