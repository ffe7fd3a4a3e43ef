using Stuntline.Engine;

namespace Stuntline.Engine.Tests.Audio;

using Math = System.Math;

/// <summary>Test clips and measurements on rendered interleaved stereo.</summary>
static class TestSignals
{
    /// <summary>A mono cosine (it starts at its peak, so a missing ramp or a wrong loop joint shows as a jump).</summary>
    public static AudioClip Cosine(double hz, int frames, float amplitude = 0.5f, int rate = 44100)
    {
        var data = new float[frames];
        for (var i = 0; i < frames; i++) data[i] = amplitude * (float)Math.Cos(2 * Math.PI * hz * i / rate);
        return AudioClip.Create("cosine", frames, 1, rate, data);
    }

    public static float[] Render(AudioMixer mixer, double seconds)
    {
        var buffer = new float[(int)(seconds * mixer.OutputRate) * 2];
        mixer.Mix(buffer);
        return buffer;
    }

    public static float[] Left(float[] stereo)
    {
        var left = new float[stereo.Length / 2];
        for (var i = 0; i < left.Length; i++) left[i] = stereo[2 * i];
        return left;
    }

    public static double Rms(ReadOnlySpan<float> x)
    {
        double sum = 0;
        foreach (var v in x) sum += v * v;
        return Math.Sqrt(sum / x.Length);
    }

    /// <summary>Frequency from rising zero crossings over the span.</summary>
    public static double Frequency(ReadOnlySpan<float> x, int rate)
    {
        int first = -1, last = -1, count = 0;
        for (var i = 1; i < x.Length; i++)
            if (x[i - 1] < 0 && x[i] >= 0)
            {
                if (first < 0) first = i; else count++;
                last = i;
            }
        return count * (double)rate / (last - first);
    }

    public static float MaxJump(ReadOnlySpan<float> x)
    {
        var max = 0f;
        for (var i = 1; i < x.Length; i++) max = Math.Max(max, Math.Abs(x[i] - x[i - 1]));
        return max;
    }

    /// <summary>The largest sample-to-sample step of a sine of this frequency and amplitude at this rate.</summary>
    public static float SineSlope(double hz, float amplitude, int rate) => (float)(2 * Math.PI * hz * amplitude / rate);
}
