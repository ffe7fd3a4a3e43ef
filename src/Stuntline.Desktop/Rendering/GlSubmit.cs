using System.Diagnostics;

namespace Stuntline.Desktop.Rendering;

/// <summary>
/// Hands the GL the commands issued so far (glFlush). The software rasteriser of the test machines
/// bins on the main thread and rasterises only at a flush; flushing mid-frame lets its threads shade
/// the first part of the frame while the main thread is still issuing the rest.
/// </summary>
static class GlSubmit
{
    // Measured on the showcase: half a millisecond beat a fixed count of draws and shorter or longer gaps.
    static readonly long Interval = Stopwatch.Frequency / 2000;
    static long _last;

    // Where the GL is not libGL, the frame simply flushes at the swap.
    public static void Now()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        GlNative.Flush();
        _last = Stopwatch.GetTimestamp();
    }

    /// <summary>
    /// Flushes when the main thread has been issuing for a while since the last flush, so that the
    /// rasteriser's threads are never left idle for long. Call between mesh draws, which bypass
    /// raylib's batch; the bound program stays bound.
    /// </summary>
    public static void Pace()
    {
        long now = Stopwatch.GetTimestamp();
        if (now - _last < Interval) return;
        GlNative.Flush();
        _last = now;
    }
}
