/*
 * Simulates ad requests and their events inside the process. The static Load methods go through
 * the current AdMobStandIn instance, which loads a FullScreenSlot on its simulated network and
 * wraps it in an ad object once it is ready. Showing that ad translates the slot's callbacks into
 * the ad's events, so callers attach handlers between the load answer and Show. Banner views use
 * no slot: they schedule a load on the same network and draw a PlaceholderBanner when it succeeds.
 */
namespace Corvel.Services;

public enum ScreenOrientation { AutoRotation, Portrait, PortraitUpsideDown, LandscapeLeft, LandscapeRight }

/// <summary>The request that goes with an ADMOD load; the stand-in needs nothing in it.</summary>
public sealed class AdRequest { }

/// <summary>A paid event's value: micro-units of the currency.</summary>
public sealed record AdValue(long Value, string CurrencyCode);

/// <summary>
/// Local stand-in for the ADMOD mobile-ads SDK: start-up, ad objects for interstitials, rewarded
/// videos and app-open ads, and banner views. Answers and ad events arrive on the SDK thread.
/// </summary>
public sealed class AdMobStandIn
{
    /// <summary>
    /// These errors must stay declared above Instance: static initializers run in textual order,
    /// and the constructor that Instance calls hands NoFill and NetworkError to the network.
    /// </summary>
    public static readonly AdError NoFill = new(3, "No fill.");
    public static readonly AdError NetworkError = new(2, "Network error: the device is offline.");
    public static readonly AdError InvalidRequest = new(1, "Invalid request: the ad unit id is empty.");

    AdMobStandIn(AdNetworkOptions options) => Network = new SimulatedNetwork("ADMOD", options, NoFill, NetworkError);

    public static AdMobStandIn Instance { get; private set; } = new(new AdNetworkOptions());

    /// <summary>
    /// Clears the drawn banners and starts over with a new network, not initialized; null options
    /// mean the defaults. Ads loaded earlier keep the slot, and so the network, they were made
    /// with.
    /// </summary>
    public static AdMobStandIn Reset(AdNetworkOptions? options = null)
    {
        PlaceholderBanner.DestroyAll("ADMOD");
        return Instance = new AdMobStandIn(options ?? new AdNetworkOptions());
    }

    internal SimulatedNetwork Network { get; }
    public AdNetworkOptions Options => Network.Options;
    /// <summary>
    /// Turns true when the start-up latency has passed.
    /// </summary>
    public bool IsInitialized { get; private set; }
    public bool IOSAppPauseOnBackground { get; private set; }

    public void SetiOSAppPauseOnBackground(bool pause) => IOSAppPauseOnBackground = pause;

    /// <summary>Starts the SDK; <paramref name="onComplete"/> receives a status text on the SDK thread.</summary>
    public void Initialize(Action<string>? onComplete)
    {
        // The callback belongs to this instance, so a Reset during the wait leaves the new
        // instance uninitialized.
        SimulatedNetwork.After(Options.InitLatency, () =>
        {
            // Set before the answer is raised, so the handler already finds the SDK initialized.
            IsInitialized = true;
            SdkCallbackThread.Raise(() => onComplete?.Invoke("Ready"));
        });
    }

    /// <summary>Loads one ad object for a unit id; an empty id fails as a real request would.</summary>
    internal void Load<T>(string unitId, Func<FullScreenSlot, T> make, string format, bool rewarded, Action<T?, AdError?> onAnswer) where T : class
    {
        if (string.IsNullOrWhiteSpace(unitId))
        {
            // The refusal also waits out the load latency, and no slot is created for it.
            SimulatedNetwork.After(Options.LoadLatency, () => SdkCallbackThread.Raise(() => onAnswer(null, InvalidRequest)));
            return;
        }
        // Each request gets its own slot. The ad object is made only when that slot has loaded; a
        // failure passes null in its place.
        var slot = new FullScreenSlot(Network, format, rewarded);
        slot.Load(() => onAnswer(make(slot), null), error => onAnswer(null, error));
    }
}

/// <summary>A loaded ADMOD full-screen ad and its events.</summary>
public abstract class AdMobFullScreenAd
{
    readonly FullScreenSlot _slot;

    /// <summary>
    /// Only classes of this assembly can derive, since the constructor needs a slot.
    /// </summary>
    private protected AdMobFullScreenAd(FullScreenSlot slot) => _slot = slot;

    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action<AdValue>? OnAdPaid;

    public bool CanShowAd() => _slot.IsReady;

    public void Destroy() => _slot.Discard();

