/*
 * Drives an AudioMixer with no sound device: a test starts voices on synthetic clips, pulls
 * interleaved stereo blocks with Render, and measures the samples or asks the mixer about a voice
 * handle. Voice time passes as frames are mixed or advanced, so the order of calls is the
 * timeline, and a setter called between two Render calls is heard in the second block. Signal
 * tests compare RMS, frequency or the largest sample-to-sample jump with a computed limit. The
 * remaining tests cover voice lifetime, slot stealing, limiting and memory allocation.
 */
using Stuntline.Engine;
using Xunit;
using static Stuntline.Engine.Tests.Audio.TestSignals;

namespace Stuntline.Engine.Tests.Audio;

using Math = System.Math;

public class AudioMixerTests
{
    const int Rate = AudioMixer.DefaultOutputRate;
    // 4 ms ramps: the largest step a ramp adds on top of the signal's own slope.
    const float RampStep = 1f / (0.004f * Rate);

    [Theory]
    [InlineData(0.5)]
    [InlineData(1.0)]
    [InlineData(2.0)]
    [InlineData(3.0)]
    public void Pitch_scales_the_frequency(double pitch)
    {
        var mixer = new AudioMixer();
        // The clip is at 44.1 kHz and the output at 48 kHz, so this checks the resampling too:
        // ignoring the rate difference would turn 440 Hz into about 479 Hz, far outside the 0.5 %
        // tolerance.
        mixer.Play(Cosine(440, 44100), pitch: (float)pitch, loop: true);
        var left = Left(Render(mixer, 1.0));
        Assert.InRange(Frequency(left, Rate), 440 * pitch * 0.995, 440 * pitch * 1.005);
    }

    [Theory]
    [InlineData(0.25f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 0.5f)]
    [InlineData(0.5f, 0.5f)]
    public void Voice_and_master_volume_scale_the_rms(float volume, float master)
    {
        // Dividing by a mixer at default volumes cancels the clip's own level, so the ratio is the
        // product of the two gains: 0.5 and 0.5 must give 0.25, to three decimals.
        var reference = new AudioMixer();
        reference.Play(Cosine(440, 44100, 0.6f), loop: true);
        var scaled = new AudioMixer { MasterVolume = master };
        scaled.Play(Cosine(440, 44100, 0.6f), volume: volume, loop: true);

        // Skip the first 10 ms: the fade-in.
        var expected = Rms(Render(reference, 0.5).AsSpan(960));
        var actual = Rms(Render(scaled, 0.5).AsSpan(960));
        Assert.Equal(volume * master, actual / expected, 3);
    }

    [Fact]
    public void Mute_silences_and_the_voice_keeps_time()
    {
        var mixer = new AudioMixer();
        // Two seconds of audio outlast the 0.7 s rendered here, so the one-shot cannot end and
        // spoil the checks.
        var voice = mixer.Play(Cosine(440, 44100 * 2), loop: false);
        Render(mixer, 0.1);
        mixer.SetMute(voice, true);
        var muted = Render(mixer, 0.5);

        // The first 480 frames (10 ms) are skipped because muting fades out over the ramp; after
        // that the output must be exactly zero.
        Assert.All(muted.AsSpan(2 * 480).ToArray(), s => Assert.Equal(0f, s));
        // The position counts the muted stretch as well: 0.1 s audible plus 0.5 s muted is 0.6 s,
        // within 1 ms.
        Assert.InRange(mixer.GetTime(voice), 0.599f, 0.601f);
        mixer.SetMute(voice, false);
        // A cosine of amplitude 0.5 has an RMS of about 0.354, so passing 0.3 means the voice came
        // back at its full level.
        Assert.True(Rms(Render(mixer, 0.1).AsSpan(960)) > 0.3);
    }

    [Theory]
    [InlineData(1.0)]
    [InlineData(1.37)]
    [InlineData(2.5)]
    public void A_loop_is_seamless_at_its_joint(double pitch)
    {
        // 44 whole periods of a cosine: a joint that skipped, repeated or dropped a sample would step by up to the amplitude.
        var clip = Cosine(441, 4400);
        var mixer = new AudioMixer();
        mixer.Play(clip, pitch: (float)pitch, loop: true);
        var left = Left(Render(mixer, 1.0));
        // The limit grows with pitch, since a faster cosine has a steeper slope: at pitch 1 it is
        // 2π · 441 · 0.5 / 48000 ≈ 0.0289, plus 2 % for interpolation and rounding.
        var bound = SineSlope(441 * pitch, 0.5f, Rate) * 1.02f;
        Assert.True(MaxJump(left.AsSpan(480)) <= bound, $"jump {MaxJump(left.AsSpan(480))} > {bound}");
    }

