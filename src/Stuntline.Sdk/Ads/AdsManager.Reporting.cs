/*
 * Turns ad statuses and paid impressions into counters and outgoing events. SetStatus counts
 * first, then tells the listeners, then sends an analytics event unless the status repeats the
 * last one. Event parameters start in StandardParameters: LogStatus passes its span straight on,
 * while ParamsBase copies it into a map for the LogEvent overloads. A success takes the map path
 * because the attribution service is fed from that map. The name tables are indexed by enum value
 * and built once, when the class is initialised.
 */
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
            // Success and Close both set this time, so the later of the two starts the spacing
            // that IsTimeToShowAds measures.
            if (adEvent == AdEvent.Close) lastTimeShowAd = AdsClock.Now;
            // The "or" belongs to the pattern, so this reads as Success and (VideoReward or
            // Interstitial); a success of another ad type moves no counter here.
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
                // Sent after the counters have moved, so "in_session" and "total" already include
                // this ad. The repeat check below comes later, so two successes in a row each send
                // "ad_success".
                LogStatus("ad_success", placementName, itemName, mediation);
                DataManager.Save();
            }
            OnStateChanged?.Invoke(adType, adEvent, placementName, itemName);
            // Only the analytics trail skips repeats; counters and listeners have already run. Two
            // Show calls in a row for the same type and network send one event, and placement and
            // item play no part in the comparison.
            if (adEvent == LastAdEvent && adType == LastAdType && mediation == LastMediation) return;
            LastAdEvent = adEvent;
            LastAdType = adType;
            LastMediation = mediation;
            // A success also goes to the attribution service, which takes the parameters as a map.
            if (adEvent == AdEvent.Success) LogEvent(adType, adEvent, ParamsBase(placementName, itemName, mediation));
            else LogStatus(StatusEventNames[(int)adType, (int)adEvent], placementName, itemName, mediation);
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    /// <summary>The standard parameters of every ad event, all texts.</summary>
    public static Dictionary<string, object?> ParamsBase(string placementName, string itemName, AdMediation mediation)
    {
        // Copying the entries detaches the map from the thread's buffer, so it stays valid after
        // the next event is built.
        var standard = StandardParameters(placementName, itemName, mediation);
        var map = new Dictionary<string, object?>(standard.Length);
        foreach (var (key, value) in standard) map[key] = value;
        return map;
    }

    // The standard parameters in a buffer of the calling thread, in their order; events come from the
    // main thread and the SDK's.
    [ThreadStatic] static KeyValuePair<string, object?>[]? _standard;

    /// <summary>
    /// The span is a view of the thread's buffer, not a copy: the next call on the same thread
    /// overwrites it, so a caller must finish reading it first. Null names throw before the buffer
    /// is touched.
    /// </summary>
    static ReadOnlySpan<KeyValuePair<string, object?>> StandardParameters(string placementName, string itemName, AdMediation mediation)
    {
        ArgumentNullException.ThrowIfNull(placementName);
        ArgumentNullException.ThrowIfNull(itemName);
        var user = UserData;
        // A ThreadStatic field starts as null on each thread, so the array is made on the thread's
        // first event. Its length must match the entries below, because the whole array is
        // returned.
        var p = _standard ??= new KeyValuePair<string, object?>[9];
        p[0] = new("internet", InternetStatus);
        p[1] = new("in_session", CountText(totalSuccess));
        p[2] = new("session", CountText(user.session));
        p[3] = new("ad_interstitial", CountText(user.adInterstitial));
        p[4] = new("ad_rewarded", CountText(user.adRewarded));
        p[5] = new("ad_platform", MediationName(mediation));
        p[6] = new("placement", AnalyticsText.Lower(placementName));
        p[7] = new("item", AnalyticsText.Lower(itemName));
        p[8] = new("total", CountText(user.adInterstitial + user.adRewarded));
        return p;
    }

    /// <summary>An event with the standard parameters, sent without a map: a status allocates nothing once its texts are made.</summary>
    static void LogStatus(string eventName, string placementName, string itemName, AdMediation mediation)
        => FirebaseManager.LogEventPairs(eventName, StandardParameters(placementName, itemName, mediation));

    /// <summary>
    /// MediationName uses the enum's number as an index here, which relies on values running 0, 1,
    /// 2 without gaps. A number past the end falls back to ToString.
    /// </summary>
    static readonly string[] MediationNames = Enum.GetNames<AdMediation>();
    /// <summary>
    /// Holds the texts "0" to "255". CountText casts to ulong before comparing, so a negative count
    /// becomes a huge number, misses the table and is formatted normally, as 256 is.
    /// </summary>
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
        // Sized by the number of members but indexed by their values, so both enums must run from
        // 0 without gaps; a larger value would throw while the class initialises. VideoReward with
        // Success gives "ad_videoreward_success".
        var names = new string[types.Length, events.Length];
        foreach (var t in types)
            foreach (var e in events)
                names[(int)t, (int)e] = "ad_" + t.ToString().ToLowerInvariant() + "_" + e.ToString().ToLowerInvariant();
        return names;
    }

    // Counts shown in every ad event are small; their texts are made once.
    static string CountText(long n) => (ulong)n < (ulong)SmallCounts.Length ? SmallCounts[n] : n.ToString(CultureInfo.InvariantCulture);

    static string MediationName(AdMediation m) => (uint)m < (uint)MediationNames.Length ? MediationNames[(int)m] : m.ToString();

    /// <summary>
    /// Null parameters are replaced by the standard set with "default" names and no network; a map
    /// passed in goes out as it is.
    /// </summary>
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
            // Null values are left out of the attribution map rather than sent as empty text.
            if (value == null) continue;
            map[key.ToLowerInvariant()] = AnalyticsText.AttributionText(Convert.ToString(value, CultureInfo.InvariantCulture) ?? "");
        }
        // The attribution name carries only the type, for example "ad_videoreward", since only
        // successes get this far.
        AttributionStandIn.Instance.SendEvent("ad_" + type, map);
    }

    /// <summary>The paid-impression event, sent straight to the analytics service.</summary>
    public static void LogImpressionData(AdMediation mediation, ImpressionData? data, string? adUnitId)
    {
        try
        {
            // Missing impression data still sends the event, with empty texts and zero amounts.
            // The platform goes through RegexString, so it reads "i_r_o_n" here but "IRON" in the
            // standard parameters.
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
