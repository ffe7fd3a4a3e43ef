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
    public FrameStats Stats { get; } = new();

    public void RequestScreenshot(string path) => _pending = path;

    public void Render()
    {
        Raylib.BeginDrawing();
        _renderer.Draw();
        var painters = WindowRunner.OverlayPainters;
        for (int i = 0; i < painters.Count; i++)
        {
            try { painters[i](); }
            catch (Exception e) { Debug.LogException(e); }
        }
        if (LastFrame && _finalScreenshot != null) Capture(_finalScreenshot, final: true);
        if (_pending != null) { Capture(_pending, final: false); _pending = null; }
        Raylib.EndDrawing();
    }

    // Read back before the buffers swap: after EndDrawing the back buffer is undefined.
    void Capture(string path, bool final)
    {
        try
        {
            string full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            Rlgl.DrawRenderBatchActive(); // the overlays are still batched
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (ok) Debug.Log($"screenshot saved to {full}");
            else { Debug.LogError($"could not write screenshot {full}"); if (final) ScreenshotFailed = true; }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Debug.LogError($"could not write screenshot {path}: {e.Message}");
            if (final) ScreenshotFailed = true;
        }
    }
}
