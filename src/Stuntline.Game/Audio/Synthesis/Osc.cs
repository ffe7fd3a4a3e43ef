namespace Stuntline.Game;

/// <summary>Oscillators over a phase in [0, 1); the saw and square are band-limited (polyBLEP) so high notes do not alias.</summary>
static class Osc
{
    const int TableSize = 4096;
    static readonly float[] SineTable = BuildSine();

    public static float Sine(float phase)
    {
        var x = phase * TableSize;
        var i = (int)x;
        var frac = x - i;
        i &= TableSize - 1;
        return SineTable[i] + (SineTable[i + 1] - SineTable[i]) * frac;
    }

    /// <param name="step">phase increment per sample (frequency / rate).</param>
    public static float Saw(float phase, float step) => 2f * phase - 1f - Blep(phase, step);

    public static float Square(float phase, float step, float width = 0.5f)
    {
        var shifted = phase + (1f - width);
        if (shifted >= 1f) shifted -= 1f;
        return (phase < width ? 1f : -1f) + Blep(phase, step) - Blep(shifted, step);
    }

    public static float Triangle(float phase) => phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase;

    /// <summary>Advances a phase by a step, wrapping into [0, 1).</summary>
    public static float Advance(float phase, float step)
    {
        phase += step;
        return phase >= 1f ? phase - MathF.Floor(phase) : phase;
    }

    public static float MidiToHz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    static float Blep(float t, float dt)
    {
        if (t < dt) { t /= dt; return t + t - t * t - 1f; }
        if (t > 1f - dt) { t = (t - 1f) / dt; return t * t + t + t + 1f; }
        return 0f;
    }

    static float[] BuildSine()
    {
        var table = new float[TableSize + 1];
        for (var i = 0; i <= TableSize; i++) table[i] = (float)Math.Sin(2 * Math.PI * i / TableSize);
        return table;
    }
}
