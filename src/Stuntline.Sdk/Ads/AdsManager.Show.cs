/*
 * Decides whether and from which network a full-screen ad is shown. ShowInterstitial checks
 * pacing, may hand the request to ShowVideoReward to keep the ratio of the two types, and
 * otherwise walks a chain; ShowVideoReward goes to its chain without a pacing check. A chain takes
 * the first ready option: the default network, the other listed networks, then the default
 * network's other ad type if the settings allow it. The completion is passed to the chosen helper,
 * or called here when nothing can be shown.
 */
using System.Globalization;

namespace Corvel.Ads;

public sealed partial class AdsManager
{
    const string NotAvailableTail = " --> NOT AVAIABLE ------------------------------";

    /// <summary>The interstitial pacing rule, evaluated on every read.</summary>
    public static bool IsTimeToShowAds
    {
        get
        {
            var user = UserData;
            var config = GameConfig;
            // Without a profile or configuration there is nothing to compute from, so the last
            // answer is repeated.
            if (user == null || config == null) return isTimeToShowAds;
            // Cleared first, so the early return for users without ads leaves false as the
            // remembered answer too.
            isTimeToShowAds = false;
            if (IsNotShowAds)
            {
                Log("isVIP: " + user.isVIP + " isRemovedAds: " + user.isRemovedAds);
                return false;
            }
            // The extra spacing grows with the successes of this run and stops at two. With a base
            // of 15 and a step of 5 the spacings are 15, 20, 25 and then 25 again; a step of 0
            // keeps the base throughout.
            float spacing = config.timePlayToShowAd + config.timePlayToShowAdRecuce * Math.Min(totalSuccess, 2);
            double elapsed = (AdsClock.Now - lastTimeShowAd).TotalSeconds;
            // Elapsed time is cut to whole seconds, so with a spacing of 15 an elapsed 14.9 counts
            // as 14 and is refused, while 15.0 passes. A completed game skips the spacing
            // altogether when adInterOnComplete is set.
            isTimeToShowAds = (GameStateManager.CurrentState == GameState.Complete && config.adInterOnComplete) || spacing <= Math.Floor(elapsed);
            Log("[AdsManager] isTimeToShowAds:  " + isTimeToShowAds + " - totalTimePlay: " + elapsed.ToString("#0.0", CultureInfo.InvariantCulture)
                + " - timePlayToShowAds: " + spacing.ToString(CultureInfo.InvariantCulture) + " - totalSuccess: " + totalSuccess);
            return isTimeToShowAds;
        }
    }

    public static void ShowInterstitial(AdCompletion? onSuccess, string? placementName, string? itemName)
    {
        // Networks and settings are reached through the component, so without one the request ends
        // at once. The completion is still told, so a caller waiting on it can go on.
        if (instance == null)
        {
            LogError(NoManager);
            onSuccess?.Invoke(AdEvent.NotAvailable, AdType.Interstitial);
            return;
        }
        try
        {
            // Covers projects that do not initialise at start. After the first full run it returns
            // at once.
            Init();
            // Read again on each request, so a changed setting applies from the next ad.
            interToReward = Settings.autoSwitchInterToReward;
            Log(string.Format("[AdsManager] ShowInterstitial IRON {0} MAX {1}", IronHelper.InterIsReady, MaxHelper.InterIsReady));
            if (!IsTimeToShowAds)
            {
                onSuccess?.Invoke(AdEvent.NotTimeToShow, AdType.Interstitial);
                return;
            }
            // A ratio of zero or less turns this rule off.
            double ratio = Settings.ratioInterPerReward;
            if (ratio > 0)
            {
                // Adding 1 keeps the divisor above zero before the first reward. With a ratio of
                // 2, two interstitials and no reward give 2.001 / 1, so a rewarded ad is asked
                // for; after one reward, 2.001 / 2 is about 1 and interstitials continue.
                double quotient = (totalInterSuccess + 0.001) / (totalRewardSuccess + 1);
                if (quotient >= ratio)
                {
                    Log(string.Format(CultureInfo.InvariantCulture, "[AdsManager] RatioInterPerReward {0}/{1}", quotient, ratio));
                    // Handed over before the interstitial's Show status is set, so the request is
                    // reported as VideoReward only, and the completion may receive that type.
                    ShowVideoReward(onSuccess, placementName, itemName);
                    return;
                }
            }
            SetStatus(AdType.Interstitial, AdEvent.Show, placementName!, itemName!, DefaultMediation);
            string placement = string.IsNullOrEmpty(placementName) ? "default" : placementName;
            string item = string.IsNullOrEmpty(itemName) ? "default" : itemName;
            WalkInterstitialChain(onSuccess, placement, item);
        }
        catch (Exception e)
        {
            LogException(e);
            // A failure here, such as missing settings, reaches the caller as ShowFailed; the
            // rewarded path reports Exception instead.
            onSuccess?.Invoke(AdEvent.ShowFailed, AdType.Interstitial);
        }
    }

