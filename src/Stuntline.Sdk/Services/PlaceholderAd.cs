namespace Corvel.Services;

/// <summary>
/// The full-screen ad a stand-in network shows: a count-down over the ad's length on real time
/// (the game is paused meanwhile), a close button, and for a rewarded video the reward once it has
/// run its full length. Everything it reports goes out on the SDK thread.
/// </summary>
public sealed class PlaceholderAd : MonoBehaviour
{
    static PlaceholderAd? _current;
    FullScreenAdCallbacks _callbacks = new();
    bool _opened, _closed;

    /// <summary>The ad on screen, if any.</summary>
    public static PlaceholderAd? Current => _current ? _current : null;
    public static bool IsShowing => Current != null;

    public string NetworkName { get; private set; } = "";
    public string Format { get; private set; } = "";
    public string Placement { get; private set; } = "";
    public bool Rewarded { get; private set; }
    public float Length { get; private set; }
    public float Elapsed { get; private set; }
    public bool AutoClose { get; private set; }
    public bool RewardEarned { get; private set; }
    public float Remaining => MathF.Max(0f, Length - Elapsed);

    /// <summary>Text of the close button: closing a rewarded video before its end forfeits the reward.</summary>
    public string CloseLabel => Rewarded && !RewardEarned ? "Skip (no reward)" : "Close";

    internal static PlaceholderAd Show(SimulatedNetwork network, string format, string placement, bool rewarded, FullScreenAdCallbacks callbacks)
    {
        var go = new GameObject($"PlaceholderAd {network.Name} {format}");
        DontDestroyOnLoad(go);
        var ad = go.AddComponent<PlaceholderAd>();
        ad.NetworkName = network.Name;
        ad.Format = format;
        ad.Placement = placement;
        ad.Rewarded = rewarded;
        ad.Length = MathF.Max(0f, network.Options.AdLength);
        ad.AutoClose = network.Options.AutoClose;
        ad._callbacks = callbacks;
        _current = ad;
        PlaceholderAdView.Attach(ad);
        return ad;
    }

    protected override void Update()
    {
        if (_closed) return;
        if (!_opened)
        {
            _opened = true;
            Raise(_callbacks.Opened);
            var impression = new ImpressionData($"{Format}_unit", Format, NetworkName, Rewarded ? 0.012 : 0.004, "ZZ", null);
            if (_callbacks.Impression is { } onImpression) SdkCallbackThread.Raise(() => onImpression(impression));
            return;
        }
        Elapsed += Time.unscaledDeltaTime;
        if (Elapsed < Length) return;
        if (Rewarded && !RewardEarned)
        {
            RewardEarned = true;
            Raise(_callbacks.RewardEarned);
        }
        if (AutoClose) Close();
    }

    /// <summary>The close button (also the way tests end an ad early).</summary>
    public void Close()
    {
        if (_closed) return;
        _closed = true;
        if (_current == this) _current = null;
        Raise(_callbacks.Closed);
        Destroy(gameObject);
    }

    /// <summary>A tap on the ad itself.</summary>
    public void Click()
    {
        if (!_closed) Raise(_callbacks.Clicked);
    }

    protected override void OnDestroy()
    {
        _closed = true;
        if (_current == this) _current = null;
    }

    static void Raise(Action? callback)
    {
        if (callback != null) SdkCallbackThread.Raise(callback);
    }
}
