namespace Corvel.Services;

/// <summary>One event parameter as the analytics service takes it: a 64-bit integer, a double or a text.</summary>
public readonly record struct AnalyticsParameter(string Name, object Value)
{
    public static AnalyticsParameter Of(string name, long value) => new(name, value);
    public static AnalyticsParameter Of(string name, double value) => new(name, value);
    public static AnalyticsParameter Of(string name, string value) => new(name, value);
}
