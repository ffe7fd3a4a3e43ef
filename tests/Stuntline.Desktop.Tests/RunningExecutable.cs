using System.Diagnostics;
using Xunit;

namespace Stuntline.Desktop.Tests;

/// <summary>The built executable running in its own process, for tests that signal it or press its keys while it runs.</summary>
sealed class RunningExecutable : IDisposable
{
    readonly Process _process;
    /// <summary>
    /// Each list is also its own lock: the reader callbacks add to it on other threads while the
    /// test reads.
    /// </summary>
    readonly List<string> _stdout = new(), _stderr = new();

    public RunningExecutable(string workingDirectory, params string[] args)
    {
        _process = new Process { StartInfo = Executable.StartInfo(args, workingDirectory) };
        _process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_stdout) _stdout.Add(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_stderr) _stderr.Add(e.Data); };
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>
    /// Returns a copy, so callers can search it while more lines arrive.
    /// </summary>
    public string[] Stdout { get { lock (_stdout) return _stdout.ToArray(); } }
    public string[] Stderr { get { lock (_stderr) return _stderr.ToArray(); } }

    /// <summary>Waits until a line of stderr matches; fails the test (with what was printed) when none does in time.</summary>
    public void WaitForStderr(Func<string, bool> match, int seconds = 60)
    {
        var clock = Stopwatch.StartNew();
        // Searches all lines so far on each round, so a line printed before the call counts too.
        while (!Stderr.Any(match))
        {
            if (_process.HasExited || clock.Elapsed.TotalSeconds > seconds)
                Assert.Fail($"the line did not come (exited: {_process.HasExited}); stderr:\n{string.Join("\n", Stderr)}");
            Thread.Sleep(50);
        }
    }

    public void Signal(string name)
    {
        // Process.Kill cannot send INT or TERM, so the kill program does; the name is passed
        // without its SIG prefix.
        using var kill = Process.Start("kill", ["-s", name, _process.Id.ToString()]);
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    /// <summary>
    /// The wait with a timeout can return before the last output lines are delivered; the second
    /// wait, without one, lasts until both readers are done, so the final line can be checked
    /// afterwards.
    /// </summary>
    public int WaitForExit(int seconds = 60)
    {
        if (!_process.WaitForExit(seconds * 1000)) Assert.Fail($"the run did not end within {seconds} s; stderr:\n{string.Join("\n", Stderr)}");
        _process.WaitForExit(); // the output readers finish
        return _process.ExitCode;
    }

    public void Dispose()
    {
        // A test that failed midway leaves the program running, and it would outlive the test.
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }
}