    public static void ShowVideoReward(AdCompletion? onSuccess, string? placementName, string? itemName)
    {
        if (instance == null)
        {
            LogError(NoManager);
            onSuccess?.Invoke(AdEvent.NotAvailable, AdType.VideoReward);
            return;
        }
        try
        {
            Init();
            // Init returns early for a user who removed ads, so the networks are started here
            // separately. For other users Init has already done it and this call does nothing.
            StartNetworks();
            rewardToInter = Settings.autoSwitchRewardToInter;
            SetStatus(AdType.VideoReward, AdEvent.Show, placementName!, itemName!, DefaultMediation);
            Log(string.Format("[AdsManager] IRON {0} MAX {1}", IronHelper.RewardIsReady, MaxHelper.RewardIsReady));
            string placement = string.IsNullOrEmpty(placementName) ? "default" : placementName;
            string item = string.IsNullOrEmpty(itemName) ? "default" : itemName;
            WalkRewardChain(onSuccess, placement, item);
        }
        catch (Exception e)
        {
            LogException(e);
            onSuccess?.Invoke(AdEvent.Exception, AdType.VideoReward);
        }
    }

    /// <summary>
    /// Without a manager there is no list, and no network counts as listed.
    /// </summary>
    static bool Listed(AdMediation network) => AdsNetwork?.Contains(network) ?? false;

    /// <summary>
    /// The order of the branches is the order of preference, and one branch at most runs. The
    /// default network needs no Listed check because it is the first entry of the list. Only IRON
    /// and MAX have a chain as default; ADMOD takes part as a fallback.
    /// </summary>
    static void WalkInterstitialChain(AdCompletion? onSuccess, string placement, string item)
    {
        const AdType type = AdType.Interstitial;
        switch (DefaultMediation)
        {
            case AdMediation.IRON:
                if (IronHelper.InterIsReady) { Log("[AdsManager] IRON Show"); IronHelper.ShowInterstitial(onSuccess, placement, item); }
                else if (Listed(AdMediation.MAX) && MaxHelper.InterIsReady) { FallBack(type, "[AdsManager] IRON --> MAX Show", "_iron_max", AdMediation.MAX, placement, item); MaxHelper.ShowInterstitial(onSuccess, placement, item); }
                else if (Listed(AdMediation.ADMOD) && AdmodHelper.InterIsReady) { FallBack(type, "[AdsManager] IRON --> ADMOD Show", "_iron_admob", AdMediation.ADMOD, placement, item); AdmodHelper.ShowInterstitial(onSuccess, placement, item); }
                else if (interToReward && IronHelper.RewardIsReady) { Switch(type, "[AdsManager] IRON Inter --> IRON Reward", placement, item); IronHelper.ShowRewarded(onSuccess, placement, item); }
                else NothingReady(onSuccess, type, "[AdsManager] IRON --> MAX" + NotAvailableTail, placement, item);
                break;
            case AdMediation.MAX:
                if (MaxHelper.InterIsReady) { Log("[AdsManager] MAX Show"); MaxHelper.ShowInterstitial(onSuccess, placement, item); }
                else if (Listed(AdMediation.IRON) && IronHelper.InterIsReady) { FallBack(type, "[AdsManager] MAX --> IRON Show", "_max_iron", AdMediation.IRON, placement, item); IronHelper.ShowInterstitial(onSuccess, placement, item); }
                else if (Listed(AdMediation.ADMOD) && AdmodHelper.InterIsReady) { FallBack(type, "[AdsManager] MAX --> ADMOD Show", "_max_admob", AdMediation.ADMOD, placement, item); AdmodHelper.ShowInterstitial(onSuccess, placement, item); }
                else if (interToReward && MaxHelper.RewardIsReady) { Switch(type, "[AdsManager] MAX Inter --> MAX Reward", placement, item); MaxHelper.ShowRewarded(onSuccess, placement, item); }
                else NothingReady(onSuccess, type, "[AdsManager] MAX --> IRON" + NotAvailableTail, placement, item);
                break;
            default:
                NoChain(onSuccess, type, placement, item);
                break;
        }
    }

