/*
 * Simulates a mediation SDK inside the process, so game code can go through start-up, load, show
 * and close without a real ad network. Init comes first: loads have no effect on the slots until
 * its latency has passed. Interstitial and rewarded calls then go to two separate slots, which
 * hold the ad state, while this class turns their callbacks into its events. The banner has no
 * slot and is held here directly. A closed full-screen ad leaves its slot empty, so the caller has
 * to load again before the next show.
 */
namespace Corvel.Services;

/// <summary>
/// Local stand-in for the IRON mediation SDK: initialisation with an application key, one
/// interstitial and one rewarded video, a banner and impression reports. Every event is raised on
/// the SDK thread, as the real SDK does.
/// </summary>
public sealed class IronSourceStandIn
{
    /// <summary>
    /// Shares code 509 with the slot's own error for showing without a held ad, so the code alone
    /// does not tell the two apart.
    /// </summary>
    public static readonly AdError NoFill = new(509, "No ads to show");
    public static readonly AdError NoInternet = new(520, "No internet connection");

    readonly SimulatedNetwork _network;
    readonly FullScreenSlot _interstitial, _rewarded;
    PlaceholderBanner? _banner;
    /// <summary>
    /// Set as soon as Init is called, while IsInitialized follows only after the latency; a second
    /// Init during that wait is therefore ignored.
    /// </summary>
    bool _initStarted, _bannerUnit;

    IronSourceStandIn(AdNetworkOptions options)
    {
        _network = new SimulatedNetwork("IRON", options, NoFill, NoInternet);
        _interstitial = new FullScreenSlot(_network, "interstitial", rewarded: false);
        _rewarded = new FullScreenSlot(_network, "rewardedvideo", rewarded: true);
    }

    public static IronSourceStandIn Instance { get; private set; } = new(new AdNetworkOptions());

    /// <summary>A fresh SDK with no listeners, for a new run or a test.</summary>
    public static IronSourceStandIn Reset(AdNetworkOptions? options = null)
    {
        // Banners are found by network name, so this text must match the one LoadBanner passes.
        // Listeners stay with the old instance and have to subscribe again on the new one.
        PlaceholderBanner.DestroyAll("IRON");
        return Instance = new IronSourceStandIn(options ?? new AdNetworkOptions());
    }

    public AdNetworkOptions Options => _network.Options;
    public bool IsInitialized { get; private set; }
    public string AppKey { get; private set; } = "";
    public bool IntegrationValidated { get; private set; }
    public bool AdaptersDebug { get; private set; }
    public bool TracksNetworkState { get; private set; }
    public bool Paused { get; private set; }

    /// <summary>The network's advertiser id of this install.</summary>
    public string AdvertiserId => DeviceIdentity.Derived("iron");

    public event Action? SdkInitialized;
    public event Action<ImpressionData>? ImpressionDataReady;

    /// <summary>
    /// True when a load fills, false when the ad opens; closing the ad raises nothing here.
    /// </summary>
    public event Action<bool>? RewardedAvailabilityChanged;
    public event Action<AdError>? RewardedLoadFailed;
    public event Action? RewardedRewarded;
    public event Action<AdError>? RewardedShowFailed;
    public event Action? RewardedClicked;
    public event Action? RewardedClosed;

    public event Action? InterstitialReady;
    public event Action<AdError>? InterstitialLoadFailed;
    public event Action? InterstitialShowSucceeded;
    public event Action<AdError>? InterstitialShowFailed;
    public event Action? InterstitialClicked;
    public event Action? InterstitialClosed;

    public event Action? BannerLoaded;
    public event Action<AdError>? BannerLoadFailed;

    /// <summary>
    /// This flag, the adapters one and the pause one are only recorded; of these four setters, only
    /// network tracking changes an answer in this class.
    /// </summary>
    public void ValidateIntegration() => IntegrationValidated = true;
    public void SetAdaptersDebug(bool on) => AdaptersDebug = on;
    public void ShouldTrackNetworkState(bool on) => TracksNetworkState = on;
    public void OnApplicationPause(bool paused) => Paused = paused;

