namespace Stuntline.Game;

/// <summary>
/// A stereo music loop being rendered at 44.1 kHz. Writes wrap around the end, so a note that rings past the
/// last bar sounds at the start of the loop, exactly as it will when the loop repeats: the joint is seamless.
/// </summary>
sealed class StereoLoop(int frames)
{
    public const int Rate = 44100;

    public readonly float[] Data = new float[frames * 2];
    public readonly int Frames = frames;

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

    public AudioClip ToClip(string name, float peak)
    {
        var max = 0f;
        foreach (var s in Data) max = MathF.Max(max, MathF.Abs(s));
        var scale = max > 0f ? peak / max : 0f;
        for (var i = 0; i < Data.Length; i++) Data[i] *= scale;
        return AudioClip.Create(name, Frames, 2, Rate, Data);
    }
}

/// <summary>One sounding note: produces its i-th sample.</summary>
interface INoteVoice
{
    float Next(int i);
}
