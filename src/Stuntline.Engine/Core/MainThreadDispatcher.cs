namespace Stuntline.Engine;

/// <summary>
/// Hands work from other threads (ad and analytics callbacks) to the main thread: a locked queue
/// drained once per frame, before the behaviours' Update.
/// </summary>
public static class MainThreadDispatcher
{
    static readonly Queue<Action> Queue = new();
    static readonly List<Action> Batch = new();
    static int _mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>True while a frame loop runs and drains the queue.</summary>
    public static bool Exists { get; internal set; }

    public static bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    public static void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (Queue) Queue.Enqueue(action);
    }

    public static int Pending { get { lock (Queue) return Queue.Count; } }

    internal static void Drain()
    {
        lock (Queue)
        {
            if (Queue.Count == 0) return;
            while (Queue.Count > 0) Batch.Add(Queue.Dequeue());
        }
        foreach (var a in Batch)
        {
            try { a(); } catch (Exception e) { Debug.LogException(e); }
        }
        Batch.Clear();
    }

    internal static void Reset()
    {
        lock (Queue) Queue.Clear();
        _mainThreadId = Environment.CurrentManagedThreadId;
    }
}
