using System.Runtime.InteropServices;

namespace Stuntline.Desktop.Rendering;

/// <summary>
/// Hands the GL the commands issued so far (glFlush). The software rasteriser of the test machines
/// bins on the main thread and rasterises only at a flush; flushing mid-frame lets its threads shade
/// the first part of the frame while the main thread is still issuing the rest.
/// </summary>
static class GlSubmit
{
    static bool _unavailable;

    public static void Now()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (_unavailable) return;
        try { Flush(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _unavailable = true; }
    }

    // Where the GL is not libGL (other desktops), the frame simply flushes at the swap as before.
    [DllImport("libGL.so.1", EntryPoint = "glFlush")]
    static extern void Flush();
}
