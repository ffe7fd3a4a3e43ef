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
            ["in_session"] = totalSuccess.ToString(CultureInfo.InvariantCulture),
            ["session"] = user.session.ToString(CultureInfo.InvariantCulture),
            ["ad_interstitial"] = user.adInterstitial.ToString(CultureInfo.InvariantCulture),
            ["ad_rewarded"] = user.adRewarded.ToString(CultureInfo.InvariantCulture),
            ["ad_platform"] = mediation.ToString(),
            ["placement"] = placementName.ToLowerInvariant(),
            ["item"] = itemName.ToLowerInvariant(),
            ["total"] = (user.adInterstitial + user.adRewarded).ToString(CultureInfo.InvariantCulture),
        };
    }

    public static void LogEvent(string eventName, Dictionary<string, object?>? eventParams)
        => FirebaseManager.LogEvent(eventName, eventParams ?? ParamsBase("default", "default", AdMediation.NONE));

    /// <summary>The status event "ad_type_event"; a success also goes to the attribution service.</summary>
    public static void LogEvent(AdType adType, AdEvent adEvent, Dictionary<string, object?> eventParams)
    {
        string type = adType.ToString().ToLowerInvariant();
        LogEvent("ad_" + type + "_" + adEvent.ToString().ToLowerInvariant(), eventParams);
        if (adEvent != AdEvent.Success) return;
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
