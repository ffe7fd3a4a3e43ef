using Stuntline.Game;

namespace Stuntline.Bench;

/// <summary>
/// What the software mixer costs: 32 looping voices of the game's own clips (music in stereo, engine loops and
/// effects in mono, all resampled from 44.1 kHz at assorted pitches) mixed to 48 kHz stereo in the audio
/// system's 1024-frame blocks, as a share of one core, and what a block allocates.
/// </summary>
public static class MixerBench
{
    const int Voices = 32, BlockFrames = 1024;

    public static int Run(BenchOptions options)
    {
        var library = SoundLibrary.Generate();
        var clips = library.clips.ToArray();
        var mixer = new AudioMixer(AudioMixer.DefaultOutputRate);
        for (var i = 0; i < Voices; i++)
            mixer.Play(clips[i % clips.Length], volume: 1f / Voices, pitch: 0.5f + (i % 7) * 0.25f, loop: true);

        var block = new float[BlockFrames * 2];
        var result = Measure.Repeat(warmup: options.Smoke ? 20 : 500, runs: options.Smoke ? 100 : 5000, () => mixer.Mix(block));
        var blockMs = 1000.0 * BlockFrames / mixer.OutputRate;

        Measure.Print("mixer.block", result);
        Measure.Print("mixer.core.median", 100.0 * result.MedianMs / blockMs, "% of one core");
        Measure.Print("mixer.core.p99", 100.0 * result.P99Ms / blockMs, "% of one core");
        Measure.Print("mixer.voices", mixer.ActiveVoiceCount, "voices");
        return 0;
    }
}
