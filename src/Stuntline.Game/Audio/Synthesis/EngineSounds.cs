namespace Stuntline.Game;

/// <summary>
/// The bike's engine: exhaust pulses (uneven like a V-twin, each followed by a puff of noise) ring the resonances
/// of the pipe. The two running layers are loops of exactly one second holding a whole number of firing cycles;
/// their filters run over the loop twice and keep the second pass, so the state at the end meets the start and
/// the joint is seamless. Both are low-passed so that doubling their pitch stays below the output's Nyquist.
/// </summary>
static class EngineSounds
{
    const int Rate = EffectBuffer.Rate;
    // Even, so the half-rate beat also fits the loop a whole number of times.
    const int IdleFiringHz = 42;
    const int HighFiringHz = 150;

    readonly record struct Resonance(float Hz, float Q, float Gain);

    static readonly Resonance[] IdlePipe = [new(90, 3f, 1f), new(260, 4f, 0.6f), new(700, 3f, 0.25f)];
    static readonly Resonance[] HighPipe = [new(320, 2f, 0.8f), new(950, 3f, 0.45f), new(1900, 3f, 0.25f)];

    public static AudioClip IdleRpmSound() =>
        RunningLoop("idleRPMSound", IdleFiringHz, IdlePipe, noise: 0.35f, roughness: 0.15f, lowPassHz: 4000, seed: 501);

    public static AudioClip HighRpmSound() =>
        RunningLoop("highRPMSound", HighFiringHz, HighPipe, noise: 0.6f, roughness: 0.1f, lowPassHz: 7000, seed: 502);

    /// <summary>The starter motor cranks, the engine catches, blips the throttle and settles at idle.</summary>
    public static AudioClip StartEngineSound()
    {
        var b = new EffectBuffer(2.2);
        var crank = b.Index(0.65);
        var filter = new OnePole(1800, Rate);
        float phase = 0f, f = 170f;
        for (var i = 0; i < crank; i++)
        {
            var t = i / (float)Rate;
            var step = f / Rate;
            var compression = 0.55f + 0.45f * Osc.Sine(9f * t % 1f);
            var env = MathF.Min(1f, t / 0.03f) * MathF.Min(1f, (crank - i) / (0.05f * Rate));
            b.Data[i] += 0.35f * env * compression * filter.Low(Osc.Saw(phase, step));
            phase = Osc.Advance(phase, step);
            f += 40f / crank;
        }
        b.Noise(0, 0.65, 0.08f, 2000, 6000, seed: 511, attack: 0.02f);

        var catchAt = b.Index(0.55);
        var excitation = new float[b.Length];
        var rng = new Rng(512);
        float cycle = 0f;
        var odd = false;
        for (var i = catchAt; i < b.Length; i++)
        {
            var t = (i - catchAt) / (float)Rate;
            var blip = t < 0.4f ? t / 0.4f : MathF.Exp(-(t - 0.4f) / 0.25f);
            var firing = IdleFiringHz + (95f - IdleFiringHz) * blip;
            cycle += firing / Rate;
            if (cycle >= (odd ? 0.85f : 1.15f))
            {
                cycle -= odd ? 0.85f : 1.15f;
                odd = !odd;
                Pulse(excitation, i, (1f + 0.6f * blip) * (1f + 0.15f * rng.Noise()));
            }
            excitation[i] += 0.35f * rng.Noise() * MathF.Exp(-cycle * 4f) * MathF.Min(1f, t / 0.05f);
        }
        var pipe = new Svf[IdlePipe.Length];
        for (var r = 0; r < pipe.Length; r++) pipe[r] = new Svf(IdlePipe[r].Hz, IdlePipe[r].Q, Rate);
        var low = new Svf(4000, 0.7f, Rate);
        var dc = new OnePole(30, Rate);
        for (var i = 0; i < b.Length; i++)
            b.Data[i] += 0.5f * Ring(pipe, IdlePipe, excitation[i], ref low, ref dc);
        return b.ToClip("startEngineSound", 0.9f, fadeOut: 0.06f);
    }

