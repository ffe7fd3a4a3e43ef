using Corvel.Services;

namespace Corvel.Ads;

/// <summary>
/// The skeleton every network adapter derives from (T is the adapter, so each adapter class has
/// its own statics): one interstitial and one rewarded video, their loading, showing with the game
/// paused, the handler of the request in progress, reloads after failures, and their statuses.
/// </summary>
public abstract class AdsBase<T> : MonoBehaviour where T : AdsBase<T>
{
    protected const float RetryDelay = 15f;

    static T? _instance;

    public static string TAG = "[ADS] ";
    public static string interPlacemenetName = "DefaultInterstitial";
    public static string interItemName = "Default";
    public static bool IsInitInter;
    public static int interCountMax = 3;
    public static int interCountTry;
    public static string rewardPlacementName = "DefaultRewardedVideo";
    public static string rewardItemName = "Default";
    public static bool IsInitReward;
    public static int rewardCountMax = 3;
    public static int rewardCountTry;

    public AdMediation mediation;
    protected AdCompletion? onInterShowSuccess;
    protected AdCompletion? onRewardShowSuccess;
    public AdEvent rewardEvent = AdEvent.NotAvailable;
    public float lastTimeScale = 1f;
    readonly object _interPause = new(), _rewardPause = new();

    protected AdsBase(AdMediation network) => mediation = network;

    public static T? instance => _instance ? _instance : null;

    /// <summary>Creation: a second adapter of the same kind removes its own object.</summary>
    protected override void Awake()
    {
        if (!SurvivingManager.Claim(ref _instance, (T)this)) return;
        TAG = Tag;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
        FullScreenPause.End(_interPause);
        FullScreenPause.End(_rewardPause);
    }

    protected abstract string Tag { get; }

    public abstract void InitVideoRewarded();
    public abstract void RewardLoad();
    public abstract void RewardOnReady(bool avaiable);

    public virtual void RewardOnLoadFailed(object? obj)
    {
        PauseApp(false, AdType.VideoReward);
        AdsManager.SetStatus(AdType.VideoReward, AdEvent.LoadFailed, rewardPlacementName, rewardItemName, mediation);
        Deliver(ref onRewardShowSuccess, AdEvent.LoadFailed, AdType.VideoReward);
        if (rewardCountTry < rewardCountMax)
        {
            rewardCountTry++;
            Invoke(RewardLoad, RetryDelay);
        }
    }

    public virtual void RewardOnShowFailed(object? obj)
    {
        PauseApp(false, AdType.VideoReward);
        AdsManager.SetStatus(AdType.VideoReward, AdEvent.ShowFailed, rewardPlacementName, rewardItemName, mediation);
        Deliver(ref onRewardShowSuccess, AdEvent.ShowFailed, AdType.VideoReward);
        RewardLoad();
    }

    public virtual void RewardOnClick(object? obj)
        => AdsManager.SetStatus(AdType.VideoReward, AdEvent.Click, rewardPlacementName, rewardItemName, mediation);

    public virtual void RewardOnClose()
    {
        PauseApp(false, AdType.VideoReward);
        if (rewardEvent == AdEvent.Success && onRewardShowSuccess is { } handler)
        {
            onRewardShowSuccess = null;
            if (MainThreadDispatcherComponent.Exists()) MainThreadDispatcherComponent.Instance()!.Enqueue(() => handler(AdEvent.Success, AdType.VideoReward));
            else
            {
                try { handler(AdEvent.Success, AdType.VideoReward); }
                catch (Exception e) { Debug.LogException(e); }
            }
        }
        AdsManager.SetStatus(AdType.VideoReward, AdEvent.Close, rewardPlacementName, rewardItemName, mediation);
        rewardEvent = AdEvent.Load;
        RewardLoad();
    }

    public virtual void RewardOnShowSuscess(object? obj)
    {
        rewardEvent = AdEvent.Success;
        AdsManager.SetStatus(AdType.VideoReward, AdEvent.Success, rewardPlacementName, rewardItemName, mediation);
    }

    public abstract void InitInterstitial();
    public abstract void InterLoad();
    public abstract void InterOnReady();

    public virtual void InterOnLoadFailed(object? obj)
    {
        PauseApp(false, AdType.Interstitial);
        AdsManager.SetStatus(AdType.Interstitial, AdEvent.LoadFailed, interPlacemenetName, interItemName, mediation);
        Deliver(ref onInterShowSuccess, AdEvent.LoadFailed, AdType.Interstitial);
        if (interCountTry < interCountMax)
        {
            interCountTry++;
            Invoke(InterLoad, RetryDelay);
        }
    }

