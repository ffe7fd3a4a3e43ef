using System.Runtime.InteropServices;

namespace Stuntline.Desktop.Rendering;

/// <summary>
/// The few GL entry points raylib does not wrap, called on the desktop's libGL directly. Each call
/// answers false where that library is missing, so callers can fall back.
/// </summary>
static class GlNative
{
    const string Library = "libGL.so.1";
    const int Texture2D = 0x0DE1, CompareMode = 0x884C, CompareFunc = 0x884D, CompareRefToTexture = 0x884E, LessOrEqual = 0x0203, GreaterOrEqual = 0x0206,
        MinFilter = 0x2801, MagFilter = 0x2800, Linear = 0x2601,
        WrapS = 0x2802, WrapT = 0x2803, ClampToBorder = 0x812D, BorderColor = 0x1004,
        Swizzle = 0x8E46, One = 1, Red = 0x1903,
        DepthComponent16 = 0x81A5, DepthComponent = 0x1902, UnsignedShort = 0x1403,
        DepthBufferBit = 0x100, StencilBufferBit = 0x400, RendererName = 0x1F01;

    static bool _unavailable;

    /// <summary>glFlush: hands the GL the commands issued so far.</summary>
    public static bool Flush() => Try(glFlush);

    /// <summary>glFinish: waits until the GL has carried out every command issued so far.</summary>
    public static bool Finish() => Try(glFinish);

    /// <summary>
    /// Makes the depth texture bound to the active slot answer shadow lookups: each sample compares
    /// against the stored depth and filters the four nearest results (hardware percentage-closer filtering).
    /// Outside the map it reads the far plane, so nothing beyond the map's sides is shadowed.
    /// </summary>
    public static unsafe bool MakeShadowCompare() => Try(static () =>
    {
        glTexParameteri(Texture2D, CompareMode, CompareRefToTexture);
        glTexParameteri(Texture2D, CompareFunc, LessOrEqual);
        glTexParameteri(Texture2D, MinFilter, Linear);
        glTexParameteri(Texture2D, MagFilter, Linear);
        glTexParameteri(Texture2D, WrapS, ClampToBorder);
        glTexParameteri(Texture2D, WrapT, ClampToBorder);
        float* far = stackalloc float[] { 1f, 1f, 1f, 1f };
        glTexParameterfv(Texture2D, BorderColor, far);
    });

    /// <summary>A square depth texture of 16 bits a texel, or 0 where the GL cannot be called.</summary>
    public static uint DepthTexture16(int size)
    {
        uint id = 0;
        return Try(() =>
        {
            glGenTextures(1, out id);
            glBindTexture(Texture2D, id);
            glTexImage2D(Texture2D, 0, DepthComponent16, size, size, 0, DepthComponent, UnsignedShort, IntPtr.Zero);
            glBindTexture(Texture2D, 0);
        }) ? id : 0;
    }

    /// <summary>Makes a one-channel texture read as white with that channel as its alpha.</summary>
    public static unsafe bool ReadAsWhiteWithAlpha(uint texture) => Try(() =>
    {
        int* swizzle = stackalloc int[] { One, One, One, Red };
        glBindTexture(Texture2D, texture);
        glTexParameteriv(Texture2D, Swizzle, swizzle);
        glBindTexture(Texture2D, 0);
    });

    /// <summary>glClear of the depth and stencil buffers together, which the software rasteriser fills word by word.</summary>
    public static bool ClearDepthStencil() => Try(static () => glClear(DepthBufferBit | StencilBufferBit));

    /// <summary>
    /// The depth range and test of one half of the depth buffer: the near half as usual (0 near, 0.5 far,
    /// nearer is less), or the far half mirrored (1 near, 0.5 far, nearer is greater). Either way the far
    /// plane lands on 0.5 and every depth of the other half lies beyond what this half draws.
    /// </summary>
    public static bool UseDepthHalf(bool mirrored) => mirrored
        ? Try(static () => { glDepthRange(1.0, 0.5); glDepthFunc(GreaterOrEqual); })
        : Try(static () => { glDepthRange(0.0, 0.5); glDepthFunc(LessOrEqual); });

    /// <summary>Whether the GL is Mesa's software rasteriser (llvmpipe, or softpipe), where a clear costs as much as drawing.</summary>
    public static unsafe bool IsSoftwareRasteriser()
    {
        string renderer = "";
        if (!Try(() => renderer = Marshal.PtrToStringAnsi(glGetString(RendererName)) ?? "")) return false;
        return renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>The whole depth range with the usual test (nearer is less), as the GL starts.</summary>
    public static bool UseWholeDepth() => Try(static () => { glDepthRange(0.0, 1.0); glDepthFunc(LessOrEqual); });

    static bool Try(Action call)
    {
        if (_unavailable) return false;
        try { call(); return true; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _unavailable = true; return false; }
    }

    [DllImport(Library)] static extern void glFlush();
    [DllImport(Library)] static extern void glFinish();
    [DllImport(Library)] static extern void glClear(int mask);
    [DllImport(Library)] static extern void glDepthRange(double near, double far);
    [DllImport(Library)] static extern void glDepthFunc(int func);
    [DllImport(Library)] static extern IntPtr glGetString(int name);
    [DllImport(Library)] static extern void glTexParameteri(int target, int name, int value);
    [DllImport(Library)] static extern unsafe void glTexParameteriv(int target, int name, int* values);
    [DllImport(Library)] static extern void glGenTextures(int count, out uint texture);
    [DllImport(Library)] static extern void glBindTexture(int target, uint texture);
    [DllImport(Library)] static extern void glTexImage2D(int target, int level, int internalFormat, int width, int height, int border, int format, int type, IntPtr pixels);
    [DllImport(Library)] static extern unsafe void glTexParameterfv(int target, int name, float* values);
}
