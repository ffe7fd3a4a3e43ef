/*
 * Connects the shared flow of AdsBase to the Google Mobile Ads calls. Init starts the SDK and then
 * begins the first load of each kind; a load fills a static ad field, and the readiness checks,
 * the load guard and the show requests read that field. A show request runs through the base's
 * Show, which comes back here through IsReady and ShowReady. SDK callbacks pass through OnMain
 * before they touch state, and closing an ad or failing to show it leads to the next load.
 */
using Corvel.Services;

namespace Corvel.Ads;

/// <summary>The ADMOD network's adapter: one rewarded and one interstitial ad object, each loaded by unit id.</summary>
public sealed class AdmodHelper : AdsBase<AdmodHelper>
{
    public static string appKey = "UnSupport";
    public static RewardedAd? rewardedAd;
    public static InterstitialAd? interstitial;

    public AdmodHelper() : base(AdMediation.ADMOD) { }

    /// <summary>
    /// Awake copies this into the static TAG once the adapter is claimed as the instance; until
    /// then log lines carry the base's "[ADS] ".
    /// </summary>
    protected override string Tag => "ADMOB ";

    /// <summary>
    /// Two-way choice: any platform other than Android, the editor included, gets the iOS ids.
    /// </summary>
    static bool IsAndroid => Application.platform == RuntimePlatform.Android;

    public static bool InterIsReady => instance != null && interstitial != null && interstitial.CanShowAd();
    public static bool RewardIsReady => instance != null && rewardedAd != null && rewardedAd.CanShowAd();

    public static void Init()
    {
        var self = instance;
        if (self == null)
        {
            Debug.LogError(TAG + "instance NULL");
            return;
        }
        try
        {
            var settings = AdsManager.Settings;
            Debug.Log(TAG + "Init: " + (IsAndroid ? settings.adMobAndroidAppId : settings.adMobIOSAppId));
            AdMobStandIn.Instance.Initialize(status => self.OnMain(() =>
            {
                AdsManager.Log(TAG + "Init: " + status);
                // The delays count from the SDK's initialization answer, so the rewarded load
                // starts at about 1 s and the interstitial load at 2 s.
                Tweens.DelayedCall(1f, self.InitVideoRewarded).SetTarget(self);
                Tweens.DelayedCall(2f, self.InitInterstitial).SetTarget(self);
            }));
        }
        catch (Exception e)
        {
            Debug.LogError(TAG + "Init: " + e.Message);
            SendInitException(e.Message, TAG);
        }
    }

    static string RewardUnit => IsAndroid ? AdsManager.Settings.admobAndroidRewaredUnitId : AdsManager.Settings.admobIOSRewaredUnitId;
    static string InterUnit => IsAndroid ? AdsManager.Settings.admobAndroidInterUnitId : AdsManager.Settings.admobIOSInterUnitId;

    public override void InitVideoRewarded()
    {
        RewardLoad();
        // Set after the load call: if that throws, the flag stays false and the next show request
        // starts this kind again.
        IsInitReward = true;
        AdsManager.Log(TAG + "InitVideoRewarded " + RewardUnit);
    }

    public override void InitInterstitial()
    {
        InterLoad();
        IsInitInter = true;
        AdsManager.Log(TAG + "InitInterstitial " + InterUnit);
    }

    public override void RewardLoad()
    {
        if (!StartsLoading(AdType.VideoReward)) return;
        // Clearing the field makes RewardIsReady false until the new ad arrives, so a show request
        // in between is answered as not available.
        rewardedAd?.Destroy();
        rewardedAd = null;
        RewardedAd.Load(RewardUnit, new AdRequest(), (ad, error) => OnMain(() =>
        {
            // A null ad is the sign of failure; the field then stays null and the base schedules
            // the retry.
            if (ad == null)
            {
                RewardOnLoadFailed(error);
                return;
            }
            rewardedAd = ad;
            ad.OnAdFullScreenContentClosed += () => OnMain(RewardOnClose);
            ad.OnAdFullScreenContentFailed += e => OnMain(() => RewardOnShowFailed(e));
            RewardOnReady(true);
        }));
    }

    public override void InterLoad()
    {
        if (!StartsLoading(AdType.Interstitial)) return;
        interstitial?.Destroy();
        interstitial = null;
        InterstitialAd.Load(InterUnit, new AdRequest(), (ad, error) => OnMain(() =>
        {
            if (ad == null)
            {
                InterOnLoadFailed(error);
                return;
            }
            interstitial = ad;
            // The interstitial's handler gets Success as soon as the impression is recorded,
            // without waiting for the close; the close resumes the game and loads the next ad.
            ad.OnAdImpressionRecorded += () => OnMain(InterOnShowSuscess);
            ad.OnAdFullScreenContentClosed += () => OnMain(InterOnClose);
            ad.OnAdFullScreenContentFailed += e => OnMain(() => InterOnShowFailed(e));
            InterOnReady();
        }));
    }

