namespace Corvel.Services;

/// <summary>The analytics service as the SDK sees it: user properties and events.</summary>
public interface IAnalyticsService
{
    void SetUserProperty(string name, string value);
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);
}

/// <summary>The analytics service in use; null while none is available (callers log and carry on).</summary>
public static class AnalyticsServices
{
    public static IAnalyticsService? Current { get; set; }
}
