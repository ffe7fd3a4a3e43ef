using Xunit;

namespace Stuntline.Desktop.Tests;

/// <summary>Ctrl+C and SIGTERM end a run as the window's close button does: saved, stopped in order, nothing left open.</summary>
public sealed class ShutdownSignalTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("stuntline-signal-").FullName;
    string Data => Path.Combine(_dir, "data");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("INT")]
    [InlineData("TERM")]
    public void AHeadlessRunEndsInOrder(string signal)
    {
        // No --frames limit is given, so it is the signal that has to end the run.
        using var run = new RunningExecutable(_dir, "--headless", "--data-dir", Data);
        run.WaitForStderr(l => l.StartsWith("Stuntline 1.0.0 starting", StringComparison.Ordinal));
        Thread.Sleep(1500); // into the frame loop

        run.Signal(signal);

        Assert.Equal(0, run.WaitForExit());
        AssertEndedInOrder(run, signal);
        Assert.Contains(run.Stderr, l => l.StartsWith("headless run finished after", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(Data, "com.corvel.stuntline.gd")), "the SDK's save file was not written on the way out");
    }

    /// <summary>A run stuck where no frame ends (here its first log line, written into a pipe that is full) still ends after the signal.</summary>
    [Fact]
    public void ARunThatCannotStopInOrderEndsSomeSecondsAfterTheSignal()
    {
        string pipe = Path.Combine(_dir, "stderr");
        string dll = Path.Combine(AppContext.BaseDirectory, "stuntline.dll");
        // The pipe is filled to its 64 KiB before the run gets it as stderr, and this test keeps it open to read but never does.
        string script = $"mkfifo '{pipe}' && exec 3<>'{pipe}' && head -c 65536 /dev/zero >&3 && exec dotnet '{dll}' --headless --data-dir '{Data}' 2>'{pipe}'";
        using var run = System.Diagnostics.Process.Start("bash", ["-c", script]);
        Thread.Sleep(3000); // at its first log line

        using (var kill = System.Diagnostics.Process.Start("kill", ["-s", "TERM", run.Id.ToString()])) kill.WaitForExit();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        bool ended = run.WaitForExit(30_000);
        if (!ended) run.Kill(entireProcessTree: true);

        Assert.True(ended, "the run did not end within 30 s of SIGTERM");
        Assert.Equal(128 + 15, run.ExitCode);
        Assert.InRange(clock.Elapsed.TotalSeconds, SignalShutdown.GraceSeconds - 1, SignalShutdown.GraceSeconds + 5);
    }

    [WindowFact]
    public void AWindowRunEndsInOrderWithItsTimedemoReport()
    {
        using var run = new RunningExecutable(_dir, "--sample", "ui", "--timedemo", "--data-dir", Data);
        run.WaitForStderr(l => l.StartsWith("Stuntline 1.0.0 starting", StringComparison.Ordinal));
        Thread.Sleep(3000); // the window is up and drawing

        run.Signal("INT");

        Assert.Equal(0, run.WaitForExit());
        AssertEndedInOrder(run, "INT");
        Assert.Single(run.Stdout, l => l.StartsWith("timedemo: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Call it only after WaitForExit, because the check on the last line needs the complete
    /// stderr.
    /// </summary>
    void AssertEndedInOrder(RunningExecutable run, string signal)
    {
        var stderr = run.Stderr;
        // Looks for the whole line, for example "SIGINT received: shutting down"; IndexOf gives -1
        // when it is absent.
        int received = Array.IndexOf(stderr, $"SIG{signal} received: shutting down");
        Assert.True(received >= 0, string.Join("\n", stderr));
        Assert.Equal("Stuntline stopped", stderr[^1]);
        Assert.Contains("Stuntline stopped", File.ReadAllText(Path.Combine(Data, "logs", "stuntline.log")));
        // SQLite deletes this file when the last connection closes cleanly, so its absence shows
        // the store was closed. The next check shows that there was a store at all.
        Assert.False(File.Exists(Path.Combine(Data, "prefs.db-wal")), "the preference store's write-ahead log was left behind");
        Assert.True(File.Exists(Path.Combine(Data, "prefs.db")));
    }
}
