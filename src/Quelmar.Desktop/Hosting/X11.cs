using System.Runtime.InteropServices;

namespace Quelmar.Desktop.Hosting;

/// <summary>The few X11 client calls the host makes itself, outside the window library.</summary>
internal static partial class X11
{
    public const string Library = "libX11.so.6";

    [LibraryImport(Library)]
    public static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(Library)]
    public static partial int XResetScreenSaver(IntPtr display);

    [LibraryImport(Library)]
    public static partial int XFlush(IntPtr display);

    [LibraryImport(Library)]
    public static partial int XCloseDisplay(IntPtr display);
}
