namespace Stuntline.Engine;

/// <summary>A value picked uniformly from [min, max] for each new particle.</summary>
public struct ParticleRange
{
    public float min, max;
    public ParticleRange(float min, float max) { this.min = min; this.max = max; }
    public static implicit operator ParticleRange(float constant) => new(constant, constant);
}

public enum ParticleShape { Cone, Sphere }
public enum ParticleSpace { Local, World }
public enum ParticleBlend { Alpha, Additive }

/// <summary>A burst of <see cref="count"/> particles at <see cref="time"/> seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float time, int count);

/// <summary>
/// CPU particles: emission over time and in bursts, random start lifetime, speed, size and colour,
/// colour and size over life, gravity and drag. Simulated after LateUpdate in game time; the window
/// draws them as camera-facing quads. Storage is fixed at <see cref="maxParticles"/>, so running
/// does not allocate.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    public struct Particle
    {
        public Vector3 position, velocity;
        public float age, lifetime, startSize, size, rotation;
        public Color startColor, color;
    }

    static readonly List<ParticleSystem> LiveList = new();
    static readonly Simulation Step = new();

    // Made once the system's object is built (at once for one added outside a template): a template sets
    // maxParticles while it builds, and a system sized to its use (a missile's exhaust holds 64) would
    // otherwise first make room for the default 1000; made with the object, not when it is first
    // switched on, since that can be in the middle of a ride (the nitro flame).
    Particle[] _particles = Array.Empty<Particle>();
    int _capacity = 1000;
    int _count;
    float _cycleTime, _emitDebt;
    int _nextBurst;
    bool _playing, _emitting;
    uint _rng = 0x9E3779B9u;

    public static IReadOnlyList<ParticleSystem> Drawing => LiveList;

    // ---- main ----
    public float duration { get; set; } = 5f;
    public bool loop { get; set; } = true;
    public bool playOnAwake { get; set; } = true;
    public ParticleRange startLifetime { get; set; } = 5f;
    public ParticleRange startSpeed { get; set; } = 5f;
    public ParticleRange startSize { get; set; } = 1f;
    public Color startColor { get; set; } = Color.white;
    /// <summary>When set, each particle's start colour is a random blend of <see cref="startColor"/> and this.</summary>
    public Color? startColor2 { get; set; }
    public float gravityModifier { get; set; }
    /// <summary>Fraction of speed lost per second.</summary>
    public float drag { get; set; }
    public ParticleSpace simulationSpace { get; set; } = ParticleSpace.Local;

    public int maxParticles
    {
        get => _capacity;
        set
        {
            int n = System.Math.Max(1, value);
            if (n == _capacity) return;
            _capacity = n;
            if (_particles.Length == 0) return;
            Array.Resize(ref _particles, n);
            _count = System.Math.Min(_count, n);
        }
    }

    // ---- emission and shape ----
    public float rateOverTime { get; set; } = 10f;
    public readonly List<ParticleBurst> bursts = new();
    // Made with the type: a lambda's cached delegate is made at its first use, the first time a ride plays an effect.
    static readonly Comparison<ParticleBurst> ByTime = (a, b) => a.time.CompareTo(b.time);
    public ParticleShape shape { get; set; } = ParticleShape.Cone;
    /// <summary>Half-angle of the cone in degrees (around the object's forward axis).</summary>
    public float shapeAngle { get; set; } = 25f;
    public float shapeRadius { get; set; } = 0.1f;

    // ---- over lifetime ----
    public Gradient? colorOverLifetime { get; set; }
    public AnimationCurve? sizeOverLifetime { get; set; }

    // ---- look ----
    public ParticleBlend blend { get; set; } = ParticleBlend.Alpha;
    /// <summary>0: hard squares (debris), 1: soft round glows (flames, sparks).</summary>
    public float softness { get; set; } = 1f;
    /// <summary>Speed stretch: > 0 draws each particle as a streak along its velocity (speed lines, sparks).</summary>
    public float velocityStretch { get; set; }

    public uint randomSeed { get => _rng; set => _rng = value == 0 ? 1u : value; }

    public bool isPlaying => _playing;
    public bool isEmitting => _emitting;
    public bool isStopped => !_playing && _count == 0;
    public int particleCount => _count;
    public float time => _cycleTime;

    /// <summary>The live particles (the first <see cref="particleCount"/> entries).</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public bool IsAlive() => _emitting || _count > 0;

    public void Play()
    {
        if (!_playing)
        {
            _cycleTime = 0f;
            _nextBurst = 0;
            _emitDebt = 0f;
            bursts.Sort(ByTime);
        }
        _playing = true;
        _emitting = true;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _emitting = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles at once (as many as fit).</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count && _count < _particles.Length; i++) Spawn();
    }

    void MakeStorage()
    {
        if (_particles.Length == 0) _particles = new Particle[_capacity];
    }

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        if (!owner.IsBuilding) MakeStorage();
    }

    internal override void OnBuilt() => MakeStorage();

    internal override void DoEnable()
    {
        MakeStorage();
        LiveList.Add(this);
        GameLoop.AddSystem(Step);
        if (playOnAwake) Play();
    }

    internal override void DoDisable()
    {
        LiveList.RemoveSame(this);
        Stop(clear: true);
    }

    /// <summary>Advances the system by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        Age(dt);
        if (_emitting) EmitFor(dt);
    }

    void EmitFor(float dt)
    {
        float end = _cycleTime + dt;
        _emitDebt += rateOverTime * dt;
        int n = (int)_emitDebt;
        _emitDebt -= n;
        Emit(n);
        FireBurstsBefore(end);
        _cycleTime = end;
        if (_cycleTime >= duration)
        {
            if (loop)
            {
                _cycleTime -= duration;
                _nextBurst = 0;
                FireBurstsBefore(_cycleTime); // those of the new cycle that this step already passed
            }
            else
            {
                _emitting = false;
                _playing = false;
            }
        }
    }

    /// <summary>Bursts are kept in time order; each fires once per cycle.</summary>
    void FireBurstsBefore(float cycleTime)
    {
        while (_nextBurst < bursts.Count && bursts[_nextBurst].time < cycleTime) Emit(bursts[_nextBurst++].count);
    }

    void Age(float dt)
    {
        var gravity = new Vector3(0f, -9.81f * gravityModifier * dt, 0f);
        float keep = drag > 0f ? MathF.Max(0f, 1f - drag * dt) : 1f;
        int i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.velocity = (p.velocity + gravity) * keep;
            p.position += p.velocity * dt;
            float life = p.age / p.lifetime;
            p.color = colorOverLifetime != null ? p.startColor * colorOverLifetime.Evaluate(life) : p.startColor;
            p.size = sizeOverLifetime != null ? p.startSize * sizeOverLifetime.Evaluate(life) : p.startSize;
            i++;
        }
    }

    void Spawn()
    {
        Vector3 dir, offset;
        if (shape == ParticleShape.Sphere)
        {
            dir = RandomDirection();
            offset = dir * shapeRadius * Next();
        }
        else
        {
            float a = shapeAngle * Mathf.Deg2Rad * MathF.Sqrt(Next()), turn = Next() * 2f * MathF.PI;
            dir = new Vector3(MathF.Sin(a) * MathF.Cos(turn), MathF.Sin(a) * MathF.Sin(turn), MathF.Cos(a));
            float r = shapeRadius * MathF.Sqrt(Next());
            offset = new Vector3(MathF.Cos(turn) * r, MathF.Sin(turn) * r, 0f);
        }
        float speed = Pick(startSpeed);
        Vector3 pos = offset, vel = dir * speed;
        if (simulationSpace == ParticleSpace.World)
        {
            pos = transform.TransformPoint(offset);
            vel = transform.TransformDirection(vel);
        }
        Color c = startColor2.HasValue ? Color.Lerp(startColor, startColor2.Value, Next()) : startColor;
        float size = Pick(startSize);
        _particles[_count++] = new Particle
        {
            position = pos, velocity = vel, age = 0f, lifetime = MathF.Max(1e-3f, Pick(startLifetime)),
            startSize = size, size = size, rotation = Next() * 360f, startColor = c, color = c,
        };
    }

    Vector3 RandomDirection()
    {
        float z = Next() * 2f - 1f, t = Next() * 2f * MathF.PI, r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(t), r * MathF.Sin(t), z);
    }

    float Pick(ParticleRange r) => r.min + (r.max - r.min) * Next();

    /// <summary>xorshift32 in [0, 1): each system has its own stream, so particles never disturb the game's randomness.</summary>
    float Next()
    {
        uint x = _rng;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        _rng = x;
        return (x >> 8) * (1f / 16777216f);
    }

    sealed class Simulation : ILateSystem
    {
        public void LateFrame()
        {
            float dt = Time.deltaTime;
            for (int i = 0; i < LiveList.Count; i++) LiveList[i].Simulate(dt);
        }
    }
}
