namespace Stuntline.Engine;

/// <summary>A sound in memory: interleaved float PCM in [-1, 1] at its own sample rate.</summary>
public sealed class AudioClip
{
    readonly float[] _data;

    AudioClip(string name, int lengthSamples, int channels, int frequency, float[] data)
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
    internal float[] data => _data;

    /// <summary>
    /// Makes a clip of <paramref name="lengthSamples"/> frames. When <paramref name="data"/> is given the clip
    /// takes that array (interleaved, exactly lengthSamples × channels long) instead of copying it, which
    /// keeps start-up synthesis cheap; otherwise the clip starts silent.
    /// </summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, float[]? data = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(lengthSamples);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "mono or stereo only");
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        data ??= new float[lengthSamples * channels];
        if (data.Length != lengthSamples * channels)
            throw new ArgumentException($"expected {lengthSamples * channels} samples, got {data.Length}", nameof(data));
        return new AudioClip(name, lengthSamples, channels, frequency, data);
    }

    /// <summary>Copies samples out, starting at frame <paramref name="offsetSamples"/>; false when the range does not fit.</summary>
    public bool GetData(float[] buffer, int offsetSamples)
    {
        var start = (long)offsetSamples * channels;
        if (offsetSamples < 0 || start + buffer.Length > _data.Length) return false;
        Array.Copy(_data, start, buffer, 0, buffer.Length);
        return true;
    }

    /// <summary>Copies samples in, starting at frame <paramref name="offsetSamples"/>; false when the range does not fit.</summary>
    public bool SetData(float[] buffer, int offsetSamples)
    {
        var start = (long)offsetSamples * channels;
        if (offsetSamples < 0 || start + buffer.Length > _data.Length) return false;
        Array.Copy(buffer, 0, _data, start, buffer.Length);
        return true;
    }

    public override string ToString() => name;
}
