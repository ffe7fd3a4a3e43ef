namespace Stuntline.Game;

// The instruments of the music, one struct per sounding note. Envelopes decay by a constant factor per
// sample and filters retune every 32 samples, which keeps a whole track cheap enough to render at start-up.

struct KickVoice(float velocity) : INoteVoice
{
    const int Rate = StereoLoop.Rate;
    float _phase, _pitch = 1f, _amp = velocity;
    static readonly float PitchDecay = MathF.Exp(-1f / (0.03f * Rate));
    static readonly float AmpDecay = MathF.Exp(-1f / (0.17f * Rate));

    public float Next(int i)
    {
        var s = _amp * Osc.Sine(_phase);
        _phase = Osc.Advance(_phase, (45f + 110f * _pitch) / Rate);
        _pitch *= PitchDecay;
        _amp *= AmpDecay;
        return s;
    }
}

struct SnareVoice(float velocity, uint seed) : INoteVoice
{
    const int Rate = StereoLoop.Rate;
    Rng _rng = new(seed);
    Svf _high = new(1500, 0.7f, Rate);
    float _phase, _tone = velocity * 0.6f, _noise = velocity;
    static readonly float ToneDecay = MathF.Exp(-1f / (0.05f * Rate));
    static readonly float NoiseDecay = MathF.Exp(-1f / (0.1f * Rate));

    public float Next(int i)
    {
        var s = _tone * Osc.Sine(_phase) + _noise * _high.High(_rng.Noise());
        _phase = Osc.Advance(_phase, 185f / Rate);
        _tone *= ToneDecay;
        _noise *= NoiseDecay;
        return s;
    }
}

/// <summary>Hi-hat (closed or open) and crash cymbal: high-passed noise with a decay.</summary>
struct CymbalVoice(float velocity, float cutoffHz, float decaySeconds, uint seed) : INoteVoice
{
    const int Rate = StereoLoop.Rate;
    Rng _rng = new(seed);
    Svf _high = new(cutoffHz, 0.7f, Rate);
    float _amp = velocity;
    readonly float _decay = MathF.Exp(-1f / (decaySeconds * Rate));

    public float Next(int i)
    {
        var s = _amp * _high.High(_rng.Noise());
        _amp *= _decay;
        return s;
    }
}

enum Timbre { Saw, Pulse, Square, Sine, Bell, EPiano }

/// <summary>
/// A pitched note or chord: up to three oscillators of one timbre (saw, pulse, square, sine, bell partials or a
/// two-operator FM piano) plus an optional sine sub, an optional drive, a two-pole low-pass whose cutoff follows
/// its own envelope, attack, exponential decay towards a sustain level, delayed vibrato, and a linear release
/// after the note's length, so the note ends at exactly zero.
/// </summary>
struct ToneVoice : INoteVoice
{
    const int Rate = StereoLoop.Rate;
    readonly Timbre _timbre;
    readonly float _step, _step2, _step3, _sub, _invAttack, _decayFactor, _sustain, _cutoff, _cutoffSpan, _cutoffDecay, _vibrato, _drive;
    readonly int _gate, _release;
    float _phase, _phase2, _phase3, _mod, _vib, _decay = 1f, _filterEnv = 1f, _amp;
    OnePole _low1, _low2;

    public ToneVoice(Timbre timbre, float hz, float velocity, double lengthSeconds, float attack = 0.005f, float decay = 0.5f,
        float sustain = 0.6f, float release = 0.08f, float cutoff = 3000f, float cutoffSpan = 0f, float cutoffDecay = 0.2f,
        float vibrato = 0f, float drive = 0f, float hz2 = 0f, float hz3 = 0f, float sub = 0f)
    {
        _timbre = timbre;
        _step = hz / Rate;
        _step2 = hz2 / Rate;
        _step3 = hz3 / Rate;
        _sub = sub;
        _amp = velocity;
        _gate = (int)(lengthSeconds * Rate);
        _release = Math.Max(1, (int)(release * Rate));
        _invAttack = 1f / Math.Max(1f, attack * Rate);
        _decayFactor = MathF.Exp(-1f / (decay * Rate));
        _sustain = sustain;
        _cutoff = cutoff;
        _cutoffSpan = cutoffSpan;
        _cutoffDecay = MathF.Exp(-32f / (cutoffDecay * Rate));
        _vibrato = vibrato;
        _drive = drive;
        _low1 = new OnePole(cutoff + cutoffSpan, Rate);
        _low2 = new OnePole(cutoff + cutoffSpan, Rate);
    }

    /// <summary>Samples to render: the note and its release.</summary>
    public readonly int Count => _gate + _release;

    public float Next(int i)
    {
        if ((i & 31) == 0 && _cutoffSpan != 0f)
        {
            _filterEnv *= _cutoffDecay;
            _low1.SetCutoff(_cutoff + _cutoffSpan * _filterEnv, Rate);
            _low2.SetCutoff(_cutoff + _cutoffSpan * _filterEnv, Rate);
        }
        var bend = 1f;
        if (_vibrato > 0f && i > Rate / 6)
        {
            bend += _vibrato * Osc.Sine(_vib);
            _vib = Osc.Advance(_vib, 5.5f / Rate);
        }
        var s = Oscillator(ref _phase, _step * bend);
        if (_step2 > 0f) s += Oscillator(ref _phase2, _step2 * bend);
        if (_step3 > 0f) s += Oscillator(ref _phase3, _step3 * bend);
        if (_sub > 0f) s += _sub * Osc.Sine(_phase);
        if (_drive > 0f) s = SoftClip(_drive * s);
        s = _low2.Low(_low1.Low(s));
        var env = MathF.Min(1f, i * _invAttack) * (_sustain + (1f - _sustain) * _decay);
        if (i >= _gate) env *= MathF.Max(0f, 1f - (i - _gate) / (float)_release);
        _decay *= _decayFactor;
        return _amp * env * s;
    }

    float Oscillator(ref float phase, float step)
    {
        float s;
        switch (_timbre)
        {
            case Timbre.Saw: s = Osc.Saw(phase, step); break;
            case Timbre.Pulse: s = Osc.Square(phase, step, 0.25f); break;
            case Timbre.Square: s = Osc.Square(phase, step); break;
            case Timbre.Sine: s = Osc.Sine(phase); break;
            case Timbre.Bell:
                s = Osc.Sine(phase) + _decay * (0.35f * Osc.Sine(2f * phase % 1f) + 0.15f * _decay * Osc.Sine(3f * phase % 1f));
                break;
            default:
                var pm = phase + (0.04f + 0.22f * _decay * _decay) * Osc.Sine(_mod);
                s = Osc.Sine(pm - MathF.Floor(pm));
                _mod = Osc.Advance(_mod, step);
                break;
        }
        phase = Osc.Advance(phase, step);
        return s;
    }

    /// <summary>A cheap tanh: the (3, 2) Padé approximant, exact at the ends of its range [-3, 3].</summary>
    static float SoftClip(float x)
    {
        if (x <= -3f) return -1f;
        if (x >= 3f) return 1f;
        var x2 = x * x;
        return x * (27f + x2) / (27f + 9f * x2);
    }
}
