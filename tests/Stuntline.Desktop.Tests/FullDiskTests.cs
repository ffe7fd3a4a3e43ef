/*
 * Runs the program against a tiny disk and checks the exit code, the reported lines and, for the
 * recording and the screenshot, what remains on the disk. The headless cases go through
 * EntryPoint.Run in this process, while the screenshot case needs a window and uses
 * WindowProcess.Run. SmallDisk skips the test when it cannot mount, which is why the tests are
 * SkippableFacts.
 */
using Stuntline.Desktop.Tests.Window;
using Xunit;

namespace Stuntline.Desktop.Tests;

/// <summary>A write that fails for want of room never takes the game down: it is reported once and the run goes on.</summary>
public sealed class FullDiskTests : IDisposable
{
    /// <summary>
    /// Lies on the ordinary disk, so a test that puts its data directory here runs out of room only
    /// for the one file it is about.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("stuntline-fulldisk-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Matches anywhere in a line, so text before the message does not matter; comparing the count
    /// with 1 also catches a repeated report.
    /// </summary>
    static int Count(string[] lines, string text) => lines.Count(l => l.Contains(text, StringComparison.Ordinal));

    [SkippableFact]
    public void AHeadlessRunStartsAndEndsOnAFullDisk()
    {
        using var disk = new SmallDisk();
        disk.Fill();
        var (code, _, stderr) = EntryPoint.Run("--headless", "--frames", "30", "--data-dir", Path.Combine(disk.Root, "data"));
        var lines = stderr.Split('\n');

        Assert.Equal(0, code);
        Assert.Equal(1, Count(lines, "cannot write log file"));
        Assert.Contains("headless run finished after 30 frames (0.50 s of game time)", lines);
        Assert.Contains("Stuntline stopped", lines);
    }

    [SkippableFact]
    public void ARecordingThatFillsTheDiskStopsAloneAndLeavesNoHalfFile()
    {
        // Left unfilled so that the recording can start: 800 sample frames of 4 bytes make 3200
        // bytes per game frame, and 65536 bytes last about 20 of the 120.
        using var disk = new SmallDisk();
        string wav = Path.Combine(disk.Root, "run.wav");
        // Two seconds of 16-bit stereo at 48 kHz is 384 KB: the disk fills a few frames in.
        var (code, _, stderr) = EntryPoint.Run("--headless", "--frames", "120", "--data-dir", Path.Combine(_dir, "data"), "--record-audio", wav);
        var lines = stderr.Split('\n');

        Assert.Equal(1, code); // the asked-for recording was not written
        Assert.Single(lines, l => l.StartsWith("error: audio recording stopped: No space left on device", StringComparison.Ordinal));
        Assert.Contains("headless run finished after 120 frames (2.00 s of game time)", lines);
        // The disk began empty and the data directory is elsewhere, so a file here could only be a
        // leftover of the recording.
        Assert.Empty(Directory.GetFiles(disk.Root));
    }

    [SkippableFact]
    [Trait("Category", "Window")]
    public void AScreenshotOntoAFullDiskIsReportedAndKeepsTheOlderFile()
    {
        WindowProcess.SkipWithoutDisplay();
        using var disk = new SmallDisk();
        string png = Path.Combine(disk.Root, "shot.png");
        // Written before Fill, while there is still room; its unchanged text later shows that the
        // failed write did not truncate it.
        File.WriteAllText(png, "the older screenshot");
        disk.Fill();

        var (code, output) = WindowProcess.Run("--sample", "ui", "--frames", "5", "--screenshot", png, "--data-dir", Path.Combine(_dir, "data"));

        Assert.Equal(1, code);
        Assert.Equal(1, Count(output.Split('\n'), $"could not write screenshot {png}: No space left on device"));
        Assert.Contains("Stuntline stopped", output);
        Assert.Equal("the older screenshot", File.ReadAllText(png));
        Assert.False(File.Exists(png + ".tmp"));
    }
}
