/*
 * Runs the whole game headless inside the test process, with a temporary data directory, and then
 * inspects what it left: the save file, the analytics journals, the log and the terminal output.
 * The runs change static Application state, so the constructor and Dispose set and restore it
 * around each test. xUnit builds a new instance per test case, which gives each case its own
 * directory.
 */
using System.Text.Json;
using Corvel;
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Desktop.Tests;

public sealed class HeadlessStartupTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "stuntline-startup-" + Guid.NewGuid().ToString("N"));
    readonly string _oldData = Application.persistentDataPath;

    /// <summary>
    /// Makes the result independent of the machine's real network, since simulated ad loads fail
    /// while offline.
    /// </summary>
    public HeadlessStartupTests() => Application.reachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;

    public void Dispose()
    {
        Application.reachabilityOverride = null;
        Application.persistentDataPath = _oldData;
        // A directory that was never created or is still in use raises an IOException, which must
        // not fail the test.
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

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSdkLogsToTheFileAndReachesTheTerminalOnlyWhenVerbose(bool verbose)
    {
        string[] flags = ["--headless", "--frames", "120", "--data-dir", _dir];
        var (code, _, stderr) = EntryPoint.Run(verbose ? [.. flags, "--verbose"] : flags);
        Assert.Equal(0, code);
        string log = File.ReadAllText(Path.Combine(_dir, "logs", "stuntline.log"));
        string[] sdkLines = ["[Firebase] LogEvent: ", "IRON Init", "[FileData] Save Done"];
        foreach (var line in sdkLines)
        {
            Assert.Contains(line, log);
            // Checks both directions: the line must appear on stderr with --verbose and be absent
            // without it.
            Assert.Equal(verbose, stderr.Contains(line));
        }
        // A plain run: the start line, then what the run ends with.
        var terminal = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("Stuntline 1.0.0 starting; data in ", terminal[0]);
        // The exact comparison fails on any extra terminal line; 120 frames at 60 a second make
        // the 2.00 s.
        if (!verbose) Assert.Equal(["headless run finished after 120 frames (2.00 s of game time)", "Stuntline stopped"], terminal[1..]);
    }

    [Fact]
    public void AFinishedRidePrintsItsResultLineOnceOnTheTerminal()
    {
        // No --frames is given, so the run has to end by itself.
        var (code, stdout, stderr) = EntryPoint.Run("--headless", "--level", "2", "--autopilot", "--data-dir", _dir);
        Assert.Equal(0, code);
        // Both outputs are searched together, so a result printed once on each would count as two
        // and fail.
        string[] results = (stdout + stderr).Split('\n').Where(l => l.StartsWith("level 2: finished in ", StringComparison.Ordinal)).ToArray();
        Assert.Single(results);
        Assert.Contains(results[0], File.ReadAllText(Path.Combine(_dir, "logs", "stuntline.log")));
    }
}
