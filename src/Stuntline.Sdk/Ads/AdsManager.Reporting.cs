using System.Globalization;
using Corvel.Services;

namespace Corvel.Ads;

public sealed partial class AdsManager
{
    /// <summary>The status funnel: counters, the time of the last ad, the listener and the analytics trail.</summary>
    public static void SetStatus(AdType adType, AdEvent adEvent, string placementName, string itemName, AdMediation mediation)
    {
        if (instance == null || UserData == null) return;
        try
        {
            var user = UserData;
            if (adEvent == AdEvent.Close) lastTimeShowAd = AdsClock.Now;
            if (adEvent == AdEvent.Success && adType is AdType.VideoReward or AdType.Interstitial)
            {
                lastTimeShowAd = AdsClock.Now;
                totalSuccess++;
                if (adType == AdType.VideoReward)
                {
                    totalRewardSuccess++;
                    user.adRewarded = user.adRewarded + 1;
                }
                else
                {
                    totalInterSuccess++;
                    user.adInterstitial = user.adInterstitial + 1;
                }
                LogEvent("ad_success", ParamsBase(placementName, itemName, mediation));
                DataManager.Save();
            }
            OnStateChanged?.Invoke(adType, adEvent, placementName, itemName);
            if (adEvent == LastAdEvent && adType == LastAdType && mediation == LastMediation) return;
            LastAdEvent = adEvent;
            LastAdType = adType;
            LastMediation = mediation;
            LogEvent(adType, adEvent, ParamsBase(placementName, itemName, mediation));
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    /// <summary>The standard parameters of every ad event, all texts.</summary>
    public static Dictionary<string, object?> ParamsBase(string placementName, string itemName, AdMediation mediation)
    {
        ArgumentNullException.ThrowIfNull(placementName);
        ArgumentNullException.ThrowIfNull(itemName);
        var user = UserData;
        return new Dictionary<string, object?>
        {
            ["internet"] = InternetStatus,
            ["in_session"] = CountText(totalSuccess),
            ["session"] = CountText(user.session),
            ["ad_interstitial"] = CountText(user.adInterstitial),
            ["ad_rewarded"] = CountText(user.adRewarded),
            ["ad_platform"] = MediationName(mediation),
            ["placement"] = placementName.ToLowerInvariant(),
            ["item"] = itemName.ToLowerInvariant(),
            ["total"] = CountText(user.adInterstitial + user.adRewarded),
        };
    }

    static readonly string[] MediationNames = Enum.GetNames<AdMediation>();
    static readonly string[] SmallCounts = MakeCounts(256);
    // Per ad type and event, "ad_<type>_<event>", made once.
    static readonly string[,] StatusEventNames = MakeStatusEventNames();

    static string[] MakeCounts(int n)
    {
        var texts = new string[n];
        for (int i = 0; i < n; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }

    static string[,] MakeStatusEventNames()
    {
        var types = Enum.GetValues<AdType>();
        var events = Enum.GetValues<AdEvent>();
        var names = new string[types.Length, events.Length];
        foreach (var t in types)
            foreach (var e in events)
                names[(int)t, (int)e] = "ad_" + t.ToString().ToLowerInvariant() + "_" + e.ToString().ToLowerInvariant();
        return names;
    }

    // Counts shown in every ad event are small; their texts are made once.
    static string CountText(long n) => (ulong)n < (ulong)SmallCounts.Length ? SmallCounts[n] : n.ToString(CultureInfo.InvariantCulture);

    static string MediationName(AdMediation m) => (uint)m < (uint)MediationNames.Length ? MediationNames[(int)m] : m.ToString();

    public static void LogEvent(string eventName, Dictionary<string, object?>? eventParams)
        => FirebaseManager.LogEvent(eventName, eventParams ?? ParamsBase("default", "default", AdMediation.NONE));

    /// <summary>The status event "ad_type_event"; a success also goes to the attribution service.</summary>
    public static void LogEvent(AdType adType, AdEvent adEvent, Dictionary<string, object?> eventParams)
    {
        LogEvent(StatusEventNames[(int)adType, (int)adEvent], eventParams);
        if (adEvent != AdEvent.Success) return;
        string type = adType.ToString().ToLowerInvariant();
        var map = new Dictionary<string, string>();
        foreach (var (key, value) in eventParams)
        {
            if (value == null) continue;
            map[key.ToLowerInvariant()] = AnalyticsText.AttributionText(Convert.ToString(value, CultureInfo.InvariantCulture) ?? "");
        }
        AttributionStandIn.Instance.SendEvent("ad_" + type, map);
    }

    /// <summary>The paid-impression event, sent straight to the analytics service.</summary>
    public static void LogImpressionData(AdMediation mediation, ImpressionData? data, string? adUnitId)
    {
        try
        {
            LocalAnalyticsService.Instance.LogEvent("paid_ad_impression",
                AnalyticsParameter.Of("ad_platform", RegexString(mediation.ToString())),
                AnalyticsParameter.Of("ad_source", RegexString(data?.AdNetwork)),
                AnalyticsParameter.Of("ad_unit_name", RegexString(data?.AdUnit)),
                AnalyticsParameter.Of("ad_format", RegexString(data?.InstanceName)),
                AnalyticsParameter.Of("value", data?.Revenue ?? 0d),
                AnalyticsParameter.Of("currency", "USD"),
                AnalyticsParameter.Of("country", data?.Country ?? ""),
                AnalyticsParameter.Of("lifetime_revenue", data?.LifetimeRevenue ?? 0d));
            if (IsDebug)
                Debug.Log("--------> LogEvent " + "paid_ad_impression " + mediation + " " + data?.AdNetwork + " " + data?.AdUnit + " " + data?.InstanceName);
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    /// <summary>"VideoReward" → "video_reward", "IRON" → "i_r_o_n"; nothing gives the empty text.</summary>
    public static string RegexString(string? value)
        => value == null ? "" : AnalyticsText.DotlessI(AnalyticsText.SplitCapitals(value));
}