    /// <summary>Starts the SDK; reports ready on the SDK thread after its latency. An empty key is refused.</summary>
    public void Init(string appKey, params string[] adUnits)
    {
        // Checked before any state changes, so a refused call can be followed by a valid one.
        if (string.IsNullOrWhiteSpace(appKey)) throw new ArgumentException("IronSource app key is empty", nameof(appKey));
        // The first accepted call fixes the key and the banner unit; later calls with other values
        // change nothing.
        if (_initStarted) return;
        _initStarted = true;
        AppKey = appKey;
        _bannerUnit = adUnits.Contains("banner");
        SimulatedNetwork.After(Options.InitLatency, () =>
        {
            // Set before the event is raised, so a listener can start loading at once.
            IsInitialized = true;
            SdkCallbackThread.Raise(() => SdkInitialized?.Invoke());
        });
    }

    // With network-state tracking on, the SDK reports nothing ready while the device is offline.
    public bool IsRewardedVideoAvailable() => IsInitialized && _rewarded.IsReady && Reachable;
    public bool IsInterstitialReady() => IsInitialized && _interstitial.IsReady && Reachable;

    /// <summary>
    /// With tracking off, a held ad still reads as ready while offline, and the show then fails
    /// with the offline error.
    /// </summary>
    bool Reachable => !TracksNetworkState || SimulatedNetwork.IsOnline;

    public void LoadRewardedVideo()
    {
        // Returns without raising an event, so a caller waiting for a failure gets none.
        if (!IsInitialized) return;
        _rewarded.Load(() => RewardedAvailabilityChanged?.Invoke(true), e => RewardedLoadFailed?.Invoke(e));
    }

    public void LoadInterstitial()
    {
        if (!IsInitialized) return;
        _interstitial.Load(() => InterstitialReady?.Invoke(), e => InterstitialLoadFailed?.Invoke(e));
    }

    public void ShowRewardedVideo(string placement)
    {
        // Needs no check for initialisation: before it the slot cannot be ready, so the show ends
        // in RewardedShowFailed.
        _rewarded.Show(placement, new FullScreenAdCallbacks
        {
            Opened = () => RewardedAvailabilityChanged?.Invoke(false),
            RewardEarned = () => RewardedRewarded?.Invoke(),
            Clicked = () => RewardedClicked?.Invoke(),
            Closed = () => RewardedClosed?.Invoke(),
            Impression = d => ImpressionDataReady?.Invoke(d),
        }, e => RewardedShowFailed?.Invoke(e));
    }

    public void ShowInterstitial(string placement)
    {
        _interstitial.Show(placement, new FullScreenAdCallbacks
        {
            Opened = () => InterstitialShowSucceeded?.Invoke(),
            Clicked = () => InterstitialClicked?.Invoke(),
            Closed = () => InterstitialClosed?.Invoke(),
            Impression = d => ImpressionDataReady?.Invoke(d),
        }, e => InterstitialShowFailed?.Invoke(e));
    }

    /// <summary>Loads a standard banner at the slot; shown once <see cref="DisplayBanner"/> is called.</summary>
    public void LoadBanner(BannerSlot slot)
    {
        // Unlike the full-screen loads, a banner load that comes too early, or without "banner"
        // among the Init units, is answered with a failure.
        if (!IsInitialized || !_bannerUnit)
        {
            SdkCallbackThread.Raise(() => BannerLoadFailed?.Invoke(new AdError(508, "Banner unit not initialised")));
            return;
        }
        _network.ScheduleLoad(Options.BannerLatency, Options.BannerFillRate, error =>
        {
            if (error != null) { BannerLoadFailed?.Invoke(error); return; }
            // Replaced only once the new load has filled; a failed load leaves the earlier banner
            // in place.
            _banner?.Destroy();
            _banner = new PlaceholderBanner("IRON", slot, BannerSize.Standard);
            BannerLoaded?.Invoke();
        });
    }

    /// <summary>
    /// Does nothing without a banner and the wish is not remembered, so call it after BannerLoaded.
    /// </summary>
    public void DisplayBanner() { if (_banner != null) _banner.Visible = true; }
    public void HideBanner() { if (_banner != null) _banner.Visible = false; }

    public void DestroyBanner()
    {
        _banner?.Destroy();
        _banner = null;
    }
}
