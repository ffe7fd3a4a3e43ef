using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Stuntline.Desktop.Window;

/// <summary>
/// raylib's side of the console. Its warnings and errors go through the log (so they reach the log
/// file too). It writes no files of its own: the game writes its screenshots itself, so every write
/// raylib attempts is refused. That drops the capture raylib makes on F12 (a "screenshotNNN.png" in
/// the working directory) together with the warnings it prints about the refused file.
/// </summary>
static unsafe class RaylibConsole
{
    // raylib's messages about its own F12 capture, which is refused on purpose.
    static readonly string[] RefusedCaptureMessages = ["SYSTEM: [%s] Screenshot", "FILEIO: [%s] Failed to export image"];

    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnTraceLog);
        Raylib.SetSaveFileDataCallback(&RefuseFileWrite);
    }

    /// <summary>Runs <paramref name="action"/> with raylib's warnings off, for a call whose failure the game reports itself.</summary>
    public static T Quietly<T>(Func<T> action)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try { return action(); }
        finally { Raylib.SetTraceLogLevel(TraceLogLevel.Warning); }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnTraceLog(int level, sbyte* format, sbyte* args)
    {
        string? pattern = Marshal.PtrToStringUTF8((nint)format);
        if (pattern == null) return;
        foreach (var refused in RefusedCaptureMessages)
            if (pattern.StartsWith(refused, StringComparison.Ordinal)) return;
        string message = "raylib: " + Logging.GetLogMessage((nint)format, (nint)args);
        if (level >= (int)TraceLogLevel.Error) Debug.LogError(message);
        else if (level == (int)TraceLogLevel.Warning) Debug.LogWarning(message);
        else Debug.Log(message);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static CBool RefuseFileWrite(sbyte* fileName, void* data, int size) => false;
}
