namespace Stuntline.Engine;

/// <summary>
/// Plays clips through the engine's mixer: one main voice (<see cref="Play"/>, looping or not) and up to
/// <see cref="MaxOneShots"/> overlapping one-shots that follow the source's volume, pitch, mute and pause.
/// Enabling the source with <see cref="playOnAwake"/> set plays its clip at once; disabling or destroying it
/// stops everything it plays.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public const int MaxOneShots = 8;

    readonly VoiceHandle[] _oneShots = new VoiceHandle[MaxOneShots];
    readonly float[] _oneShotScales = new float[MaxOneShots];
    int _nextOneShot;
    VoiceHandle _voice;
    float _volume = 1f, _pitch = 1f, _startTime;
    bool _loop, _mute, _paused;
    int _priority = AudioMixer.DefaultPriority;

    static AudioMixer Mixer => AudioSystem.mixer;

    public AudioClip? clip { get; set; }
    public bool playOnAwake { get; set; } = true;

    /// <summary>0 .. 1.</summary>
    public float volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            Mixer.SetVolume(_voice, _volume);
            for (var i = 0; i < MaxOneShots; i++) Mixer.SetVolume(_oneShots[i], _volume * _oneShotScales[i]);
        }
    }

    /// <summary>Playback speed and frequency factor, 0 .. <see cref="AudioMixer.MaxPitch"/>; 0 holds the sound silent.</summary>
    public float pitch
    {
        get => _pitch;
        set
        {
            _pitch = Math.Clamp(value, 0f, AudioMixer.MaxPitch);
            Mixer.SetPitch(_voice, _pitch);
            foreach (var shot in _oneShots) Mixer.SetPitch(shot, _pitch);
        }
    }

    public bool loop
    {
        get => _loop;
        set
        {
            _loop = value;
            Mixer.SetLoop(_voice, value);
        }
    }

    /// <summary>A muted source keeps playing in silence.</summary>
    public bool mute
    {
        get => _mute;
        set
        {
            _mute = value;
            Mixer.SetMute(_voice, value);
            foreach (var shot in _oneShots) Mixer.SetMute(shot, value);
        }
    }

    /// <summary>0 (most important) .. 256 (least); decides which voice gives way when the mixer is full.</summary>
    public int priority
    {
        get => _priority;
        set => _priority = Math.Clamp(value, 0, 256);
    }

    /// <summary>True while the clip or a one-shot is playing (not paused).</summary>
    public bool isPlaying
    {
        get
        {
            if (_paused) return false;
            if (Mixer.IsActive(_voice)) return true;
            foreach (var shot in _oneShots)
                if (Mixer.IsActive(shot)) return true;
            return false;
        }
    }

    /// <summary>Position in the clip in seconds; set before <see cref="Play"/> to start part-way.</summary>
    public float time
    {
        get => Mixer.IsActive(_voice) ? Mixer.GetTime(_voice) : _startTime;
        set
        {
            _startTime = Math.Max(0f, value);
            Mixer.SetTime(_voice, _startTime);
        }
    }

    /// <summary>Plays <see cref="clip"/> from the start (or from <see cref="time"/>), replacing what the main voice played.</summary>
    public void Play()
    {
        if (!CanPlay()) return;
        Mixer.Stop(_voice);
        _voice = default;
        UnPause();
        if (clip == null) return;
        _voice = Mixer.Play(clip, _volume, _pitch, _loop, _priority, _startTime, _mute);
        _startTime = 0f;
        AudioSystem.EnsureInLoop();
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once over whatever the source plays; the oldest one-shot gives way past <see cref="MaxOneShots"/>.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip == null || !CanPlay()) return;
        UnPause();
        var slot = _nextOneShot;
        _nextOneShot = (slot + 1) % MaxOneShots;
        Mixer.Stop(_oneShots[slot]);
        _oneShotScales[slot] = Math.Max(0f, volumeScale);
        _oneShots[slot] = Mixer.Play(oneShotClip, _volume * _oneShotScales[slot], _pitch, loop: false, _priority, mute: _mute);
        AudioSystem.EnsureInLoop();
    }

    /// <summary>Stops the clip and every one-shot (each fades out in a few milliseconds).</summary>
    public void Stop()
    {
        Mixer.Stop(_voice);
        _voice = default;
        for (var i = 0; i < MaxOneShots; i++)
        {
            Mixer.Stop(_oneShots[i]);
            _oneShots[i] = default;
        }
        _paused = false;
    }

    public void Pause() => SetPaused(true);

    public void UnPause() => SetPaused(false);

    void SetPaused(bool paused)
    {
        if (_paused == paused) return;
        _paused = paused;
        Mixer.SetPaused(_voice, paused);
        foreach (var shot in _oneShots) Mixer.SetPaused(shot, paused);
    }

    bool CanPlay()
    {
        if (isActiveAndEnabled) return true;
        Debug.LogWarning("Can not play a disabled audio source");
        return false;
    }

    internal override void DoEnable()
    {
        if (playOnAwake && clip != null) Play();
    }

    internal override void DoDisable() => Stop();

    internal override void DoDestroy() => Stop();
}
