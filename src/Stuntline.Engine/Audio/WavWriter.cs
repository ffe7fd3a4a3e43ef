using System.Buffers.Binary;
using System.Text;

namespace Stuntline.Engine;

/// <summary>
/// Writes 16-bit PCM WAV files, either a whole clip at once or a recording appended block by block.
/// The file is written under a temporary name and renamed when complete, so a crash never leaves half a file.
/// </summary>
public sealed class WavWriter : IDisposable
{
    const int HeaderBytes = 44;
    readonly string _path;
    readonly string _tempPath;
    readonly FileStream _stream;
    readonly byte[] _bytes = new byte[16384];
    bool _disposed;

    public WavWriter(string path, int channels, int sampleRate)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "mono or stereo only");
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        _path = Path.GetFullPath(path);
        _tempPath = _path + ".tmp";
        this.channels = channels;
        this.sampleRate = sampleRate;
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        AtomicFile.ClearOddTemporary(_tempPath);
        _stream = new FileStream(_tempPath, FileMode.Create, FileAccess.Write, FileShare.None);
        _stream.Write(_bytes, 0, HeaderBytes);
    }

    public int channels { get; }
    public int sampleRate { get; }
    public long framesWritten { get; private set; }

    /// <summary>Appends interleaved samples (clamped to [-1, 1]); allocation-free, so a recorder may call it every frame.</summary>
    public void Write(ReadOnlySpan<float> interleaved)
    {
        CheckFrames(interleaved.Length);
        Span<short> pcm = stackalloc short[512];
        for (var start = 0; start < interleaved.Length; start += pcm.Length)
        {
            var chunk = interleaved.Slice(start, Math.Min(pcm.Length, interleaved.Length - start));
            for (var i = 0; i < chunk.Length; i++) pcm[i] = AudioClip.ToPcm16(chunk[i]);
            WritePcm(pcm[..chunk.Length]);
        }
        framesWritten += interleaved.Length / channels;
    }

    /// <summary>Appends interleaved 16-bit samples as they are.</summary>
    public void Write(ReadOnlySpan<short> interleaved)
    {
        CheckFrames(interleaved.Length);
        WritePcm(interleaved);
        framesWritten += interleaved.Length / channels;
    }

    void CheckFrames(int samples)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (samples % channels != 0) throw new ArgumentException("a whole number of frames is expected", "interleaved");
    }

    // Little-endian through the byte buffer, a chunk at a time.
    void WritePcm(ReadOnlySpan<short> samples)
    {
        var perChunk = _bytes.Length / 2;
        for (var start = 0; start < samples.Length; start += perChunk)
        {
            var chunk = samples.Slice(start, Math.Min(perChunk, samples.Length - start));
            for (var i = 0; i < chunk.Length; i++)
                BinaryPrimitives.WriteInt16LittleEndian(_bytes.AsSpan(i * 2), chunk[i]);
            _stream.Write(_bytes, 0, chunk.Length * 2);
        }
    }

    /// <summary>Completes the header, flushes and moves the file into place.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try
        {
            var dataBytes = framesWritten * channels * 2;
            if (dataBytes > uint.MaxValue - HeaderBytes) throw new IOException("recording exceeds the 4 GiB WAV limit");
            WriteHeader(_bytes, channels, sampleRate, (uint)dataBytes);
            _stream.Seek(0, SeekOrigin.Begin);
            _stream.Write(_bytes, 0, HeaderBytes);
            _stream.Flush(flushToDisk: true);
            _stream.Dispose();
            File.Move(_tempPath, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Discard();
            throw;
        }
    }

    /// <summary>Gives up the file: the temporary one is removed and any older file at the path stays as it was.</summary>
    public void Discard()
    {
        _disposed = true;
        try { _stream.Dispose(); }
        catch (IOException) { } // the unwritten rest is what failed
        try { File.Delete(_tempPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Writes one clip as a WAV file.</summary>
    public static void Write(string path, AudioClip clip)
    {
        using var writer = new WavWriter(path, clip.channels, clip.frequency);
        writer.Write(clip.data.AsSpan());
    }

    static void WriteHeader(Span<byte> h, int channels, int rate, uint dataBytes)
    {
        Encoding.ASCII.GetBytes("RIFF", h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVEfmt ", h[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)rate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)(rate * channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], (ushort)(channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        Encoding.ASCII.GetBytes("data", h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], dataBytes);
    }
}