    /// <summary>
    /// Same order as the interstitial chain with the ad types exchanged. The last resort is an
    /// interstitial of the default network, allowed by rewardToInter.
    /// </summary>
    static void WalkRewardChain(AdCompletion? onSuccess, string placement, string item)
    {
        const AdType type = AdType.VideoReward;
        switch (DefaultMediation)
        {
            case AdMediation.IRON:
                if (IronHelper.RewardIsReady) IronHelper.ShowRewarded(onSuccess, placement, item);
                else if (Listed(AdMediation.MAX) && MaxHelper.RewardIsReady) { FallBack(type, "[AdsManager] IRON --> MAX", "_iron_max", AdMediation.MAX, placement, item); MaxHelper.ShowRewarded(onSuccess, placement, item); }
                else if (Listed(AdMediation.ADMOD) && AdmodHelper.RewardIsReady) { FallBack(type, "[AdsManager] IRON --> ADMOD", "_iron_admob", AdMediation.ADMOD, placement, item); AdmodHelper.ShowRewarded(onSuccess, placement, item); }
                else if (rewardToInter && IronHelper.InterIsReady) { Switch(type, "[AdsManager] IRON Reward --> IRON Inter", placement, item); IronHelper.ShowInterstitial(onSuccess, placement, item); }
                else NothingReady(onSuccess, type, "[AdsManager] IRON --> MAX" + NotAvailableTail, placement, item);
                break;
            case AdMediation.MAX:
                if (MaxHelper.RewardIsReady) MaxHelper.ShowRewarded(onSuccess, placement, item);
                else if (Listed(AdMediation.IRON) && IronHelper.RewardIsReady) { FallBack(type, "[AdsManager] MAX --> IRON", "_max_iron", AdMediation.IRON, placement, item); IronHelper.ShowRewarded(onSuccess, placement, item); }
                else if (Listed(AdMediation.ADMOD) && AdmodHelper.RewardIsReady) { FallBack(type, "[AdsManager] MAX --> ADMOD", "_max_admob", AdMediation.ADMOD, placement, item); AdmodHelper.ShowRewarded(onSuccess, placement, item); }
                else if (rewardToInter && MaxHelper.InterIsReady) { Switch(type, "[AdsManager] MAX Reward --> MAX Inter", placement, item); MaxHelper.ShowInterstitial(onSuccess, placement, item); }
                else NothingReady(onSuccess, type, "[AdsManager] MAX --> IRON" + NotAvailableTail, placement, item);
                break;
            default:
                NoChain(onSuccess, type, placement, item);
                break;
        }
    }

    /// <summary>
    /// Records that another network steps in, before its ad is shown. The type keeps its capitals,
    /// as in "ad_Interstitial_iron_max", unlike the lower-case status names. It goes straight to
    /// LogEvent, so the counters, the listeners and the last status stay as they are.
    /// </summary>
    static void FallBack(AdType request, string log, string suffix, AdMediation network, string placement, string item)
    {
        Log(log);
        LogEvent("ad_" + request + suffix, ParamsBase(placement, item, network));
    }

    static void Switch(AdType request, string log, string placement, string item)
    {
        Log(log);
        // With two ad types in play, the served one is simply the other one. An interstitial
        // request gives "ad_Interstitial_VideoReward", logged under the default network because
        // that network serves both.
        var served = request == AdType.Interstitial ? AdType.VideoReward : AdType.Interstitial;
        LogEvent("ad_" + request + "_" + served, ParamsBase(placement, item, DefaultMediation));
    }

    static void NothingReady(AdCompletion? onSuccess, AdType type, string warning, string placement, string item)
    {
        LogWarning(warning);
        // The caller hears the result before the status reaches the OnStateChanged listeners and
        // the analytics trail.
        onSuccess?.Invoke(AdEvent.NotAvailable, type);
        SetStatus(type, AdEvent.NotAvailable, placement, item, DefaultMediation);
    }

    /// <summary>
    /// Reached when the default network is neither IRON nor MAX, which includes an empty network
    /// list, where it is NONE.
    /// </summary>
    static void NoChain(AdCompletion? onSuccess, AdType type, string placement, string item)
    {
        LogWarning("[AdsManager] Show" + NotAvailableTail);
        onSuccess?.Invoke(AdEvent.NotAvailable, type);
        SetStatus(type, AdEvent.NotAvailable, placement, item, DefaultMediation);
    }
}