    static AudioClip RunningLoop(string name, int firingHz, Resonance[] resonances, float noise, float roughness, float lowPassHz, uint seed)
    {
        const int loop = Rate;
        var rng = new Rng(seed);
        var pulses = firingHz;
        var period = loop / (float)pulses;
        var excitation = new float[loop];
        for (var k = 0; k < pulses; k++)
        {
            var at = (k + (k % 2 == 1 ? -0.15f : 0f)) * period;
            Pulse(excitation, (int)at, 1f + roughness * rng.Noise());
        }
        for (var i = 0; i < loop; i++)
        {
            var sinceFiring = i % period / period;
            excitation[i] += noise * rng.Noise() * MathF.Exp(-sinceFiring * 4f);
        }

        var pipe = new Svf[resonances.Length];
        for (var r = 0; r < pipe.Length; r++) pipe[r] = new Svf(resonances[r].Hz, resonances[r].Q, Rate);
        var low = new Svf(lowPassHz, 0.7f, Rate);
        var dc = new OnePole(30, Rate);
        var data = new float[loop];
        for (var pass = 0; pass < 2; pass++)
            for (var i = 0; i < loop; i++)
            {
                var s = Ring(pipe, resonances, excitation[i], ref low, ref dc);
                // A whole number of cycles of the firing tone and its half (the four-stroke's two-revolution beat).
                s += 0.25f * Osc.Sine(i * pulses % loop / (float)loop) + 0.12f * Osc.Sine(i * (pulses / 2) % loop / (float)loop);
                data[i] = s;
            }
        var peak = 0f;
        foreach (var s in data) peak = MathF.Max(peak, MathF.Abs(s));
        for (var i = 0; i < loop; i++) data[i] *= 0.8f / peak;
        return AudioClip.Create(name, loop, 1, Rate, data);
    }

    static float Ring(Svf[] pipe, Resonance[] resonances, float x, ref Svf low, ref OnePole dc)
    {
        var s = 0f;
        for (var r = 0; r < pipe.Length; r++) s += resonances[r].Gain * pipe[r].Band(x);
        return low.Low(dc.High(s));
    }

    /// <summary>One exhaust pulse: a 1.5 ms half-sine bump, wrapped around the buffer's end.</summary>
    static void Pulse(float[] excitation, int at, float amp)
    {
        const int width = 66;
        for (var j = 0; j < width; j++)
            excitation[(at + j) % excitation.Length] += amp * 4f * Osc.Sine(j * 0.5f / width);
    }

    /// <summary>A tyre squeal: a wavering tone with chatter, over scrubbing noise and a low rumble.</summary>
    public static AudioClip SkidSound()
    {
        var b = new EffectBuffer(1.4);
        var rng = new Rng(521);
        var scrub = new Svf(2500, 1.5f, Rate);
        var rumble = new Svf(250, 0.8f, Rate);
        float phase = 0f, wander = 0f, chatter = 0f, wanderTarget = 0f;
        var n = b.Length;
        for (var i = 0; i < n; i++)
        {
            if (i % 2205 == 0) wanderTarget = rng.Range(-1f, 1f);
            wander += (wanderTarget - wander) * 0.0005f;
            var hz = 1150f + 60f * wander;
            var step = hz / Rate;
            var chat = 0.65f + 0.35f * Osc.Sine(chatter);
            var env = MathF.Min(1f, i / (0.03f * Rate)) * MathF.Min(1f, (n - i) / (0.3f * Rate));
            var tone = Osc.Sine(phase) + 0.3f * Osc.Sine(2f * phase % 1f) + 0.12f * Osc.Sine(3f * phase % 1f);
            var noise = rng.Noise();
            b.Data[i] = env * (0.45f * chat * tone + 0.6f * scrub.Band(noise) + 0.5f * rumble.Low(noise));
            phase = Osc.Advance(phase, step);
            chatter = Osc.Advance(chatter, 31f / Rate);
        }
        return b.ToClip("skidSound", 0.8f);
    }

    /// <summary>The boost: a rising whoosh into a jet roar with a rumbling flame, for the boost's three seconds.</summary>
    public static AudioClip NitroSound()
    {
        var b = new EffectBuffer(3.3);
        var rng = new Rng(531);
        var whoosh = new Svf(300, 1.5f, Rate);
        var roar = new Svf(1200, 0.7f, Rate);
        var flame = new OnePole(400, Rate);
        float phase = 0f;
        var n = b.Length;
        var release = 0.3f * Rate;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            if ((i & 15) == 0) whoosh.Set(300f * MathF.Pow(10f, MathF.Min(1f, t / 0.45f)), 1.5f, Rate);
            var noise = rng.Noise();
            var sweep = MathF.Min(1f, t / 0.05f) * MathF.Exp(-MathF.Max(0f, t - 0.45f) / 0.25f);
            var body = MathF.Min(1f, t / 0.3f) * MathF.Min(1f, (n - i) / release);
            var flutter = 0.8f + 0.2f * Osc.Sine(t * 13f % 1f);
            var step = 55f / Rate;
            b.Data[i] = 0.8f * sweep * whoosh.Band(noise)
                + body * flutter * (0.7f * roar.Low(noise) + 0.3f * flame.Low(Osc.Saw(phase, step)));
            phase = Osc.Advance(phase, step);
        }
        return b.ToClip("nitroSound", 0.85f);
    }
}
