/*
 * Takes the place of AnalyticsServices.Current from construction until Dispose, which puts the
 * earlier service back, so overlapping instances must be disposed in reverse order.
 */
using Corvel.Services;

namespace Stuntline.Sdk.Tests.Data;

/// <summary>Stands in for the outside analytics service and keeps every user property it was sent.</summary>
public sealed class RecordingAnalytics : IAnalyticsService, IDisposable
{
    readonly IAnalyticsService? _previous = AnalyticsServices.Current;

    public RecordingAnalytics() => AnalyticsServices.Current = this;

    public List<(string Name, string Value)> Properties { get; } = new();
    public bool Fail { get; set; }

    public void SetUserProperty(string name, string value)
    {
        // Throws before the Add, so a failed call leaves no entry in Properties.
        if (Fail) throw new InvalidOperationException("service down");
        Properties.Add((name, value));
    }

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) { }

    public void Dispose() => AnalyticsServices.Current = _previous;
}
