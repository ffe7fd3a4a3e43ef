using System.Runtime.InteropServices;

namespace Stuntline.Desktop;

/// <summary>
/// Ctrl+C (SIGINT) and SIGTERM end the run as the window's close button does: the frame loop stops
/// after the current frame and the run shuts down in order (save file, preferences, log, reports).
/// A second signal ends the process at once, and so does the first when the run has not ended
/// <see cref="GraceSeconds"/> after it: a frame waiting on something that never comes (a read of a
/// named pipe put in place of a file) must not keep a signalled run alive. Preferences are committed
/// every frame, so ending then loses at most the frame under way.
/// </summary>
public sealed partial class SignalShutdown : IDisposable
{
    public const int GraceSeconds = 10;

    static volatile bool _requested;
    readonly PosixSignalRegistration[] _registrations;

    SignalShutdown()
    {
        _registrations = [PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal), PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal)];
    }

    /// <summary>True once a signal asked the run to end; frame loops stop on it.</summary>
    public static bool Requested => _requested;

    public static SignalShutdown Install()
    {
        _requested = false;
        return new SignalShutdown();
    }

    static void OnSignal(PosixSignalContext context)
    {
        if (_requested) return; // the default action: end now
        context.Cancel = true;
        _requested = true;
        Application.Quit();
        string name = context.Signal == PosixSignal.SIGINT ? "SIGINT" : "SIGTERM";
        int code = 128 + (context.Signal == PosixSignal.SIGINT ? 2 : 15);
        // Started before anything is logged: the log itself may be what the run is stuck on (a full pipe).
        new Thread(() =>
        {
            Thread.Sleep(GraceSeconds * 1000);
            var said = new Thread(() => Debug.LogError($"the run did not stop within {GraceSeconds} s of {name} (it is waiting on something); ending it now"))
                { IsBackground = true };
            said.Start();
            said.Join(1000);
            Exit(code);
        }) { IsBackground = true, Name = "signal grace" }.Start();
        Debug.Log($"{name} received: shutting down");
    }

    // Ends the process now: the main thread may be stuck where no orderly exit can reach it.
    [LibraryImport("libc", EntryPoint = "_exit")]
    private static partial void Exit(int status);

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
    }
}
