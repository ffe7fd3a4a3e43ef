namespace Stuntline.Engine;

/// <summary>
/// The engine's audio: one mixer for the process, driven by the audio sources and the listener, mixed once per
/// frame after the late updates. With an <see cref="output"/> the device decides how much to mix; without one
/// (headless) the system mixes the frame's real time into nothing, so sounds still end on time. Either way an
/// open recording receives exactly what was mixed.
/// </summary>
public static class AudioSystem
{
    const int ScratchFrames = 1024;
    static readonly float[] Scratch = new float[ScratchFrames * 2];
    static readonly LateStep Step = new();
    static double _owedFrames;
    static WavWriter? _recording;
    static IAudioOutput? _output;

    public static AudioMixer mixer { get; private set; } = new();

    /// <summary>The device; null mixes headless. A device is pumped every frame from now on, sounding or not.</summary>
    public static IAudioOutput? output
    {
        get => _output;
        set
        {
            _output = value;
            if (value != null) EnsureInLoop();
        }
    }

    public static bool isRecording => _recording != null;

    /// <summary>Mixes the next frames into <paramref name="interleavedStereo"/> (and the recording).</summary>
    public static void Render(Span<float> interleavedStereo)
    {
        mixer.Mix(interleavedStereo);
        if (_recording == null) return;
        try { _recording.Write(interleavedStereo); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk ends the recording, not the game; what was written is removed rather than left half done.
            Debug.LogError($"audio recording stopped: {e.Message}");
            _recording.Discard();
            _recording = null;
        }
    }

    /// <summary>Tops <paramref name="ring"/> up to <paramref name="targetFrames"/> for a device thread to drain; returns the frames added.</summary>
    public static int RenderInto(AudioRingBuffer ring, int targetFrames)
    {
        var added = 0;
        var missing = Math.Min(targetFrames, ring.Capacity) - ring.AvailableFrames;
        while (missing > 0)
        {
            var block = Scratch.AsSpan(0, Math.Min(missing, ScratchFrames) * 2);
            Render(block);
            ring.Write(block);
            added += block.Length / 2;
            missing -= block.Length / 2;
        }
        return added;
    }

    /// <summary>Starts writing everything mixed from now on to a 16-bit stereo WAV file (replacing an open recording).</summary>
    public static void StartRecording(string path)
    {
        StopRecording();
        _recording = new WavWriter(path, 2, mixer.OutputRate);
        // The silence before the first sound belongs to the recording too.
        EnsureInLoop();
    }

    public static void StopRecording()
    {
        var recording = _recording;
        _recording = null;
        recording?.Dispose();
    }

    /// <summary>Joins the frame loop; called by every source that starts, so a fresh world picks the system up again.</summary>
    internal static void EnsureInLoop() => GameLoop.AddSystem(Step);

    /// <summary>A fresh world: silence, a new mixer at full listener volume, no recording; the output stays.</summary>
    internal static void Reset()
    {
        StopRecording();
        mixer = new AudioMixer(mixer.OutputRate, mixer.MaxVoices);
        AudioListener.volume = 1f;
        _owedFrames = 0;
        if (_output != null) EnsureInLoop();
    }

    static void LateFrame()
    {
        if (output != null)
        {
            output.Pump();
            return;
        }
        _owedFrames += Time.unscaledDeltaTime * (double)mixer.OutputRate;
        if (_recording == null)
        {
            // Nobody hears or records this run: the voices move on without being mixed.
            var whole = (int)_owedFrames;
            if (whole > 0) mixer.Advance(whole);
            _owedFrames -= whole;
            return;
        }
        while (_owedFrames >= 1)
        {
            var frames = (int)Math.Min(_owedFrames, ScratchFrames);
            Render(Scratch.AsSpan(0, frames * 2));
            _owedFrames -= frames;
        }
    }

    sealed class LateStep : ILateSystem
    {
        public void LateFrame() => AudioSystem.LateFrame();
    }
}
