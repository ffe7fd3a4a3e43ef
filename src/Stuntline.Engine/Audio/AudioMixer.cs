using System.Runtime.CompilerServices;

namespace Stuntline.Engine;

/// <summary>
/// The software mixer: a fixed set of voices of 16-bit clips (clip, volume, pitch by linear-interpolation resampling, loop,
/// mute, pause, priority) summed into interleaved stereo at <see cref="OutputRate"/>, then scaled by the
/// master volume and passed through a soft limiter. Every gain change (start, stop, mute, pause, volume,
/// master) is a 4 ms linear ramp, so none of them clicks. Mixing allocates nothing.
/// <para>
/// Threading: the mixer is single-threaded on purpose. The main thread owns it, changes voices and calls
/// <see cref="Mix"/> or <see cref="MixInto"/> once per frame; a device that pulls audio on its own thread reads
/// from the <see cref="AudioRingBuffer"/> filled by <see cref="MixInto"/>, which is the only state the two
/// threads share. Control changes are therefore heard one frame of buffered audio later, never half-applied.
/// </para>
/// </summary>
public sealed class AudioMixer
{
    public const int DefaultOutputRate = 48000;
    public const int DefaultMaxVoices = 64;
    public const int DefaultPriority = 128;
    public const float MaxPitch = 3f;
    const float RampSeconds = 0.004f;
    const int ScratchFrames = 1024;

    enum VoiceState : byte { Free, Playing, Stopping }

    struct Voice
    {
        public VoiceState State;
        public int Generation;
        public AudioClip? Clip;
        public short[] Data;
        /// <summary>The clip's samples are being made in the background; the voice sounds (from its start) once they are.</summary>
        public bool Waiting;
        public int Frames;
        public bool Stereo;
        public double RateRatio;
        public double Position;
        public float Pitch;
        public float Volume;
        public float Gain;
        public bool Loop;
        public bool Mute;
        public bool Paused;
        public int Priority;
        public long Order;

        public readonly float TargetGain => State == VoiceState.Playing && !Paused && !Mute && Pitch > 0f ? Volume : 0f;
    }

    readonly Voice[] _voices;
    readonly float _rampStep;
    readonly float[] _scratch = new float[ScratchFrames * 2];
    float _masterVolume = 1f;
    float _masterGain = 1f;
    long _order;

