using Xunit;

namespace Stuntline.Desktop.Tests.Window;

/// <summary>
/// The same scripted keys drive a window run and a headless run frame for frame, and both print
/// the result line of the ride they finish.
/// </summary>
[Trait("Category", "Window")]
public sealed class ScriptedRideTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("stuntline-scripted-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>Skip the intro, then full throttle to the finish of the short test level.</summary>
    static readonly string[] Ride =
        ["--level-file", TestLevels.ShortRide, "--script-key", "Return@160-161", "--script-key", "UpArrow@165-1100", "--frames", "1200"];

    static string ResultLine(string stdout) =>
        Assert.Single(stdout.Split('\n', StringSplitOptions.TrimEntries), l => l.StartsWith("level ", StringComparison.Ordinal));

    [SkippableFact]
    public void A_scripted_ride_finishes_alike_in_the_window_and_headless_and_each_prints_its_result()
    {
        WindowProcess.SkipWithoutDisplay();
        var headless = WindowProcess.RunStdout([.. Ride, "--headless", "--data-dir", Path.Combine(_dir, "headless")]);
        var window = WindowProcess.RunStdout([.. Ride, "--data-dir", Path.Combine(_dir, "window")]);

        Assert.True(headless.ExitCode == 0, headless.Stderr);
        Assert.True(window.ExitCode == 0, window.Stderr);
        string line = ResultLine(headless.Stdout);
        Assert.Matches(@"^level \d+: finished in \d+\.\d\d s, flips \d+, stars [123] \(three under \d+\.\d\d s\)$", line);
        Assert.Equal(line, ResultLine(window.Stdout));
    }
}
