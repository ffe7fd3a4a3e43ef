/*
 * Holds the ad layer's shared state and starts the networks. Awake claims the single instance,
 * Start wires the test controls and may call Init, and OnDestroy releases the claim; Init
 * otherwise runs on the first show request. The static members reach the component through
 * instance and fall back to neutral values when there is none. Profile and configuration are read
 * through properties that keep the last live object. ResetStatics returns the static state to its
 * starting values.
 */
using Corvel.Services;

namespace Corvel.Ads;

/// <summary>
/// The one entry point for full-screen ads: initialises the networks, paces interstitials, picks
/// the network that serves a request with its fallbacks, and funnels every ad status into
/// counters and the analytics trail. Nearly all state is static; the component must exist.
/// </summary>
public sealed partial class AdsManager : MonoBehaviour
{
    const string NoManager = "[AdsManager] could not find the AdsManager object. Please ensure you have added the AdsManager Prefab to your scene.";
    const string NoSettings = "[AdsManager]AdsSettings NULL --> Please creat from Corvel SDK/Ads Settings";

    /// <summary>
    /// Order matters: the first entry is the default network, and the others are fallbacks.
    /// </summary>
    public List<AdMediation> adsNetWork = new() { AdMediation.IRON };
    public Template? adsNoticePrefab;
    public bool isDebug;
    public GameObject? testGroup;
    public Button? interstitialButton;
    public Button? videoRewarded;
    public Toggle? removeAdsToggle;
    /// <summary>
    /// UpdateBannerArea divides this by the height of the parent rectangle, so it must be in the
    /// same units as that rectangle.
    /// </summary>
    public float bannerHeight = 68f;
    public BannerPos bannerPos = BannerPos.BOTTOM;

    static AdsManager? _instance;
    static AdsSettings? adsSettings;
    static bool interToReward, rewardToInter;
    /// <summary>
    /// Starting ten minutes in the past lets the first interstitial pass any spacing of up to 600
    /// seconds.
    /// </summary>
    static DateTime lastTimeShowAd = AdsClock.Now.AddSeconds(-600);
    static UserData userData = new();
    static GameConfig gameConfig = FallbackConfig();
    /// <summary>
    /// Last answer of IsTimeToShowAds, returned again when it has no profile or configuration to
    /// work with.
    /// </summary>
    static bool isTimeToShowAds = true;

    /// <summary>
    /// A destroyed Unity object tests as false but is not a real null. Turning it into null here
    /// lets the callers use ?. and "is" patterns correctly.
    /// </summary>
    public static AdsManager? instance => _instance ? _instance : null;

    public static event AdsDelegate? OnStateChanged;

    public static int totalInterSuccess { get; private set; }
    public static int totalRewardSuccess { get; private set; }
    /// <summary>
    /// Equals the sum of the two counters above, since SetStatus raises it together with one of
    /// them. These count the current run; the profile keeps its own totals.
    /// </summary>
    public static int totalSuccess { get; private set; }
    public static bool IsInit { get; private set; }
    public static AdEvent LastAdEvent { get; private set; } = AdEvent.Load;
    public static AdType LastAdType { get; private set; } = AdType.Interstitial;
    public static AdMediation LastMediation { get; private set; } = AdMediation.NONE;

    /// <summary>The settings asset; fails with a clear message when there is none.</summary>
    public static AdsSettings Settings
    {
        // A missing asset is not remembered, so the next read looks for it again. Callers must
        // expect the exception.
        get => adsSettings ??= AdsSettings.Instance ?? throw new InvalidOperationException(NoSettings);
        set => adsSettings = value;
    }

    public static List<AdMediation>? AdsNetwork => instance?.adsNetWork;

    /// <summary>
    /// NONE stands for an empty list as well as a missing manager.
    /// </summary>
    public static AdMediation DefaultMediation => AdsNetwork is { Count: > 0 } list ? list[0] : AdMediation.NONE;

    public static bool IsDebug
    {
        get => instance?.isDebug ?? false;
        set
        {
            // The flag lives on the component, so without one the new value is dropped.
            if (instance is not { } manager) return;
            manager.isDebug = value;
            if (manager.testGroup) manager.testGroup!.SetActive(value);
        }
    }

    public static BannerPos BannerPos => instance?.bannerPos ?? BannerPos.NONE;

    public static DateTime LastTimeShowAd { get => lastTimeShowAd; set => lastTimeShowAd = value; }

