using Stuntline.Desktop.Audio;
using Stuntline.Game;

namespace Stuntline.Desktop;

/// <summary>Runs the engine without a window at a fixed frame time, for a number of frames or until quit.</summary>
public static class HeadlessRunner
{
    /// <summary>
    /// 0, or 1 when an output asked for (the audio recording) could not be written. An autopilot
    /// ride prints its one result line and ends with 0 at the finish, 3 at a game over or a time-out.
    /// </summary>
    public static int Run(Options options)
    {
        DesktopAudio audio;
        string? ride = null;
        bool finished = false;
        Startup.WaitForPreferences();
        using (var host = new EngineHost(keepPreferences: true))
        using (audio = DesktopAudio.Start(options))
        {
            SceneManager.LoadScene(Startup.FirstScene(options));
            int frames = options.Frames ?? int.MaxValue;
            for (int i = 0; i < frames && !host.QuitRequested && !SignalShutdown.Requested; i++) host.Step();
            Debug.Log($"headless run finished after {Time.frameCount} frames ({Time.time:0.00} s of game time)");
            var report = RideReport.Instance;
            if (report != null)
            {
                ride = report.Line ?? $"level {GlobalValue.levelPlaying}: stopped after {Time.time:0.00} s of game time, undecided";
                finished = report.Finished;
            }
        }
        if (audio.RecordingFailed) return 1;
        if (ride == null) return 0;
        Console.WriteLine(ride);
        return finished ? 0 : 3;
    }
}
