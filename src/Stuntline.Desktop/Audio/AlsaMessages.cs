using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Stuntline.Desktop.Audio;

/// <summary>
/// ALSA prints every step of a failed device search to stderr (some 35 lines on a machine without a
/// sound card). While the device is opened its messages are dropped; the game says in one line
/// whether it runs silent. Without libasound there is nothing to silence.
/// </summary>
static unsafe class AlsaMessages
{
    public static T Silenced<T>(Func<T> open)
    {
        var setHandler = SetHandler();
        if (setHandler == null) return open();
        setHandler(&Ignore);
        try { return open(); }
        finally { setHandler(null); } // ALSA's own handler again
    }

    static delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int> SetHandler()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return null;
        return NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var export)
            ? (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)export
            : null;
    }

    // ALSA's handler is variadic (file, line, function, error, format, ...); the extra arguments are never read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