    /// <summary>
    /// The argument is ignored: the base only resets the retry count and logs, whereas InterOnReady
    /// also reports the ad as available.
    /// </summary>
    public override void RewardOnReady(bool avaiable) => RewardLoaded();

    public override void InterOnReady() => InterLoaded();

    protected override bool IsReady(AdType kind) => kind == AdType.VideoReward ? RewardIsReady : InterIsReady;

    protected override void ShowReady(AdType kind)
    {
        // Show has just checked IsReady, so the field is not null here. The reward callback only
        // marks the view as successful; the caller's handler runs later, in RewardOnClose.
        if (kind == AdType.VideoReward) rewardedAd!.Show(() => OnMain(() => RewardOnShowSuscess(null)));
        else interstitial!.Show();
    }

    public override void RewardOnLoadFailed(object? obj)
    {
        // The base runs first and raises the retry count, so the first failure after a reset logs
        // 1/3.
        base.RewardOnLoadFailed(obj);
        var error = obj as AdError;
        var p = ErrorParams(AdType.VideoReward, error, error?.Code ?? 0);
        Debug.LogError(TAG + "RewardOnLoadFailed Error: " + error?.Message + RetryText(rewardCountTry, rewardCountMax));
        if (error?.ResponseInfo is { } info) Debug.LogError("Response info: " + info);
        AdsManager.LogEvent(AdType.VideoReward, AdEvent.LoadFailed, p);
    }

    public override void InterOnLoadFailed(object? obj)
    {
        var error = obj as AdError;
        var p = ErrorParams(AdType.Interstitial, error, error?.Code ?? 0);
        Debug.LogError(TAG + "InterOnLoadFailed Error: " + error?.Message + RetryText(interCountTry, interCountMax));
        if (error?.ResponseInfo is { } info) Debug.Log("Response info: " + info);
        AdsManager.LogEvent(AdType.Interstitial, AdEvent.LoadFailed, p);
        // The base runs last here, so the count logged above excludes this failure: the first one
        // after a reset reads 0/3.
        base.InterOnLoadFailed(obj);
    }

    public override void RewardOnShowFailed(object? obj)
    {
        var error = obj as AdError;
        // Logged before the base call, whose handler may request another show and overwrite the
        // stored names. The error is null when Show caught an exception; ErrorParams then leaves
        // out the error fields.
        AdsManager.LogEvent(AdType.VideoReward, AdEvent.ShowFailed, ErrorParams(AdType.VideoReward, error, error?.Code ?? 0));
        base.RewardOnShowFailed(obj);
    }

    public override void InterOnShowFailed(object? obj)
    {
        var error = obj as AdError;
        Debug.LogError(TAG + "InterOnShowFailed Error: " + error);
        AdsManager.LogEvent(AdType.Interstitial, AdEvent.ShowFailed, ErrorParams(AdType.Interstitial, error, error?.Code ?? 0));
        base.InterOnShowFailed(obj);
    }

    /// <summary>
    /// Throws InvalidOperationException when no adapter is alive. With no ad ready, the handler is
    /// called at once with NotAvailable and a load begins.
    /// </summary>
    public static void ShowRewarded(AdCompletion? onSuccess, string placementName, string itemName)
        => Show(AdType.VideoReward, onSuccess, placementName, itemName);

    public static void ShowInterstitial(AdCompletion? onSuccess, string placementName, string itemName)
        => Show(AdType.Interstitial, onSuccess, placementName, itemName);

    public static void InitBanner() => Debug.LogError("[AdsManager] InitBanner " + AdMediation.ADMOD + " NOT implement!");
    public static void DestroyBaner() => Debug.LogError("[AdsManager] DestroyBaner " + AdMediation.ADMOD + " NOT implement!");
    public static void HideBanner() => Debug.LogError("[AdsManager] HideBanner " + AdMediation.ADMOD + " NOT implement!");
    public static void ShowBanner() { }

    internal static new void ResetStatics()
    {
        // Named through the base type because a bare ResetStatics() would call this method again
        // without end.
        AdsBase<AdmodHelper>.ResetStatics();
        rewardedAd = null;
        interstitial = null;
    }
}
