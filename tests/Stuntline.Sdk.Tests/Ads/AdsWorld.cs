/*
 * Builds the scene that the ad tests run in and gives them shortcuts to it. The constructor puts
 * the settings in place first, starts analytics, then creates the optional save data, the adapters
 * and last the manager that uses them. From there on a test advances time through Host, reads
 * raised statuses from Statuses and counts journal events with Count. Disposing it disposes the
 * SdkWorld underneath.
 */
using Corvel.Ads;
using Corvel.Services;

namespace Stuntline.Sdk.Tests.Ads;

/// <summary>A started analytics client, the three adapters and an ads manager over fresh stand-in networks.</summary>
public sealed class AdsWorld : IDisposable
{
    public AdsWorld(AdNetworkOptions? iron = null, AdNetworkOptions? admod = null, AdsSettings? settings = null,
        AdMediation[]? networks = null, bool saveFile = true, Action<AdsManager>? configure = null)
    {
        World = new SdkWorld(iron ?? Fast(), admod ?? Fast());
        AdsManager.Settings = settings ?? Settings();
        World.StartAnalytics();
        new GameObject("Dispatcher").AddComponent<MainThreadDispatcherComponent>();
        if (saveFile) new GameObject("Data").AddComponent<DataManager>();
        new GameObject("IRON").AddComponent<IronHelper>();
        new GameObject("ADMOD").AddComponent<AdmodHelper>();
        new GameObject("MAX").AddComponent<MaxHelper>();
        var go = new GameObject("Ads");
        // The manager is added to an inactive object so that its start-up waits until the network
        // list and the caller's changes are in place.
        go.SetActive(false);
        Manager = go.AddComponent<AdsManager>();
        Manager.adsNetWork = [.. networks ?? [AdMediation.IRON, AdMediation.ADMOD]];
        configure?.Invoke(Manager);
        go.SetActive(true);
        // Subscribed after activation, so statuses raised during activation itself are not in the
        // list.
        AdsManager.OnStateChanged += (t, e, p, i) => Statuses.Add((t, e));
        Host.Run(2);
    }

    /// <summary>Settings with keys and unit ids for both networks and no banner.</summary>
    public static AdsSettings Settings(AdMediation banner = AdMediation.NONE) => new()
    {
        useBanner = banner,
        ironAndroidAppKey = " test-iron-key ",
        admobAndroidInterUnitId = "inter", admobIOSInterUnitId = "inter",
        admobAndroidRewaredUnitId = "reward", admobIOSRewaredUnitId = "reward",
        openAnroidUnitId = "open", openIOSUnitId = "open",
    };

    public SdkWorld World { get; }
    public EngineHost Host => World.Host;
    public AdsManager Manager { get; }
    /// <summary>
    /// Holds statuses in the order they were raised; a test clears it to look only at what follows.
    /// </summary>
    public List<(AdType Type, AdEvent Event)> Statuses { get; } = new();

    /// <summary>
    /// Set-up and loading take 0.3 s together and an ad 2 s, so a run of 3 s covers either of them.
    /// </summary>
    public static AdNetworkOptions Fast(double fill = 1) => new() { InitLatency = 0.1f, LoadLatency = 0.2f, AdLength = 2f, AutoClose = true, FillRate = fill };

    /// <summary>Runs until both adapters have set up and loaded their ads (about 3 s of real time).</summary>
    public void WarmUp() => Host.RunSeconds(3f);

    /// <summary>
    /// Matches the whole name with its case, so the name must be given as the journal holds it.
    /// </summary>
    public int Count(string eventName) => World.EventNames().Count(n => n == eventName);

    public void Dispose() => World.Dispose();
}
