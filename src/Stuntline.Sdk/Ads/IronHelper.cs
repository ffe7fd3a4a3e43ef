/*
 * Connects the IronSourceStandIn SDK object to the ad flow in AdsBase. Init subscribes to the SDK
 * and starts it; the SdkInitialized event then leads to OnSdkReady, which schedules
 * InitVideoRewarded and InitInterstitial. Each of those attaches the handlers of its ad kind and
 * requests a first ad. From then on SDK events drive the overrides, several of which add logging
 * and analytics around the base behaviour. Banners take a separate path through static methods,
 * with their state reported to AdsManager.
 */
using Corvel.Services;

namespace Corvel.Ads;

/// <summary>The IRON mediation network's adapter.</summary>
public sealed class IronHelper : AdsBase<IronHelper>
{
    public static string appKey = "UnSupport";
    /// <summary>
    /// True once the single banner retry has been used; only ResetStatics clears it here, a
    /// successful load does not.
    /// </summary>
    public static bool tryLoadBanner;

    /// <summary>
    /// The SDK object whose events are already subscribed, null until Init first reaches Subscribe.
    /// </summary>
    IronSourceStandIn? _sdk;

    public IronHelper() : base(AdMediation.IRON) { }

    protected override string Tag => "IRON ";

    static IronSourceStandIn Sdk => IronSourceStandIn.Instance;

    /// <summary>
    /// Without an instance the answer is false and the SDK is not asked.
    /// </summary>
    public static bool InterIsReady => instance != null && Sdk.IsInterstitialReady();
    public static bool RewardIsReady => instance != null && Sdk.IsRewardedVideoAvailable();

