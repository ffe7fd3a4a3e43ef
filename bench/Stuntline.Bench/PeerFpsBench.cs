using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Stuntline.Bench;

/// <summary>
/// Level 1 ridden by the autopilot with --timedemo side by side with X-Moto 0.6.1 on its first tutorial
/// (a mature open-source game of the genre, the yardstick; <c>apt-get install xmoto</c>), on the current
/// display, runs of the two interleaved. Both are counted the same way: frames per second by Mesa's own
/// per-second counter (the median second, the first four left out), and the CPU time of the whole process
/// (user and system, every thread, start-up included) over the frames it drew. The small machine is the
/// same run under <c>LP_NUM_THREADS=N taskset -c …</c>, which both games inherit. A smoke run measures
/// Stuntline alone, briefly: it needs no X-Moto.
/// </summary>
public static class PeerFpsBench
{
    const string XMoto = "/usr/games/xmoto";
    const int SkippedSeconds = 4;

    public static int Run(BenchOptions options)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("peer-fps: no display; run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return 1;
        }
        string[]? game = options.Managed ? ["dotnet", Path.Combine(AppContext.BaseDirectory, "stuntline.dll")] : WindowFpsBench.PublishNativeGame();
        if (game == null) return 1;
        bool peer = !options.Smoke && File.Exists(XMoto);
        if (!options.Smoke && !peer) Console.Error.WriteLine($"peer-fps: {XMoto} is missing (apt-get install xmoto); measuring Stuntline alone");
        int rounds = options.Smoke ? 1 : 3, seconds = options.Smoke ? 8 : 25;

        var ours = new List<Sample>();
        var theirs = new List<Sample>();
        string work = Directory.CreateTempSubdirectory("stuntline-peer-").FullName;
        try
        {
            for (int i = 0; i < rounds; i++)
            {
                if (peer && RunOne([XMoto, "--nowww", "--nosound", "-win", "-res", "1280x720", "--fps", "--timedemo", "--level", "tut1"], work, seconds) is { } x) theirs.Add(x);
                var s = RunOne([.. game, "--level", "1", "--autopilot", "--timedemo", "--data-dir", Path.Combine(work, "data")], work, seconds);
                if (s == null) return 1;
                ours.Add(s);
            }
        }
        finally { Directory.Delete(work, recursive: true); }

        var (fps, cpu) = Medians(ours);
        Measure.Print("peer-fps.stuntline.fps", fps, "fps");
        Measure.Print("peer-fps.stuntline.cpu-per-frame", cpu, "ms");
        if (theirs.Count == 0) return 0;
        var (xFps, xCpu) = Medians(theirs);
        Measure.Print("peer-fps.xmoto.fps", xFps, "fps");
        Measure.Print("peer-fps.xmoto.cpu-per-frame", xCpu, "ms");
        Measure.Print("peer-fps.fps-ratio", fps / xFps, "x");
        Measure.Print("peer-fps.cpu-per-frame-ratio", cpu / xCpu, "x");
        return 0;
    }

    static int _runs;

    sealed record Sample(double Fps, double CpuMsPerFrame);

    static (double Fps, double Cpu) Medians(List<Sample> samples) =>
        (Median(samples.Select(s => s.Fps)), Median(samples.Select(s => s.CpuMsPerFrame)));

    static double Median(IEnumerable<double> values)
    {
        var v = values.Order().ToArray();
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    /// <summary>Runs <paramref name="command"/> for <paramref name="seconds"/>, then interrupts it (Ctrl+C); null when it drew nothing.</summary>
    static Sample? RunOne(string[] command, string work, int seconds)
    {
        string hud = Directory.CreateDirectory(Path.Combine(work, $"hud-{++_runs}")).FullName;
        var psi = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in command.AsSpan(1)) psi.ArgumentList.Add(a);
        psi.Environment["GALLIUM_HUD"] = "fps";
        psi.Environment["GALLIUM_HUD_DUMP_DIR"] = hud;
        psi.Environment["GALLIUM_HUD_PERIOD"] = "1";
        // X-Moto keeps its settings and its first-run files under the home folder.
        psi.Environment["HOME"] = Path.Combine(work, "home");
        var before = ChildrenCpu();
        using (var p = Process.Start(psi)!)
        {
            var output = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(seconds * 1000))
            {
                _ = Interrupt(p.Id, 2);
                if (!p.WaitForExit(15_000)) p.Kill(entireProcessTree: true);
            }
            p.WaitForExit();
            Task.WaitAll(output, errors);
        }
        double cpuSeconds = ChildrenCpu() - before;
        string file = Path.Combine(hud, "fps");
        var perSecond = File.Exists(file)
            ? File.ReadAllText(file).Split((char[])['\n', ' '], StringSplitOptions.RemoveEmptyEntries).Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray()
            : [];
        if (perSecond.Length <= SkippedSeconds)
        {
            Console.Error.WriteLine($"peer-fps: {Path.GetFileName(command[0])} drew for {perSecond.Length} s of {seconds}: no frame rate to report");
            return null;
        }
        return new Sample(Median(perSecond.Skip(SkippedSeconds)), 1000 * cpuSeconds / Math.Max(perSecond.Sum(), 1));
    }

    // The CPU seconds (user and system) of every child waited for so far, their threads included.
    static double ChildrenCpu()
    {
        if (GetResourceUsage(-1, out var usage) != 0) throw new InvalidOperationException("getrusage failed");
        return usage.UserSeconds + usage.UserMicroseconds / 1e6 + usage.SystemSeconds + usage.SystemMicroseconds / 1e6;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct ResourceUsage
    {
        public long UserSeconds, UserMicroseconds, SystemSeconds, SystemMicroseconds;
        // The rest of struct rusage: fourteen longs the benchmark does not read.
        public long R0, R1, R2, R3, R4, R5, R6, R7, R8, R9, R10, R11, R12, R13;
    }

    [DllImport("libc", EntryPoint = "getrusage")]
    static extern int GetResourceUsage(int who, out ResourceUsage usage);

    [DllImport("libc", EntryPoint = "kill")]
    static extern int Interrupt(int pid, int signal);
}
