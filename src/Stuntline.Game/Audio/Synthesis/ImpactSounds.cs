namespace Stuntline.Game;

/// <summary>Hits and crashes: a low thud for the body of the blow, a noise burst for its surface, ringing partials for metal.</summary>
static class ImpactSounds
{
    public static AudioClip ImpactNormalGround()
    {
        var b = new EffectBuffer(0.5);
        b.Tone(0, 0.45, 110, 42, 1f, attack: 0.001f, tau: 0.09f);
        b.Noise(0, 0.25, 0.9f, 60, 900, seed: 101, tau: 0.05f);
        b.Noise(0.005, 0.15, 0.25f, 2000, 5000, seed: 102, tau: 0.03f);
        return b.ToClip("impactNormalGround", 0.9f);
    }

    public static AudioClip ImpactMetalGround()
    {
        var b = new EffectBuffer(1.0);
        b.Tone(0, 0.35, 120, 50, 0.6f, attack: 0.001f, tau: 0.07f);
        b.Noise(0, 0.08, 0.6f, 2500, 12000, seed: 111, tau: 0.012f);
        b.Strike(0, 430, [1f, 2.61f, 4.35f, 6.3f, 9.19f], [0.5f, 0.4f, 0.3f, 0.2f, 0.12f], [0.45f, 0.32f, 0.22f, 0.15f, 0.1f]);
        b.Strike(0.002, 515, [1f, 2.9f, 5.1f], [0.3f, 0.2f, 0.1f], [0.35f, 0.2f, 0.12f]);
        return b.ToClip("impactMetalGround", 0.9f);
    }

    /// <summary>Splintering wood: cracks, the hollow knock of the crate and a patter of splinters.</summary>
    public static AudioClip WoodenBoxSound()
    {
        var b = new EffectBuffer(0.6);
        var rng = new Rng(121);
        b.Noise(0, 0.05, 1f, 700, 3000, seed: 122, tau: 0.012f);
        b.Noise(0.018, 0.05, 0.8f, 900, 3500, seed: 123, tau: 0.01f);
        b.Noise(0.05, 0.06, 0.6f, 600, 2500, seed: 124, tau: 0.015f);
        b.Strike(0, 180, [1f, 2.33f, 4.05f], [0.8f, 0.5f, 0.3f], [0.08f, 0.05f, 0.03f]);
        for (var i = 0; i < 10; i++)
            b.Noise(rng.Range(0.06f, 0.45f), 0.02, rng.Range(0.1f, 0.3f), 1800, 6000, seed: 130u + (uint)i, tau: 0.004f);
        return b.ToClip("woodenBoxSound", 0.9f);
    }

    /// <summary>A heavy, harsh blow: a driven thud and noise with a low clang.</summary>
    public static AudioClip HitObstacleSound()
    {
        var b = new EffectBuffer(0.85);
        b.Tone(0, 0.5, 95, 35, 1f, attack: 0.001f, tau: 0.12f);
        b.Noise(0, 0.3, 0.9f, 200, 6000, seed: 141, tau: 0.06f);
        b.Strike(0.003, 250, [1f, 2.45f, 4.37f, 6.9f], [0.5f, 0.35f, 0.25f, 0.15f], [0.3f, 0.22f, 0.15f, 0.1f]);
        for (var i = 0; i < b.Length; i++) b.Data[i] = MathF.Tanh(2.2f * b.Data[i]);
        return b.ToClip("hitObstacleSound", 0.9f);
    }

    /// <summary>The rider's tumble: three falling impacts under a drooping "fail" glide.</summary>
    public static AudioClip PlayerDieSound()
    {
        var b = new EffectBuffer(1.3);
        double[] hits = [0, 0.2, 0.36];
        for (var i = 0; i < hits.Length; i++)
        {
            var amp = 1f - i * 0.25f;
            b.Tone(hits[i], 0.3, 100, 45, amp, attack: 0.001f, tau: 0.07f);
            b.Noise(hits[i], 0.15, 0.7f * amp, 150, 2500, seed: 151u + (uint)i, tau: 0.03f);
        }
        b.Tone(0.05, 1.1, 620, 130, 0.22f, Wave.Saw, attack: 0.02f, tau: 0.7f, vibratoHz: 7f, vibratoDepth: 0.02f);
        var lowPass = new OnePole(2500, EffectBuffer.Rate);
        for (var i = 0; i < b.Length; i++) b.Data[i] = lowPass.Low(b.Data[i]);
        return b.ToClip("playerDieSound", 0.9f);
    }

    /// <summary>A firework burst: the boom, the crack and the crackle that follows.</summary>
    public static AudioClip FireworksSound()
    {
        var b = new EffectBuffer(1.6);
        var rng = new Rng(161);
        b.Tone(0, 0.8, 85, 38, 0.9f, attack: 0.001f, tau: 0.22f);
        b.Noise(0, 0.05, 1f, 500, 12000, seed: 162, tau: 0.008f);
        b.Noise(0, 1.2, 0.35f, 80, 1200, seed: 163, attack: 0.005f, tau: 0.3f);
        for (var i = 0; i < 70; i++)
        {
            var t = 0.12 + 1.3 * Math.Pow(rng.Range(0f, 1f), 1.6);
            var amp = rng.Range(0.1f, 0.35f) * (float)Math.Exp(-(t - 0.12) * 1.8);
            b.Noise(t, 0.006, amp, 2500, 11000, seed: 170u + (uint)i, tau: 0.0015f);
        }
        return b.ToClip("fireworksSound", 0.9f, fadeOut: 0.1f);
    }
}
