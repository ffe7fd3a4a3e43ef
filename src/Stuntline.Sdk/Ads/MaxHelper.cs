namespace Corvel.Ads;

/// <summary>The MAX adapter, an inert stand-by: never ready, and every show request fails at once.</summary>
public sealed class MaxHelper : AdsBase<MaxHelper>
{
    // Deployment values of the MAX network; this build carries none, and no operation reads them.
    public static string SDK_KEY = "";
    public static string interId = "";
    public static string rewardId = "";
    public static string bannerId = "";
    public static bool tryLoadBanner;

    public MaxHelper() : base(AdMediation.MAX) { }

    protected override string Tag => "MAX ";

    public static bool InterIsReady => false;
    public static bool RewardIsReady => false;

    public static void Init(bool isDebug) { }

    public static void ShowInterstitial(AdCompletion? onSuccess, string placementName, string itemName)
        => onSuccess?.Invoke(AdEvent.ShowFailed, AdType.Interstitial);

    public static void ShowRewarded(AdCompletion? onSuccess, string placementName, string itemName)
        => onSuccess?.Invoke(AdEvent.ShowFailed, AdType.VideoReward);

    public override void InitVideoRewarded() { }
    public override void InitInterstitial() { }
    public override void RewardLoad() { }
    public override void InterLoad() { }
    public override void RewardOnReady(bool avaiable) { }
    public override void InterOnReady() { }
    protected override bool IsReady(AdType kind) => false;
    protected override void ShowReady(AdType kind) { }

    public static void InitBanner() { }
    public static void HideBanner() { }
    public static void ShowBanner() { }
    public static void DestroyBaner() { }
}
