/*
 * Runs the built program as a separate process on a real display, presses keys through a fake
 * keyboard, and judges the outcome by exit code, stderr lines and files under a temporary
 * directory. Each keyed run keeps one order: wait for the starting line, pause until the window
 * can take keys, press, then wait for exit. The full-screen test reuses one data directory across
 * launches, because the stored preference is what carries over.
 */
using Xunit;

namespace Stuntline.Desktop.Tests.Window;

/// <summary>The window's own keys, pressed on the display while a sample runs, and what the console shows meanwhile.</summary>
[Trait("Category", "Window")]
public sealed class WindowKeysTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("stuntline-keys-").FullName;
    string Data => Path.Combine(_dir, "data");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void F12WritesOneScreenshotIntoTheDataDirectoryAndEscLeavesTheSample()
    {
        // Empty and apart from Data, so a file dropped in the working directory shows up in the
        // later check.
        string work = Directory.CreateDirectory(Path.Combine(_dir, "work")).FullName;
        using var run = new RunningExecutable(work, "--sample", "ui", "--data-dir", Data);
        run.WaitForStderr(l => l.StartsWith("Stuntline 1.0.0 starting", StringComparison.Ordinal));
        Thread.Sleep(3000); // the window is up and has the keyboard
        using var keyboard = new FakeKeyboard();

        keyboard.Press(FakeKeyboard.F12);
        // Esc must wait for this line, or the sample could close before the picture is saved.
        run.WaitForStderr(l => l.StartsWith("screenshot saved to ", StringComparison.Ordinal));
        keyboard.Press(FakeKeyboard.Escape);

        Assert.Equal(0, run.WaitForExit());
        // Read after the exit, so the last element really is the final line.
        var stderr = run.Stderr;
        string shot = Assert.Single(Directory.GetFiles(Path.Combine(Data, "screenshots")));
        Assert.EndsWith(".png", shot);
        Assert.Single(stderr, l => l == "screenshot saved to " + shot);
        Assert.Empty(Directory.GetFileSystemEntries(work)); // raylib's own F12 capture wrote nothing
        Assert.Contains("back key: leaving the sample", stderr);
        Assert.Equal("Stuntline stopped", stderr[^1]);
        // A quiet console: at most the one line about a missing sound device, nothing from ALSA or raylib.
        Assert.DoesNotContain(stderr, l => l.StartsWith("ALSA lib", StringComparison.Ordinal) || l.Contains("raylib", StringComparison.Ordinal)
            || l.StartsWith("WARNING:", StringComparison.Ordinal) || l.StartsWith("INFO:", StringComparison.Ordinal));
        Assert.True(stderr.Count(l => l.Contains("audio", StringComparison.OrdinalIgnoreCase)) <= 1, string.Join("\n", stderr));
    }

    [WindowFact]
    public void F11IsRememberedForTheNextLaunchUnlessASizeIsAsked()
    {
        using (var run = new RunningExecutable(_dir, "--sample", "ui", "--data-dir", Data))
        {
            run.WaitForStderr(l => l.StartsWith("Stuntline 1.0.0 starting", StringComparison.Ordinal));
            Thread.Sleep(3000);
            using var keyboard = new FakeKeyboard();
            keyboard.Press(FakeKeyboard.F11);
            // Gives the window time to act on F11 before Esc ends the run.
            Thread.Sleep(500);
            keyboard.Press(FakeKeyboard.Escape);
            Assert.Equal(0, run.WaitForExit());
        }
        // The fallback is 0, so a preference that was never stored fails here too.
        using (var store = new Stuntline.Engine.SqlitePreferenceStore(Data))
            Assert.Equal(1, store.GetInt(Desktop.Window.WindowRunner.FullScreenKey, 0));

        string log = Path.Combine(Data, "logs", "stuntline.log");
        foreach (var (flags, fullScreen) in new[] { (Array.Empty<string>(), true), (["--window-size", "800x600"], false) })
        {
            // Without this, the text check could match a line left by an earlier launch.
            File.Delete(log);
            var (code, output) = WindowProcess.Run(["--sample", "ui", "--frames", "3", "--data-dir", Data, .. flags]);
            Assert.True(code == 0, output);
            Assert.Equal(fullScreen, File.ReadAllText(log).Contains("window: full screen, as it was left"));
        }
    }
}
