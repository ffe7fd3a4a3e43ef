using Raylib_cs;
using Stuntline.Desktop.Rendering;

namespace Stuntline.Desktop.Window;

/// <summary>One drawn frame: the 3D scene, the overlay painters, then any screenshot asked for.</summary>
sealed class FrameDriver
{
    readonly SceneRenderer _renderer;
    readonly string? _finalScreenshot;
    string? _pending;

    public FrameDriver(SceneRenderer renderer, Options options)
    {
        _renderer = renderer;
        _finalScreenshot = options.Screenshot;
    }

    public bool LastFrame { get; set; }
    public bool ScreenshotFailed { get; private set; }
    /// <summary>The screenshot asked for on the command line has been written.</summary>
    public bool FinalWritten { get; private set; }
    public FrameStats Stats { get; } = new();

    public void RequestScreenshot(string path) => _pending = path;

    /// <summary>
    /// Whether a frame's buffers swap only once the next frame has been simulated and its shadow map issued:
    /// with no frame cap, that work then overlaps the software rasteriser finishing the frame. The frame
    /// shows a frame's simulation later, which only an uncapped run can afford.
    /// </summary>
    public bool SwapLate { get; set; }

    bool _swapPending;

    public void Render()
    {
        if (_swapPending)
        {
            _renderer.Prepare();
            Present();
        }
        Raylib.BeginDrawing();
        _renderer.Draw();
        var painters = WindowRunner.OverlayPainters;
        for (int i = 0; i < painters.Count; i++)
        {
            try { painters[i](); }
            catch (Exception e) { Debug.LogException(e); }
        }
        // The last frame of the run: the one asked for, or the one before the game quits by itself (an autopilot at its result).
        if ((LastFrame || EngineHost.Current is { QuitRequested: true }) && _finalScreenshot is { } final && !FinalWritten) Capture(final, final: true);
        if (_pending != null) { Capture(_pending, final: false); _pending = null; }
        if (SwapLate && !LastFrame)
        {
            // EndDrawing's work but the swap: the frame goes to the rasteriser's threads, the input is read.
            GlSubmit.Now();
            Raylib.PollInputEvents();
            _swapPending = true;
        }
        else Raylib.EndDrawing();
        // On screen now; what the frame does after its drawing (end-of-frame waits) is not part of it.
        Stats.FirstFrameDrawn();
    }

    /// <summary>Shows the frame whose swap was left for the next; call once the frames are done.</summary>
    public void Present()
    {
        if (!_swapPending) return;
        _swapPending = false;
        Raylib.SwapScreenBuffer();
    }

    // Read back before the buffers swap: after EndDrawing the back buffer is undefined.
    unsafe void Capture(string path, bool final)
    {
        Rlgl.DrawRenderBatchActive(); // the overlays are still batched
        var image = Raylib.LoadImageFromScreen();
        int size = 0;
        byte* png;
        fixed (byte* type = ".png"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        Raylib.UnloadImage(image);
        try
        {
            if (png == null || size <= 0) Failed(path, "the image could not be encoded", final);
            else if (!ScreenshotFile.TryWrite(path, new ReadOnlySpan<byte>(png, size), out string? error)) Failed(path, error, final);
            else
            {
                Debug.Log($"screenshot saved to {Path.GetFullPath(path)}");
                if (final) FinalWritten = true;
            }
        }
        finally { if (png != null) Raylib.MemFree(png); }
    }

    void Failed(string path, string reason, bool final)
    {
        Debug.LogError($"could not write screenshot {path}: {reason}");
        if (final) ScreenshotFailed = true;
    }
}
