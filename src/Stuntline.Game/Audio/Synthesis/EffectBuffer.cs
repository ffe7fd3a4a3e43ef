namespace Stuntline.Game;

enum Wave { Sine, Triangle, Square, Saw }

/// <summary>A mono effect being synthesized at 44.1 kHz: layers are added, then it becomes a normalised clip.</summary>
sealed class EffectBuffer(double seconds)
{
    public const int Rate = 44100;
    const float ReleaseSeconds = 0.005f;

    public readonly float[] Data = new float[(int)Math.Ceiling(seconds * Rate)];

    public int Length => Data.Length;

    public int Index(double seconds) => Math.Clamp((int)(seconds * Rate), 0, Data.Length);

    /// <summary>
    /// Adds a tone gliding exponentially from <paramref name="f0"/> to <paramref name="f1"/>, with a linear attack,
    /// an exponential decay of time constant <paramref name="tau"/> and optional vibrato; it fades out over its last 5 ms.
    /// </summary>
    public void Tone(double start, double duration, float f0, float f1, float amp, Wave wave = Wave.Sine,
        float attack = 0.002f, float tau = float.PositiveInfinity, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        int from = Index(start), to = Index(start + duration), n = to - from;
        if (n <= 0) return;
        var glide = MathF.Pow(f1 / f0, 1f / n);
        var decay = MathF.Exp(-1f / (tau * Rate));
        var release = (int)(ReleaseSeconds * Rate);
        float f = f0, env = 1f, phase = 0f, vibPhase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var step = f * (1f + vibratoDepth * Osc.Sine(vibPhase)) / Rate;
            var s = wave switch
            {
                Wave.Sine => Osc.Sine(phase),
                Wave.Triangle => Osc.Triangle(phase),
                Wave.Square => Osc.Square(phase, step),
                _ => Osc.Saw(phase, step),
            };
            var gate = MathF.Min(1f, t / attack) * MathF.Min(1f, (n - i) / (float)release);
            Data[from + i] += amp * env * gate * s;
            phase = Osc.Advance(phase, step);
            vibPhase = Osc.Advance(vibPhase, vibratoHz / Rate);
            f *= glide;
            env *= decay;
        }
    }

    /// <summary>Adds decaying sine partials of a struck body (bell, metal, coin) at frequency ratios of <paramref name="baseHz"/>.</summary>
    public void Strike(double start, float baseHz, ReadOnlySpan<float> ratios, ReadOnlySpan<float> amps, ReadOnlySpan<float> taus, float gain = 1f)
    {
        for (var p = 0; p < ratios.Length; p++)
        {
            var hz = baseHz * ratios[p];
            if (hz >= Rate * 0.45f) continue;
            Tone(start, Math.Min(taus[p] * 6.0, Data.Length / (double)Rate - start), hz, hz, gain * amps[p], tau: taus[p], attack: 0.0005f);
        }
    }

    /// <summary>Adds band-passed noise (high-pass at <paramref name="lowHz"/>, low-pass at <paramref name="highHz"/>) with attack and decay.</summary>
    public void Noise(double start, double duration, float amp, float lowHz, float highHz, uint seed,
        float attack = 0.001f, float tau = float.PositiveInfinity)
    {
        int from = Index(start), to = Index(start + duration), n = to - from;
        var rng = new Rng(seed);
        var high = new Svf(lowHz, 0.7f, Rate);
        var low = new Svf(highHz, 0.7f, Rate);
        var decay = MathF.Exp(-1f / (tau * Rate));
        var release = (int)(ReleaseSeconds * Rate);
        var env = 1f;
        for (var i = 0; i < n; i++)
        {
            var gate = MathF.Min(1f, i / (attack * Rate)) * MathF.Min(1f, (n - i) / (float)release);
            Data[from + i] += amp * env * gate * low.Low(high.High(rng.Noise()));
            env *= decay;
        }
    }

    /// <summary>Scales to <paramref name="peak"/> and fades the last <paramref name="fadeOut"/> seconds, so the clip neither clips nor clicks.</summary>
    public AudioClip ToClip(string name, float peak = 0.9f, float fadeOut = 0.02f)
    {
        var max = 0f;
        foreach (var s in Data) max = MathF.Max(max, MathF.Abs(s));
        var scale = max > 0f ? peak / max : 0f;
        var fade = Math.Min(Data.Length, (int)(fadeOut * Rate));
        for (var i = 0; i < Data.Length; i++)
        {
            var tail = Data.Length - i;
            Data[i] *= tail < fade ? scale * tail / fade : scale;
        }
        return AudioClip.Create(name, Data.Length, 1, Rate, Data);
    }
}
