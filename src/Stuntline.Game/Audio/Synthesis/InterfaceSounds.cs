namespace Stuntline.Game;

/// <summary>Short interface and reward sounds: clicks, ticks, chimes, sparkles.</summary>
static class InterfaceSounds
{
    static readonly float[] BellRatios = [1f, 2f, 3.01f, 4.17f];
    static readonly float[] BellAmps = [1f, 0.45f, 0.2f, 0.08f];
    static readonly float[] CoinRatios = [1f, 2.76f, 5.4f];
    static readonly float[] CoinAmps = [1f, 0.5f, 0.25f];

    /// <summary>A soft, quick "tock": a falling blip with a tiny click on top.</summary>
    public static AudioClip ButtonSound()
    {
        var b = new EffectBuffer(0.09);
        b.Tone(0, 0.07, 1700, 900, 1f, Wave.Sine, attack: 0.001f, tau: 0.018f);
        b.Tone(0, 0.05, 3400, 1800, 0.15f, Wave.Triangle, attack: 0.001f, tau: 0.01f);
        b.Noise(0, 0.006, 0.25f, 3000, 8000, seed: 11, tau: 0.002f);
        return b.ToClip("buttonSound", 0.7f);
    }

    /// <summary>A bright coin tick for each counted line.</summary>
    public static AudioClip CountingNumberSound()
    {
        var b = new EffectBuffer(0.14);
        b.Tone(0, 0.035, 1976, 1976, 0.6f, Wave.Square, attack: 0.001f, tau: 0.03f);
        b.Tone(0.035, 0.1, 2637, 2637, 0.6f, Wave.Square, attack: 0.001f, tau: 0.04f);
        return b.ToClip("coutingNumberSound", 0.6f);
    }

    /// <summary>"Ka-ching": a register click, a bell chord and a cascade of coins.</summary>
    public static AudioClip TotalCoinSound()
    {
        var b = new EffectBuffer(1.2);
        var rng = new Rng(23);
        b.Noise(0, 0.03, 0.5f, 1500, 6000, seed: 5, tau: 0.008f);
        b.Noise(0.05, 0.03, 0.4f, 1200, 5000, seed: 6, tau: 0.01f);
        foreach (var hz in (ReadOnlySpan<float>)[1976f, 2489f, 2960f])
            b.Strike(0.08, hz, BellRatios, BellAmps, [0.35f, 0.25f, 0.15f, 0.1f], 0.45f);
        for (var i = 0; i < 9; i++)
        {
            var t = 0.1 + i * 0.06 + rng.Range(0f, 0.03f);
            b.Strike(t, rng.Range(2800f, 4200f), CoinRatios, CoinAmps, [0.12f, 0.07f, 0.04f], 0.35f * (1f - i / 12f));
        }
        return b.ToClip("totalCoinSound", 0.8f);
    }

    /// <summary>A rising bell arpeggio (C6 E6 G6 C7) with high sparkles.</summary>
    public static AudioClip StarSound()
    {
        var b = new EffectBuffer(0.95);
        var rng = new Rng(31);
        float[] notes = [84, 88, 91, 96];
        for (var i = 0; i < notes.Length; i++)
            b.Strike(i * 0.06, Osc.MidiToHz(notes[i]), BellRatios, BellAmps, [0.3f, 0.2f, 0.12f, 0.08f], 0.5f);
        for (var i = 0; i < 14; i++)
        {
            var hz = rng.Range(5000f, 9500f);
            b.Tone(0.05 + rng.Range(0f, 0.5f), 0.12, hz, hz, 0.08f, attack: 0.001f, tau: 0.03f);
        }
        return b.ToClip("starSound", 0.8f);
    }

    /// <summary>A two-note chime a fifth apart (G5 then D6): soft and noticeable.</summary>
    public static AudioClip NotifySound()
    {
        var b = new EffectBuffer(0.9);
        float[] ratios = [1f, 4f, 2.01f];
        float[] amps = [1f, 0.2f, 0.25f];
        float[] taus = [0.32f, 0.06f, 0.18f];
        b.Strike(0, Osc.MidiToHz(79), ratios, amps, taus, 0.6f);
        b.Strike(0.13, Osc.MidiToHz(86), ratios, amps, taus, 0.6f);
        return b.ToClip("notifySound", 0.75f);
    }

    /// <summary>A quick major "power-up" arpeggio (E5 G#5 B5 E6) whose last note rings with vibrato.</summary>
    public static AudioClip CheckpointSound()
    {
        var b = new EffectBuffer(1.0);
        float[] notes = [76, 80, 83, 88];
        for (var i = 0; i < notes.Length; i++)
        {
            var hz = Osc.MidiToHz(notes[i]);
            var last = i == notes.Length - 1;
            var duration = last ? 0.75 : 0.09;
            b.Tone(i * 0.07, duration, hz, hz, 0.35f, Wave.Square, tau: last ? 0.25f : 0.1f, vibratoHz: last ? 6f : 0f, vibratoDepth: last ? 0.008f : 0f);
            b.Tone(i * 0.07, duration, hz, hz, 0.45f, Wave.Triangle, tau: last ? 0.3f : 0.1f);
        }
        b.Strike(0.21, Osc.MidiToHz(100), BellRatios, BellAmps, [0.25f, 0.15f, 0.1f, 0.05f], 0.2f);
        return b.ToClip("checkpointSound", 0.75f);
    }

    /// <summary>A whoosh of air that ends in a rising "ding".</summary>
    public static AudioClip FlipSound()
    {
        var b = new EffectBuffer(0.65);
        var rng = new Rng(41);
        var filter = new Svf(400, 2f, EffectBuffer.Rate);
        var n = b.Index(0.4);
        for (var i = 0; i < n; i++)
        {
            var x = i / (float)n;
            if ((i & 15) == 0) filter.Set(400f * MathF.Pow(6f, x), 2f, EffectBuffer.Rate);
            b.Data[i] += 0.8f * MathF.Sin(MathF.PI * x) * filter.Band(rng.Noise());
        }
        b.Tone(0.25, 0.35, 880, 1760, 0.35f, Wave.Triangle, attack: 0.005f, tau: 0.15f);
        b.Tone(0.25, 0.35, 1760, 3520, 0.1f, Wave.Sine, attack: 0.005f, tau: 0.1f);
        return b.ToClip("flipSound", 0.75f);
    }
}
