using System.Globalization;

namespace Stuntline.Desktop.Window;

/// <summary>Frame times and allocations of a run, for the timedemo report (no allocation per frame).</summary>
sealed class FrameStats
{
    // The first frames fill caches (shaders, text layouts, meshes); steady state starts after them.
    const int WarmUpFrames = 60;
    readonly float[] _times = new float[200_000];
    long _allocated, _worstAllocation;
    int _count;

    public void Add(float seconds, long allocatedBytes)
    {
        if (_count >= WarmUpFrames)
        {
            _allocated += allocatedBytes;
            _worstAllocation = Math.Max(_worstAllocation, allocatedBytes);
        }
        if (_count < _times.Length) _times[_count++] = seconds;
    }

    /// <summary>
    /// One line: frames, wall time, mean fps, median and p99 frame time, bytes allocated per frame
    /// after the warm-up (mean and worst), peak memory of the process.
    /// </summary>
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
        double perFrame = _count > WarmUpFrames ? _allocated / (double)(_count - WarmUpFrames) : 0;
        return string.Format(CultureInfo.InvariantCulture,
            "timedemo: {0} frames in {1:0.000} s, {2:0.0} fps, median {3:0.000} ms, p99 {4:0.000} ms, allocated {5:0.0} B/frame (worst {6} B), peak memory {7:0.0} MB",
            span.Length, total, fps, median * 1000, p99 * 1000, perFrame, _worstAllocation, PeakMemoryMegabytes());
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
