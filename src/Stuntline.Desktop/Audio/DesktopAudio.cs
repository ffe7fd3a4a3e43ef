namespace Stuntline.Desktop.Audio;

/// <summary>
/// The executable's audio for one run: the sound device (not for headless runs) and the recording asked for
/// with --record-audio, written when the run ends. Without a device the game mixes into nothing and says so once.
/// </summary>
sealed class DesktopAudio : IDisposable
{
    static bool _toldSilent;
    readonly RaylibAudioOutput? _device;
    readonly string? _recordPath;

    DesktopAudio(RaylibAudioOutput? device, string? recordPath)
    {
        _device = device;
        _recordPath = recordPath;
    }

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

        string? recordPath = null;
        if (options.RecordAudio != null)
        {
            recordPath = Path.GetFullPath(options.RecordAudio);
            try { AudioSystem.StartRecording(recordPath); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                device?.Dispose();
                AudioSystem.output = null;
                throw new UsageException($"cannot record audio to '{recordPath}': {e.Message}");
            }
        }
        return new DesktopAudio(device, recordPath);
    }

    public void Dispose()
    {
        if (_recordPath != null && AudioSystem.isRecording)
        {
            AudioSystem.StopRecording();
            Debug.Log($"audio recorded to {_recordPath}");
        }
        if (_device == null) return;
        if (ReferenceEquals(AudioSystem.output, _device)) AudioSystem.output = null;
        _device.Dispose();
    }
}
