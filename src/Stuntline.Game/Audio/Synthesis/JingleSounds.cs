namespace Stuntline.Game;

/// <summary>The finish fanfare and the game-over "sad trombone", played by a brassy saw whose filter opens with each note.</summary>
static class JingleSounds
{
    /// <summary>C major fanfare: G4 C5 E5 G5, E5, then a long G5 over a C major chord, a timpani roll and a cymbal.</summary>
    public static AudioClip VictorySound()
    {
        var b = new EffectBuffer(2.9);
        (double t, float note, double length)[] line = [(0, 67, 0.12), (0.13, 72, 0.12), (0.26, 76, 0.12), (0.39, 79, 0.25), (0.66, 76, 0.12), (0.79, 79, 1.7)];
        foreach (var (t, note, length) in line)
            Brass(b, t, length, Osc.MidiToHz(note), 0.5f, vibrato: length > 1);
        foreach (var note in (ReadOnlySpan<float>)[48f, 60f, 64f, 67f])
            Brass(b, 0.79, 1.7, Osc.MidiToHz(note), 0.22f, vibrato: false);
        foreach (var t in (ReadOnlySpan<double>)[0, 0.39, 0.79])
            b.Tone(t, 0.5, 110, 70, 0.5f, attack: 0.002f, tau: 0.15f);
        b.Noise(0.79, 1.9, 0.18f, 5000, 14000, seed: 201, attack: 0.003f, tau: 0.6f);
        return b.ToClip("victorySound", 0.85f, fadeOut: 0.2f);
    }

    /// <summary>Four falling notes (G4 F#4 F4 E4), the last one long, wobbling and sagging.</summary>
    public static AudioClip GameoverSound()
    {
        var b = new EffectBuffer(2.7);
        (double t, float note, double length)[] line = [(0, 67, 0.32), (0.36, 66, 0.32), (0.72, 65, 0.32), (1.08, 64, 1.45)];
        foreach (var (t, note, length) in line)
        {
            var hz = Osc.MidiToHz(note);
            var last = length > 1;
            Brass(b, t, length, hz, 0.6f, vibrato: last, endHz: last ? hz * 0.94f : hz);
        }
        return b.ToClip("gameoverSound", 0.85f, fadeOut: 0.25f);
    }

    static void Brass(EffectBuffer b, double start, double length, float hz, float amp, bool vibrato, float endHz = 0f)
    {
        const int rate = EffectBuffer.Rate;
        int from = b.Index(start), n = b.Index(start + length) - from;
        var glide = MathF.Pow((endHz > 0f ? endHz : hz) / hz, 1f / n);
        var filter = new Svf(800, 0.9f, rate);
        float f = hz, phase = 0f, vib = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)rate;
            var attack = MathF.Min(1f, t / 0.03f);
            var release = MathF.Min(1f, (n - i) / (0.06f * rate));
            var env = attack * release * (0.75f + 0.25f * MathF.Exp(-t / 0.15f));
            if ((i & 15) == 0) filter.Set(hz * (1.5f + 5f * env * MathF.Exp(-t / 0.6f)) + 600f, 0.9f, rate);
            var depth = vibrato ? 0.012f * MathF.Min(1f, t / 0.4f) : 0f;
            var step = f * (1f + depth * Osc.Sine(vib)) / rate;
            b.Data[from + i] += amp * env * filter.Low(Osc.Saw(phase, step));
            phase = Osc.Advance(phase, step);
            vib = Osc.Advance(vib, 5.5f / rate);
            f *= glide;
        }
    }
}
