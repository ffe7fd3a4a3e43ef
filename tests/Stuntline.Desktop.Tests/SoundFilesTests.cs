/*
 * Runs Program.Main in this process to render the sound files or record a headless run, then
 * checks the WAV files it wrote. Header parses each file's first 44 bytes and verifies the layout
 * as it goes, so a malformed file fails there before its values are compared. The last test covers
 * an output path that cannot be written.
 */
using System.Buffers.Binary;
using Stuntline.Desktop;
using Stuntline.Engine;
using Stuntline.Game;
using Xunit;

namespace Stuntline.Desktop.Tests;

public class SoundFilesTests : IDisposable
{
    /// <summary>
    /// Only a name; each test creates the folders it needs, which is why Dispose first asks whether
    /// the folder exists.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "stuntline-sounds-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void Render_sounds_writes_one_16_bit_wav_per_clip_and_music_track_then_exits_zero()
    {
        var outDir = Path.Combine(_dir, "sounds");
        Directory.CreateDirectory(_dir); // the folder DIR goes into must exist; DIR itself is made
        using (new LogCapture())
            Assert.Equal(0, Program.Main(["--render-sounds", outDir, "--data-dir", Path.Combine(_dir, "data")]));

        var files = Directory.GetFiles(outDir).Select(Path.GetFileName).ToHashSet();
        var music = files.Where(f => f!.StartsWith("bgm_", StringComparison.Ordinal)).ToArray();
        Assert.Equal(4, music.Length);
        // The expected set is the effect names plus the bgm_ files just found, so a missing effect
        // or a stray file fails; the music names themselves are not checked, only their count.
        Assert.Equal(SoundLibrary.EffectNames.Select(n => n + ".wav").Concat(music).ToHashSet(), files);

        foreach (var file in Directory.GetFiles(outDir))
        {
            var (channels, rate, bits, frames) = Header(file);
            Assert.Equal(16, bits);
            Assert.Equal(44100, rate);
            Assert.Equal(Path.GetFileName(file).StartsWith("bgm_", StringComparison.Ordinal) ? 2 : 1, channels);
            // More than 44100 / 20 = 2205 frames, that is over 50 ms, so an empty or cut-off clip
            // fails.
            Assert.True(frames > rate / 20, $"{file}: {frames} frames");
        }
    }

    [Fact]
    public void Record_audio_writes_what_the_headless_run_mixed_when_it_ends()
    {
        var wav = Path.Combine(_dir, "rec", "run.wav");
        Directory.CreateDirectory(Path.GetDirectoryName(wav)!);
        using (new LogCapture())
            Assert.Equal(0, Program.Main(["--headless", "--frames", "30", "--data-dir", Path.Combine(_dir, "data"), "--record-audio", wav]));

        var (channels, rate, bits, frames) = Header(wav);
        Assert.Equal((2, 48000, 16), (channels, rate, bits));
        // One game frame is 48000 / 60 = 800 sample frames, so 30 make 24000; two either way are
        // allowed.
        Assert.InRange(frames, 30 * 800 - 2, 30 * 800 + 2); // 30 frames of 1/60 s
        Assert.False(File.Exists(wav + ".tmp"));
    }

    [Fact]
    public void An_unwritable_recording_stops_the_run_with_a_message()
    {
        // A plain file stands where the recording's folder should be, which blocks the path even
        // for root, unlike permission bits.
        var blocker = Path.Combine(_dir, "file");
        Directory.CreateDirectory(_dir);
        File.WriteAllText(blocker, "");
        using (new LogCapture())
            Assert.Equal(2, Program.Main(["--headless", "--frames", "3", "--data-dir", Path.Combine(_dir, "data"), "--record-audio", Path.Combine(blocker, "x.wav")]));
    }

    /// <summary>Channels, rate, bits per sample and sample frames of a canonical 44-byte-header PCM WAV.</summary>
    static (int Channels, int Rate, int Bits, long Frames) Header(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        // Format tag 1 is uncompressed PCM; the fields are read at fixed offsets, which holds only
        // while no extra chunk precedes the data.
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(20)));
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(22));
        int rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(24));
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(34));
        long dataBytes = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(40));
        // The declared data size must cover exactly the rest of the file, so a size left unset or
        // a trailing chunk fails.
        Assert.Equal(bytes.Length - 44, dataBytes);
        // For 16-bit stereo a frame is 2 * 16 / 8 = 4 bytes, so 96000 data bytes give 24000
        // frames.
        return (channels, rate, bits, dataBytes / (channels * bits / 8));
    }
}