    public virtual void InterOnShowFailed(object? obj)
    {
        PauseApp(false, AdType.Interstitial);
        AdsManager.SetStatus(AdType.Interstitial, AdEvent.ShowFailed, interPlacemenetName, interItemName, mediation);
        Deliver(ref onInterShowSuccess, AdEvent.ShowFailed, AdType.Interstitial);
        InterLoad();
    }

    public virtual void InterOnShowSuscess()
    {
        AdsManager.SetStatus(AdType.Interstitial, AdEvent.Success, interPlacemenetName, interItemName, mediation);
        Deliver(ref onInterShowSuccess, AdEvent.Success, AdType.Interstitial);
    }

    public virtual void InterOnClick()
        => AdsManager.SetStatus(AdType.Interstitial, AdEvent.Click, interPlacemenetName, interItemName, mediation);

    public virtual void InterOnClose()
    {
        PauseApp(false, AdType.Interstitial);
        AdsManager.SetStatus(AdType.Interstitial, AdEvent.Close, interPlacemenetName, interItemName, mediation);
        InterLoad();
    }

    public void RewardShow(AdCompletion? status)
    {
        rewardEvent = AdEvent.ShowStart;
        rewardCountTry = 0;
        onRewardShowSuccess = status;
        AdsManager.SetStatus(AdType.VideoReward, AdEvent.ShowStart, rewardPlacementName, rewardItemName, mediation);
        PauseApp(true, AdType.VideoReward);
    }

    public void InterShow(AdCompletion? status)
    {
        PauseApp(true, AdType.Interstitial);
        onInterShowSuccess = status;
        AdsManager.SetStatus(AdType.Interstitial, AdEvent.ShowStart, interPlacemenetName, interItemName, mediation);
    }

    /// <summary>
    /// Pauses the game for the ad, or gives back the time scale; a resume without a pause of its own
    /// changes nothing. Each kind holds its own pause, so a failed background reload of one kind does
    /// not resume the game under an ad of the other.
    /// </summary>
    void PauseApp(bool pause, AdType kind)
    {
        object holder = kind == AdType.VideoReward ? _rewardPause : _interPause;
        if (pause) lastTimeScale = FullScreenPause.Begin(holder);
        else FullScreenPause.End(holder);
    }

    /// <summary>Hands the result to the stored handler, once, and forgets it.</summary>
    protected static void Deliver(ref AdCompletion? handler, AdEvent adEvent, AdType adType)
    {
        var h = handler;
        handler = null;
        if (h == null) return;
        try { h(adEvent, adType); }
        catch (Exception e) { Debug.LogException(e); }
    }

    /// <summary>The parameters of a failure: the standard set plus the network's error details.</summary>
    protected Dictionary<string, object?> ErrorParams(AdType type, AdError? error, object code)
    {
        bool reward = type == AdType.VideoReward;
        var p = AdsManager.ParamsBase(reward ? rewardPlacementName : interPlacemenetName, reward ? rewardItemName : interItemName, mediation);
        if (error != null)
        {
            p["errorCode"] = code;
            p["errorDescription"] = error.Message;
            p["error"] = error.ToString();
        }
        return p;
    }

    /// <summary>Runs an SDK callback on the main thread, and only while this adapter lives.</summary>
    protected void OnMain(Action action)
    {
        if (MainThreadDispatcher.IsMainThread) { if (this) action(); }
        else MainThreadDispatcher.Enqueue(() => { if (this) action(); });
    }

    /// <summary>
    /// <see cref="OnMain"/> for a callback that carries nothing, made once when subscribing: each answer of
    /// the network (a load, a refresh) then allocates nothing on its way to the main thread.
    /// </summary>
    protected Action OnMainCallback(Action action)
    {
        Action whileAlive = () => { if (this) action(); };
        return () =>
        {
            if (MainThreadDispatcher.IsMainThread) whileAlive();
            else MainThreadDispatcher.Enqueue(whileAlive);
        };
    }

    protected static void SendInitException(string message, string mediationName)
    {
        try
        {
            LocalAnalyticsService.Instance.LogEvent("ad_init_exception",
                AnalyticsParameter.Of("errorDescription", message), AnalyticsParameter.Of("mediation", mediationName));
        }
        catch (Exception e)
        {
            Debug.LogError(TAG + "Log Firebase: " + e.Message);
        }
    }

    protected static string RetryText(int tries, int max) => " re-trying in 15 seconds " + tries + "/" + max;

    internal static void ResetStatics()
    {
        interPlacemenetName = "DefaultInterstitial";
        interItemName = "Default";
        rewardPlacementName = "DefaultRewardedVideo";
        rewardItemName = "Default";
        IsInitInter = IsInitReward = false;
        interCountMax = rewardCountMax = 3;
        interCountTry = rewardCountTry = 0;
    }
}
