using System.Diagnostics;
using System.Globalization;

namespace Stuntline.Desktop.Window;

/// <summary>
/// Frame times and allocations of a run, for the timedemo report (no allocation per frame). Each sample
/// is one frame's own time, from the end of the frame before (or the start of the loop) to its end, and
/// the bytes the whole process allocated meanwhile, on every thread: the audio feed and the SDK's
/// workers allocate outside the main thread.
/// </summary>
sealed class FrameStats
{
    // The first frames fill caches (shaders, text layouts, meshes); steady state starts after them.
    const int WarmUpFrames = 60;
    readonly float[] _times = new float[200_000];
    long _allocated, _worstAllocation, _rideAllocated;
    // _count is the frames whose time is kept (up to the buffer's size), _frames every frame added.
    int _count, _frames, _rideFrames;
    double _launchToFirstFrame = double.NaN;

    /// <summary>Bytes allocated so far by every thread of the process.</summary>
    public static long AllocatedOnEveryThread() => GC.GetTotalAllocatedBytes(precise: true);

    /// <summary>Seconds from the process's start to now; read at the end of the first drawn frame.</summary>
    public static double SecondsSinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalSeconds;
    }

    /// <summary>Marks the end of the first drawn frame (once).</summary>
    public void FirstFrameDrawn()
    {
        if (double.IsNaN(_launchToFirstFrame)) _launchToFirstFrame = SecondsSinceProcessStart();
    }

    /// <param name="riding">The frame began with a ride on (the in-game panel open); such frames are also counted apart.</param>
    public void Add(float seconds, long allocatedBytes, bool riding)
    {
        if (_frames++ >= WarmUpFrames)
        {
            _allocated += allocatedBytes;
            _worstAllocation = Math.Max(_worstAllocation, allocatedBytes);
            if (riding)
            {
                _rideAllocated += allocatedBytes;
                _rideFrames++;
            }
        }
        if (_count < _times.Length) _times[_count++] = seconds;
    }

    /// <summary>
    /// One line: frames, wall time, mean fps, median and p99 frame time, bytes allocated per frame
    /// after the warm-up (mean and worst), peak memory of the process, launch to the first drawn frame,
    /// then the bytes per frame of the ride alone, its frame count (0 frames: no ride in the run) and its
    /// bytes in all (a mean rounded to 0.0 can hide a few allocations).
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
        double perFrame = _frames > WarmUpFrames ? _allocated / (double)(_frames - WarmUpFrames) : 0;
        double perRideFrame = _rideFrames > 0 ? _rideAllocated / (double)_rideFrames : 0;
        return string.Format(CultureInfo.InvariantCulture,
            "timedemo: {0} frames in {1:0.000} s, {2:0.0} fps, median {3:0.000} ms, p99 {4:0.000} ms, allocated {5:0.0} B/frame (worst {6} B), peak memory {7:0.0} MB, first frame at {8:0.000} s, ride allocated {9:0.0} B/frame over {10} frames ({11} B in all)",
            span.Length, total, fps, median * 1000, p99 * 1000, perFrame, _worstAllocation, PeakMemoryMegabytes(), _launchToFirstFrame,
            perRideFrame, _rideFrames, _rideAllocated);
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
