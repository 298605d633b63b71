using System.Runtime.InteropServices;

namespace Quelmar.Desktop.Hosting;

/// <summary>The few X11 client calls the host makes itself, outside the window library.</summary>
internal static partial class X11
{
    public const string Library = "libX11.so.6";

    /// <summary>
    /// True when an X server answers and an OpenGL library can be loaded. The window library crashes the process
    /// instead of failing when either is missing, so this is asked before a window is opened.
    /// </summary>
    public static bool CanOpenWindow()
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out _) && !NativeLibrary.TryLoad("libGLX.so.0", out _))
        {
            return false;
        }
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return false;
            }
            _ = XCloseDisplay(display);
            return true;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport(Library)]
    public static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(Library)]
    public static partial int XResetScreenSaver(IntPtr display);

    [LibraryImport(Library)]
    public static partial int XFlush(IntPtr display);

    [LibraryImport(Library)]
    public static partial int XCloseDisplay(IntPtr display);
}
