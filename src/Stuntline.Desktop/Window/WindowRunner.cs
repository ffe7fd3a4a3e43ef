using System.Diagnostics;
using Raylib_cs;
using Stuntline.Desktop.Audio;
using Stuntline.Desktop.Rendering;
using Stuntline.Desktop.Ui;
using Stuntline.Game;

namespace Stuntline.Desktop.Window;

/// <summary>
/// The game window: 1280×720 (or <c>--window-size</c>), resizable, F11 full screen, F12 screenshot. Runs the engine's frame
/// loop in real time, capped by vsync or <see cref="Application.targetFrameRate"/>. With
/// <c>--frames</c> or <c>--timedemo</c> every frame advances the game by a fixed 1/60 s, so those
/// runs (and their screenshots) are the same every time; <c>--timedemo</c> drops every cap.
/// </summary>
public static class WindowRunner
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;
    /// <summary>Preference: 1 when the window was left in full screen (F11), so the next launch opens that way.</summary>
    public const string FullScreenKey = "WindowFullScreen";
    const float FixedFrameTime = 1f / 60f;

    /// <summary>Painters called after the 3D scene each frame, in order, to draw the UI on top.</summary>
    public static readonly List<Action> OverlayPainters = new();

    public static int Run(Options options)
    {
        // raylib ends the process instead of failing when there is no display to open a window on.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("stuntline: no display (set DISPLAY, for example under xvfb-run); use --headless to run without a window");
            return 1;
        }
        var flags = ConfigFlags.ResizableWindow;
        if (!options.Timedemo) flags |= ConfigFlags.VSyncHint;
        RaylibConsole.Install();
        Raylib.SetConfigFlags(flags);
        var size = options.WindowSize ?? new WindowSize(DefaultWidth, DefaultHeight);
        Raylib.InitWindow(size.Width, size.Height, "Stuntline");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("stuntline: cannot open a window (is there a display?); use --headless to run without one");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        Raylib.SetWindowMinSize(WindowSize.MinWidth, WindowSize.MinHeight);
        WindowIcon.Set();
        // The store opened beside the window's opening.
        Startup.WaitForPreferences();
        // A size asked for on the command line wins over the full screen remembered.
        if (options.WindowSize == null && PlayerPrefs.GetInt(FullScreenKey) == 1)
        {
            ToggleFullScreen(remember: false);
            Debug.Log("window: full screen, as it was left");
        }

        try
        {
            DesktopAudio audio;
            bool screenshotFailed;
            using (var host = new EngineHost(FixedFrameTime, keepPreferences: true))
            using (audio = DesktopAudio.Start(options))
                screenshotFailed = Play(host, options);
            return screenshotFailed || audio.RecordingFailed ? 1 : 0;
        }
        finally
        {
            GameLoop.Render = null;
            GameLoop.InputSource = null;
            OverlayPainters.Remove(DrawUi);
            UiPainter.Unload();
            Raylib.CloseWindow();
        }
    }

    /// <summary>The frame loop, until the frames are done or the run is asked to end; true when the final screenshot was not written.</summary>
    static bool Play(EngineHost host, Options options)
    {
        bool fixedTime = options.Frames.HasValue || options.Timedemo;
        using var renderer = new SceneRenderer(options.RenderScale);
        var frame = new FrameDriver(renderer, options);
        GameLoop.InputSource = options.ScriptClicks.Count > 0 || options.ScriptKeys.Count > 0
            ? new ScriptedInput(new RaylibInput(), options.ScriptClicks, options.ScriptKeys)
            : new RaylibInput();
        OverlayPainters.Add(DrawUi);
        GameLoop.Render = frame.Render;
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // A played window draws its first frames while the sound library is made. A run of a set
        // number of frames has it by the end of its first frame, so from then on the same frames
        // show and play what its headless twin does (screenshots, scripted input, the window tests).
        var sounds = options.Frames == null ? SoundLibraryTiming.WhenMade : SoundLibraryTiming.AfterFirstFrame;
        SceneManager.LoadScene(GameBoot.Start(Startup.Launch(options) with { Sounds = sounds }));

        int frames = options.Frames ?? int.MaxValue;
        int cap = int.MinValue;
        // A minimised window is the desktop's "app in the background": pause and resume notifications.
        bool paused = false;
        var clock = Stopwatch.StartNew();
        long last = clock.ElapsedTicks, lastEnd = 0;
        long allocated = FrameStats.AllocatedOnEveryThread();
        for (int i = 0; i < frames && !host.QuitRequested && !SignalShutdown.Requested && !Raylib.WindowShouldClose(); i++)
        {
            int wanted = options.Timedemo ? 0 : Application.targetFrameRate > 0 ? Application.targetFrameRate : RefreshRate();
            if (wanted != cap) Raylib.SetTargetFPS(cap = wanted);

            HandleWindowKeys(frame);
            bool minimized = Raylib.IsWindowMinimized();
            if (minimized != paused) host.SetPaused(paused = minimized);
            Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            frame.LastFrame = i == frames - 1;
            // Not the launch's frame, which shows at once.
            frame.SwapLate = options.Timedemo && i > 0;
            long now = clock.ElapsedTicks;
            bool riding = GameBoot.IsRiding;
            float real = i == 0 ? FixedFrameTime : (float)((now - last) / (double)Stopwatch.Frequency);
            host.Step(fixedTime ? FixedFrameTime : real);
            // The frame's own time, start of the loop to its end for the first, so the start-up frame is the first sample.
            long end = clock.ElapsedTicks;
            long allocatedNow = FrameStats.AllocatedOnEveryThread();
            frame.Stats.Add((float)((end - (i == 0 ? 0 : lastEnd)) / (double)Stopwatch.Frequency), allocatedNow - allocated, riding);
            allocated = allocatedNow;
            last = now;
            lastEnd = end;
        }
        frame.Present();
        if (options.Timedemo) Console.WriteLine(frame.Stats.Summary());
        // A screenshot asked for and not written (the window closed first, or the write failed) fails the run.
        return frame.ScreenshotFailed || (options.Screenshot != null && !frame.FinalWritten);
    }

    static void DrawUi() => UiPainter.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    static int RefreshRate()
    {
        int hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return hz > 0 ? hz : 60;
    }

    static void ToggleFullScreen(bool remember)
    {
        Raylib.ToggleBorderlessWindowed();
        Screen.fullScreen = !Screen.fullScreen;
        if (remember) PlayerPrefs.SetInt(FullScreenKey, Screen.fullScreen ? 1 : 0);
    }

    static void HandleWindowKeys(FrameDriver frame)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullScreen(remember: true);
        if (Raylib.IsKeyPressed(KeyboardKey.F12)) frame.RequestScreenshot(ScreenshotPath.NewInDataDirectory());
    }
}