    [Theory]
    [InlineData(1.0, 0.25)]
    [InlineData(2.0, 0.125)]
    [InlineData(0.5, 0.5)]
    public void A_one_shot_ends_on_time(double pitch, double expectedSeconds)
    {
        var mixer = new AudioMixer();
        var voice = mixer.Play(Cosine(200, 11025, rate: 44100), pitch: (float)pitch);
        var left = Left(Render(mixer, 1.0));
        // The render runs past the end of the clip, so the last non-zero sample marks where it
        // stopped: 11025 frames at 44.1 kHz last 0.25 s, or 0.125 s at pitch 2. A silent render
        // gives -1 and fails the range check.
        var last = Array.FindLastIndex(left, s => s != 0f);
        Assert.InRange(last / (double)Rate, expectedSeconds - 0.001, expectedSeconds + 0.001);
        Assert.False(mixer.IsActive(voice));
        Assert.Equal(0, mixer.ActiveVoiceCount);
    }

    [Theory]
    [InlineData(1.0, 0.25)]
    [InlineData(2.0, 0.125)]
    public void Advancing_without_mixing_ends_one_shots_on_time_and_keeps_loops_and_paused_voices(double pitch, double seconds)
    {
        var mixer = new AudioMixer();
        var shot = mixer.Play(Cosine(200, 11025, rate: 44100), pitch: (float)pitch);
        var loop = mixer.Play(Cosine(200, 11025, rate: 44100), loop: true);
        var paused = mixer.Play(Cosine(200, 11025, rate: 44100));
        mixer.SetPaused(paused, true);
        int end = (int)(seconds * Rate);
        // Brackets the end to within 50 frames on either side: at pitch 1 the clip takes 12000
        // output frames, so the voice must be alive at 11950 and gone at 12050.
        mixer.Advance(end - 50);
        Assert.True(mixer.IsActive(shot));
        mixer.Advance(100);
        Assert.False(mixer.IsActive(shot));
        // Three more seconds are twelve lengths of the quarter-second clip, so the loop must have
        // wrapped and the paused voice must not have aged.
        mixer.Advance(Rate * 3);
        Assert.True(mixer.IsActive(loop));
        Assert.True(mixer.IsActive(paused));
        mixer.Stop(loop);
        mixer.Advance(1);
        Assert.False(mixer.IsActive(loop));
    }

    /// <summary>
    /// The cases of Changes_do_not_click. Start has no arm in its switch: nothing is rendered
    /// beforehand, so the sound's own beginning is the change under test.
    /// </summary>
    public enum Change { Start, Stop, Mute, Pause, VolumeJump, MasterJump, PitchToZero }

    [Theory]
    [InlineData(Change.Start)]
    [InlineData(Change.Stop)]
    [InlineData(Change.Mute)]
    [InlineData(Change.Pause)]
    [InlineData(Change.VolumeJump)]
    [InlineData(Change.MasterJump)]
    [InlineData(Change.PitchToZero)]
    public void Changes_do_not_click(Change change)
    {
        // A 100 Hz cosine at 0.8 moves at most 0.01 per sample; an unramped change at its peak would step by up to 0.8.
        var mixer = new AudioMixer();
        var clip = Cosine(100, 44100, 0.8f);
        var voice = mixer.Play(clip, volume: change == Change.VolumeJump ? 0.1f : 1f, loop: true);
        // Half a second is 50 whole periods of 100 Hz, so the change lands on a peak of the
        // cosine, where a missing ramp would make the largest step.
        var before = Render(mixer, change == Change.Start ? 0 : 0.5);
        switch (change)
        {
            case Change.Stop: mixer.Stop(voice); break;
            case Change.Mute: mixer.SetMute(voice, true); break;
            case Change.Pause: mixer.SetPaused(voice, true); break;
            case Change.VolumeJump: mixer.SetVolume(voice, 1f); break;
            case Change.MasterJump: mixer.MasterVolume = 0.05f; break;
            case Change.PitchToZero: mixer.SetPitch(voice, 0f); break;
        }
        var after = Left(Render(mixer, 0.1));
        // Puts the last left sample of the earlier block in front of the new one (^2, as the block
        // ends left, right), so that a step exactly at the block border is measured too. For Start
        // the predecessor is silence.
        float[] joined = [before.Length > 0 ? before[^2] : 0f, .. after];
        // Two slopes can add up: the cosine's own, about 0.0088 with its 5 % margin, and the
        // ramp's, 0.8 / 192 ≈ 0.0042, which makes about 0.013 in total.
        Assert.True(MaxJump(joined) <= SineSlope(100, 0.8f, Rate) * 1.05f + 0.8f * RampStep,
            $"jump {MaxJump(joined)}");
        // These four changes must end in complete silence; the other cases go on sounding.
        if (change is Change.Stop or Change.Mute or Change.Pause or Change.PitchToZero)
            Assert.Equal(0f, after[^1]);
    }

