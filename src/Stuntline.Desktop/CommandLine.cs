using System.Globalization;
using System.Text;

namespace Stuntline.Desktop;

/// <summary>What the executable was asked to do.</summary>
public sealed record Options
{
    public int? Level { get; init; }
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? Sample { get; init; }
    public string? RecordAudio { get; init; }
    public string? RenderSounds { get; init; }
    public bool Timedemo { get; init; }
    public bool Autopilot { get; init; }
    /// <summary>Play the saved best run of the level instead of riding it.</summary>
    public bool WatchBest { get; init; }
    public bool Help { get; init; }
    /// <summary>The SDK's log lines reach the terminal too, not only the log file.</summary>
    public bool Verbose { get; init; }
    /// <summary>A level file to play instead of the level list's.</summary>
    public string? LevelFile { get; init; }
    /// <summary>Level files to validate (the run checks them and exits).</summary>
    public IReadOnlyList<string> CheckLevels { get; init; } = Array.Empty<string>();
    /// <summary>The 3D pass's resolution as a fraction of the window's (the UI is always drawn at full resolution).</summary>
    public float RenderScale { get; init; } = CommandLine.DefaultRenderScale;
    /// <summary>The window's size in pixels when it opens (it stays resizable); null opens it at the default size.</summary>
    public WindowSize? WindowSize { get; init; }
    /// <summary>Clicks replayed by the window: window pixels from the top-left, pressed during the frame, released in the next.</summary>
    public IReadOnlyList<ScriptedClick> ScriptClicks { get; init; } = Array.Empty<ScriptedClick>();
    /// <summary>Keys the window holds down over a range of frames (for tests and demos).</summary>
    public IReadOnlyList<ScriptedKey> ScriptKeys { get; init; } = Array.Empty<ScriptedKey>();

    public bool Equals(Options? other) => other is not null && EqualityContract == other.EqualityContract
        && (Level, DataDir, Headless, Frames, Screenshot, Sample, RecordAudio, RenderSounds, Timedemo, Autopilot, WatchBest, Help, RenderScale, LevelFile, WindowSize, Verbose)
        == (other.Level, other.DataDir, other.Headless, other.Frames, other.Screenshot, other.Sample, other.RecordAudio, other.RenderSounds, other.Timedemo, other.Autopilot, other.WatchBest, other.Help, other.RenderScale, other.LevelFile, other.WindowSize, other.Verbose)
        && CheckLevels.SequenceEqual(other.CheckLevels)
        && ScriptClicks.SequenceEqual(other.ScriptClicks)
        && ScriptKeys.SequenceEqual(other.ScriptKeys);

    /// <summary>
    /// Hashes only some of the compared properties, which keeps the rule that equal options have
    /// equal hashes. Options that differ only in Timedemo, say, collide and are told apart by
    /// Equals. Hashing a list object itself would break the rule, since equal lists can be
    /// different objects.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(Level, DataDir, Headless, Frames, Screenshot, Sample, LevelFile);
}

