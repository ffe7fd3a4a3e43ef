using System.Collections.Concurrent;

namespace Corvel.Services;

/// <summary>
/// The thread on which the stand-in SDKs raise their callbacks, as the real network SDKs do.
/// The raising side waits until the callback has run, so a headless run stays deterministic
/// while every handler still sees a thread other than the main one.
/// </summary>
public static class SdkCallbackThread
{
    static readonly BlockingCollection<(Action Callback, ManualResetEventSlim Done)> Queue = new();
    [ThreadStatic] static bool _isCallbackThread;

    static SdkCallbackThread()
    {
        var worker = new Thread(Loop) { IsBackground = true, Name = "sdk-callbacks" };
        worker.Start();
    }

    public static bool IsCurrent => _isCallbackThread;

    public static void Raise(Action callback)
    {
        if (_isCallbackThread)
        {
            Run(callback);
            return;
        }
        // One signal per raising thread, reused: the thread waits on it until its callback has run.
        var done = _done ??= new ManualResetEventSlim();
        done.Reset();
        Queue.Add((callback, done));
        done.Wait();
    }

    [ThreadStatic] static ManualResetEventSlim? _done;

    static void Loop()
    {
        _isCallbackThread = true;
        foreach (var (callback, done) in Queue.GetConsumingEnumerable())
        {
            Run(callback);
            done.Set();
        }
    }

    static void Run(Action callback)
    {
        try { callback(); }
        catch (Exception e) { Debug.LogException(e); }
    }
}
