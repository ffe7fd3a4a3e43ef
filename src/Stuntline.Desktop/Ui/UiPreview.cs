using System.Globalization;
using Raylib_cs;
using Stuntline.Game;

namespace Stuntline.Desktop.Ui;

/// <summary>
/// A bare window that runs a sample scene with only the UI drawn, for the UI's own window tests:
/// <c>--sample NAME [--frames N] [--screenshot FILE] [--script-click X,Y@FRAME]...</c>.
/// Scripted clicks are in window pixels from the top-left corner; the button is down during frame
/// FRAME and up again in the next one.
/// </summary>
static class UiPreview
{
    const int Width = 1280, Height = 720;

    public static int Run(Options options)
    {
        string? screenshot = options.Screenshot;
        int frames = options.Frames ?? -1;
        var clicks = options.ScriptClicks.ToList();

        // raylib crashes rather than failing when there is no display to open a window on.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return Fail("no display: set DISPLAY (for example under xvfb-run)", 1);

        using var host = new EngineHost(keepPreferences: true);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "Stuntline UI preview");
        if (!Raylib.IsWindowReady()) return Fail("no window could be opened", 1);
        Raylib.SetTargetFPS(60);
        var input = new PreviewInput(clicks);
        GameLoop.InputSource = input;
        int frame = 0;
        bool last = false;
        GameLoop.Render = () =>
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(70, 150, 230, 255));
            UiPainter.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (last && screenshot != null) SaveScreenshot(screenshot);
            Raylib.EndDrawing();
        };
        SceneManager.LoadScene(Startup.FirstScene(options));

        while (!Raylib.WindowShouldClose())
        {
            input.Frame = frame;
            last = frames > 0 && frame == frames - 1;
            GameLoop.RunFrame(Raylib.GetFrameTime());
            if (last) break;
            frame++;
        }
        UiPainter.Unload();
        Raylib.CloseWindow();
        return 0;
    }

    static void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive(); // draw what is still batched before reading the pixels
        var image = Raylib.LoadImageFromScreen();
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        if (!Raylib.ExportImage(image, path)) Debug.LogError("screenshot could not be written: " + path);
        Raylib.UnloadImage(image);
    }

    static int Fail(string message, int exitCode = 2)
    {
        Console.Error.WriteLine("stuntline: " + message);
        return exitCode;
    }

    /// <summary>The real mouse, overridden by the scripted clicks in their frames.</summary>
    sealed class PreviewInput(List<ScriptedClick> clicks) : IInputSource
    {
        public int Frame;

        public void Poll(InputSnapshot state)
        {
            state.Clear();
            int h = Raylib.GetScreenHeight();
            var mouse = Raylib.GetMousePosition();
            state.MousePosition = new Stuntline.Engine.Vector2(mouse.X, h - mouse.Y);
            state.MouseButtons[0] = Raylib.IsMouseButtonDown(MouseButton.Left);
            foreach (var c in clicks)
            {
                if (Frame != c.Frame && Frame != c.Frame + 1) continue;
                state.MousePosition = new Stuntline.Engine.Vector2(c.X, h - c.Y);
                state.MouseButtons[0] = Frame == c.Frame;
            }
        }
    }
}
