namespace Corvel.Services;

/// <summary>
/// One loadable full-screen ad of a stand-in network: empty, loading, ready, showing. Its state is
/// written on the SDK thread and read on the main thread.
/// </summary>
public sealed class FullScreenSlot
{
    enum State { Empty, Loading, Ready, Showing }

    static readonly AdError NotReady = new(509, "No ads to show");
    static readonly AdError AnotherAdShowing = new(526, "Another full-screen ad is showing");
    static readonly AdError DisplayFailed = new(510, "The ad failed to display");

    readonly SimulatedNetwork _network;
    readonly bool _rewarded;
    volatile State _state;

    public SimulatedNetwork Network => _network;

    public FullScreenSlot(SimulatedNetwork network, string format, bool rewarded)
    {
        _network = network;
        Format = format;
        _rewarded = rewarded;
    }

    public string Format { get; }
    public bool IsReady => _state == State.Ready;
    public bool IsLoading => _state == State.Loading;
    public bool IsShowing => _state == State.Showing;

    /// <summary>Starts a load unless one runs or an ad is held; the answer comes on the SDK thread.</summary>
    public void Load(Action onLoaded, Action<AdError> onFailed)
    {
        if (_state != State.Empty) return;
        _state = State.Loading;
        _network.ScheduleLoad(_network.Options.LoadLatency, _network.Options.FillRate, error =>
        {
            _state = error == null ? State.Ready : State.Empty;
            if (error == null) onLoaded();
            else onFailed(error);
        });
    }

    /// <summary>Shows the held ad as a placeholder; a failure to display is reported on the SDK thread.</summary>
    public void Show(string placement, FullScreenAdCallbacks callbacks, Action<AdError> onShowFailed)
    {
        AdError? error = _state != State.Ready ? NotReady
            : !SimulatedNetwork.IsOnline ? _network.Offline
            : PlaceholderAd.IsShowing ? AnotherAdShowing
            : _network.RollShowFailure() ? DisplayFailed
            : null;
        if (error != null)
        {
            if (_state == State.Ready && error == DisplayFailed) _state = State.Empty;
            SdkCallbackThread.Raise(() => onShowFailed(error));
            return;
        }
        _state = State.Showing;
        var closed = callbacks.Closed;
        PlaceholderAd.Show(_network, Format, placement, _rewarded, new FullScreenAdCallbacks
        {
            Opened = callbacks.Opened,
            RewardEarned = callbacks.RewardEarned,
            Clicked = callbacks.Clicked,
            Impression = callbacks.Impression,
            Closed = () =>
            {
                _state = State.Empty;
                closed?.Invoke();
            },
        });
    }

    /// <summary>Forgets the held ad (the network drops stale ads).</summary>
    public void Discard()
    {
        if (_state == State.Ready) _state = State.Empty;
    }
}
