/*
 * Keeps one ad cycling through load, show and reload. Init starts the first Load, OnLoaded stores
 * the result in ad, and OnDismissed and OnFailedToPresent clear it and call Load again. The ad
 * field and the static IsLoading and IsShowing flags together block a second load, so whichever
 * step ends a load or a show must clear its flag first. Network callbacks pass through OnMain,
 * which brings them to the main thread. Resumes, WaitToShow and loads made with showIfAvaible all
 * end in ShowAdIfAvailable, which applies the spacing and the no-ads state.
 */
using System.Collections;
using System.Globalization;
using Corvel.Services;

namespace Corvel.Ads;

/// <summary>
/// App-open ads of the ADMOD network: one ad held in reserve, shown at start when configured and
/// on every return to the foreground that its spacing allows; stale ads (over four hours) are dropped.
/// </summary>
public sealed class AdsOpen : MonoBehaviour
{
    public const string TAG = "ADSOPEN ";
    static readonly TimeSpan MaxHoldTime = TimeSpan.FromHours(4);

    public AdMediation mediation = AdMediation.APPOPEN;
    public ScreenOrientation screenOrientation = ScreenOrientation.AutoRotation;
    public bool autoShowAtStart;
    public AppOpenAd? ad;
    public int reloadTimeIfError = 15;
    /// <summary>
    /// Counts the retries since the last successful load; OnLoaded sets it back to 0 when an ad
    /// arrives.
    /// </summary>
    public int countAutoReload;
    public int maxAutoReload = 3;

    static AdsOpen? _instance;
    DateTime _loadStarted;

    public static string adUnitId = "";
    public static string placementName = "app_open";
    public static bool IsInit { get; private set; }
    public static DateTime startLoadTime = AdsClock.Now;
    public static bool IsLoading { get; private set; }
    public static bool IsShowing { get; private set; }
    public static DateTime lastTimeLoaded = DateTime.MinValue;

    /// <summary>
    /// A destroyed component can still sit in the field while testing false. Turning it into a real
    /// null here lets the pattern checks in Init and ShowAdIfAvailable reject it.
    /// </summary>
    public static AdsOpen? instance => _instance ? _instance : null;

    /// <summary>The orientation the window runs in: the desktop is landscape.</summary>
    static ScreenOrientation CurrentOrientation => ScreenOrientation.LandscapeLeft;

    public static bool IsAvailable => instance is { ad: not null };

    /// <summary>
    /// Compares the seconds since AdsManager.LastTimeShowAd with the configured spacing, or with 5
    /// when there is no game config. At a spacing of 5, an elapsed 4.9 gives false and 5.0 gives
    /// true, but IsNotShowAds forces false either way. Each read also writes a log line.
    /// </summary>
    public static bool IsTimeToShow
    {
        get
        {
            float spacing = DataManager.GameConfig?.timePlayToShowOpenAd ?? 5;
            double elapsed = (AdsClock.Now - AdsManager.LastTimeShowAd).TotalSeconds;
            bool time = elapsed >= spacing;
            AdsManager.Log(TAG + "IsTimeToShowAds: " + time + " LastTimeShowAd: " + elapsed.ToString("#0.0", CultureInfo.InvariantCulture)
                + " timePlayToShowOpenAds: " + spacing.ToString("#0.0", CultureInfo.InvariantCulture));
            return time && !AdsManager.IsNotShowAds;
        }
    }

    protected override void Awake()
    {
        SurvivingManager.Claim(ref _instance, this);
    }

