/*
 * Tests AudioSource through the whole engine loop: the host steps 20 ms frames, and a capturing
 * output pulls a block of audio from AudioSystem per frame and keeps the left channel. Tests set
 * up a source, run some frames, then look at its state or take the captured samples. The output
 * and the listener volume are static, so the constructor installs the capture and Dispose removes
 * it before the host goes.
 */
using Stuntline.Engine;
using Xunit;
using static Stuntline.Engine.Tests.Audio.TestSignals;

namespace Stuntline.Engine.Tests.Audio;

using Math = System.Math;

public sealed class AudioSourceTests : IDisposable
{
    // 1/50 s frames: 960 output frames each at 48 kHz.
    readonly EngineHost _host = new(1f / 50f);
    readonly Capture _device = new();

    public AudioSourceTests() => AudioSystem.output = _device;

    public void Dispose()
    {
        AudioSystem.output = null;
        _host.Dispose();
    }

    /// <summary>Stands in for the sound card: takes one frame's worth of audio per frame.</summary>
    sealed class Capture : IAudioOutput
    {
        readonly float[] _block = new float[960 * 2];
        public readonly List<float> Left = new();

        public void Pump()
        {
            AudioSystem.Render(_block);
            for (var i = 0; i < _block.Length; i += 2) Left.Add(_block[i]);
        }

        /// <summary>
        /// Empties the list as well, so the next call returns just what was rendered since this
        /// one.
        /// </summary>
        public float[] Take()
        {
            var taken = Left.ToArray();
            Left.Clear();
            return taken;
        }
    }

    static AudioSource MakeSource(AudioClip? clip = null, bool active = true)
    {
        var go = new GameObject("speaker");
        // Must come before AddComponent: an inactive object delays play-on-awake until the test
        // activates it, by which time the clip and loop flag are set.
        go.SetActive(active);
        var source = go.AddComponent<AudioSource>();
        source.clip = clip;
        return source;
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 0.25f)]
    public void A_clip_plays_for_its_length_over_pitch(float pitch, float seconds)
    {
        var source = MakeSource(Cosine(200, 22050));
        source.pitch = pitch;
        source.Play();
        // Looks two frames before the expected end and one frame after it; 22050 frames at 44.1
        // kHz last 0.5 s, or 0.25 s at pitch 2.
        _host.RunSeconds(seconds - 0.04f);
        Assert.True(source.isPlaying);
        _host.RunSeconds(0.06f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Activation_plays_on_awake_and_deactivation_stops_with_a_fade()
    {
        var source = MakeSource(Cosine(200, 44100), active: false);
        source.loop = true;
        source.gameObject.SetActive(true);
        Assert.True(source.isPlaying);
        _host.Run(10);
        source.gameObject.SetActive(false);
        Assert.False(source.isPlaying);
        _host.Run(2);

        var heard = _device.Take();
        Assert.True(Rms(heard.AsSpan(960, 8 * 960)) > 0.3);
        // The limit is the cosine's slope (about 0.013) plus a 4 ms fade of 192 samples from 0.5
        // (about 0.0026) plus a small margin. It spans the whole capture, so the start and the
        // stop are both covered.
        Assert.True(MaxJump(heard) < SineSlope(200, 0.5f, 48000) + 0.5f / 192 + 0.001f);
        // Two frames ran after deactivation; the fade falls in the first, so the second must be
        // silent.
        Assert.All(heard[^960..], s => Assert.Equal(0f, s));
    }

    [Fact]
    public void One_shots_follow_the_source_volume_mute_and_stop()
    {
        var source = MakeSource(Cosine(300, 44100));
        source.volume = 0.5f;
        source.PlayOneShot(Cosine(300, 44100), 0.5f);
        // A null clip is accepted and adds nothing to the level measured below.
        source.PlayOneShot(null);
        Assert.True(source.isPlaying);
        _host.Run(10);
        var quarter = Rms(_device.Take().AsSpan(960));
        // Source volume and one-shot scale multiply, 0.5 · 0.5 = 0.25, measured against the RMS of
        // an unscaled cosine, 0.5 / √2.
        Assert.InRange(quarter / (0.5 / Math.Sqrt(2)), 0.24, 0.26);

        source.mute = true;
        _host.Run(2);
        Assert.All(_device.Take()[480..], s => Assert.Equal(0f, s));
        Assert.True(source.isPlaying);
        source.Stop();
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void The_listener_volume_scales_everything_and_a_new_world_resets_it()
    {
        var source = MakeSource(Cosine(300, 44100));
        source.loop = true;
        source.Play();
        AudioListener.volume = 0.25f;
        _host.Run(10);
        Assert.InRange(Rms(_device.Take().AsSpan(960)) / (0.5 / Math.Sqrt(2)), 0.24, 0.26);

        // Made while the loop is still playing, so the zero voice count shows that a new host does
        // not inherit voices.
        using var fresh = new EngineHost(1f / 50f);
        Assert.Equal(1f, AudioListener.volume);
        Assert.Equal(0, AudioSystem.mixer.ActiveVoiceCount);
    }

    [Fact]
    public void Pause_holds_the_position_and_audio_ignores_the_time_scale()
    {
        var source = MakeSource(Cosine(300, 44100));
        source.Play();
        Time.timeScale = 0f;
        _host.Run(10);
        // Ten frames of 20 ms move the clip by 0.2 s even though game time stands still.
        Assert.InRange(source.time, 0.19f, 0.21f);
        source.Pause();
        Assert.False(source.isPlaying);
        _host.Run(10);
        Assert.InRange(source.time, 0.19f, 0.21f);
        source.UnPause();
        _host.Run(10);
        // Continues from 0.2 s and not from 0.4 s, so the paused frames did not count.
        Assert.InRange(source.time, 0.39f, 0.41f);
        Time.timeScale = 1f;
    }

    [Fact]
    public void Headless_mixing_keeps_time_and_records_what_was_heard()
    {
        // With no output to pull audio, the engine has to mix by itself as frames pass.
        AudioSystem.output = null;
        var path = Path.Combine(Path.GetTempPath(), $"stuntline-rec-{Guid.NewGuid():N}.wav");
        try
        {
            AudioSystem.StartRecording(path);
            var source = MakeSource(Cosine(300, 11025));
            source.Play();
            _host.Run(50);
            Assert.False(source.isPlaying);
            AudioSystem.StopRecording();

            var bytes = File.ReadAllBytes(path);
            // One second of frames (the fraction of a frame that float time leaves over is mixed next frame).
            Assert.InRange((bytes.Length - 44) / 4, 48000 - 1, 48000);
            // Skips the 44-byte header and reads the left sample of each 4-byte frame. The clip
            // sounds for 0.25 s, or 12000 frames; the few near zero crossings stay under 1000,
            // hence the lower bound of 0.2 s.
            var loud = Enumerable.Range(0, (bytes.Length - 44) / 4).Count(i => Math.Abs(BitConverter.ToInt16(bytes, 44 + 4 * i)) > 1000);
            Assert.InRange(loud, 0.2 * 48000, 0.25 * 48000);
        }
        finally { File.Delete(path); }
    }
}
