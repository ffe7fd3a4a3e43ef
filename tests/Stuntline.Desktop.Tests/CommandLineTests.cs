/*
 * Checks the command line at two levels: the parsers are called directly for single flags and
 * values, and Program.Main runs in this process for exit codes, the help text and a short headless
 * run. Expected defaults and the flag table come from CommandLine itself, so parser, help and
 * README are held against one another. The README check needs the test binaries to lie somewhere
 * below the repository root.
 */
using Stuntline.Desktop;
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Each row is one refusal: an unknown flag, a missing value, a value out of range or
    /// malformed, or two flags that exclude each other. NaN has its own row because it is neither
    /// below nor above a bound, so a check such as v &lt; min || v &gt; max would let it through.
    /// </summary>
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
    [InlineData("--window-size", "1920")]
    [InlineData("--window-size", "1920x")]
    [InlineData("--window-size", "-1920x1080")]
    [InlineData("--window-size", "319x720")]   // narrower than the layout's smallest window
    [InlineData("--window-size", "1280x100000")]
    [InlineData("--headless", "--screenshot", "x.png")]
    public void BadFlagsStopWithAOneLineMessage(params string[] args)
    {
        var e = Assert.Throws<UsageException>(() => CommandLine.Parse(args));
        Assert.DoesNotContain('\n', e.Message);
        // The same arguments go through the entry point, which must turn the exception into exit
        // code 2 instead of letting it escape.
        Assert.Equal(2, Program.Main(args));
    }

    [Fact]
    public void ParsesEveryFlagOfTheDesignNotes()
    {
        var o = CommandLine.Parse(new[] { "--level", "3", "--data-dir", "d", "--headless", "--frames", "10",
            "--record-audio", "a.wav", "--render-sounds", "s", "--timedemo", "--autopilot", "--render-scale", "0.75", "--window-size", "1024x768" });
        // Comparing the whole object also catches a flag that changes an option other than its
        // own.
        Assert.Equal(new Options
        {
            Level = 3, DataDir = "d", Headless = true, Frames = 10,
            RecordAudio = "a.wav", RenderSounds = "s", Timedemo = true, Autopilot = true, RenderScale = 0.75f,
            WindowSize = new WindowSize(1024, 768),
        }, o);
        Assert.Equal("physics", CommandLine.Parse(["--sample", "physics", "--frames", "10"]).Sample);
        Assert.Equal(CommandLine.DefaultRenderScale, CommandLine.Parse(Array.Empty<string>()).RenderScale);
    }

    [Fact]
    public void ParsesTheLevelFileFlags()
    {
        // The file list runs up to the next flag, and repeating the flag appends: a and b, then c,
        // in that order.
        var o = CommandLine.Parse(["--check-level", "a.json", "b.json", "--headless", "--check-level", "c.json"]);
        Assert.Equal(["a.json", "b.json", "c.json"], o.CheckLevels);
        Assert.True(o.Headless);
        Assert.Equal("x.json", CommandLine.Parse(["--level-file", "x.json", "--level", "2"]).LevelFile);
    }

    [Fact]
    public void AScreenshotWithoutFramesDrawsTheDocumentedNumberOfFrames()
    {
        Assert.Equal(CommandLine.DefaultScreenshotFrames, CommandLine.Parse(["--screenshot", "s.png"]).Frames);
        Assert.Equal(5, CommandLine.Parse(["--screenshot", "s.png", "--frames", "5"]).Frames);
        // Ties the number written in the usage text to the constant, so changing one alone fails
        // here.
        Assert.Contains($"else {CommandLine.DefaultScreenshotFrames})", CommandLine.Usage);
    }

    /// <summary>A value that each placeholder of a flag's syntax accepts.</summary>
    static readonly Dictionary<string, string> Samples = new()
    {
        ["N"] = "2", ["FILE"] = "f", ["FILE..."] = "f", ["DIR"] = "d", ["NAME"] = "ui", ["S"] = "0.75", ["X,Y@FRAME"] = "1,2@3", ["KEY@FROM-TO"] = "UpArrow@10-20", ["WxH"] = "1920x1080",
    };

    [Fact]
    public void HelpDescribesEveryFlagInOneLineAndTheReadmeListsThem()
    {
        var (code, stdout, stderr) = EntryPoint.Run("--help");
        Assert.Equal((0, ""), (code, stderr));
        var lines = stdout.Split('\n');
        string readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md"));
        foreach (var (syntax, does) in CommandLine.Flags)
        {
            var words = syntax.Split(' ');
            // There is no assertion because a refused syntax throws. Placeholders are replaced
            // from Samples, so "--frames N" is parsed as "--frames 2"; a new kind of placeholder
            // needs an entry there or the lookup throws.
            CommandLine.Parse([words[0], .. words.Skip(1).Select(w => Samples[w])]); // the syntax shown is the syntax parsed
            // The space after the syntax keeps a flag from matching the line of a longer flag that
            // starts the same way.
            Assert.Single(lines, l => l.TrimStart().StartsWith(syntax + " ", StringComparison.Ordinal) && l.TrimEnd().EndsWith(does, StringComparison.Ordinal));
            Assert.Contains($"| `{words[0]}", readme);
        }
    }

    [Theory]
    [InlineData("UpArrow@10-20", true)]
    [InlineData("Space@5-5", true)]
    [InlineData("Up@10-20", false)]      // not a key name
    [InlineData("UpArrow@20-10", false)] // ends before it starts
    [InlineData("UpArrow@10", false)]
    [InlineData("None@1-2", false)]
    public void A_scripted_key_names_a_key_and_a_frame_range(string text, bool sound)
    {
        Assert.Equal(sound, ScriptedKey.TryParse(text, out var key));
        // The range is read only after a successful parse; equal ends, as in 5-5, are valid and
        // name a single frame.
        if (sound) Assert.True(key.From <= key.To);
    }

    static string RepositoryRoot()
    {
        // Climbs from the test binaries until a directory holds the solution file; passing the
        // file system's root leaves null, which becomes the exception below.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Stuntline.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("the repository root (Stuntline.slnx) is not above the test binaries");
    }

    [Fact]
    public void HeadlessRunCreatesThePreferenceStoreAndExitsZero()
    {
        // The name is new for each run and the directory isn't created here, so the run has to
        // make it itself.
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