    protected override void Start()
    {
        if (instance != this) return;
        try
        {
            if (AdsManager.Settings.initAdsOpenAtStart) Init();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    protected override void OnDestroy()
    {
        // A duplicate that is being destroyed must leave the surviving instance registered, so the
        // field is cleared only for the very object it holds.
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    public static void Init()
    {
        if (instance is not { } self)
        {
            Debug.LogError("AdsManager could not find the AdsManager object. Please ensure you have added the AdsManager Prefab to your scene.");
            return;
        }
        try
        {
            var settings = AdsManager.Settings;
            adUnitId = (Application.platform == RuntimePlatform.Android ? settings.openAnroidUnitId : settings.openIOSUnitId).Trim();
            AdsManager.Log(TAG + "Load Start");
            // Load catches a failing ad request itself, so IsInit still becomes true below and a
            // later ShowAdIfAvailable can try again.
            self.Load(self.autoShowAtStart);
            startLoadTime = AdsClock.Now;
            IsInit = true;
        }
        catch (Exception e)
        {
            Debug.LogError(TAG + "Init: " + e.Message);
            // The event has its own try so that a failure while reporting cannot escape from Init.
            try
            {
                AdsManager.LogEvent("ad_init_exception", new Dictionary<string, object?> { ["errorDescription"] = e.Message, ["mediation"] = TAG });
            }
            catch (Exception e2)
            {
                Debug.LogError(TAG + "Log Firebase: " + e2.Message);
            }
        }
    }

    Dictionary<string, object?> Params() => AdsManager.ParamsBase(placementName, placementName, mediation);

    /// <summary>
    /// Returns without a request while an ad is held, loading or showing. A call made during a load
    /// therefore changes nothing: the running request keeps the showIfAvaible value it was started
    /// with.
    /// </summary>
    public void Load(bool showIfAvaible)
    {
        AdsManager.Log(TAG + "Load: ShowIfAvaible " + showIfAvaible + " ScreenOrientation: " + CurrentOrientation);
        if (ad != null || IsLoading || IsShowing) return;
        try
        {
            // Set before the request because OnMain runs the callback at once when it is already
            // on the main thread; setting it afterwards could overwrite the false written by
            // OnLoaded.
            IsLoading = true;
            _loadStarted = AdsClock.Now;
            AdsManager.LogEvent(AdType.AppOpen, AdEvent.Load, Params());
            // AutoRotation is resolved on the first load and the result is stored, so later loads
            // reuse that orientation.
            if (screenOrientation == ScreenOrientation.AutoRotation) screenOrientation = CurrentOrientation;
            AppOpenAd.Load(adUnitId, screenOrientation, new AdRequest(), (loaded, error) => OnMain(() => OnLoaded(loaded, error, showIfAvaible)));
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            ad = null;
            IsShowing = IsLoading = false;
        }
    }

    void OnLoaded(AppOpenAd? loaded, AdError? error, bool showIfAvaible)
    {
        double loadTime = (AdsClock.Now - _loadStarted).TotalSeconds;
        var p = Params();
        p["load_time"] = loadTime.ToString("#0.00", CultureInfo.InvariantCulture);
        // Cleared before anything below can call Load, which returns early while the flag is set.
        IsLoading = false;
        if (loaded != null)
        {
            ad = loaded;
            lastTimeLoaded = AdsClock.Now;
            countAutoReload = 0;
            AdsManager.LogEvent(AdType.AppOpen, AdEvent.Avaiable, p);
            AdsManager.Log(TAG + "Load: isLoaded " + loadTime);
            if (showIfAvaible) ShowAdIfAvailable("app_open");
            return;
        }
        if (error != null)
        {
            // Guarded so that trouble in building the error text cannot skip the LoadFailed event
            // and the retry below.
            try
            {
                Debug.LogError(string.Format(CultureInfo.InvariantCulture, TAG + "Load: Failed to load the ad. (error: {0} - {1} in {2} id {3}, auto reload {4}/{5} in {6}s)",
                    error.Code, error.Message, loadTime.ToString("#0.0", CultureInfo.InvariantCulture), adUnitId, countAutoReload, maxAutoReload, reloadTimeIfError));
                p["errorCode"] = error.Code.ToString(CultureInfo.InvariantCulture);
                p["errorDescription"] = error.Message;
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
        AdsManager.LogEvent(AdType.AppOpen, AdEvent.LoadFailed, p);
        // With the defaults, a first failure is followed by up to three more attempts, each 15
        // seconds after the previous failure. After that the chain stops, and only another call to
        // Load starts a request.
        if (countAutoReload < maxAutoReload)
        {
            countAutoReload++;
            Tweens.DelayedCall(reloadTimeIfError, () => Load(false)).SetTarget(this);
        }
    }

    /// <summary>
    /// Shows the held ad if the checks pass. With none in reserve it reports NotAvailable and
    /// starts a load that will not show by itself, so the ad serves a later call.
    /// </summary>
    public static void ShowAdIfAvailable(string placement)
    {
        AdsManager.Log(TAG + "ShowAdIfAvailable: " + IsAvailable + " IsShowing: " + IsShowing + " IsTimeToShow: " + IsTimeToShow + " placement: " + placement);
        // Stored even when the checks below refuse the show; Params reads it for the events that
        // follow, including those of later loads.
        placementName = placement;
        if (AdsManager.IsNotShowAds || IsShowing || !IsTimeToShow || instance is not { } self) return;
        AdsManager.LogEvent(AdType.AppOpen, AdEvent.Show, AdsManager.ParamsBase(placement, placementName, self.mediation));
        if (self.ad != null) self.Show(placement);
        else
        {
            AdsManager.LogEvent(AdType.AppOpen, AdEvent.NotAvailable, self.Params());
            if (!IsLoading) self.Load(false);
        }
    }

    /// <summary>
    /// Presents the held ad without checking spacing or the no-ads state; those checks belong to
    /// ShowAdIfAvailable.
    /// </summary>
    public void Show(string placement)
    {
        var shown = ad;
        if (shown == null) return;
        try
        {
            AdsManager.LogEvent(AdType.AppOpen, AdEvent.ShowStart, Params());
            // The handlers are attached before the ad is shown so that an event raised during that
            // call is not missed.
            shown.OnAdFullScreenContentClosed += () => OnMain(OnDismissed);
            shown.OnAdFullScreenContentFailed += error => OnMain(() => OnFailedToPresent(error));
            shown.OnAdFullScreenContentOpened += () => OnMain(OnPresented);
            shown.OnAdImpressionRecorded += () => OnMain(() => Debug.Log(TAG + "Recorded ad impression"));
            shown.OnAdPaid += value => OnMain(() => Debug.Log(string.Format(CultureInfo.InvariantCulture, TAG + "Received paid event. (currency: {0}, value: {1}", value.CurrencyCode, value.Value)));
            shown.Show();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            ad = null;
            IsShowing = IsLoading = false;
            AdsManager.LogEvent(AdType.AppOpen, AdEvent.Exception, Params());
        }
    }

    void OnPresented()
    {
        Debug.Log(TAG + "Displayed app open ad Success");
        // IsShowing becomes true when the network reports the ad as opened, not when Show is
        // called.
        IsShowing = true;
        AdsManager.LogEvent(AdType.AppOpen, AdEvent.Success, Params());
    }

    void OnDismissed()
    {
        AdsManager.Log(TAG + "Closed app open ad");
        ad = null;
        IsShowing = IsLoading = false;
        // The spacing counts from the moment the ad closes, so the time spent watching it does not
        // use up the wait.
        AdsManager.LastTimeShowAd = AdsClock.Now;
        AdsManager.LogEvent(AdType.AppOpen, AdEvent.Close, Params());
        Load(false);
    }

    void OnFailedToPresent(AdError error)
    {
        Debug.Log(string.Format(TAG + "Failed to present the ad (reason: {0})", error.Message));
        // The ad is dropped and replaced, but LastTimeShowAd stays as it was: a failed
        // presentation does not delay the next one.
        ad = null;
        IsShowing = IsLoading = false;
        AdsManager.LogEvent(AdType.AppOpen, AdEvent.ShowFailed, Params());
        Load(false);
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        string line = TAG + "OnApplicationPause: " + pauseStatus + " IsTimeToShowAds: " + AdsManager.IsTimeToShowAds + " " + AdsManager.LastAdEvent;
        AdsManager.Log(line);
        // Acts only on a return to the foreground after Init. When the last ad event is Show or
        // ShowStart, an ad is just being presented, and the resume must not start another.
        if (!IsInit || pauseStatus || AdsManager.LastAdEvent is AdEvent.ShowStart or AdEvent.Show) return;
        // Until a load has succeeded lastTimeLoaded is DateTime.MinValue, so such a resume counts
        // as stale and goes to the load below.
        if (AdsClock.Now - lastTimeLoaded <= MaxHoldTime) ShowAdIfAvailable("pause");
        else
        {
            ad?.Destroy();
            // Load refuses to run while ad is set, so the reference must go first. The replacement
            // may show on arrival, under the placement app_open and subject to the spacing check.
            ad = null;
            Load(true);
        }
    }

    /// <summary>Waits up to <paramref name="time"/> seconds after start-up for an ad, then tries to show it.</summary>
    public static IEnumerator WaitToShow(float time, string placementName)
    {
        if (AdsManager.IsNotShowAds) yield break;
        // The wait counts from startLoadTime, not from this call: with a time of 5 and a load
        // begun 3 seconds ago, about 2 seconds remain.
        double waited = (AdsClock.Now - startLoadTime).TotalSeconds;
        while (waited < time && !IsAvailable)
        {
            AdsManager.Log(TAG + "WaitToShow: " + waited.ToString("#0.00", CultureInfo.InvariantCulture));
            waited = (AdsClock.Now - startLoadTime).TotalSeconds;
            yield return new WaitForSecondsRealtime(0.25f);
        }
        // Called on a timeout too; without an ad it reports NotAvailable and requests one unless a
        // load is already running.
        ShowAdIfAvailable(placementName);
        while (IsShowing) yield return new WaitForSecondsRealtime(0.125f);
    }

    /// <summary>
    /// Runs the action at once on the main thread and queues it otherwise. The check on this is
    /// made just before the action runs, so a callback that arrives after the component's
    /// destruction is dropped.
    /// </summary>
    void OnMain(Action action)
    {
        if (MainThreadDispatcher.IsMainThread) { if (this) action(); }
        else MainThreadDispatcher.Enqueue(() => { if (this) action(); });
    }

    /// <summary>
    /// Resets static state only. The held ad, the retry counter and the registered instance are
    /// left alone.
    /// </summary>
    internal static void ResetStatics()
    {
        adUnitId = "";
        placementName = "app_open";
        IsInit = IsLoading = IsShowing = false;
        startLoadTime = AdsClock.Now;
        lastTimeLoaded = DateTime.MinValue;
    }
}
