namespace Stuntline.Engine;

/// <summary>
/// The one reset of process-wide state. Each layer registers the resets of its statics once, from
/// one list per assembly (the engine's own come first); <see cref="Reset"/> runs them all in the
/// order registered. The engine host runs it whenever it starts a world, so no run or test sees
/// what an earlier one left behind.
/// </summary>
public static class ProcessState
{
    static readonly object Gate = new();
    static readonly List<(string Owner, Action Reset)> Resets = new();

    static ProcessState() => EngineResets.Register();

    /// <summary>
    /// Adds a reset. <paramref name="owner"/> names the static it cleans in error messages; an owner
    /// registered twice is refused, so a list run twice cannot double every reset.
    /// </summary>
    public static void Register(string owner, Action reset)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(owner);
        ArgumentNullException.ThrowIfNull(reset);
        lock (Gate)
        {
            foreach (var (known, _) in Resets)
                if (known == owner) throw new InvalidOperationException($"process state '{owner}' is already registered");
            Resets.Add((owner, reset));
        }
    }

    /// <summary>
    /// Runs every reset. One that throws is reported with its owner after the others have run, so a
    /// fault in one layer never leaves another's state dirty.
    /// </summary>
    public static void Reset()
    {
        List<Exception>? failures = null;
        // By index and re-reading the count: a reset that loads an assembly for the first time may register more.
        for (int i = 0; ; i++)
        {
            (string Owner, Action Reset) entry;
            lock (Gate)
            {
                if (i >= Resets.Count) break;
                entry = Resets[i];
            }
            try { entry.Reset(); }
            catch (Exception e) { (failures ??= new()).Add(new InvalidOperationException($"resetting '{entry.Owner}' failed: {e.Message}", e)); }
        }
        if (failures != null) throw new AggregateException("process state reset failed", failures);
    }
}
