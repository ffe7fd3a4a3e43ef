namespace Stuntline.Bench;

/// <summary>
/// Runs one benchmark by name and prints "metric: value unit" lines.
/// Usage: dotnet run -c Release --project bench/Stuntline.Bench -- NAME [--smoke] [--managed]
/// </summary>
public static class Program
{
    static readonly Dictionary<string, Func<BenchOptions, int>> Benchmarks = new()
    {
        ["frame"] = FrameBench.Run,
        ["mixer"] = MixerBench.Run,
        ["window-fps"] = WindowFpsBench.Run,
        ["physics-step"] = PhysicsStepBench.Run,
        ["sim-level"] = SimLevelBench.Run,
        ["peer-fps"] = PeerFpsBench.Run,
    };

    public static int Main(string[] args)
    {
        if (args.Length == 0 || !Benchmarks.TryGetValue(args[0], out var run))
        {
            Console.Error.WriteLine($"usage: stuntline-bench NAME [--smoke] [--managed]; names: {string.Join(", ", Benchmarks.Keys)}");
            return 2;
        }
        var options = new BenchOptions(Smoke: args.Contains("--smoke"), Managed: args.Contains("--managed"));
        return run(options);
    }
}

/// <summary>
/// Smoke runs are short, for CI: they check that the benchmark works, not its figures. A managed run
/// measures the window on the runtime's JIT instead of the native build the game ships as.
/// </summary>
public sealed record BenchOptions(bool Smoke, bool Managed = false);
