/*
 * Plants leftover and ordinary files in a data folder, runs a short headless session over it, then
 * checks which files survived and what was logged.
 */
using Xunit;

namespace Stuntline.Desktop.Tests;

/// <summary>A save cut off by kill -9 leaves its "&lt;name&gt;.tmp"; the next start clears those of ours and nothing else.</summary>
public sealed class StaleTemporaryFilesTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("stuntline-stale-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void AStartClearsOurTemporariesAndKeepsEverythingElse()
    {
        string data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(Path.Combine(data, "screenshots"));
        string[] ours = ["GhostBike (Record)Level3.replay.tmp", "com.corvel.stuntline.gd.tmp", "device-id.tmp", "screenshots/shot-1.png.tmp"];
        // Two of these also end in ".tmp", so clearing by that ending alone would fail the test.
        string[] kept = ["GhostBike (Record)Level3.replay", "notes.txt.tmp", "prefs.db.tmp", "screenshots/shot-1.png"];
        // All files get the same text, which lets the later check show that the kept ones were not
        // rewritten.
        foreach (string name in ours.Concat(kept)) File.WriteAllText(Path.Combine(data, name), "half a file");

        var (code, _, stderr) = EntryPoint.Run("--headless", "--frames", "2", "--data-dir", data);

        Assert.Equal(0, code);
        Assert.All(ours, name => Assert.False(File.Exists(Path.Combine(data, name)), name));
        Assert.All(kept, name => Assert.Equal("half a file", File.ReadAllText(Path.Combine(data, name))));
        // Single also fails when no line or more than one starts with "cleared "; the 4 must match
        // the length of ours.
        Assert.Contains("cleared 4 temporary files left by an interrupted save: ", stderr.Split('\n').Single(l => l.StartsWith("cleared ", StringComparison.Ordinal)));
    }
}
