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

    public virtual void RewardOnLoadFailed(object? obj) => LoadFailed(AdType.VideoReward);

    public virtual void RewardOnShowFailed(object? obj) => ShowFailed(AdType.VideoReward);

    public virtual void RewardOnClick(object? obj) => Report(AdType.VideoReward, AdEvent.Click);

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
        Report(AdType.VideoReward, AdEvent.Close);
        rewardEvent = AdEvent.Load;
        RewardLoad();
    }

    public virtual void RewardOnShowSuscess(object? obj)
    {
        rewardEvent = AdEvent.Success;
        Report(AdType.VideoReward, AdEvent.Success);
    }

    public abstract void InitInterstitial();
    public abstract void InterLoad();
    public abstract void InterOnReady();

    public virtual void InterOnLoadFailed(object? obj) => LoadFailed(AdType.Interstitial);

    public virtual void InterOnShowFailed(object? obj) => ShowFailed(AdType.Interstitial);

    public virtual void InterOnShowSuscess()
    {
        Report(AdType.Interstitial, AdEvent.Success);
        Deliver(ref onInterShowSuccess, AdEvent.Success, AdType.Interstitial);
    }

    public virtual void InterOnClick() => Report(AdType.Interstitial, AdEvent.Click);

    public virtual void InterOnClose()
    {
        PauseApp(false, AdType.Interstitial);
        Report(AdType.Interstitial, AdEvent.Close);
        InterLoad();
    }

    public void RewardShow(AdCompletion? status)
    {
        rewardEvent = AdEvent.ShowStart;
        rewardCountTry = 0;
        onRewardShowSuccess = status;
        Report(AdType.VideoReward, AdEvent.ShowStart);
        PauseApp(true, AdType.VideoReward);
    }

    public void InterShow(AdCompletion? status)
    {
        PauseApp(true, AdType.Interstitial);
        onInterShowSuccess = status;
        Report(AdType.Interstitial, AdEvent.ShowStart);
    }

    // ---- one kind's steps: the rewarded and the interstitial differ only in which names, counters, handler and load they use ----

    void LoadFailed(AdType kind)
    {
        PauseApp(false, kind);
        Report(kind, AdEvent.LoadFailed);
        Deliver(ref HandlerOf(kind), AdEvent.LoadFailed, kind);
        ref int tries = ref TriesOf(kind);
        if (tries < (kind == AdType.VideoReward ? rewardCountMax : interCountMax))
        {
            tries++;
            Invoke(kind == AdType.VideoReward ? RewardLoad : InterLoad, RetryDelay);
        }
    }

    void ShowFailed(AdType kind)
    {
        PauseApp(false, kind);
        Report(kind, AdEvent.ShowFailed);
        Deliver(ref HandlerOf(kind), AdEvent.ShowFailed, kind);
        Load(kind);
    }

    /// <summary>Reports a step of one kind to the manager's funnel under that kind's stored names.</summary>
    protected void Report(AdType kind, AdEvent adEvent)
        => AdsManager.SetStatus(kind, adEvent, PlacementOf(kind), ItemOf(kind), mediation);

    static string PlacementOf(AdType kind) => kind == AdType.VideoReward ? rewardPlacementName : interPlacemenetName;
    static string ItemOf(AdType kind) => kind == AdType.VideoReward ? rewardItemName : interItemName;

    static ref int TriesOf(AdType kind)
    {
        if (kind == AdType.VideoReward) return ref rewardCountTry;
        return ref interCountTry;
    }

    ref AdCompletion? HandlerOf(AdType kind)
    {
        if (kind == AdType.VideoReward) return ref onRewardShowSuccess;
        return ref onInterShowSuccess;
    }

    void Load(AdType kind)
    {
        if (kind == AdType.VideoReward) RewardLoad();
        else InterLoad();
    }

    // ---- the live networks' shared flow: each adapter supplies only its network's calls ----

    /// <summary>Whether the network holds a loaded ad of this kind.</summary>
    protected abstract bool IsReady(AdType kind);

    /// <summary>Asks the network to show its ready ad of this kind.</summary>
    protected abstract void ShowReady(AdType kind);

    /// <summary>What a show request that finds no ad answers.</summary>
    protected virtual AdEvent NotReadyResult => AdEvent.NotAvailable;

    /// <summary>The live adapter; a request without one is the manager's to answer.</summary>
    protected static T Live
    {
        get
        {
            var self = instance;
            if (self == null) throw new InvalidOperationException(TAG + "instance NULL");
            return self;
        }
    }

    /// <summary>
    /// A show request: starts the kind if need be, stores the request's names, then shows the ready ad or
    /// answers that there is none and loads one. An error on the way is a failed show.
    /// </summary>
    protected static void Show(AdType kind, AdCompletion? onSuccess, string placementName, string itemName)
    {
        var self = Live;
        bool reward = kind == AdType.VideoReward;
        string request = reward ? "ShowRewarded" : "ShowInterstitial";
        try
        {
            // The rewarded part starts before the names are stored, the interstitial part after.
            if (reward && !IsInitReward) self.InitVideoRewarded();
            if (reward) (rewardPlacementName, rewardItemName) = (placementName, itemName);
            else (interPlacemenetName, interItemName) = (placementName, itemName);
            if (!reward && !IsInitInter) self.InitInterstitial();
            if (self.IsReady(kind))
            {
                AdsManager.Log(TAG + request + " -> Ready");
                if (reward) self.RewardShow(onSuccess);
                else self.InterShow(onSuccess);
                self.ShowReady(kind);
            }
            else
            {
                AdsManager.LogError(TAG + request + " -> Not Ready");
                var result = self.NotReadyResult;
                self.Report(kind, result);
                Deliver(ref onSuccess, result, kind);
                TriesOf(kind) = 0;
                self.Load(kind);
            }
        }
        catch (Exception e)
        {
            if (reward) self.RewardOnShowFailed(null);
            else self.InterOnShowFailed(null);
            Debug.LogException(e);
        }
    }

    /// <summary>The start of a load: false when an ad of the kind is ready already, else the load is reported.</summary>
    protected bool StartsLoading(AdType kind)
    {
        if (IsReady(kind)) return false;
        Report(kind, AdEvent.Load);
        return true;
    }

    /// <summary>A rewarded video loaded: the retries start again.</summary>
    protected void RewardLoaded()
    {
        rewardCountTry = 0;
        Debug.Log(TAG + " RewardOnReady " + IsReady(AdType.VideoReward));
    }

    /// <summary>An interstitial loaded: reported available, the retries start again.</summary>
    protected void InterLoaded()
    {
        Report(AdType.Interstitial, AdEvent.Avaiable);
        interCountTry = 0;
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
