namespace Stuntline.Engine;

/// <summary>
/// Hands work from other threads (ad and analytics callbacks) to the main thread: a locked queue
/// drained once per frame, before the behaviours' Update.
/// </summary>
public static class MainThreadDispatcher
{
    static readonly Queue<Action> Queue = new();
    static readonly List<Action> Batch = new();
    static int _queued;
    static int _mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>True while a frame loop runs and drains the queue.</summary>
    public static bool Exists { get; internal set; }

    public static bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    public static void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (Queue)
        {
            Queue.Enqueue(action);
            _queued = Queue.Count;
        }
    }

    public static int Pending { get { lock (Queue) return Queue.Count; } }

    internal static void Drain()
    {
        // Most frames find nothing: they skip the lock, and an action queued meanwhile runs next frame.
        if (Volatile.Read(ref _queued) == 0) return;
        lock (Queue)
        {
            while (Queue.Count > 0) Batch.Add(Queue.Dequeue());
            _queued = 0;
        }
        foreach (var a in Batch)
        {
            try { a(); } catch (Exception e) { Debug.LogException(e); }
        }
        Batch.Clear();
    }

    internal static void Reset()
    {
        lock (Queue)
        {
            Queue.Clear();
            _queued = 0;
        }
        _mainThreadId = Environment.CurrentManagedThreadId;
    }
}
