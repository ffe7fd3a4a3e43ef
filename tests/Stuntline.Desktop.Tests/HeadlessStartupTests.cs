/*
 * Runs Program.Main in this process for 120 headless frames, then inspects what the run left in
 * its data directory: the save file and the analytics journals. The run shares Application's
 * static state with the tests, so Dispose resets the reachability override and the data path.
 */
using System.Text.Json;
using Corvel;
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Desktop.Tests;

public sealed class HeadlessStartupTests : IDisposable
{
    /// <summary>
    /// Only a name is made here; the run itself has to create the folder.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "stuntline-startup-" + Guid.NewGuid().ToString("N"));
    readonly string _oldData = Application.persistentDataPath;

    public HeadlessStartupTests() => Application.reachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;

    public void Dispose()
    {
        Application.reachabilityOverride = null;
        Application.persistentDataPath = _oldData;
        // IOException covers a missing directory too, so a run that failed before creating it
        // still shows its own failure.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    string[] Journal(string file) => File.ReadAllLines(Path.Combine(_dir, "analytics", file))
        .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()!).ToArray();

    [Fact]
    public void AHeadlessRunStartsTheSdkWritesItsTrailAndSavesOnQuit()
    {
        Assert.Equal(0, Program.Main(["--headless", "--frames", "120", "--data-dir", _dir]));

        Assert.True(File.Exists(Path.Combine(_dir, "com.corvel.stuntline.gd")));
        Assert.NotNull(FileData.Load<GameData>(DataManagerBase.SAVEFILE)?.gameConfig);
        var events = Journal("events.jsonl");
        Assert.Contains("ad_banner_success", events); // the IRON banner came up
        Assert.Contains("ad_appopen_avaiable", events); // and an app-open ad is held in reserve
        Assert.Contains("ad_banner", Journal("attribution.jsonl"));
    }
}
