using System.Globalization;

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
    public bool Help { get; init; }
    /// <summary>The 3D pass's resolution as a fraction of the window's (the UI is always drawn at full resolution).</summary>
    public float RenderScale { get; init; } = CommandLine.DefaultRenderScale;
    /// <summary>Clicks replayed by the window: window pixels from the top-left, pressed during the frame, released in the next.</summary>
    public IReadOnlyList<ScriptedClick> ScriptClicks { get; init; } = Array.Empty<ScriptedClick>();

    public bool Equals(Options? other) => other is not null && EqualityContract == other.EqualityContract
        && (Level, DataDir, Headless, Frames, Screenshot, Sample, RecordAudio, RenderSounds, Timedemo, Autopilot, Help, RenderScale)
        == (other.Level, other.DataDir, other.Headless, other.Frames, other.Screenshot, other.Sample, other.RecordAudio, other.RenderSounds, other.Timedemo, other.Autopilot, other.Help, other.RenderScale)
        && ScriptClicks.SequenceEqual(other.ScriptClicks);

    public override int GetHashCode() => HashCode.Combine(Level, DataDir, Headless, Frames, Screenshot, Sample);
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
            || !int.TryParse(at[1], NumberStyles.None, CultureInfo.InvariantCulture, out int f)) return false;
        click = new ScriptedClick(x, y, f);
        return true;
    }
}

/// <summary>Parses the command line; a bad flag or value is a one-line <see cref="UsageException"/>.</summary>
public static class CommandLine
{
    public const string Usage =
        "usage: stuntline [--level N] [--data-dir DIR] [--headless] [--frames N] [--screenshot FILE]\n" +
        "                 [--sample showcase|physics|...] [--record-audio FILE] [--render-sounds DIR]\n" +
        "                 [--timedemo] [--autopilot] [--render-scale S] [--script-click X,Y@FRAME]... [--help]";

    public const float MinRenderScale = 0.5f, DefaultRenderScale = 1f;

    public static Options Parse(IReadOnlyList<string> args)
    {
        var o = new Options();
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageException($"{flag} needs a value");
                return args[++i];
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
            float RenderScale()
            {
                string v = Value();
                if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !(s >= MinRenderScale && s <= 1f))
                    throw new UsageException($"{flag} needs a number from {MinRenderScale.ToString(CultureInfo.InvariantCulture)} to 1, got '{v}'");
                return s;
            }
            o = flag switch
            {
                "--level" => o with { Level = PositiveInt() },
                "--data-dir" => o with { DataDir = Value() },
                "--headless" => o with { Headless = true },
                "--frames" => o with { Frames = PositiveInt() },
                "--screenshot" => o with { Screenshot = Value() },
                "--sample" => o with { Sample = Value() },
                "--record-audio" => o with { RecordAudio = Value() },
                "--render-sounds" => o with { RenderSounds = Value() },
                "--timedemo" => o with { Timedemo = true },
                "--autopilot" => o with { Autopilot = true },
                "--render-scale" => o with { RenderScale = RenderScale() },
                "--help" or "-h" => o with { Help = true },
                "--script-click" => o with { ScriptClicks = o.ScriptClicks.Append(Click()).ToArray() },
                _ => throw new UsageException($"unknown option '{flag}' (see --help)"),
            };
        }
        if (o.Screenshot != null && o.Headless)
            throw new UsageException("--screenshot needs the window; it cannot be combined with --headless");
        return o;
    }
}

public sealed class UsageException(string message) : Exception(message);
