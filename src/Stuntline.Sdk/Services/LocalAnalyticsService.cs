namespace Corvel.Services;

/// <summary>
/// Local stand-in for the analytics service: events and user properties become lines of
/// <c>analytics/events.jsonl</c>; nothing leaves the machine.
/// </summary>
public sealed class LocalAnalyticsService : IAnalyticsService
{
    public LocalAnalyticsService(string fileName = "events.jsonl") => Journal = new AnalyticsJournal(fileName);

    public static LocalAnalyticsService Instance { get; private set; } = new();

    public static LocalAnalyticsService Reset() => Instance = new LocalAnalyticsService();

    public AnalyticsJournal Journal { get; }

    /// <summary>While off, the service drops what it is given, as the real one does.</summary>
    public bool CollectionEnabled { get; private set; }

    public string AppInstanceId => DeviceIdentity.Derived("analytics");

    public void SetAnalyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        if (!CollectionEnabled) return;
        Journal.Append("event", name, parameters.Select(p => new KeyValuePair<string, object?>(p.Name, p.Value)));
    }

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
        => LogEvent(name, parameters.Select(p => new AnalyticsParameter(p.Key, p.Value)).ToArray());

    public void SetUserProperty(string name, string? value)
    {
        if (!CollectionEnabled) return;
        Journal.Append("user_property", name, [new KeyValuePair<string, object?>("value", value)]);
    }
}
