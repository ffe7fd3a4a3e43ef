using System.Runtime.InteropServices;

namespace Stuntline.Desktop;

/// <summary>
/// Ctrl+C (SIGINT) and SIGTERM end the run as the window's close button does: the frame loop stops
/// after the current frame and the run shuts down in order (save file, preferences, log, reports).
/// A second signal ends the process at once, for a run that no longer reaches the end of its frame.
/// </summary>
public sealed class SignalShutdown : IDisposable
{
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
        Debug.Log($"{(context.Signal == PosixSignal.SIGINT ? "SIGINT" : "SIGTERM")} received: shutting down");
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
    }
}