    public AudioMixer(int outputRate = DefaultOutputRate, int maxVoices = DefaultMaxVoices)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(outputRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxVoices);
        OutputRate = outputRate;
        _voices = new Voice[maxVoices];
        for (var i = 0; i < maxVoices; i++) _voices[i].Data = [];
        _rampStep = 1f / (RampSeconds * outputRate);
    }

    public int OutputRate { get; }
    public int MaxVoices => _voices.Length;

    /// <summary>
    /// When set, playing a deferred clip that holds no samples makes them on a worker thread and the voice
    /// starts sounding once they are ready, instead of the caller waiting for them (off by default: a
    /// headless run or a recording must sound the same every time).
    /// </summary>
    public bool loadsInBackground { get; set; }

    /// <summary>The listener's volume, applied to the whole mix (0 silences it).</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    /// <summary>Voices playing or paused (fading-out voices that were stopped are not counted).</summary>
    public int ActiveVoiceCount
    {
        get
        {
            var n = 0;
            foreach (ref readonly var v in _voices.AsSpan())
                if (v.State == VoiceState.Playing) n++;
            return n;
        }
    }

    /// <summary>
    /// Starts a voice. When every voice is busy the least important one (highest priority number, then the
    /// oldest) gives way, unless it is more important than the new one; then nothing plays and the handle is
    /// invalid.
    /// </summary>
    public VoiceHandle Play(AudioClip clip, float volume = 1f, float pitch = 1f, bool loop = false,
        int priority = DefaultPriority, float startTime = 0f, bool mute = false)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var data = clip.loadedData;
        if (data == null && loadsInBackground) clip.LoadAudioDataInBackground();
        else if (data == null)
        {
            // A deferred clip whose samples cannot be made plays nothing; the game goes on.
            try { data = clip.data; }
            catch (Exception e)
            {
                Debug.LogException(e);
                return default;
            }
        }
        priority = Math.Clamp(priority, 0, 256);
        var slot = FindSlot(priority);
        if (slot < 0) return default;
        ref var v = ref _voices[slot];
        v.Generation = v.Generation == int.MaxValue ? 1 : v.Generation + 1;
        v.State = VoiceState.Playing;
        v.Clip = clip;
        v.Data = data ?? [];
        v.Waiting = data == null;
        v.Frames = clip.samples;
        v.Stereo = clip.channels == 2;
        v.RateRatio = (double)clip.frequency / OutputRate;
        v.Position = ClampPosition(startTime * (double)clip.frequency, clip.samples);
        v.Pitch = ClampPitch(pitch);
        v.Volume = ClampVolume(volume);
        v.Gain = 0f;
        v.Loop = loop;
        v.Mute = mute;
        v.Paused = false;
        v.Priority = priority;
        v.Order = ++_order;
        return new VoiceHandle(slot, v.Generation);
    }

    /// <summary>True while the voice exists and is not paused.</summary>
    public bool IsPlaying(VoiceHandle handle) => TryGet(handle, out var i) && !_voices[i].Paused;

    /// <summary>True while the voice exists (playing or paused).</summary>
    public bool IsActive(VoiceHandle handle) => TryGet(handle, out _);

    /// <summary>Fades the voice out; the handle is stale at once.</summary>
    public void Stop(VoiceHandle handle)
    {
        if (TryGet(handle, out var i)) _voices[i].State = VoiceState.Stopping;
    }

    public void StopAll()
    {
        foreach (ref var v in _voices.AsSpan())
            if (v.State == VoiceState.Playing) v.State = VoiceState.Stopping;
    }

    public void SetVolume(VoiceHandle handle, float volume)
    {
        if (TryGet(handle, out var i)) _voices[i].Volume = ClampVolume(volume);
    }

    /// <summary>Playback speed (and so frequency) factor, 0 .. <see cref="MaxPitch"/>; 0 holds the voice silent.</summary>
    public void SetPitch(VoiceHandle handle, float pitch)
    {
        if (TryGet(handle, out var i)) _voices[i].Pitch = ClampPitch(pitch);
    }

    public void SetLoop(VoiceHandle handle, bool loop)
    {
        if (TryGet(handle, out var i)) _voices[i].Loop = loop;
    }

    /// <summary>A muted voice runs on in silence, so unmuting resumes where it would have been.</summary>
    public void SetMute(VoiceHandle handle, bool mute)
    {
        if (TryGet(handle, out var i)) _voices[i].Mute = mute;
    }

    /// <summary>A paused voice fades out and holds its position until resumed.</summary>
    public void SetPaused(VoiceHandle handle, bool paused)
    {
        if (TryGet(handle, out var i)) _voices[i].Paused = paused;
    }

    /// <summary>Playback position in seconds of the clip; 0 for a stale handle.</summary>
    public float GetTime(VoiceHandle handle) =>
        TryGet(handle, out var i) ? (float)(_voices[i].Position / _voices[i].Clip!.frequency) : 0f;

    public void SetTime(VoiceHandle handle, float seconds)
    {
        if (!TryGet(handle, out var i)) return;
        ref var v = ref _voices[i];
        v.Position = ClampPosition(seconds * (double)v.Clip!.frequency, v.Frames);
    }

    /// <summary>Renders the next <c>buffer.Length / 2</c> frames of interleaved stereo, replacing the buffer's contents.</summary>
    public void Mix(Span<float> buffer)
    {
        if ((buffer.Length & 1) != 0) throw new ArgumentException("an interleaved stereo buffer has an even length", nameof(buffer));
        buffer.Clear();
        var frames = buffer.Length / 2;
        for (var i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (v.State == VoiceState.Free) continue;
            if (v.Waiting && !TakeLoadedData(ref v))
            {
                if (v.State == VoiceState.Stopping) Free(ref v);
                continue;
            }
            RenderVoice(ref v, buffer, frames);
        }
        ApplyMaster(buffer, frames);
    }

    /// <summary>
    /// Moves every voice on by <paramref name="frames"/> as <see cref="Mix"/> would, without making
    /// a sample: for runs that neither play nor record their sound. One-shots still end on time,
    /// loops wrap, stopped voices are freed, and ramps reach their targets.
    /// </summary>
    public void Advance(int frames)
    {
        for (var i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (v.State == VoiceState.Free) continue;
            if (v.State == VoiceState.Stopping) { Free(ref v); continue; }
            if (v.Waiting && !TakeLoadedData(ref v)) continue;
            v.Gain = v.TargetGain;
            if (v.Paused || v.Pitch <= 0f) continue;
            var position = v.Position + v.Pitch * v.RateRatio * frames;
            if (position < v.Frames) v.Position = position;
            else if (v.Loop) v.Position = position % v.Frames;
            else Free(ref v);
        }
        _masterGain = _masterVolume;
    }

    /// <summary>Mixes until <paramref name="ring"/> holds <paramref name="targetFrames"/> frames (capped by its capacity); returns the frames added.</summary>
    public int MixInto(AudioRingBuffer ring, int targetFrames)
    {
        var missing = Math.Min(targetFrames, ring.Capacity) - ring.AvailableFrames;
        var added = 0;
        while (missing > 0)
        {
            var span = _scratch.AsSpan(0, Math.Min(missing, ScratchFrames) * 2);
            Mix(span);
            var taken = ring.Write(span);
            added += taken;
            missing -= taken;
            if (taken == 0) break;
        }
        return added;
    }

    // Fully optimised from the first call: the first frames of audio must not stutter while the JIT tiers up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void RenderVoice(ref Voice v, Span<float> buffer, int frames)
    {
        const float toFloat = 1f / AudioClip.FullScale;
        var target = v.TargetGain;
        var gain = v.Gain;
        var data = v.Data;
        var n = v.Frames;
        var position = v.Position;
        var increment = v.Pitch * v.RateRatio;
        var step = _rampStep;
        for (var f = 0; f < frames; f++)
        {
            if (gain != target) gain = gain < target ? MathF.Min(gain + step, target) : MathF.Max(gain - step, target);
            else if (gain == 0f)
            {
                v.Position = position;
                v.Gain = 0f;
                RunSilent(ref v, frames - f);
                return;
            }

            var i = (int)position;
            var frac = (float)(position - i);
            var scale = gain * toFloat;
            var next = i + 1 < n;
            if (v.Stereo)
            {
                var a = i * 2;
                float al = data[a], ar = data[a + 1], bl, br;
                if (next) { bl = data[a + 2]; br = data[a + 3]; }
                else if (v.Loop) { bl = data[0]; br = data[1]; }
                else { bl = 0f; br = 0f; }
                buffer[2 * f] += (al + (bl - al) * frac) * scale;
                buffer[2 * f + 1] += (ar + (br - ar) * frac) * scale;
            }
            else
            {
                float a = data[i];
                float b = next ? data[i + 1] : v.Loop ? data[0] : 0f;
                var s = (a + (b - a) * frac) * scale;
                buffer[2 * f] += s;
                buffer[2 * f + 1] += s;
            }

            position += increment;
            if (position >= n)
            {
                if (!v.Loop) { Free(ref v); return; }
                position -= n;
                if (position >= n) position %= n;
            }
        }
        v.Position = position;
        v.Gain = gain;
    }

    /// <summary>A voice at zero gain: a stopped one is freed, a muted one keeps time, a paused or pitch-0 one holds.</summary>
    void RunSilent(ref Voice v, int frames)
    {
        if (v.State == VoiceState.Stopping) { Free(ref v); return; }
        if (v.Paused || !v.Mute) return;
        var position = v.Position + v.Pitch * v.RateRatio * frames;
        if (position < v.Frames) v.Position = position;
        else if (v.Loop) v.Position = position % v.Frames;
        else Free(ref v);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void ApplyMaster(Span<float> buffer, int frames)
    {
        var gain = _masterGain;
        var target = _masterVolume;
        for (var f = 0; f < frames; f++)
        {
            if (gain != target) gain = gain < target ? MathF.Min(gain + _rampStep, target) : MathF.Max(gain - _rampStep, target);
            buffer[2 * f] = SoftLimiter.Apply(buffer[2 * f] * gain);
            buffer[2 * f + 1] = SoftLimiter.Apply(buffer[2 * f + 1] * gain);
        }
        _masterGain = gain;
    }

    int FindSlot(int priority)
    {
        var victim = -1;
        for (var i = 0; i < _voices.Length; i++)
        {
            ref readonly var v = ref _voices[i];
            if (v.State == VoiceState.Free) return i;
            if (v.State == VoiceState.Stopping) { victim = i; continue; }
            if (victim >= 0 && _voices[victim].State == VoiceState.Stopping) continue;
            if (victim < 0 || v.Priority > _voices[victim].Priority
                || (v.Priority == _voices[victim].Priority && v.Order < _voices[victim].Order))
                victim = i;
        }
        if (_voices[victim].State == VoiceState.Playing && _voices[victim].Priority < priority) return -1;
        return victim;
    }

    bool TryGet(VoiceHandle handle, out int index)
    {
        index = handle.Index;
        return handle.IsValid && (uint)index < (uint)_voices.Length
            && _voices[index].Generation == handle.Generation && _voices[index].State == VoiceState.Playing;
    }

    static void Free(ref Voice v)
    {
        v.State = VoiceState.Free;
        v.Clip = null;
        v.Data = [];
        v.Waiting = false;
    }

    static bool TakeLoadedData(ref Voice v)
    {
        var data = v.Clip!.loadedData;
        if (data == null)
        {
            // Samples let go before the voice took them are made again.
            v.Clip.LoadAudioDataInBackground();
            return false;
        }
        v.Data = data;
        v.Waiting = false;
        return true;
    }

    static double ClampPosition(double frames, int length) =>
        double.IsFinite(frames) ? Math.Clamp(frames, 0, length - 1) : 0;

    static float ClampPitch(float pitch) => float.IsFinite(pitch) ? Math.Clamp(pitch, 0f, MaxPitch) : 0f;

    static float ClampVolume(float volume) => float.IsFinite(volume) ? Math.Max(0f, volume) : 0f;
}
