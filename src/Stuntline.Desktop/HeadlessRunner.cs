using Stuntline.Desktop.Audio;

namespace Stuntline.Desktop;

/// <summary>Runs the engine without a window at a fixed frame time, for a number of frames or until quit.</summary>
public static class HeadlessRunner
{
    /// <summary>0, or 1 when an output asked for (the audio recording) could not be written.</summary>
    public static int Run(Options options)
    {
        DesktopAudio audio;
        using (var host = new EngineHost(keepPreferences: true))
        using (audio = DesktopAudio.Start(options))
        {
            SceneManager.LoadScene(Startup.FirstScene(options));
            int frames = options.Frames ?? int.MaxValue;
            for (int i = 0; i < frames && !host.QuitRequested && !SignalShutdown.Requested; i++) host.Step();
            Debug.Log($"headless run finished after {Time.frameCount} frames ({Time.time:0.00} s of game time)");
        }
        return audio.RecordingFailed ? 1 : 0;
    }
}
