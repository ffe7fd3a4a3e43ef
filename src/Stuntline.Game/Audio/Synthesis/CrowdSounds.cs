namespace Stuntline.Game;

/// <summary>
/// Crowds: many detuned vocal buzzes, each with its own pitch, onset and drift, shaped together by the formants
/// of a vowel ("oo" for the boo, "ah" for the cheer), with breath noise and, for the cheer, applause and whistles.
/// </summary>
static class CrowdSounds
{
    const int Rate = EffectBuffer.Rate;

    public static AudioClip CrowdBooGameover()
    {
        var b = new EffectBuffer(2.8);
        Voices(b, seed: 301, count: 36, lowHz: 95, highHz: 190, pitchDrift: -0.12f, formant1: 330, formant2: 800);
        b.Noise(0, 2.8, 0.08f, 250, 1100, seed: 302, attack: 0.3f);
        Swell(b, attack: 0.35f, release: 0.9f);
        return b.ToClip("crowdBooGameover", 0.8f, fadeOut: 0.1f);
    }

    public static AudioClip CrowdCheerSound()
    {
        var b = new EffectBuffer(3.2);
        var rng = new Rng(311);
        Voices(b, seed: 312, count: 40, lowHz: 170, highHz: 420, pitchDrift: 0.08f, formant1: 800, formant2: 1250);
        b.Noise(0, 3.2, 0.12f, 500, 3000, seed: 313, attack: 0.2f);
        for (var i = 0; i < 140; i++)
            b.Noise(rng.Range(0.05f, 3.0f), 0.025, rng.Range(0.1f, 0.3f), 900, 3500, seed: 400u + (uint)i, tau: 0.006f);
        b.Tone(0.35, 0.45, 2200, 3100, 0.07f, attack: 0.05f, vibratoHz: 9, vibratoDepth: 0.01f);
        b.Tone(1.1, 0.6, 2600, 2300, 0.06f, attack: 0.05f);
        Swell(b, attack: 0.25f, release: 1.2f);
        return b.ToClip("crowdCheerSound", 0.8f, fadeOut: 0.1f);
    }

    static void Voices(EffectBuffer b, uint seed, int count, float lowHz, float highHz, float pitchDrift, float formant1, float formant2)
    {
        var rng = new Rng(seed);
        var source = new float[b.Length];
        for (var v = 0; v < count; v++)
        {
            var hz = rng.Range(lowHz, highHz);
            var start = rng.Range(0f, 0.4f);
            var length = rng.Range(1.2f, b.Length / (float)Rate - start);
            var amp = rng.Range(0.5f, 1f);
            var wobbleHz = rng.Range(3f, 6.5f);
            int from = (int)(start * Rate), n = Math.Min((int)(length * Rate), b.Length - from);
            var glide = MathF.Pow(1f + pitchDrift * rng.Range(0.5f, 1.5f), 1f / n);
            float f = hz, phase = rng.Range(0f, 1f), wobble = rng.Range(0f, 1f);
            for (var i = 0; i < n; i++)
            {
                var env = MathF.Min(1f, i / (0.15f * Rate)) * MathF.Min(1f, (n - i) / (0.3f * Rate));
                var step = f * (1f + 0.015f * Osc.Sine(wobble)) / Rate;
                source[from + i] += amp * env * Osc.Saw(phase, step);
                phase = Osc.Advance(phase, step);
                wobble = Osc.Advance(wobble, wobbleHz / Rate);
                f *= glide;
            }
        }
        // The vowel is the same for everyone, so one filter bank over the summed voices does the work of one per voice.
        var f1 = new Svf(formant1, 4f, Rate);
        var f2 = new Svf(formant2, 5f, Rate);
        var f3 = new Svf(2600, 6f, Rate);
        for (var i = 0; i < b.Length; i++)
            b.Data[i] += 0.1f * (f1.Band(source[i]) + 0.6f * f2.Band(source[i]) + 0.2f * f3.Band(source[i]));
    }

    static void Swell(EffectBuffer b, float attack, float release)
    {
        var n = b.Length;
        for (var i = 0; i < n; i++)
            b.Data[i] *= MathF.Min(1f, i / (attack * Rate)) * MathF.Min(1f, (n - i) / (release * Rate));
    }
}
