namespace Stuntline.Desktop.Rendering;

/// <summary>
/// Hands the GL the commands issued so far (glFlush). The software rasteriser of the test machines
/// bins on the main thread and rasterises only at a flush; flushing mid-frame lets its threads shade
/// the first part of the frame while the main thread is still issuing the rest.
/// </summary>
static class GlSubmit
{
    // Where the GL is not libGL, the frame simply flushes at the swap.
    public static void Now()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        GlNative.Flush();
    }
}