    public static void Init(bool isDebug)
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
            // Every platform other than iPhone, desktop included, takes the Android key. Trim
            // removes stray whitespace around the configured value.
            appKey = (Application.platform == RuntimePlatform.IPhonePlayer ? settings.ironIOSAppKey : settings.ironAndroidAppKey).Trim();
            interCountMax = rewardCountMax = settings.autoRetryMax;
            var sdk = Sdk;
            if (isDebug)
            {
                sdk.ValidateIntegration();
                sdk.SetAdaptersDebug(true);
            }
            sdk.ShouldTrackNetworkState(true);
            // Subscribing comes before sdk.Init because OnSdkReady runs only from the
            // SdkInitialized event; if the event were raised before the handler was attached,
            // neither ad kind would be set up.
            self.Subscribe(sdk);
            // The banner unit is requested only when the settings name this network for banners;
            // rewarded video and interstitials are requested either way.
            if (settings.useBanner == AdMediation.IRON) sdk.Init(appKey, "rewardedvideo", "interstitial", "banner");
            else sdk.Init(appKey, "rewardedvideo", "interstitial");
        }
        catch (Exception e)
        {
            // A failure during setup is logged and reported but not thrown on, so the caller of
            // Init gets no sign of it.
            Debug.LogError(TAG + "Init: " + e.Message);
            SendInitException(e.Message, self.mediation.ToString());
        }
    }

    void Subscribe(IronSourceStandIn sdk)
    {
        // A repeated Init with the same SDK object must not add the handlers again, or one event
        // would be handled twice.
        if (_sdk == sdk) return;
        _sdk = sdk;
        sdk.SdkInitialized += OnMainCallback(OnSdkReady);
        sdk.ImpressionDataReady += data => OnMain(() => AdsManager.LogImpressionData(AdMediation.IRON, data, null));
        sdk.BannerLoaded += OnMainCallback(OnBannerLoaded);
        sdk.BannerLoadFailed += error => OnMain(() => OnBannerLoadFailed(error));
    }

    void OnSdkReady()
    {
        // The network's own id for this device: the raw device id never goes into a log.
        Debug.Log(TAG + "Init: " + appKey + " - deviceUniqueIdentifier: " + Sdk.AdvertiserId);
        // The two kinds start one second apart, rewarded video first. Both delayed calls carry
        // this object as their target, so they can be found by it.
        Tweens.DelayedCall(1f, InitVideoRewarded).SetTarget(this);
        Tweens.DelayedCall(2f, InitInterstitial).SetTarget(this);
    }

    public override void InitVideoRewarded()
    {
        // The flag keeps a second call from attaching the handlers again, which would deliver one
        // reward event twice.
        if (IsInitReward) return;
        var sdk = Sdk;
        // Both callbacks are built once, and the event handler only picks one by the reported
        // availability.
        var available = OnMainCallback(() => RewardOnReady(true));
        var unavailable = OnMainCallback(() => RewardOnReady(false));
        sdk.RewardedAvailabilityChanged += ready => (ready ? available : unavailable)();
        sdk.RewardedLoadFailed += error => OnMain(() => RewardOnLoadFailed(error));
        sdk.RewardedRewarded += OnMainCallback(() => RewardOnShowSuscess(null));
        sdk.RewardedShowFailed += error => OnMain(() => RewardOnShowFailed(error));
        sdk.RewardedClicked += OnMainCallback(() => RewardOnClick(null));
        sdk.RewardedClosed += OnMainCallback(RewardOnClose);
        sdk.LoadRewardedVideo();
        IsInitReward = true;
        AdsManager.Log(TAG + "InitVideoRewarded " + appKey);
    }

    public override void InitInterstitial()
    {
        if (IsInitInter) return;
        var sdk = Sdk;
        sdk.InterstitialReady += OnMainCallback(InterOnReady);
        sdk.InterstitialLoadFailed += error => OnMain(() => InterOnLoadFailed(error));
        sdk.InterstitialShowSucceeded += OnMainCallback(InterOnShowSuscess);
        sdk.InterstitialShowFailed += error => OnMain(() => InterOnShowFailed(error));
        sdk.InterstitialClicked += OnMainCallback(InterOnClick);
        sdk.InterstitialClosed += OnMainCallback(InterOnClose);
        sdk.LoadInterstitial();
        IsInitInter = true;
        AdsManager.Log(TAG + "InitInterstitial " + appKey);
    }

    public override void RewardLoad()
    {
        // StartsLoading decides whether a request goes out; when it returns false, the SDK is not
        // called.
        if (StartsLoading(AdType.VideoReward)) Sdk.LoadRewardedVideo();
    }

    public override void InterLoad()
    {
        if (StartsLoading(AdType.Interstitial)) Sdk.LoadInterstitial();
    }

    public override void RewardOnReady(bool avaiable) => RewardLoaded();

    public override void InterOnReady() => InterLoaded();

    /// <summary>
    /// Any kind other than VideoReward counts as interstitial, here and in ShowReady. A further
    /// full-screen kind would need its own branch in both.
    /// </summary>
    protected override bool IsReady(AdType kind) => kind == AdType.VideoReward ? RewardIsReady : InterIsReady;

    protected override void ShowReady(AdType kind)
    {
        if (kind == AdType.VideoReward) Sdk.ShowRewardedVideo(rewardPlacementName);
        else Sdk.ShowInterstitial(interPlacemenetName);
    }

    /// <summary>
    /// The result for an ad that is not ready tells a missing connection apart from a network that
    /// has no ad to offer.
    /// </summary>
    protected override AdEvent NotReadyResult => AdsManager.IsConnected ? AdEvent.NotAvailable : AdEvent.NotInternet;

    public override void RewardOnLoadFailed(object? obj)
    {
        base.RewardOnLoadFailed(obj);
        // Anything that is not an AdError becomes null here; the code then goes out as empty text
        // instead of causing an exception.
        var error = obj as AdError;
        var p = ErrorParams(AdType.VideoReward, error, error?.Code.ToString() ?? "");
        Debug.LogError(TAG + "RewardOnLoadFailed Error: " + error?.Code + " " + error?.Message + RetryText(rewardCountTry, rewardCountMax));
        AdsManager.LogEvent(AdType.VideoReward, AdEvent.LoadFailed, p);
    }

    public override void InterOnLoadFailed(object? obj)
    {
        var error = obj as AdError;
        var p = ErrorParams(AdType.Interstitial, error, error?.Code.ToString() ?? "");
        Debug.LogError(TAG + "InterOnLoadFailed Error: " + error?.Code + " " + error?.Message + RetryText(interCountTry, interCountMax));
        AdsManager.LogEvent(AdType.Interstitial, AdEvent.LoadFailed, p);
        base.InterOnLoadFailed(obj);
    }

    public override void RewardOnShowFailed(object? obj)
    {
        var error = obj as AdError;
        Debug.LogError(TAG + "RewardOnShowFailed Error: " + error);
        // The waiting caller gets NotInternet only when the error code equals the SDK's NoInternet
        // code; a null error counts as ShowFailed. The analytics event below records ShowFailed in
        // both cases.
        Deliver(ref onRewardShowSuccess, error?.Code == IronSourceStandIn.NoInternet.Code ? AdEvent.NotInternet : AdEvent.ShowFailed, AdType.VideoReward);
        AdsManager.LogEvent(AdType.VideoReward, AdEvent.ShowFailed, ErrorParams(AdType.VideoReward, error, error?.Code.ToString() ?? ""));
        base.RewardOnShowFailed(obj);
    }

    public override void InterOnShowFailed(object? obj)
    {
        var error = obj as AdError;
        Debug.LogError(TAG + "InterOnShowFailed Error: " + error);
        AdsManager.LogEvent("ad_" + AdType.Interstitial + "show_error", ErrorParams(AdType.Interstitial, error, error?.Code.ToString() ?? ""));
        base.InterOnShowFailed(obj);
    }

    public static void ShowRewarded(AdCompletion? onSuccess, string placementName, string itemName)
        => Show(AdType.VideoReward, onSuccess, placementName, itemName);

    public static void ShowInterstitial(AdCompletion? onSuccess, string placementName, string itemName)
        => Show(AdType.Interstitial, onSuccess, placementName, itemName);

    public static void InitBanner()
    {
        if (instance is not { } self) return;
        AdsManager.SetStatus(AdType.Banner, AdEvent.Load, "default", "default", self.mediation);
        // A position other than BOTTOM or TOP requests no banner, although the Load status has
        // already been set.
        switch (AdsManager.BannerPos)
        {
            case BannerPos.BOTTOM: Sdk.LoadBanner(BannerSlot.Bottom); break;
            case BannerPos.TOP: Sdk.LoadBanner(BannerSlot.Top); break;
        }
        AdsManager.Log(TAG + "InitBanner " + appKey);
    }

    void OnBannerLoaded()
    {
        // The banner is displayed from the load event, so InitBanner only has to request it.
        Sdk.DisplayBanner();
        AdsManager.SetStatus(AdType.Banner, AdEvent.Success, "default", "default", mediation);
    }

    void OnBannerLoadFailed(AdError error)
    {
        AdsManager.SetStatus(AdType.Banner, AdEvent.LoadFailed, "default", "default", mediation);
        // The first failure sets the flag and calls InitBanner once more; a second failure stops
        // here with the status left at LoadFailed. Without the flag, a banner that keeps failing
        // would be requested endlessly.
        if (tryLoadBanner) return;
        tryLoadBanner = true;
        InitBanner();
    }

    public static void HideBanner() => Sdk.HideBanner();
    public static void ShowBanner() { }
    public static void DestroyBanner() => Sdk.DestroyBanner();

    /// <summary>
    /// Static methods are not virtual, so this one hides the base version and has to call it by
    /// name; the base cannot reset the two fields declared in this class.
    /// </summary>
    internal static new void ResetStatics()
    {
        AdsBase<IronHelper>.ResetStatics();
        appKey = "UnSupport";
        tryLoadBanner = false;
    }
}
