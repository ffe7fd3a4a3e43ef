using Corvel.Services;

namespace Stuntline.Sdk.Tests;

/// <summary>
/// A headless engine with fresh stand-in SDKs, no loaded save file, and a data and content folder of
/// its own. The device counts as online whatever the machine's network; offline tests force it off.
/// </summary>
public sealed class SdkWorld : IDisposable
{
    readonly string _root = Path.Combine(Path.GetTempPath(), "stuntline-sdk-" + Guid.NewGuid().ToString("N"));
    readonly string _oldData = Application.persistentDataPath, _oldContent = Application.contentPath;

    public SdkWorld(AdNetworkOptions? iron = null, AdNetworkOptions? admod = null)
    {
        Directory.CreateDirectory(DataDir);
        Directory.CreateDirectory(ContentDir);
        Application.persistentDataPath = DataDir;
        Application.contentPath = ContentDir;
        Application.forceOffline = false;
        Application.reachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        Log = new LogCapture();
        Host = new EngineHost();
        // The host's reset left default networks; a test that asks for others gets them fresh.
        if (iron != null) IronSourceStandIn.Reset(iron);
        if (admod != null) AdMobStandIn.Reset(admod);
    }

    public EngineHost Host { get; }
    public LogCapture Log { get; }
    public string DataDir => Path.Combine(_root, "data");
    public string ContentDir => Path.Combine(_root, "content");

    /// <summary>A started analytics client with analytics switched on.</summary>
    public FirebaseManager StartAnalytics()
    {
        var manager = new GameObject("Firebase").AddComponent<FirebaseManager>();
        Assert.True(Host.RunUntil(() => FirebaseManager.AnalyticStatus == FirebaseStatus.Initialized, 600), "analytics did not start");
        return manager;
    }

    public string[] EventNames() => LocalAnalyticsService.Instance.Journal.ReadAll()
        .Where(e => e.GetProperty("kind").GetString() == "event")
        .Select(e => e.GetProperty("name").GetString()!).ToArray();

    public void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
        Application.persistentDataPath = _oldData;
        Application.contentPath = _oldContent;
        Application.forceOffline = false;
        Application.reachabilityOverride = null;
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }
}
