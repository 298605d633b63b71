using System.Runtime.InteropServices;

namespace Quelmar.Desktop.Audio;

/// <summary>
/// ALSA prints its own lines to stderr while the audio device looks for a sound card; on a machine without one
/// (Xvfb, CI) that is dozens of lines for what the game reports in one. This routes them nowhere.
/// </summary>
internal static unsafe class AlsaMessages
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa))
        {
            return;
        }
        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
        }
    }

    // ALSA's handler is variadic; the C calling convention leaves the extra arguments to the caller, so a handler
    // that takes only the fixed ones is safe.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
