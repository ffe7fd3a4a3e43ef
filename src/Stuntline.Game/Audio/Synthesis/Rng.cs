namespace Stuntline.Game;

/// <summary>Seeded xorshift generator: the sound library is the same on every start.</summary>
struct Rng(uint seed)
{
    uint _state = seed == 0 ? 0x9E3779B9u : seed;

    public uint NextUInt()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        return _state = x;
    }

    /// <summary>White noise sample in [-1, 1).</summary>
    public float Noise() => (int)NextUInt() * (1f / 2147483648f);

    /// <summary>Uniform in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>Uniform integer in [min, max).</summary>
    public int Range(int min, int max) => min + (int)(NextUInt() % (uint)(max - min));

    public bool Chance(float p) => Range(0f, 1f) < p;
}
