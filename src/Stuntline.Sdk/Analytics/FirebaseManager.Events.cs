/*
 * Turns the game's event calls into analytics parameters and hands them to LocalAnalyticsService.
 * LogEvent and LogEventPairs pass CanSend, fill a list that belongs to the current thread, and let
 * Send normalise the name, deliver the list and empty it. The fixed-form methods go through
 * SendUnchanged, which passes names and texts as given. Both routes drop the event with a warning
 * until the start-up sequence has set AnalyticStatus to Initialized, and both log exceptions
 * instead of letting them reach the game.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Corvel.Services;

namespace Corvel;

public sealed partial class FirebaseManager
{
    const string LevelUpEvent = "level_up", EarnCurrencyEvent = "earn_virtual_currency", SpendCurrencyEvent = "spend_virtual_currency";
    const string CharacterParameter = "character", LevelParameter = "level", ValueParameter = "value", CurrencyNameParameter = "virtual_currency_name";

    /// <summary>Sends an event once analytics is ready: name cut and lower-cased, parameters normalised.</summary>
    public static void LogEvent(string? eventName, IDictionary<string, object?>? dictionary)
    {
        try
        {
            if (!CanSend(eventName)) return;
            var parameters = Parameters();
            // A map's own enumerator, not the interface's, which would be a new object per event.
            if (dictionary is Dictionary<string, object?> map)
                foreach (var (key, value) in map) Add(parameters, key, value);
            else if (dictionary != null)
                foreach (var (key, value) in dictionary) Add(parameters, key, value);
            Send(eventName!, parameters);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    /// <summary>As <see cref="LogEvent(string?, IDictionary{string, object?}?)"/>, from pairs the caller keeps (no map per event).</summary>
    internal static void LogEventPairs(string eventName, ReadOnlySpan<KeyValuePair<string, object?>> pairs)
    {
        try
        {
            if (!CanSend(eventName)) return;
            var parameters = Parameters();
            foreach (var (key, value) in pairs) Add(parameters, key, value);
            Send(eventName, parameters);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    /// <summary>
    /// Readiness is tested first, so an empty name is warned about only once analytics is running.
    /// Debug mode comes last and stops the event without a log line.
    /// </summary>
    static bool CanSend(string? eventName)
    {
        if (!IsAnalyticsReady(eventName)) return false;
        if (string.IsNullOrEmpty(eventName))
        {
            Debug.LogWarning("eventName IsNullOrEmpty");
            return false;
        }
        return !isDebugMode;
    }

    // Events come from the main thread and the SDK's: each thread fills its own list.
    static List<AnalyticsParameter> Parameters()
    {
        // The list is made on a thread's first event and reused, so it is valid only until that
        // thread's next event. Clearing here matters even though Send clears too: an exception
        // between filling and sending leaves old entries behind, which would otherwise join the
        // next event.
        var parameters = _parameters ??= new List<AnalyticsParameter>(16);
        parameters.Clear();
        return parameters;
    }

    static void Add(List<AnalyticsParameter> parameters, string? key, object? value)
    {
        // A pair with a null key or null value is left out, and the rest of the event still goes.
        // Keys are only lower-cased: "LevelId" becomes "levelid", not "level_id".
        if (key != null && value != null) parameters.Add(ToParameter(AnalyticsText.Lower(key), value));
    }

    static void Send(string eventName, List<AnalyticsParameter> parameters)
    {
        string name = AnalyticsText.EventName(eventName);
        // The span looks straight into the thread's list without copying, so the list must not
        // grow or be cleared until the call returns.
        LocalAnalyticsService.Instance.LogEvent(name, CollectionsMarshal.AsSpan(parameters));
        parameters.Clear();
        Debug.Log(SentTexts.Of(name));
    }

    /// <summary>
    /// Keyed by the normalised name, so a repeated event builds its log line once.
    /// </summary>
    static readonly TextMemo SentTexts = new(static name => "[Firebase] LogEvent: " + name);

    public static void Log(string name, string name1, string level)
        => SendUnchanged(name, AnalyticsParameter.Of(name1, level));

    public static void Log(string name, string name1, string value1, string name2, string value2)
        => SendUnchanged(name, AnalyticsParameter.Of(name1, value1), AnalyticsParameter.Of(name2, value2));

    public static void LogLevelUp(int level, string characterId)
        => SendUnchanged(LevelUpEvent, AnalyticsParameter.Of(CharacterParameter, characterId), AnalyticsParameter.Of(LevelParameter, level));

    public static void LogEarnVirtualCurrency(int value, string name)
        => SendUnchanged(EarnCurrencyEvent, AnalyticsParameter.Of(ValueParameter, value), AnalyticsParameter.Of(CurrencyNameParameter, name));

    public static void LogSpendVirtualCurrency(int value, string name)
        => SendUnchanged(SpendCurrencyEvent, AnalyticsParameter.Of(ValueParameter, value), AnalyticsParameter.Of(CurrencyNameParameter, name));

    /// <summary>Tracking permission is not asked on the desktop.</summary>
    public static void LogATTrackingStatus() { }

    /// <summary>
    /// Skips the name, key and text rules of LogEvent and does not consult isDebugMode. The null
    /// passed to the readiness test only leaves the event name out of its warning.
    /// </summary>
    static void SendUnchanged(string name, params AnalyticsParameter[] parameters)
    {
        try
        {
            if (!IsAnalyticsReady(null)) return;
            LocalAnalyticsService.Instance.LogEvent(name, parameters);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    /// <summary>
    /// No initialiser, because a thread-static one would run for a single thread only and leave
    /// null on the others; Parameters creates the list instead.
    /// </summary>
    [ThreadStatic] static List<AnalyticsParameter>? _parameters;

    static bool IsAnalyticsReady(string? eventName)
    {
        if (instance == null)
        {
            Debug.LogWarning("[Firebase] NULL");
            return false;
        }
        if (AnalyticStatus != FirebaseStatus.Initialized)
        {
            Debug.LogWarning("[Firebase] AnalyticStatus: " + AnalyticStatus + (eventName != null ? " " + eventName : ""));
            return false;
        }
        return true;
    }

    /// <summary>
    /// A float is widened to double, so 0.1f arrives as about 0.100000001. Only strings get the
    /// capital-splitting rule; other types become invariant text as they are, so true is sent as
    /// "True" and 1.5m as "1.5" whatever the machine's culture.
    /// </summary>
    static AnalyticsParameter ToParameter(string key, object value) => value switch
    {
        float f => AnalyticsParameter.Of(key, (double)f),
        double d => AnalyticsParameter.Of(key, d),
        long l => AnalyticsParameter.Of(key, l),
        int i => AnalyticsParameter.Of(key, i),
        string s => AnalyticsParameter.Of(key, AnalyticsText.ParameterText(s)),
        _ => AnalyticsParameter.Of(key, Convert.ToString(value, CultureInfo.InvariantCulture) ?? ""),
    };
}