/// <summary>A window size in pixels, written WxH (1920x1080).</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>The smallest window the game lays out (the window cannot be dragged smaller either) and a sane largest (8K).</summary>
    public const int MinWidth = 320, MinHeight = 180, MaxWidth = 7680, MaxHeight = 4320;

    public static bool TryParse(string text, out WindowSize size)
    {
        size = default;
        var wh = text.Split('x', 'X');
        if (wh.Length != 2
            || !int.TryParse(wh[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(wh[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            || w is < MinWidth or > MaxWidth || h is < MinHeight or > MaxHeight) return false;
        size = new WindowSize(w, h);
        return true;
    }

    public override string ToString() => $"{Width}x{Height}";
}

/// <summary>A mouse click the window replays at a given frame (for tests and demos).</summary>
public readonly record struct ScriptedClick(float X, float Y, int Frame)
{
    public static bool TryParse(string text, out ScriptedClick click)
    {
        click = default;
        var at = text.Split('@');
        if (at.Length != 2) return false;
        var xy = at[0].Split(',');
        if (xy.Length != 2
            || !float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
            || !float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
            || !(float.IsFinite(x) && float.IsFinite(y) && x >= 0f && y >= 0f)
            || !int.TryParse(at[1], NumberStyles.None, CultureInfo.InvariantCulture, out int f)) return false;
        click = new ScriptedClick(x, y, f);
        return true;
    }
}

/// <summary>A key the window holds down from frame <see cref="From"/> to frame <see cref="To"/> (both included).</summary>
public readonly record struct ScriptedKey(Stuntline.Engine.KeyCode Key, int From, int To)
{
    /// <summary>
    /// "Space@10-20" holds Space for frames 10 to 20, and "Space@10-10" for a single frame. A
    /// reversed range is refused, and so is a second '-' because the split must give exactly two
    /// parts.
    /// </summary>
    public static bool TryParse(string text, out ScriptedKey key)
    {
        key = default;
        var at = text.Split('@');
        if (at.Length != 2) return false;
        var range = at[1].Split('-');
        // None and Count are members of the enum and would parse, but they are refused as keys.
        // Names are case-sensitive, so "space" fails.
        if (!Enum.TryParse(at[0], ignoreCase: false, out Stuntline.Engine.KeyCode code) || code is Stuntline.Engine.KeyCode.None or Stuntline.Engine.KeyCode.Count
            || range.Length != 2
            || !int.TryParse(range[0], NumberStyles.None, CultureInfo.InvariantCulture, out int from)
            || !int.TryParse(range[1], NumberStyles.None, CultureInfo.InvariantCulture, out int to)
            || to < from) return false;
        key = new ScriptedKey(code, from, to);
        return true;
    }
}

/// <summary>
/// Parses the command line; a bad flag or value is a one-line <see cref="UsageException"/>. Only the
/// words are checked here; what they name on disk is checked by <see cref="OptionPaths"/>.
/// </summary>
public static class CommandLine
{
    public const float MinRenderScale = 0.5f, DefaultRenderScale = 1f;

    /// <summary>Frames a <c>--screenshot</c> run draws when <c>--frames</c> is not given: one second, time for the scene to settle.</summary>
    public const int DefaultScreenshotFrames = 60;

    /// <summary>Every flag with its one-line description, in the order <c>--help</c> lists them.</summary>
    public static readonly IReadOnlyList<(string Flag, string Does)> Flags =
    [
        ("--level N", "start level N (from 1)"),
        ("--level-file FILE", "play a level file from anywhere"),
        ("--check-level FILE...", "validate level files, one line per problem; exit 0 when all are sound, 1 otherwise"),
        ("--data-dir DIR", "keep preferences, save file, logs, replays and screenshots in DIR"),
        ("--headless", "run without a window or sound device, as fast as the machine allows"),
        ("--frames N", "stop after N frames; each frame advances the game by 1/60 s"),
        ("--screenshot FILE", $"draw the frames (--frames N, else {DefaultScreenshotFrames}), write the last one as a PNG, exit"),
        ("--sample NAME", $"open an engine sample scene: {string.Join(", ", SampleNames)}"),
        ("--record-audio FILE", "write what the mixer produced as a 16-bit WAV when the run ends"),
        ("--render-sounds DIR", "write every synthesized clip and music track as a WAV into DIR, exit"),
        ("--timedemo", "no frame cap; print the frame rate on exit"),
        ("--window-size WxH", $"open the window at W by H pixels (from {WindowSize.MinWidth}x{WindowSize.MinHeight} to {WindowSize.MaxWidth}x{WindowSize.MaxHeight}; default 1280x720)"),
        ("--render-scale S", $"draw the 3D scene at S times the window's resolution ({MinRenderScale.ToString(CultureInfo.InvariantCulture)} to 1, default 1)"),
        ("--autopilot", "let the game ride by itself"),
        ("--watch-best", "play the saved best run of the level (--level N) with the ride cameras, then go home"),
        ("--script-click X,Y@FRAME", "click at window pixels X,Y (from the top-left) in frame FRAME; repeatable"),
        ("--script-key KEY@FROM-TO", "hold key KEY (UpArrow, Space, LeftArrow, ...) from frame FROM to frame TO; repeatable"),
        ("--verbose", "print the SDK's log lines (ads, analytics, save file) on the terminal too, not only in the log file"),
        ("--help", "list the flags"),
    ];

    public static string Usage
    {
        get
        {
            var text = new StringBuilder("usage: stuntline [flags]\n");
            // The longest flag text has 24 characters, so the column is 26 wide and at least two
            // spaces precede each description.
            int width = Flags.Max(f => f.Flag.Length) + 2;
            foreach (var (flag, does) in Flags) text.Append("  ").Append(flag.PadRight(width)).Append(does).Append('\n');
            text.Append("Esc quits a sample, F11 toggles full screen, F12 writes a screenshot into the data directory.");
            return text.ToString();
        }
    }

    static IEnumerable<string> SampleNames => Stuntline.Game.GameBoot.SampleNames;

    public static Options Parse(IReadOnlyList<string> args)
    {
        var o = new Options();
        var given = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            // A value given twice would leave one of them unused without a word.
            if (given.Contains(flag) && flag is not ("--check-level" or "--script-click" or "--script-key"))
                throw new UsageException($"{flag} is given twice");
            given.Add(flag);
            bool HasValue() => i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal);
            string Value()
            {
                if (!HasValue()) throw new UsageException($"{flag} needs a value");
                string v = args[++i];
                if (v.Length == 0) throw new UsageException($"{flag} needs a value, got ''");
                return v;
            }
            int PositiveInt()
            {
                string v = Value();
                if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n <= 0)
                    throw new UsageException($"{flag} needs a positive whole number, got '{v}'");
                return n;
            }
            ScriptedClick Click()
            {
                string v = Value();
                if (!ScriptedClick.TryParse(v, out var c))
                    throw new UsageException($"{flag} needs X,Y@FRAME (window pixels from the top-left), got '{v}'");
                return c;
            }
            ScriptedKey Key()
            {
                string v = Value();
                if (!ScriptedKey.TryParse(v, out var k))
                    throw new UsageException($"{flag} needs KEY@FROM-TO (a key name such as UpArrow, Space or LeftArrow, and frames), got '{v}'");
                return k;
            }
            float RenderScale()
            {
                string v = Value();
                if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !(s >= MinRenderScale && s <= 1f))
                    throw new UsageException($"{flag} needs a number from {MinRenderScale.ToString(CultureInfo.InvariantCulture)} to 1, got '{v}'");
                return s;
            }
            WindowSize Size()
            {
                string v = Value();
                if (!WindowSize.TryParse(v, out var size))
                    throw new UsageException($"{flag} needs WxH from {WindowSize.MinWidth}x{WindowSize.MinHeight} to {WindowSize.MaxWidth}x{WindowSize.MaxHeight} (such as 1920x1080), got '{v}'");
                return size;
            }
            string Sample()
            {
                string v = Value();
                if (!Stuntline.Game.GameBoot.IsSample(v))
                    throw new UsageException($"unknown sample '{v}'; samples: {string.Join(", ", SampleNames)}");
                return v;
            }
            IReadOnlyList<string> Files()
            {
                var files = new List<string>(o.CheckLevels) { Value() };
                while (HasValue()) files.Add(Value());
                return files;
            }
            o = flag switch
            {
                "--level" => o with { Level = PositiveInt() },
                "--level-file" => o with { LevelFile = Value() },
                "--check-level" => o with { CheckLevels = Files() },
                "--data-dir" => o with { DataDir = Value() },
                "--headless" => o with { Headless = true },
                "--frames" => o with { Frames = PositiveInt() },
                "--screenshot" => o with { Screenshot = Value() },
                "--sample" => o with { Sample = Sample() },
                "--record-audio" => o with { RecordAudio = Value() },
                "--render-sounds" => o with { RenderSounds = Value() },
                "--timedemo" => o with { Timedemo = true },
                "--autopilot" => o with { Autopilot = true },
                "--watch-best" => o with { WatchBest = true },
                "--render-scale" => o with { RenderScale = RenderScale() },
                "--window-size" => o with { WindowSize = Size() },
                "--verbose" => o with { Verbose = true },
                "--help" or "-h" => o with { Help = true },
                "--script-click" => o with { ScriptClicks = o.ScriptClicks.Append(Click()).ToArray() },
                "--script-key" => o with { ScriptKeys = o.ScriptKeys.Append(Key()).ToArray() },
                _ => throw new UsageException($"unknown option '{flag}' (see --help)"),
            };
        }
        if (o.CheckLevels.Count > 0 && given.FirstOrDefault(f => f is not ("--check-level" or "--headless" or "--data-dir" or "--help" or "-h")) is { } run)
            throw new UsageException($"--check-level only checks files; it cannot be combined with {run}");
        if (o.Sample != null && given.FirstOrDefault(f => f is "--level" or "--level-file" or "--autopilot") is { } level)
            throw new UsageException($"--sample opens an engine sample scene; it cannot be combined with {level}");
        if (o.Screenshot != null && o.Headless)
            throw new UsageException("--screenshot needs the window; it cannot be combined with --headless");
        if (o.Screenshot != null && o.Frames == null) o = o with { Frames = DefaultScreenshotFrames };
        return o;
    }
}

/// <summary>A refused command line: one line for stderr, exit code 2.</summary>
public sealed class UsageException(string message) : Exception(message);
