namespace Corvel.Services;

/// <summary>Local stand-in for the attribution service: its install id and events in <c>analytics/attribution.jsonl</c>.</summary>
public sealed class AttributionStandIn
{
    public static AttributionStandIn Instance { get; private set; } = new();

    public static AttributionStandIn Reset() => Instance = new AttributionStandIn();

    public AnalyticsJournal Journal { get; } = new("attribution.jsonl");

    /// <summary>The attribution service's own id of this install.</summary>
    public string GetAppsFlyerId() => DeviceIdentity.Derived("attribution");

    public void SendEvent(string name, IReadOnlyDictionary<string, string> values)
        => Journal.Append("attribution", name, values.Select(kv => new KeyValuePair<string, object?>(kv.Key, kv.Value)));
}
