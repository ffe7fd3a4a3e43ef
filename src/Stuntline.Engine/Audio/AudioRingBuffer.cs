namespace Stuntline.Engine;

/// <summary>
/// Interleaved stereo frames handed from the thread that mixes (the main thread) to the thread that plays
/// (a device callback). One writer and one reader, no locks: each side only advances its own counter and
/// publishes it with a volatile write after the samples are in place.
/// </summary>
public sealed class AudioRingBuffer
{
    readonly float[] _samples;
    long _writtenFrames;
    long _readFrames;

    public AudioRingBuffer(int capacityFrames)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacityFrames);
        Capacity = capacityFrames;
        _samples = new float[capacityFrames * 2];
    }

    public int Capacity { get; }

    /// <summary>Frames written and not yet read.</summary>
    public int AvailableFrames => (int)(Volatile.Read(ref _writtenFrames) - Volatile.Read(ref _readFrames));

    public int FreeFrames => Capacity - AvailableFrames;

    /// <summary>Writer side: appends as many whole frames as fit; returns the number of frames taken.</summary>
    public int Write(ReadOnlySpan<float> interleaved)
    {
        var written = _writtenFrames;
        var frames = Math.Min(interleaved.Length / 2, Capacity - (int)(written - Volatile.Read(ref _readFrames)));
        if (frames <= 0) return 0;
        var start = (int)(written % Capacity);
        var first = Math.Min(frames, Capacity - start);
        interleaved[..(first * 2)].CopyTo(_samples.AsSpan(start * 2));
        interleaved.Slice(first * 2, (frames - first) * 2).CopyTo(_samples);
        Volatile.Write(ref _writtenFrames, written + frames);
        return frames;
    }

    /// <summary>Reader side: takes up to the buffer's length in frames; returns the number of frames filled.</summary>
    public int Read(Span<float> interleaved)
    {
        var read = _readFrames;
        var frames = Math.Min(interleaved.Length / 2, (int)(Volatile.Read(ref _writtenFrames) - read));
        if (frames <= 0) return 0;
        var start = (int)(read % Capacity);
        var first = Math.Min(frames, Capacity - start);
        _samples.AsSpan(start * 2, first * 2).CopyTo(interleaved);
        _samples.AsSpan(0, (frames - first) * 2).CopyTo(interleaved[(first * 2)..]);
        Volatile.Write(ref _readFrames, read + frames);
        return frames;
    }
}
