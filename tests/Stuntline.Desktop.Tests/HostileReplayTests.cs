using System.Diagnostics;
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Desktop.Tests;

/// <summary>A named pipe in place of the ghost's replay, with a best time stored: the run rides on without its ghost.</summary>
public sealed class HostileReplayTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("stuntline-hostile-replay-").FullName;
    string Data => Path.Combine(_dir, "data");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void APipeInPlaceOfTheReplayNeitherHangsTheRunNorStopsIt()
    {
        Directory.CreateDirectory(Data);
        using (var prefs = new SqlitePreferenceStore(Data))
        {
            prefs.SetFloat("BestTime3", 80f);
            prefs.SetString("RecorederBike", "Bike1");
        }
        string replay = Path.Combine(Data, "GhostBike (Record)Level3.replay");
        using (var mkfifo = Process.Start("mkfifo", [replay])) mkfifo.WaitForExit();

        // 12 s of game time: past the intro, when the ghost's replay is read.
        using var run = new RunningExecutable(_dir, "--headless", "--level", "3", "--frames", "720", "--data-dir", Data);

        Assert.Equal(0, run.WaitForExit(60));
        Assert.Contains(run.Stderr, l => l == $"error: [Replay] {replay} cannot be replayed (it is a named pipe, not a regular file); no ghost this run, the file is kept");
        Assert.Contains("headless run finished after 720 frames (12.00 s of game time)", run.Stderr);
        Assert.Equal(FileKind.Pipe, FileKinds.OfEntry(replay));
    }
}