    public static UserData UserData
    {
        get
        {
            // Keeps the last live profile, so readers still get an object before loading or if
            // DataManager later has none. Before the first load it is an empty profile, and
            // changes made to that one are not carried over to the live one.
            if (DataManager.UserData is { } live) userData = live;
            return userData;
        }
    }

    public static GameConfig GameConfig
    {
        get
        {
            if (DataManager.GameConfig is { } live) gameConfig = live;
            return gameConfig;
        }
    }

    /// <summary>
    /// Asks all three helpers, whether or not their networks are in the list.
    /// </summary>
    public static bool RewardIsReady => IronHelper.RewardIsReady || MaxHelper.RewardIsReady || AdmodHelper.RewardIsReady;

    /// <summary>
    /// The user does not see interstitials, app-open ads or banners (VIP or removed ads); the test
    /// switch can only add the removed state, so switched off it leaves the profile to decide.
    /// </summary>
    public static bool IsNotShowAds => (instance?.removeAdsToggle is { } toggle && toggle && toggle.isOn)
        || (UserData is { } u && (u.isVIP || u.isRemovedAds));

    public static bool IsConnected => Application.internetReachability != NetworkReachability.NotReachable;

    public static string InternetStatus => Application.internetReachability switch
    {
        NetworkReachability.ReachableViaCarrierDataNetwork => "Carrier",
        NetworkReachability.ReachableViaLocalAreaNetwork => "Wifi",
        _ => "None",
    };

    /// <summary>
    /// Used until DataManager has a configuration. With a step of 0 the interstitial spacing stays
    /// at 15 seconds, however many ads have succeeded.
    /// </summary>
    static GameConfig FallbackConfig() => new()
    {
        timePlayToShowAd = 15,
        timePlayToShowAdRecuce = 0,
        timePlayToShowOpenAd = 15,
        timeToWaitOpenAd = 5,
        adInterOnComplete = true,
    };

    protected override void Awake()
    {
        // A component that fails to claim the slot stops here, so it never subscribes to the data
        // event.
        if (!SurvivingManager.Claim(ref _instance, this)) return;
        if (testGroup) testGroup!.SetActive(isDebug);
        DataManager.OnLoaded += OnDataLoaded;
    }

