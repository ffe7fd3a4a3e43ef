/*
 * Checks how audio clips hold, make and release their samples, and what a mixer plays from them.
 * Clips are built from floats, from 16-bit PCM or from a deferred maker, then read back with
 * GetData or mixed into an interleaved stereo buffer. Deferred clips are followed through their
 * load states, with the maker run either inside the reading call or in the background. Mixed
 * levels are read at frame 300 of a 400-frame buffer, past the 192-frame start ramp, so only the
 * steady level counts.
 */
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Engine.Tests.Audio;

public class AudioClipTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-0.123456f, -0.123456f)]
    [InlineData(1.7f, 1f)]
    [InlineData(-3f, -1f)]
    public void Float_samples_are_held_as_16_bit_within_one_step_and_clamped_to_full_scale(float written, float read)
    {
        var clip = AudioClip.Create("c", 2, 1, 8000, [written, 0f]);
        var back = new float[2];
        Assert.True(clip.GetData(back, 0));
        // Rounding to 16 bits moves a value by at most half a step, hence 0.5 / FullScale either
        // side. Input beyond full scale is clamped first: 1.7 reads back as 1.
        Assert.InRange(back[0], read - 0.5f / AudioClip.FullScale, read + 0.5f / AudioClip.FullScale);
    }

    [Fact]
    public void The_mixer_plays_16_bit_samples_at_their_level_and_a_wrong_length_is_refused()
    {
        const int frames = 480;
        var pcm = new short[frames * 2];
        // Samples are interleaved, left then right, so frame i sits at 2 * i and 2 * i + 1.
        for (var i = 0; i < frames; i++) { pcm[2 * i] = 16384; pcm[2 * i + 1] = -32767; }
        var mixer = new AudioMixer(outputRate: 48000);
        mixer.Play(AudioClip.FromPcm16("pcm", frames, 2, 48000, pcm), loop: true);
        var buffer = new float[2 * 400];
        mixer.Mix(buffer);
        // After the 4 ms ramp (192 frames): left half scale, right full scale through the soft limiter's knee.
        Assert.Equal(16384 / AudioClip.FullScale, buffer[2 * 300], 4);
        Assert.Equal(SoftLimiter.Apply(-1f), buffer[2 * 300 + 1], 4);

        // 480 stereo frames need 960 samples; 480 are given.
        Assert.Throws<ArgumentException>(() => AudioClip.FromPcm16("short", frames, 2, 48000, new short[frames]));
    }

    [Fact]
    public void A_deferred_clip_makes_its_samples_at_the_first_read_and_again_only_after_letting_them_go()
    {
        const int frames = 480;
        var made = 0;
        var clip = AudioClip.CreateDeferred("track", frames, 2, 48000, () =>
        {
            made++;
            var pcm = new short[frames * 2];
            Array.Fill(pcm, (short)16384);
            return pcm;
        });
        Assert.Equal(AudioDataLoadState.Unloaded, clip.loadState);
        // The length comes from the declared frames and rate, 480 / 48000 = 0.01 s, without
        // running the maker.
        Assert.Equal(0.01f, clip.length, 5);
        Assert.Equal(0, made);

        var mixer = new AudioMixer(outputRate: 48000);
        var voice = mixer.Play(clip, loop: true);
        // Without background loading, Play itself runs the maker before it returns.
        Assert.Equal(1, made);
        Assert.True(clip.UnloadAudioData());
        Assert.Equal(AudioDataLoadState.Unloaded, clip.loadState);
        // A voice already playing keeps its samples.
        var buffer = new float[2 * 400];
        mixer.Mix(buffer);
        Assert.True(mixer.IsActive(voice));
        Assert.Equal(16384 / AudioClip.FullScale, buffer[2 * 300], 4);

        var back = new float[4];
        Assert.True(clip.GetData(back, 10));
        Assert.True(clip.GetData(back, 20));
        // The first read after the unload ran the maker a second time; the read at 20 reused those
        // samples.
        Assert.Equal(2, made);
        Assert.Equal(AudioDataLoadState.Loaded, clip.loadState);
        Assert.Equal(16384 / AudioClip.FullScale, back[0], 4);
        // The offset counts frames: four floats are two stereo frames, and 479 + 2 passes the end
        // at 480.
        Assert.False(clip.GetData(back, frames - 1));
    }

    [Fact]
    public void A_clip_made_from_samples_keeps_them_and_a_deferred_maker_of_the_wrong_length_is_an_error()
    {
        var plain = AudioClip.Create("plain", 4, 1, 8000, [0.5f, 0.5f, 0.5f, 0.5f]);
        // There is no maker to rebuild these samples from, so unloading is refused and they stay
        // readable.
        Assert.False(plain.UnloadAudioData());
        Assert.Equal(AudioDataLoadState.Loaded, plain.loadState);
        var back = new float[4];
        Assert.True(plain.GetData(back, 0));
        Assert.Equal(0.5f, back[3], 4);

        // 4 frames of 2 channels need 8 samples, but the maker returns 4.
        var wrong = AudioClip.CreateDeferred("wrong", 4, 2, 8000, () => new short[4]);
        var error = Assert.Throws<InvalidOperationException>(() => wrong.GetData(back, 0));
        Assert.Contains("'wrong': expected 8 samples", error.Message);
        Assert.Equal(AudioDataLoadState.Unloaded, wrong.loadState);
        // Played, it sounds nothing and the caller goes on.
        var mixer = new AudioMixer(outputRate: 48000);
        Assert.False(mixer.Play(wrong).IsValid);
        Assert.Equal(0, mixer.ActiveVoiceCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.CreateDeferred("none", 0, 1, 8000, () => []));
    }

    [Fact]
    public void A_mixer_that_loads_in_the_background_starts_a_deferred_clip_from_its_beginning_once_its_samples_are_made()
    {
        const int frames = 48000;
        // Holds the maker back so the loading state can be observed; the maker's wait is bounded,
        // so a failed assertion cannot block it forever.
        using var release = new ManualResetEventSlim();
        var clip = AudioClip.CreateDeferred("track", frames, 2, 48000, () =>
        {
            release.Wait(TimeSpan.FromSeconds(10));
            var pcm = new short[frames * 2];
            // Only the first 480 frames are loud. Had the voice moved on during loading, by 400
            // mixed and 4800 advanced frames, it would be heard at 8192 instead of 16384.
            for (var i = 0; i < frames; i++) pcm[2 * i] = pcm[2 * i + 1] = (short)(i < 480 ? 16384 : 8192);
            return pcm;
        });
        var mixer = new AudioMixer(outputRate: 48000) { loadsInBackground = true };
        var voice = mixer.Play(clip, loop: true);
        var stopped = mixer.Play(clip);
        // Stopped while its samples are still pending, this voice must not start once they arrive;
        // the final count of one voice checks that.
        mixer.Stop(stopped);

        var buffer = new float[2 * 400];
        mixer.Mix(buffer);
        mixer.Advance(4800);
        Assert.Equal(AudioDataLoadState.Loading, clip.loadState);
        Assert.True(mixer.IsActive(voice));
        Assert.False(mixer.IsActive(stopped));
        Assert.All(buffer, s => Assert.Equal(0f, s));
        Assert.Equal(0f, mixer.GetTime(voice));

        release.Set();
        SpinWait.SpinUntil(() => clip.loadState == AudioDataLoadState.Loaded, TimeSpan.FromSeconds(10));
        mixer.Mix(buffer);
        // From the clip's first frames (the louder ones), after the 4 ms ramp.
        Assert.Equal(16384 / AudioClip.FullScale, buffer[2 * 300], 4);
        Assert.Equal(1, mixer.ActiveVoiceCount);
    }

    [Fact]
    public void A_deferred_clip_whose_samples_cannot_be_made_in_the_background_stays_silent_and_says_why_once()
    {
        var errors = new List<string>();
        // The log event is static and may carry other messages, so only this test's text is kept.
        // The lock is there because the maker fails on another thread, and the handler is removed
        // in the finally block so it does not outlive the test.
        void Listen(LogType type, string message) { if (message.Contains("no samples for track")) lock (errors) errors.Add(message); }
        Debug.LogMessageReceived += Listen;
        try
        {
            var clip = AudioClip.CreateDeferred("broken", 480, 1, 48000, () => throw new IOException("no samples for track"));
            var mixer = new AudioMixer(outputRate: 48000) { loadsInBackground = true };
            var voice = mixer.Play(clip, loop: true);
            SpinWait.SpinUntil(() => clip.loadState == AudioDataLoadState.Failed, TimeSpan.FromSeconds(10));
            var buffer = new float[2 * 400];
            // Mixing repeatedly after the failure shows that it is not reported again for each
            // buffer.
            for (var i = 0; i < 3; i++) mixer.Mix(buffer);
            Assert.Equal(AudioDataLoadState.Failed, clip.loadState);
            Assert.All(buffer, s => Assert.Equal(0f, s));
            // Unlike the failed Play without background loading, which returns an invalid voice,
            // this voice was handed out before the failure and stays active but silent.
            Assert.True(mixer.IsActive(voice));
            lock (errors) Assert.Single(errors);
        }
        finally { Debug.LogMessageReceived -= Listen; }
    }
}
