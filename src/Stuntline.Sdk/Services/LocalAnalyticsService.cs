namespace Corvel.Services;

/// <summary>
/// Local stand-in for the analytics service: events and user properties become lines of
/// <c>analytics/events.jsonl</c>; nothing leaves the machine. Like a real service it collects from its
/// start: what arrives before collection is switched on waits in memory and is written, in order and
/// with its own time, once it is switched on; switching it off drops the waiting entries.
/// </summary>
public sealed class LocalAnalyticsService : IAnalyticsService
{
    /// <summary>Entries kept while collection is not yet on; the oldest go first beyond this.</summary>
    public const int MaxWaiting = 1000;

    readonly object _gate = new();
    readonly Queue<Entry> _waiting = new();
    KeyValuePair<string, object?>[] _pairs = new KeyValuePair<string, object?>[16];
    bool? _enabled;

    public LocalAnalyticsService(string fileName = "events.jsonl") => Journal = new AnalyticsJournal(fileName);

    public static LocalAnalyticsService Instance { get; private set; } = new();

    public static LocalAnalyticsService Reset() => Instance = new LocalAnalyticsService();

    public AnalyticsJournal Journal { get; }

    public bool CollectionEnabled { get { lock (_gate) return _enabled == true; } }

    /// <summary>Entries waiting for collection to be switched on.</summary>
    public int WaitingCount { get { lock (_gate) return _waiting.Count; } }

    public string AppInstanceId => DeviceIdentity.Derived("analytics");

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        lock (_gate)
        {
            _enabled = enabled;
            while (_waiting.TryDequeue(out var entry))
                if (enabled) Journal.Append(entry.Kind, entry.Name, entry.Parameters, entry.Time);
        }
    }

    public void LogEvent(string name, params AnalyticsParameter[] parameters) => LogEvent(name, parameters.AsSpan());

    public void LogEvent(string name, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        lock (_gate)
        {
            if (_enabled == false) return;
            // One pair buffer for every event written at once; an entry that waits gets its own copy.
            if (_pairs.Length < parameters.Length) _pairs = new KeyValuePair<string, object?>[parameters.Length];
            for (int i = 0; i < parameters.Length; i++) _pairs[i] = new(parameters[i].Name, parameters[i].Value);
            Collect("event", name, new ReadOnlySpan<KeyValuePair<string, object?>>(_pairs, 0, parameters.Length));
            Array.Clear(_pairs, 0, parameters.Length);
        }
    }

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
        => LogEvent(name, parameters.Select(p => new AnalyticsParameter(p.Key, p.Value)).ToArray());

    public void SetUserProperty(string name, string? value)
        => Collect("user_property", name, [new KeyValuePair<string, object?>("value", value)]);

    // Adapters report from the SDK thread too, hence the lock.
    void Collect(string kind, string name, ReadOnlySpan<KeyValuePair<string, object?>> parameters)
    {
        lock (_gate)
        {
            switch (_enabled)
            {
                case true:
                    Journal.Append(kind, name, parameters, DateTime.UtcNow);
                    break;
                case null:
                    if (_waiting.Count == MaxWaiting) _waiting.Dequeue();
                    _waiting.Enqueue(new Entry(kind, name, parameters.ToArray(), DateTime.UtcNow));
                    break;
            }
        }
    }

    readonly record struct Entry(string Kind, string Name, KeyValuePair<string, object?>[] Parameters, DateTime Time);
}
