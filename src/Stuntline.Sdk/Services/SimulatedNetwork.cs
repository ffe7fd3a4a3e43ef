namespace Corvel.Services;

/// <summary>
/// The common behaviour of a stand-in ad network: answers after a latency in real time, rolls its
/// seeded dice for fill and show failures, and fails every load while the device is offline.
/// </summary>
public sealed class SimulatedNetwork
{
    readonly System.Random _dice;

    public SimulatedNetwork(string name, AdNetworkOptions options, AdError noFill, AdError offline)
    {
        Name = name;
        Options = options;
        NoFill = noFill;
        Offline = offline;
        _dice = new System.Random(options.Seed);
    }

    public string Name { get; }
    public AdNetworkOptions Options { get; }
    public AdError NoFill { get; }
    public AdError Offline { get; }

    public static bool IsOnline => Application.internetReachability != NetworkReachability.NotReachable;

    /// <summary>Calls <paramref name="action"/> on the main thread after <paramref name="seconds"/> of real time.</summary>
    public static void After(float seconds, Action action) => Tweens.DelayedCall(seconds, action);

    /// <summary>After the latency decides the load (offline, forced error, fill roll) and reports it on the SDK thread.</summary>
    public void ScheduleLoad(float latency, double fillRate, Action<AdError?> report)
    {
        After(latency, () =>
        {
            AdError? error = !IsOnline ? Offline
                : Options.ForcedLoadError ?? (Roll() < fillRate ? null : NoFill);
            SdkCallbackThread.Raise(() => report(error));
        });
    }

    public bool RollShowFailure() => Options.ShowFailRate > 0 && Roll() < Options.ShowFailRate;

    double Roll() { lock (_dice) return _dice.NextDouble(); }
}
