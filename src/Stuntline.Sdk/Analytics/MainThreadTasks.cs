namespace Corvel;

/// <summary>Runs a task's continuation on the main thread (at once when the task ends there).</summary>
public static class MainThreadTasks
{
    public static void ContinueWithOnMainThread(this Task task, Action<Task> continuation)
    {
        task.ContinueWith(done =>
        {
            if (MainThreadDispatcher.IsMainThread) Run(continuation, done);
            else MainThreadDispatcher.Enqueue(() => Run(continuation, done));
        }, TaskContinuationOptions.ExecuteSynchronously);
    }

    /// <summary>Runs the continuation on whatever thread ends the task.</summary>
    public static void ContinueWithAnyThread(this Task task, Action<Task> continuation)
        => task.ContinueWith(done => Run(continuation, done), TaskContinuationOptions.ExecuteSynchronously);

    static void Run(Action<Task> continuation, Task done)
    {
        try { continuation(done); }
        catch (Exception e) { Debug.LogException(e); }
    }
}
