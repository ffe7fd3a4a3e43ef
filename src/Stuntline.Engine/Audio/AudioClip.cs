namespace Stuntline.Engine;

/// <summary>
/// A sound in memory: interleaved 16-bit PCM at its own sample rate. Sixteen bits hold half what float
/// samples would (the music is most of the game's memory for sound); the mixer converts as it reads.
/// A deferred clip makes its samples when they are first read and can let them go again, so long
/// sounds that are not playing need hold nothing.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The 16-bit value of full scale (1.0); symmetric, so -1 maps to -32767.</summary>
    public const float FullScale = 32767f;

    readonly Func<short[]>? _load;
    readonly Lock _making = new(), _gate = new();
    volatile short[]? _data;
    Task? _loading;
    volatile bool _failed;

    AudioClip(string name, int lengthSamples, int channels, int frequency, short[]? data, Func<short[]>? load)
    {
        this.name = name;
        samples = lengthSamples;
        this.channels = channels;
        this.frequency = frequency;
        _data = data;
        _load = load;
    }

    public string name { get; set; }

    /// <summary>Length in sample frames (one frame holds one sample per channel).</summary>
    public int samples { get; }
    public int channels { get; }

    /// <summary>Sample rate in Hz.</summary>
    public int frequency { get; }

    /// <summary>Length in seconds.</summary>
    public float length => (float)samples / frequency;

    /// <summary>Whether the samples are in memory (always, except for a deferred clip before its first read or after <see cref="UnloadAudioData"/>).</summary>
    public AudioDataLoadState loadState =>
        _data != null ? AudioDataLoadState.Loaded
        : _loading is { IsCompleted: false } ? AudioDataLoadState.Loading
        : _failed ? AudioDataLoadState.Failed : AudioDataLoadState.Unloaded;

    /// <summary>The samples themselves, read by the mixer without copying; a deferred clip makes them here when it holds none.</summary>
    internal short[] data => _data ?? Load();

    /// <summary>The samples if they are in memory; null while a deferred clip holds none (never makes them).</summary>
    internal short[]? loadedData => _data;

    /// <summary>Makes a deferred clip's samples now, so that playing it later costs nothing.</summary>
    public void LoadAudioData() => _ = data;

    /// <summary>
    /// Starts making a deferred clip's samples on a worker thread, unless they are held or being made; a failure
    /// is logged once and not tried again in the background.
    /// </summary>
    public void LoadAudioDataInBackground()
    {
        if (_load == null || _data != null || _failed) return;
        lock (_gate)
        {
            if (_loading is { IsCompleted: false }) return;
            _loading = Task.Run(() =>
            {
                try { Load(); }
                catch (Exception e)
                {
                    _failed = true;
                    Debug.LogException(e);
                }
            });
        }
    }

    /// <summary>
    /// Lets a deferred clip's samples go (voices playing it keep theirs until they end); they are made again
    /// when next read. False for a clip made from samples, which keeps them: nothing could make them again.
    /// </summary>
    public bool UnloadAudioData()
    {
        if (_load == null) return false;
        _data = null;
        return true;
    }

    short[] Load()
    {
        // One making at a time: a read while a worker makes the samples waits for them instead of making them twice.
        lock (_making)
        {
            var held = _data;
            if (held != null) return held;
            var pcm = _load!();
            if (pcm == null || pcm.Length != samples * channels)
                throw new InvalidOperationException($"clip '{name}': expected {samples * channels} samples from its maker, got {(pcm == null ? "none" : pcm.Length)}");
            return _data = pcm;
        }
    }

    /// <summary>
    /// Makes a clip of <paramref name="lengthSamples"/> frames from float samples in [-1, 1] (interleaved, exactly
    /// lengthSamples × channels long; louder ones are clamped), or silent when <paramref name="data"/> is null.
    /// </summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, float[]? data = null)
    {
        Check(name, lengthSamples, channels, frequency, data?.Length);
        var pcm = new short[lengthSamples * channels];
        if (data != null)
            for (var i = 0; i < pcm.Length; i++) pcm[i] = ToPcm16(data[i]);
        return new AudioClip(name, lengthSamples, channels, frequency, pcm, null);
    }

    /// <summary>
    /// Makes a deferred clip: <paramref name="load"/> makes its interleaved 16-bit samples (exactly
    /// lengthSamples × channels) when they are first read, and again after each <see cref="UnloadAudioData"/>,
    /// so it must make the same samples every time.
    /// </summary>
    public static AudioClip CreateDeferred(string name, int lengthSamples, int channels, int frequency, Func<short[]> load)
    {
        ArgumentNullException.ThrowIfNull(load);
        Check(name, lengthSamples, channels, frequency, null);
        return new AudioClip(name, lengthSamples, channels, frequency, null, load);
    }

    /// <summary>Makes a clip that takes <paramref name="pcm"/> (interleaved 16-bit, exactly lengthSamples × channels long) without copying it.</summary>
    public static AudioClip FromPcm16(string name, int lengthSamples, int channels, int frequency, short[] pcm)
    {
        ArgumentNullException.ThrowIfNull(pcm);
        Check(name, lengthSamples, channels, frequency, pcm.Length);
        return new AudioClip(name, lengthSamples, channels, frequency, pcm, null);
    }

    /// <summary>One float sample as 16-bit PCM, rounded and clamped to full scale.</summary>
    public static short ToPcm16(float x) => (short)Math.Clamp(MathF.Round(x * FullScale), -FullScale, FullScale);

    /// <summary>Copies samples out as floats, starting at frame <paramref name="offsetSamples"/>; false when the range does not fit.</summary>
    public bool GetData(float[] buffer, int offsetSamples)
    {
        var start = (long)offsetSamples * channels;
        if (offsetSamples < 0 || start + buffer.Length > (long)samples * channels) return false;
        var pcm = data;
        for (var i = 0; i < buffer.Length; i++) buffer[i] = pcm[start + i] / FullScale;
        return true;
    }

    /// <summary>
    /// Copies float samples in, starting at frame <paramref name="offsetSamples"/>; false when the range does not fit.
    /// A deferred clip keeps them only until its samples are unloaded.
    /// </summary>
    public bool SetData(float[] buffer, int offsetSamples)
    {
        var start = (long)offsetSamples * channels;
        if (offsetSamples < 0 || start + buffer.Length > (long)samples * channels) return false;
        var pcm = data;
        for (var i = 0; i < buffer.Length; i++) pcm[start + i] = ToPcm16(buffer[i]);
        return true;
    }

    public override string ToString() => name;

    static void Check(string name, int lengthSamples, int channels, int frequency, int? length)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(lengthSamples);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "mono or stereo only");
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        if (length is int n && n != lengthSamples * channels)
            throw new ArgumentException($"expected {lengthSamples * channels} samples, got {n}", "data");
    }
}

/// <summary>Whether a clip's samples are in memory.</summary>
public enum AudioDataLoadState { Unloaded, Loading, Loaded, Failed }
