/*
 * Draws floats, integers, points and rotations from one 128-bit state held in two static fields.
 * Random numbers come from Next, which advances that state, so one caller's draw shifts what later
 * callers get. The static constructor seeds from the tick count; a repeatable run must call
 * InitState with a fixed seed before it draws.
 */
namespace Stuntline.Engine;

/// <summary>The game's random source: one seeded generator (xorshift128+), so runs can be repeated.</summary>
public static class Random
{
    static ulong _s0, _s1;

    static Random() => InitState(Environment.TickCount);

    public static void InitState(int seed)
    {
        ulong z = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        // The mixing is reversible and z differs between the two calls, so the halves cannot both
        // be zero, a state Next would never leave.
        _s0 = SplitMix(ref z);
        _s1 = SplitMix(ref z);
    }

    static ulong SplitMix(ref ulong z)
    {
        ulong r = z += 0x9E3779B97F4A7C15UL;
        r = (r ^ (r >> 30)) * 0xBF58476D1CE4E5B9UL;
        r = (r ^ (r >> 27)) * 0x94D049BB133111EBUL;
        return r ^ (r >> 31);
    }

    static ulong Next()
    {
        ulong s1 = _s0, s0 = _s1;
        _s0 = s0;
        s1 ^= s1 << 23;
        _s1 = s1 ^ s0 ^ (s1 >> 17) ^ (s0 >> 26);
        return _s1 + s0;
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float value => (Next() >> 40) / (float)((1 << 24) - 1);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * value;

    /// <summary>An integer in [min, max), max excluded; min when the range is empty.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min) return min;
        // Widened to long because max - min can exceed an int. Range(3, 6) has span 3, remainders
        // 0 to 2 and results 3 to 5.
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)(Next() % span));
    }

    public static Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                // Points of the cube outside the ball are redrawn, which keeps the spread even but
                // makes the number of draws vary.
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.sqrMagnitude <= 1f) return p;
            }
        }
    }

    public static Vector2 insideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (p.sqrMagnitude <= 1f) return p;
            }
        }
    }

    public static Vector3 onUnitSphere
    {
        get
        {
            while (true)
            {
                var p = insideUnitSphere;
                if (p.sqrMagnitude > 1e-6f) return p.normalized;
            }
        }
    }

    public static Quaternion rotation => Quaternion.Euler(Range(0f, 360f), Range(0f, 360f), Range(0f, 360f));
}
