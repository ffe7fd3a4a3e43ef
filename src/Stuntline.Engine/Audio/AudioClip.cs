namespace Stuntline.Engine;

/// <summary>
/// A sound in memory: interleaved 16-bit PCM at its own sample rate. Sixteen bits hold half what float
/// samples would (the music is most of the game's memory for sound); the mixer converts as it reads.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The 16-bit value of full scale (1.0); symmetric, so -1 maps to -32767.</summary>
    public const float FullScale = 32767f;

    readonly short[] _data;

    AudioClip(string name, int lengthSamples, int channels, int frequency, short[] data)
    {
        this.name = name;
        samples = lengthSamples;
        this.channels = channels;
        this.frequency = frequency;
        _data = data;
    }

    public string name { get; set; }

    /// <summary>Length in sample frames (one frame holds one sample per channel).</summary>
    public int samples { get; }
    public int channels { get; }

    /// <summary>Sample rate in Hz.</summary>
    public int frequency { get; }

    /// <summary>Length in seconds.</summary>
    public float length => (float)samples / frequency;

    /// <summary>The samples themselves, read by the mixer without copying.</summary>
    internal short[] data => _data;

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
        return new AudioClip(name, lengthSamples, channels, frequency, pcm);
    }

    /// <summary>Makes a clip that takes <paramref name="pcm"/> (interleaved 16-bit, exactly lengthSamples × channels long) without copying it.</summary>
    public static AudioClip FromPcm16(string name, int lengthSamples, int channels, int frequency, short[] pcm)
    {
        ArgumentNullException.ThrowIfNull(pcm);
        Check(name, lengthSamples, channels, frequency, pcm.Length);
        return new AudioClip(name, lengthSamples, channels, frequency, pcm);
    }

    /// <summary>One float sample as 16-bit PCM, rounded and clamped to full scale.</summary>
    public static short ToPcm16(float x) => (short)Math.Clamp(MathF.Round(x * FullScale), -FullScale, FullScale);

    /// <summary>Copies samples out as floats, starting at frame <paramref name="offsetSamples"/>; false when the range does not fit.</summary>
    public bool GetData(float[] buffer, int offsetSamples)
    {
        var start = (long)offsetSamples * channels;
        if (offsetSamples < 0 || start + buffer.Length > _data.Length) return false;
        for (var i = 0; i < buffer.Length; i++) buffer[i] = _data[start + i] / FullScale;
        return true;
    }

    /// <summary>Copies float samples in, starting at frame <paramref name="offsetSamples"/>; false when the range does not fit.</summary>
    public bool SetData(float[] buffer, int offsetSamples)
    {
        var start = (long)offsetSamples * channels;
        if (offsetSamples < 0 || start + buffer.Length > _data.Length) return false;
        for (var i = 0; i < buffer.Length; i++) _data[start + i] = ToPcm16(buffer[i]);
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