    /// <summary>
    /// Shared by the three ad kinds; onReward is null for those without a reward. The lambdas read
    /// the events when they fire, so a handler attached after Show still gets later ones. Revenue
    /// is converted to whole micro-units: 0.5 becomes 500000, and a missing revenue becomes 0.
    /// </summary>
    private protected void ShowSlot(Action? onReward)
    {
        _slot.Show(_slot.Format, new FullScreenAdCallbacks
        {
            Opened = () =>
            {
                OnAdFullScreenContentOpened?.Invoke();
                // Opening counts as the impression, so both events come from one callback, in this
                // order.
                OnAdImpressionRecorded?.Invoke();
            },
            RewardEarned = onReward,
            Clicked = () => OnAdClicked?.Invoke(),
            Closed = () => OnAdFullScreenContentClosed?.Invoke(),
            Impression = d => OnAdPaid?.Invoke(new AdValue((long)((d.Revenue ?? 0) * 1_000_000), "USD")),
        }, e => OnAdFullScreenContentFailed?.Invoke(e));
    }
}

public sealed class InterstitialAd : AdMobFullScreenAd
{
    InterstitialAd(FullScreenSlot slot) : base(slot) { }

    /// <summary>
    /// The request argument is not read; the private constructor makes this the way to obtain an
    /// ad.
    /// </summary>
    public static void Load(string unitId, AdRequest request, Action<InterstitialAd?, AdError?> onAnswer)
        => AdMobStandIn.Instance.Load(unitId, s => new InterstitialAd(s), "interstitial", false, onAnswer);

    public void Show() => ShowSlot(null);
}

public sealed class RewardedAd : AdMobFullScreenAd
{
    RewardedAd(FullScreenSlot slot) : base(slot) { }

    public static void Load(string unitId, AdRequest request, Action<RewardedAd?, AdError?> onAnswer)
        => AdMobStandIn.Instance.Load(unitId, s => new RewardedAd(s), "rewarded", true, onAnswer);

    public void Show(Action onUserEarnedReward) => ShowSlot(onUserEarnedReward);
}

public sealed class AppOpenAd : AdMobFullScreenAd
{
    AppOpenAd(FullScreenSlot slot, ScreenOrientation orientation) : base(slot) => Orientation = orientation;

    /// <summary>
    /// Kept for the caller to read; ShowSlot does not use it.
    /// </summary>
    public ScreenOrientation Orientation { get; }

    public static void Load(string unitId, ScreenOrientation orientation, AdRequest request, Action<AppOpenAd?, AdError?> onAnswer)
        => AdMobStandIn.Instance.Load(unitId, s => new AppOpenAd(s, orientation), "appopen", false, onAnswer);

    public void Show() => ShowSlot(null);
}

/// <summary>An ADMOD banner view: created for a unit, size and slot, loaded, then shown or hidden.</summary>
public sealed class BannerView
{
    readonly string _unitId;
    /// <summary>
    /// Null until a load succeeds and again after Destroy; IsLoaded and IsVisible are derived from
    /// it.
    /// </summary>
    PlaceholderBanner? _banner;
    /// <summary>
    /// Both flags outlive the call that sets them, because a load may answer after Hide or Destroy.
    /// </summary>
    bool _hidden, _destroyed;

    public BannerView(string unitId, BannerSize size, BannerSlot slot)
    {
        _unitId = unitId;
        Size = size;
        Slot = slot;
    }

    public BannerSize Size { get; }
    public BannerSlot Slot { get; }
    public bool IsLoaded => _banner != null;
    public bool IsVisible => _banner is { Visible: true };

    public event Action? OnBannerAdLoaded;
    public event Action<AdError>? OnBannerAdLoadFailed;

    public void LoadAd(AdRequest request)
    {
        // Taken at each call, so a view that outlives a Reset loads from the new network.
        var network = AdMobStandIn.Instance.Network;
        if (string.IsNullOrWhiteSpace(_unitId))
        {
            // Unlike a full-screen load, an empty id is answered without the simulated latency.
            SdkCallbackThread.Raise(() => OnBannerAdLoadFailed?.Invoke(AdMobStandIn.InvalidRequest));
            return;
        }
        network.ScheduleLoad(network.Options.BannerLatency, network.Options.BannerFillRate, error =>
        {
            // A view destroyed while its load was under way draws nothing and raises no event.
            if (_destroyed) return;
            // A failed reload leaves the earlier banner in place.
            if (error != null) { OnBannerAdLoadFailed?.Invoke(error); return; }
            // The old banner goes first, so repeated loads do not stack banners in the slot.
            _banner?.Destroy();
            _banner = new PlaceholderBanner("ADMOD", Slot, Size) { Visible = !_hidden };
            OnBannerAdLoaded?.Invoke();
        });
    }

    public void Show()
    {
        // Before a load has finished, this only records the wish, which the new banner picks up.
        _hidden = false;
        if (_banner != null) _banner.Visible = true;
    }

    public void Hide()
    {
        _hidden = true;
        if (_banner != null) _banner.Visible = false;
    }

    public void Destroy()
    {
        // Set for good: Show cannot bring the view back, and later network answers are dropped.
        _destroyed = true;
        _banner?.Destroy();
        _banner = null;
    }
}
