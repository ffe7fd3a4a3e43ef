/*
 * Writes WAV files into a temporary directory and checks them from outside, byte by byte or by
 * length. One test goes through the one-call Write for a whole clip; the others stream blocks
 * through a WavWriter, whose disposal moves the finished recording from a ".tmp" name to its real
 * one.
 */
using System.Buffers.Binary;
using System.Text;
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Engine.Tests.Audio;

public sealed class WavWriterTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("stuntline-wav-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_clip_is_written_as_16_bit_pcm_with_a_valid_header()
    {
        // Three frames of two channels make six samples; 2 and -2 lie outside the range on
        // purpose, to show clamping.
        var clip = AudioClip.Create("tone", 3, 2, 22050, [0f, 1f, -1f, 0.5f, 2f, -2f]);
        var path = Path.Combine(_dir, "tone.wav");
        WavWriter.Write(path, clip);

        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal((uint)bytes.Length - 8, BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(20)));
        Assert.Equal(2, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(22050u, BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(24)));
        // Bytes per second: 22050 frames of 2 channels at 2 bytes each.
        Assert.Equal(22050u * 4, BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(28)));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(12u, BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(40)));
        var samples = Enumerable.Range(0, 6).Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * i))).ToArray();
        // Full scale is 32767 both ways, so 0.5 gives 16383.5, rounded to 16384, and -2 stops at
        // -32767.
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, 32767, -32767 }, samples);
    }

    /// <summary>A pipe left where the recording's temporary goes would block its open for good.</summary>
    [Fact]
    public void A_pipe_at_the_temporary_name_is_cleared_rather_than_opened()
    {
        string path = Path.Combine(_dir, "run.wav");
        Stuntline.Engine.Tests.IO.HostileFiles.MakePipe(path + ".tmp");
        Stuntline.Engine.Tests.IO.HostileFiles.WithinSeconds(5, () =>
        {
            // Disposed inside the time limit, so opening, writing and the final rename are all
            // covered by it.
            using var writer = new WavWriter(path, 1, 48000);
            writer.Write([0.5f, -0.5f]);
        });
        Assert.True(File.Exists(path));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void A_recording_appears_only_when_complete()
    {
        var path = Path.Combine(_dir, "rec.wav");
        using (var writer = new WavWriter(path, 2, 48000))
        {
            // Lengths count floats, not frames: 960 / 2 + 40000 / 2 = 20480 stereo frames.
            writer.Write(new float[960]);
            writer.Write(new float[40000]);
            Assert.False(File.Exists(path));
            Assert.Equal(20480, writer.framesWritten);
        }
        // A 44-byte header, then 4 bytes a frame.
        Assert.Equal(44 + 20480 * 4, new FileInfo(path).Length);
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }
}
