/*
 * Recursive filters that colour oscillator and noise samples one at a time. Each output call
 * advances the state, so feed samples in order, take one output per sample, and pass the struct by
 * ref, because a copy advances separately.
 */
namespace Stuntline.Game;

/// <summary>One-pole low-pass (6 dB/octave); <see cref="High"/> gives the matching high-pass.</summary>
struct OnePole
{
    float _a;
    float _z;

    public OnePole(float cutoffHz, int rate) : this() => SetCutoff(cutoffHz, rate);

    public void SetCutoff(float cutoffHz, int rate) => _a = 1f - MathF.Exp(-2f * MathF.PI * MathF.Min(cutoffHz, rate * 0.49f) / rate);

    public float Low(float x) => _z += _a * (x - _z);

    public float High(float x) => x - Low(x);
}

/// <summary>Trapezoidal state-variable filter (12 dB/octave): low, band and high outputs from one state.</summary>
struct Svf
{
    float _k, _a1, _a2, _a3;
    float _ic1, _ic2;

    public Svf(float cutoffHz, float q, int rate) : this() => Set(cutoffHz, q, rate);

    public void Set(float cutoffHz, float q, int rate)
    {
        // The clamp keeps the tangent finite, at most tan(0.45 pi) or about 6.3. Only coefficients
        // change here, so a sweep can retune mid-signal without restarting the state.
        var g = MathF.Tan(MathF.PI * Math.Clamp(cutoffHz, 10f, rate * 0.45f) / rate);
        _k = 1f / q;
        _a1 = 1f / (1f + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    public float Band(float x)
    {
        Step(x, out var band, out _);
        return band;
    }

    public float Low(float x)
    {
        Step(x, out _, out var low);
        return low;
    }

    public float High(float x)
    {
        Step(x, out var band, out var low);
        return x - _k * band - low;
    }

    void Step(float x, out float band, out float low)
    {
        var v3 = x - _ic2;
        band = _a1 * _ic1 + _a2 * v3;
        low = _ic2 + _a2 * _ic1 + _a3 * v3;
        // Each output is the midpoint of old and new state, hence new = 2 * output - old.
        _ic1 = 2f * band - _ic1;
        _ic2 = 2f * low - _ic2;
    }
}
