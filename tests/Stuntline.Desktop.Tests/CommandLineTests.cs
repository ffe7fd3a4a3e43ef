using Stuntline.Desktop;
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Desktop.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--level", "-3")]
    [InlineData("--data-dir")]
    [InlineData("--render-scale", "0.4")]
    [InlineData("--render-scale", "1.5")]
    [InlineData("--render-scale", "NaN")]
    [InlineData("--render-scale", "half")]
    [InlineData("--headless", "--screenshot", "x.png")]
    public void BadFlagsStopWithAOneLineMessage(params string[] args)
    {
        var e = Assert.Throws<UsageException>(() => CommandLine.Parse(args));
        Assert.DoesNotContain('\n', e.Message);
        Assert.Equal(2, Program.Main(args));
    }

    [Fact]
    public void ParsesEveryFlagOfTheDesignNotes()
    {
        var o = CommandLine.Parse(new[] { "--level", "3", "--data-dir", "d", "--headless", "--frames", "10", "--sample", "physics",
            "--record-audio", "a.wav", "--render-sounds", "s", "--timedemo", "--autopilot", "--render-scale", "0.75" });
        Assert.Equal(new Options
        {
            Level = 3, DataDir = "d", Headless = true, Frames = 10, Sample = "physics",
            RecordAudio = "a.wav", RenderSounds = "s", Timedemo = true, Autopilot = true, RenderScale = 0.75f,
        }, o);
        Assert.Equal(CommandLine.DefaultRenderScale, CommandLine.Parse(Array.Empty<string>()).RenderScale);
    }

    [Fact]
    public void HeadlessRunCreatesThePreferenceStoreAndExitsZero()
    {
        string dir = Path.Combine(Path.GetTempPath(), "stuntline-headless-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (new LogCapture())
                Assert.Equal(0, Program.Main(new[] { "--headless", "--frames", "5", "--data-dir", dir }));
            Assert.True(File.Exists(Path.Combine(dir, "prefs.db")));
            Assert.Contains("headless run finished after 5 frames", File.ReadAllText(Path.Combine(dir, "logs", "stuntline.log")));
        }
        finally { Directory.Delete(dir, true); }
    }
}
