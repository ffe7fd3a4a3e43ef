using System.Globalization;

namespace Stuntline.Desktop.Window;

/// <summary>Frame times of a run, for the timedemo report (no allocation per frame).</summary>
sealed class FrameStats
{
    readonly float[] _times = new float[200_000];
    int _count;

    public void Add(float seconds) { if (_count < _times.Length) _times[_count++] = seconds; }

    /// <summary>One line: frames, wall time, mean fps, median and p99 frame time, peak memory of the process.</summary>
    public string Summary()
    {
        // The first frame includes start-up work (shader compile, uploads); it is not a frame of the run.
        var span = _times.AsSpan(System.Math.Min(1, _count), System.Math.Max(0, _count - 1));
        double total = 0;
        foreach (var t in span) total += t;
        var sorted = span.ToArray();
        Array.Sort(sorted);
        double median = sorted.Length > 0 ? sorted[sorted.Length / 2] : 0;
        double p99 = sorted.Length > 0 ? sorted[System.Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)] : 0;
        double fps = total > 0 ? span.Length / total : 0;
        return string.Format(CultureInfo.InvariantCulture,
            "timedemo: {0} frames in {1:0.000} s, {2:0.0} fps, median {3:0.000} ms, p99 {4:0.000} ms, peak memory {5:0.0} MB",
            span.Length, total, fps, median * 1000, p99 * 1000, PeakMemoryMegabytes());
    }

    /// <summary>Peak resident set (VmHWM) of this process.</summary>
    public static double PeakMemoryMegabytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return double.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (IOException) { }
        return Environment.WorkingSet / (1024.0 * 1024.0);
    }
}
