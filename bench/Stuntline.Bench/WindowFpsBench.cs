using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Stuntline.Bench;

/// <summary>
/// Frame rate in the 1280×720 window with --timedemo (no frame cap), and the peak memory of that
/// process: the showcase, then level 1 ridden by the autopilot (2,400 frames: the loading panel,
/// the intro and 30 s of the ride), and the time from the process's start to the end of its first drawn
/// frame. Allocations are counted on every thread. Runs the game's native build (published first, as the
/// README's run command does) as a child under the current display; <c>--managed</c> runs the managed build.
/// </summary>
public static partial class WindowFpsBench
{
    public static int Run(BenchOptions options)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("window-fps: no display; run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return 1;
        }
        string[]? game = options.Managed ? ["dotnet", Path.Combine(AppContext.BaseDirectory, "stuntline.dll")] : PublishNativeGame();
        if (game == null) return 1;
        int frames = options.Smoke ? 120 : 1800;
        int a = Measure1(game, "window-fps", frames, "--sample", "showcase");
        int b = Measure1(game, "window-fps.level1", frames + (options.Smoke ? 0 : 600), "--level", "1", "--autopilot");
        return a != 0 ? a : b;
    }

    /// <summary>
    /// Publishes the native build into the folder the README's run command uses (≈ 45 s the first time,
    /// seconds once it is up to date); null when it fails.
    /// </summary>
    internal static string[]? PublishNativeGame()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Stuntline.slnx"))) root = root.Parent;
        if (root == null)
        {
            Console.Error.WriteLine($"window-fps: no Stuntline.slnx above {AppContext.BaseDirectory}; run from the repository, or pass --managed");
            return null;
        }
        string output = Path.Combine(root.FullName, "artifacts", "game");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "publish", Path.Combine(root.FullName, "src", "Stuntline.Desktop"), "-c", "Release", "-o", output, "-v", "q", "--nologo" })
            psi.ArgumentList.Add(a);
        Console.Error.WriteLine($"window-fps: publishing the native build to {output}");
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        string log = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode == 0) return [Path.Combine(output, "stuntline")];
        Console.Error.WriteLine($"window-fps: publishing the native build failed (exit {p.ExitCode}): {log}{err.Result}");
        return null;
    }

    static int Measure1(string[] game, string name, int frames, params string[] scene)
    {
        string dataDir = Directory.CreateTempSubdirectory("stuntline-bench-").FullName;
        try
        {
            var psi = new ProcessStartInfo(game[0]) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in game.AsSpan(1)) psi.ArgumentList.Add(a);
            foreach (var a in new[] { "--timedemo", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", dataDir })
                psi.ArgumentList.Add(a);
            foreach (var a in scene) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var err = p.StandardError.ReadToEndAsync();
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            var m = Summary().Match(output);
            if (p.ExitCode != 0 || !m.Success)
            {
                Console.Error.WriteLine($"{name}: the window run failed (exit {p.ExitCode}): {output}{err.Result}");
                return 1;
            }
            double Value(string g) => double.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
            Measure.Print(name + ".fps", Value("fps"), "fps");
            Measure.Print(name + ".frame.median", Value("median"), "ms");
            Measure.Print(name + ".frame.p99", Value("p99"), "ms");
            Measure.Print(name + ".allocated", Value("alloc"), "bytes/frame");
            Measure.Print(name + ".allocated.worst", Value("worst"), "bytes/frame");
            // The showcase has no ride; its figure would say nothing.
            if (Value("rideFrames") > 0) Measure.Print(name + ".allocated.ride", Value("ride"), "bytes/frame");
            Measure.Print(name + ".peak-memory", Value("mem"), "MB");
            Measure.Print(name + ".launch-to-first-frame", Value("first"), "s");
            return 0;
        }
        finally { Directory.Delete(dataDir, recursive: true); }
    }

    [GeneratedRegex(@"timedemo: \d+ frames in [\d.]+ s, (?<fps>[\d.]+) fps, median (?<median>[\d.]+) ms, p99 (?<p99>[\d.]+) ms, allocated (?<alloc>[\d.]+) B/frame \(worst (?<worst>\d+) B\), peak memory (?<mem>[\d.]+) MB, first frame at (?<first>[\d.]+) s, ride allocated (?<ride>[\d.]+) B/frame over (?<rideFrames>\d+) frames")]
    private static partial Regex Summary();
}
