using System.Diagnostics;

namespace Stuntline.Engine;

/// <summary>Measures what mixing costs, for the benchmark: CPU milliseconds per second of output.</summary>
public static class MixerCost
{
    /// <summary>
    /// Mixes <paramref name="seconds"/> of audio with <paramref name="voices"/> looping voices (mono and stereo
    /// clips, assorted pitches, so every voice resamples) in 1024-frame blocks, after a three-second warm-up (so the JIT has settled).
    /// </summary>
    public static double MillisecondsPerSecond(int voices = 32, int outputRate = AudioMixer.DefaultOutputRate, double seconds = 5)
    {
        var mixer = new AudioMixer(outputRate, Math.Max(1, voices));
        var mono = ToneClip("bench-mono", 1, 44100);
        var stereo = ToneClip("bench-stereo", 2, 44100);
        for (var i = 0; i < voices; i++)
            mixer.Play(i % 4 == 0 ? stereo : mono, volume: 1f / voices, pitch: 0.5f + (i % 7) * 0.25f, loop: true);

        var buffer = new float[1024 * 2];
        var warmUp = 3 * outputRate / 1024;
        for (var i = 0; i < warmUp; i++) mixer.Mix(buffer);
        var blocks = (int)Math.Ceiling(seconds * outputRate / 1024);
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < blocks; i++) mixer.Mix(buffer);
        watch.Stop();
        return watch.Elapsed.TotalMilliseconds / (blocks * 1024.0 / outputRate);
    }

    static AudioClip ToneClip(string name, int channels, int rate)
    {
        var data = new float[rate * channels];
        for (var i = 0; i < data.Length; i++)
            data[i] = 0.5f * MathF.Sin(2 * MathF.PI * 220 * (i / channels) / rate);
        return AudioClip.Create(name, rate, channels, rate, data);
    }
}
