using Stuntline.Desktop.Audio;
using Stuntline.Game;

namespace Stuntline.Desktop;

/// <summary>Runs the engine without a window at a fixed frame time, for a number of frames or until quit.</summary>
public static class HeadlessRunner
{
    /// <summary>
    /// 0, or 1 when an output asked for (the audio recording) could not be written. Every finished
    /// ride prints its result line as it finishes. An autopilot ride goes on through the result
    /// panels, then ends with 0 after a finish, 3 after a game over or a time-out (each with its
    /// line), or 3 with an "undecided" line when the frames ran out first.
    /// </summary>
    public static int Run(Options options)
    {
        DesktopAudio audio;
        string? undecided = null;
        bool failed = false;
        Startup.WaitForPreferences();
        using (var host = new EngineHost(keepPreferences: true))
        using (audio = DesktopAudio.Start(options))
        {
            // The window's scripted clicks and keys, frame for frame, over no devices.
            if (options.ScriptClicks.Count > 0 || options.ScriptKeys.Count > 0)
                GameLoop.InputSource = new Window.ScriptedInput(null, options.ScriptClicks, options.ScriptKeys);
            SceneManager.LoadScene(Startup.FirstScene(options));
            int frames = options.Frames ?? int.MaxValue;
            for (int i = 0; i < frames && !host.QuitRequested && !SignalShutdown.Requested; i++) host.Step();
            Debug.Log($"headless run finished after {Time.frameCount} frames ({Time.time:0.00} s of game time)");
            if (options.Autopilot && RideReport.Outcome() is { } ride) (failed, undecided) = (!ride.Finished, ride.Undecided);
        }
        if (audio.RecordingFailed) return 1;
        if (undecided != null) Console.WriteLine(undecided);
        return failed ? 3 : 0;
    }
}
