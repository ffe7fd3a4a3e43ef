/*
 * Runs an action untimed as warm-up, then times each further run on its own and prints the figures
 * as culture-invariant lines.
 */
using System.Diagnostics;

namespace Stuntline.Bench;

/// <summary>Times repeated runs of an action and reports median, p99 and allocations per run.</summary>
public static class Measure
{
    public sealed record Result(double MedianMs, double P99Ms, double AllocatedBytesPerRun);

    public static Result Repeat(int warmup, int runs, Action action)
    {
        for (int i = 0; i < warmup; i++) action();
        var times = new double[runs];
        // Counts the whole process, other threads included. The times array is allocated first so
        // that it stays out of the figure.
        long allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
        for (int i = 0; i < runs; i++)
        {
            long start = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        long allocated = GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore;
        Array.Sort(times);
        // With 50 sorted runs the median is index 25 and p99 is ceil(49.5) - 1 = 49, the slowest
        // run. Zero runs would index an empty array.
        return new Result(times[runs / 2], times[Math.Min(runs - 1, (int)Math.Ceiling(runs * 0.99) - 1)], (double)allocated / runs);
    }

    public static void Print(string metric, double value, string unit)
        => Console.WriteLine(FormattableString.Invariant($"{metric}: {value:0.####} {unit}"));

    public static void Print(string name, Result r)
    {
        Print(name + ".median", r.MedianMs, "ms");
        Print(name + ".p99", r.P99Ms, "ms");
        Print(name + ".allocated", r.AllocatedBytesPerRun, "bytes/run");
    }
}
