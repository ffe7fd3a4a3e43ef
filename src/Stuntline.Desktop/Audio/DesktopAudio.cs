namespace Stuntline.Desktop.Audio;

/// <summary>
/// The executable's audio for one run: the sound device (not for headless runs) and the recording asked for
/// with --record-audio, written when the run ends. Without a device the game mixes into nothing and says so once.
/// A recording that cannot be written is reported once and the run goes on without it.
/// </summary>
sealed class DesktopAudio : IDisposable
{
    static bool _toldSilent;
    readonly RaylibAudioOutput? _device;
    readonly string? _recordPath;

    DesktopAudio(RaylibAudioOutput? device, string? recordPath, bool recordingFailed)
    {
        _device = device;
        _recordPath = recordPath;
        RecordingFailed = recordingFailed;
    }

    /// <summary>True when --record-audio was asked for and the WAV file was not written.</summary>
    public bool RecordingFailed { get; private set; }

    /// <summary>Call after the engine host exists (a new host starts a fresh mixer and ends any recording).</summary>
    public static DesktopAudio Start(Options options)
    {
        RaylibAudioOutput? device = null;
        if (!options.Headless)
        {
            device = RaylibAudioOutput.TryOpen(AudioSystem.mixer.OutputRate);
            if (device == null && !_toldSilent)
            {
                _toldSilent = true;
                Debug.LogWarning("no audio device: the game runs silent");
            }
            AudioSystem.output = device;
        }
        // A played window must not stall for a music track being made; a recording sounds the same every time.
        AudioSystem.mixer.loadsInBackground = device != null && options.RecordAudio == null;

        string? recordPath = null;
        bool failed = false;
        if (options.RecordAudio != null)
        {
            recordPath = Path.GetFullPath(options.RecordAudio);
            try { AudioSystem.StartRecording(recordPath); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"cannot record audio to {recordPath}: {e.Message}; the run goes on without the recording");
                failed = true;
            }
        }
        return new DesktopAudio(device, recordPath, failed);
    }

    public void Dispose()
    {
        if (_recordPath != null && !RecordingFailed)
        {
            // A recording the mixer had to drop mid-run was reported then.
            if (!AudioSystem.isRecording) RecordingFailed = true;
            else
            {
                try
                {
                    AudioSystem.StopRecording();
                    Debug.Log($"audio recorded to {_recordPath}");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Debug.LogError($"cannot finish the audio recording {_recordPath}: {e.Message}");
                    RecordingFailed = true;
                }
            }
        }
        if (_device == null) return;
        if (ReferenceEquals(AudioSystem.output, _device)) AudioSystem.output = null;
        _device.Dispose();
    }
}