    protected override void Start()
    {
        // A surplus component must not wire its buttons or initialise the ads.
        if (instance != this) return;
        interstitialButton?.onClick.AddListener(TestInterstitial);
        videoRewarded?.onClick.AddListener(TestVideoReward);
        removeAdsToggle?.onValueChanged.AddListener(value =>
        {
            ShowNotice("Not show ads is " + value);
            UpdateBannerArea();
        });
        try
        {
            // Reading Settings throws when the asset is missing; the catch logs that and lets the
            // scene go on starting.
            if (Settings.initAtStart) Init();
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    protected override void OnDestroy()
    {
        // Compares the raw reference, because Unity's == treats destroyed objects as null. A
        // surplus component being destroyed must not clear the owner's slot or its subscriptions.
        if (!ReferenceEquals(_instance, this)) return;
        _instance = null;
        DataManager.OnLoaded -= OnDataLoaded;
        UserDataBase.OnRemovedAdsChanged -= OnRemovedAdsChanged;
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        IronSourceStandIn.Instance.OnApplicationPause(pauseStatus);
        AdMobStandIn.Instance.SetiOSAppPauseOnBackground(pauseStatus);
    }

    static void OnDataLoaded()
    {
        // Data may load more than once. Removing first, which does nothing if the handler is
        // absent, keeps it to one subscription.
        UserDataBase.OnRemovedAdsChanged -= OnRemovedAdsChanged;
        UserDataBase.OnRemovedAdsChanged += OnRemovedAdsChanged;
    }

    /// <summary>
    /// The argument is not needed, as UpdateBannerArea reads IsNotShowAds itself.
    /// </summary>
    static void OnRemovedAdsChanged(bool isRemoveAds) => UpdateBannerArea();

    /// <summary>Starts the listed networks once; a user who removed ads starts none here.</summary>
    public static void Init()
    {
        // Leaving IsInit false for a user who removed ads lets a later call initialise in full if
        // the profile changes. VIP status is not tested here.
        if (IsInit || UserData.isRemovedAds) return;
        StartNetworks();
        var banner = Settings.useBanner;
        if (banner is AdMediation.MAX or AdMediation.IRON or AdMediation.ADMOD)
        {
            Log("[AdsManager] Init Banner " + DefaultMediation);
            switch (DefaultMediation)
            {
                case AdMediation.IRON: IronHelper.InitBanner(); break;
                case AdMediation.MAX: MaxHelper.InitBanner(); break;
                case AdMediation.ADMOD: AdmodHelper.InitBanner(); break;
            }
            UpdateBannerArea();
        }
        // Set last, so if a step above throws, the next call tries again. StartNetworks has its
        // own flag and does not start the networks a second time.
        IsInit = true;
    }

    /// <summary>
    /// Separate from IsInit because a rewarded request can start the networks for a user for whom
    /// Init returns early.
    /// </summary>
    static bool _networksStarted;

    // Rewarded requests of users who removed ads start the networks too, or they could never earn a reward.
    static void StartNetworks()
    {
        if (_networksStarted || AdsNetwork is not { } networks) return;
        // Set before the loop, so the networks are not started twice even if a helper throws. With
        // no manager the method has already returned, and a later call can still start them.
        _networksStarted = true;
        foreach (var network in networks)
        {
            Log("[AdsManager] Init " + network);
            switch (network)
            {
                case AdMediation.IRON: IronHelper.Init(IsDebug); break;
                case AdMediation.MAX: MaxHelper.Init(IsDebug); break;
                case AdMediation.ADMOD: AdmodHelper.Init(); break;
                default: LogError("[AdsManager] Init " + network + " NOT SUPPORT"); break;
            }
        }
    }

    public static void ShowBanner() { }

    public static void HideBanner() => ForBanner(IronHelper.HideBanner, MaxHelper.HideBanner, AdmodHelper.HideBanner);

    public static void DestroyBanner() => ForBanner(IronHelper.DestroyBanner, MaxHelper.DestroyBaner, AdmodHelper.DestroyBaner);

    /// <summary>
    /// Runs the action of the network chosen in the settings; NONE runs nothing. Exceptions are
    /// logged here, so a failing banner does not interrupt the caller.
    /// </summary>
    static void ForBanner(Action iron, Action max, Action admod)
    {
        try
        {
            switch (Settings.useBanner)
            {
                case AdMediation.IRON: iron(); break;
                case AdMediation.MAX: max(); break;
                case AdMediation.ADMOD: admod(); break;
            }
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    public static void ShowNotice(AdEvent adEvent) { }
    public static void ShowNotice(string value) { }
    public static void HideNotice() { }

    /// <summary>
    /// Plain logs and warnings appear only in debug mode, errors and exceptions in both. The
    /// message is built by the caller either way.
    /// </summary>
    public static void Log(object value) { if (IsDebug) Debug.Log(value); }
    public static void LogWarning(object value) { if (IsDebug) Debug.LogWarning(value); }
    public static void LogError(object value) => Debug.LogError(value);
    public static void LogException(Exception ex) => Debug.LogException(ex);

    public static void TestInterstitial()
    {
        // Moves the last ad back a minute, so the test passes a spacing of up to 60 seconds.
        // Removed ads and the ratio rule still apply.
        lastTimeShowAd = AdsClock.Now.AddSeconds(-60);
        ShowInterstitial((e, _) => LogWarning("Test Interstitial: " + e), "default", "default");
    }

    public static void TestVideoReward()
    {
        lastTimeShowAd = AdsClock.Now.AddSeconds(-60);
        ShowVideoReward((e, _) => LogWarning("Test VideoReward: " + e), "default", "default");
    }

    /// <summary>Puts the process-wide state back to that of a fresh start (a new run or test).</summary>
    internal static void ResetStatics()
    {
        // A static field added to this class needs its starting value restored here too. The
        // lookup tables can stay, since their contents do not change, and _instance stays with the
        // component that claimed it.
        adsSettings = null;
        interToReward = rewardToInter = false;
        totalInterSuccess = totalRewardSuccess = totalSuccess = 0;
        IsInit = _networksStarted = false;
        // Measured from the ad clock's current reading, as that clock is not reset here.
        lastTimeShowAd = AdsClock.Now.AddSeconds(-600);
        userData = new UserData();
        gameConfig = FallbackConfig();
        isTimeToShowAds = true;
        // Drops the listeners as well, so they must subscribe again after a reset.
        OnStateChanged = null;
        LastAdEvent = AdEvent.Load;
        LastAdType = AdType.Interstitial;
        LastMediation = AdMediation.NONE;
        AdsBannerAreaList.Clear();
        FullScreenPause.Reset();
        AdsOpen.ResetStatics();
        IronHelper.ResetStatics();
        AdmodHelper.ResetStatics();
        AdsBase<MaxHelper>.ResetStatics();
    }
}