    [Fact]
    public void Pitch_zero_holds_the_position_and_resumes()
    {
        var mixer = new AudioMixer();
        var voice = mixer.Play(Cosine(100, 44100), loop: true);
        Render(mixer, 0.2);
        mixer.SetPitch(voice, 0f);
        // Ten milliseconds outlast the 4 ms ramp, so the position is read once any fade has
        // finished.
        Render(mixer, 0.01);
        var held = mixer.GetTime(voice);
        Render(mixer, 0.5);
        // Compared without a tolerance: at pitch zero the position may not drift at all.
        Assert.Equal(held, mixer.GetTime(voice));
        Assert.True(mixer.IsPlaying(voice));
        mixer.SetPitch(voice, 1f);
        Render(mixer, 0.1);
        Assert.InRange(mixer.GetTime(voice), held + 0.099f, held + 0.101f);
    }

    [Fact]
    public void A_full_mixer_gives_the_least_important_voice_away()
    {
        var clip = Cosine(100, 44100);
        var mixer = new AudioMixer(maxVoices: 2);
        var important = mixer.Play(clip, priority: 10, loop: true);
        var minor = mixer.Play(clip, priority: 200, loop: true);

        // A larger number means less important. 250 ranks behind both 10 and 200, so the call is
        // refused with an invalid handle and nobody loses a slot.
        Assert.False(mixer.Play(clip, priority: 250).IsValid);
        // 50 ranks ahead of 200 but behind 10, so the voice with priority 200 has to give way.
        var urgent = mixer.Play(clip, priority: 50);

        Assert.True(urgent.IsValid);
        Assert.True(mixer.IsPlaying(important));
        Assert.False(mixer.IsPlaying(minor));
    }

    [Fact]
    public void Stopped_voices_free_their_slot_after_the_fade()
    {
        var mixer = new AudioMixer(maxVoices: 1);
        var clip = Cosine(100, 44100);
        var first = mixer.Play(clip, loop: true);
        mixer.Stop(first);
        Assert.False(mixer.IsActive(first));
        Render(mixer, 0.01);
        // Such a high number asks for little importance, so getting the single slot shows that the
        // fade has released it.
        var second = mixer.Play(clip, priority: 256);
        Assert.True(mixer.IsPlaying(second));
        // The old handle refers to a voice whose slot has been reused; stopping it again must not
        // touch the new occupant.
        mixer.Stop(first);
        Assert.True(mixer.IsPlaying(second));
    }

    [Fact]
    public void Loud_mixes_are_limited_below_full_scale()
    {
        var mixer = new AudioMixer();
        // The eight cosines start in phase and their frequencies lie close together, so their
        // peaks add up to nearly 8 · 0.9 = 7.2 before limiting.
        for (var i = 0; i < 8; i++) mixer.Play(Cosine(100 + i, 44100, 0.9f), loop: true);
        var mix = Render(mixer, 0.5);
        Assert.All(mix, s => Assert.InRange(s, -1f, 1f));
        // Shows that the limiter had work to do; a mix that was merely quiet would pass the range
        // check as well.
        Assert.True(mix.Max(Math.Abs) > SoftLimiter.Knee);
    }

    [Fact]
    public void Mixing_does_not_allocate()
    {
        var mixer = new AudioMixer();
        var ring = new AudioRingBuffer(4096);
        var stereo = AudioClip.Create("stereo", 4410, 2, 44100);
        var buffer = new float[2048];
        var mono = Cosine(100, 4410);
        var one = mixer.Play(mono, loop: true);
        mixer.Play(stereo, pitch: 1.5f, loop: true);
        mixer.Play(mono, pitch: 2f);
        // A first pass outside the measurement gets one-time costs such as JIT compilation out of
        // the way.
        mixer.Mix(buffer);
        mixer.MixInto(ring, 2048);
        ring.Read(buffer);

        // A real allocation in the mix shows in every round; a one-off of the runtime (tiering) in one at most.
        long fewest = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 50; i++)
            {
                // Switches between 0 and 1 so that volume ramps run inside the measured loop.
                mixer.SetVolume(one, i % 2);
                mixer.Mix(buffer);
                mixer.MixInto(ring, 3000);
                // Takes 1024 frames out again; without this the ring would stay at its target and
                // MixInto would have nothing to mix.
                ring.Read(buffer);
            }
            fewest = System.Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
    }
}
