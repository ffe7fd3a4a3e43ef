namespace Stuntline.Game;

/// <summary>
/// A stereo music loop being rendered at 44.1 kHz. Writes wrap around the end, so a note that rings past the
/// last bar sounds at the start of the loop, exactly as it will when the loop repeats: the joint is seamless.
/// Renders into a float buffer that may be shared by one track after another (the tracks are long, and only
/// their 16-bit clips are kept).
/// </summary>
sealed class StereoLoop
{
    public const int Rate = 44100;

    public readonly float[] Data;
    public readonly int Frames;

    public StereoLoop(int frames)
    {
        Frames = frames;
        Data = new float[frames * 2];
    }

    public int Frame(double seconds) => (int)(seconds * Rate) % Frames;

    /// <summary>Adds <paramref name="count"/> samples produced by <paramref name="voice"/>, panned (-1 left .. 1 right), from a start frame.</summary>
    public void Add<TVoice>(int start, int count, float pan, ref TVoice voice) where TVoice : struct, INoteVoice
    {
        var angle = (pan + 1f) * MathF.PI / 4f;
        float left = MathF.Cos(angle) * 1.4142f, right = MathF.Sin(angle) * 1.4142f;
        var at = start % Frames;
        count = Math.Min(count, Frames);
        for (var i = 0; i < count; i++)
        {
            var s = voice.Next(i);
            Data[2 * at] += s * left;
            Data[2 * at + 1] += s * right;
            if (++at == Frames) at = 0;
        }
    }

    /// <summary>The loop as interleaved 16-bit samples, scaled so that its loudest sample reaches <paramref name="peak"/>.</summary>
    public short[] ToPcm16(float peak)
    {
        var samples = Data.AsSpan(0, Frames * 2);
        var max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        var scale = max > 0f ? peak / max : 0f;
        var pcm = new short[samples.Length];
        for (var i = 0; i < pcm.Length; i++) pcm[i] = AudioClip.ToPcm16(samples[i] * scale);
        return pcm;
    }
}

/// <summary>One sounding note: produces its i-th sample.</summary>
interface INoteVoice
{
    float Next(int i);
}
