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
            if (!IsAnalyticsReady(eventName)) return;
            if (string.IsNullOrEmpty(eventName))
            {
                Debug.LogWarning("eventName IsNullOrEmpty");
                return;
            }
            if (isDebugMode) return;
            string name = AnalyticsText.EventName(eventName);
            // Events come from the main thread and the SDK's: each thread fills its own list.
            var parameters = _parameters ??= new List<AnalyticsParameter>(16);
            parameters.Clear();
            if (dictionary != null)
            {
                foreach (var (key, value) in dictionary)
                    if (key != null && value != null) parameters.Add(ToParameter(key.ToLowerInvariant(), value));
            }
            LocalAnalyticsService.Instance.LogEvent(name, CollectionsMarshal.AsSpan(parameters));
            parameters.Clear();
            Debug.Log("[Firebase] LogEvent: " + name);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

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
