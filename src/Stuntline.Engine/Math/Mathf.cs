/*
 * Supplies float maths for game code: thin wrappers over MathF, plus clamping, interpolation,
 * angle wrapping, easing and noise. Repeat is the base of the periodic functions; DeltaAngle uses
 * it to find the short way round, and LerpAngle and MoveTowardsAngle build on DeltaAngle. The
 * trigonometric wrappers take or return radians, while the functions with Angle in their names
 * work in degrees. No state is kept here, so SmoothDamp has its caller hold the velocity between
 * calls.
 */
namespace Stuntline.Engine;

/// <summary>Float math with the conventions game code expects (degrees, round-half-even, Sign(0) = 1).</summary>
public static class Mathf
{
    public const float PI = MathF.PI;
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    public const float Infinity = float.PositiveInfinity;
    public const float NegativeInfinity = float.NegativeInfinity;
    /// <summary>
    /// This is the smallest positive float, far too small to serve as a rounding tolerance;
    /// Approximately is the one to compare with.
    /// </summary>
    public static readonly float Epsilon = float.Epsilon;

    public static float Abs(float f) => MathF.Abs(f);
    public static int Abs(int v) => System.Math.Abs(v);
    public static float Min(float a, float b) => a < b ? a : b;
    public static float Max(float a, float b) => a > b ? a : b;
    public static int Min(int a, int b) => a < b ? a : b;
    public static int Max(int a, int b) => a > b ? a : b;
    /// <summary>
    /// Needs at least one value, since the first element seeds the search and an empty array
    /// throws.
    /// </summary>
    public static float Min(params float[] values) { float m = values[0]; for (int i = 1; i < values.Length; i++) if (values[i] < m) m = values[i]; return m; }
    public static float Max(params float[] values) { float m = values[0]; for (int i = 1; i < values.Length; i++) if (values[i] > m) m = values[i]; return m; }
    public static float Sqrt(float f) => MathF.Sqrt(f);
    public static float Pow(float f, float p) => MathF.Pow(f, p);
    public static float Exp(float p) => MathF.Exp(p);
    public static float Log(float f) => MathF.Log(f);
    public static float Log(float f, float b) => MathF.Log(f, b);
    public static float Log10(float f) => MathF.Log10(f);
    public static float Sin(float f) => MathF.Sin(f);
    public static float Cos(float f) => MathF.Cos(f);
    public static float Tan(float f) => MathF.Tan(f);
    public static float Asin(float f) => MathF.Asin(f);
    public static float Acos(float f) => MathF.Acos(f);
    public static float Atan(float f) => MathF.Atan(f);
    public static float Atan2(float y, float x) => MathF.Atan2(y, x);
    public static float Sign(float f) => f >= 0f ? 1f : -1f;
    public static float Floor(float f) => MathF.Floor(f);
    public static float Ceil(float f) => MathF.Ceiling(f);
    /// <summary>Rounds to the nearest integer; a tie (x.5) goes to the even neighbour.</summary>
    public static float Round(float f) => MathF.Round(f, MidpointRounding.ToEven);
    /// <summary>
    /// Ties go to even, so 2.5 gives 2 and 3.5 gives 4.
    /// </summary>
    public static int RoundToInt(float f) => (int)MathF.Round(f, MidpointRounding.ToEven);
    public static int FloorToInt(float f) => (int)MathF.Floor(f);
    public static int CeilToInt(float f) => (int)MathF.Ceiling(f);

    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;
    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;
    public static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    /// <summary>
    /// An empty range gives 0 instead of a division by zero. With a above b it still works: (10, 0,
    /// 4) gives 0.6.
    /// </summary>
    public static float InverseLerp(float a, float b, float value) => a != b ? Clamp01((value - a) / (b - a)) : 0f;

    /// <summary>
    /// Floor, unlike a % remainder, wraps negatives upwards: Repeat(-90, 360) is 270. Clamp trims
    /// rounding error, so the result can equal length itself.
    /// </summary>
    public static float Repeat(float t, float length) => Clamp(t - Floor(t / length) * length, 0f, length);
    /// <summary>
    /// Folds a sawtooth of twice the length into a triangle: t = 4 with length 3 gives 3 - |4 - 3|
    /// = 2.
    /// </summary>
    public static float PingPong(float t, float length) { t = Repeat(t, length * 2f); return length - Abs(t - length); }

    /// <summary>Shortest signed difference between two angles in degrees, in [-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        float delta = Repeat(target - current, 360f);
        // From 10 to 350 the wrapped difference of 340 becomes -20, the short way round; exactly
        // 180 stays positive.
        if (delta > 180f) delta -= 360f;
        return delta;
    }

    /// <summary>
    /// The result is not wrapped: halfway from 350 to 10 is 360, not 0.
    /// </summary>
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    /// <summary>
    /// Lands exactly on the target once it is within reach, so it does not oscillate; a negative
    /// maxDelta moves away from it.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta)
        => Abs(target - current) <= maxDelta ? target : current + Sign(target - current) * maxDelta;

    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        float delta = DeltaAngle(current, target);
        // Within reach the target is returned as given, so 350 towards 10 by 30 gives 10, while by
        // 5 it gives 355.
        if (-maxDelta < delta && delta < maxDelta) return target;
        return MoveTowards(current, current + delta, maxDelta);
    }

    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        // The curve 3t² - 2t³ has zero slope at both ends, so motion starts and stops gently.
        t = -2f * t * t * t + 3f * t * t;
        return to * t + from * (1f - t);
    }

    /// <summary>Critically damped spring towards <paramref name="target"/> (game-time step by default).</summary>
    public static float SmoothDamp(float current, float target, ref float currentVelocity, float smoothTime, float maxSpeed = Infinity)
        => SmoothDamp(current, target, ref currentVelocity, smoothTime, maxSpeed, Time.deltaTime);

    /// <summary>
    /// Pass the same currentVelocity variable on each step and keep one per smoothed value, because
    /// it carries the spring's momentum.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float currentVelocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        // The floor keeps omega finite when smoothTime is zero or negative.
        smoothTime = Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        // Approximates e^-x by a fraction that stays in (0, 1] for x ≥ 0, so a long step decays
        // instead of blowing up.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float originalTo = target;
        float maxChange = maxSpeed * smoothTime;
        // Limits the distance the spring sees, and with it the speed. The goal is moved to match,
        // which is why originalTo keeps the real one.
        change = Clamp(change, -maxChange, maxChange);
        target = current - change;
        float temp = (currentVelocity + omega * change) * deltaTime;
        currentVelocity = (currentVelocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // Both sides agree when the output has reached or passed the goal in the direction of
        // travel, so it is pinned there.
        if (originalTo - current > 0f == output > originalTo)
        {
            output = originalTo;
            currentVelocity = (output - originalTo) / deltaTime;
        }
        return output;
    }

    /// <summary>
    /// The tolerance is a millionth of the larger magnitude, so it shrinks near zero: 1e-10 does
    /// not count as equal to 0.
    /// </summary>
    public static bool Approximately(float a, float b)
        => Abs(b - a) < Max(1e-6f * Max(Abs(a), Abs(b)), float.Epsilon * 8f);

    /// <summary>
    /// Subtracting one and masking clears the lowest set bit: 8 &amp; 7 is 0, but 6 &amp; 5 leaves
    /// 4.
    /// </summary>
    public static bool IsPowerOfTwo(int value) => value > 0 && (value & (value - 1)) == 0;
    /// <summary>
    /// A power of two returns itself and 5 gives 8; zero and negatives give 1.
    /// </summary>
    public static int NextPowerOfTwo(int value) { int p = 1; while (p < value) p <<= 1; return p; }

    /// <summary>Smooth 2D value noise in [0, 1], deterministic for the same inputs.</summary>
    public static float PerlinNoise(float x, float y)
    {
        // Flooring, not truncating, keeps the fraction in the cell for negatives: -0.25 gives cell
        // -1 and fraction 0.75.
        int xi = FloorToInt(x), yi = FloorToInt(y);
        float xf = x - xi, yf = y - yi;
        // Smoothed weights have zero slope at cell edges, which hides the grid; at whole
        // coordinates the result is that corner's hash.
        float u = xf * xf * (3f - 2f * xf), v = yf * yf * (3f - 2f * yf);
        float a = Hash(xi, yi), b = Hash(xi + 1, yi), c = Hash(xi, yi + 1), d = Hash(xi + 1, yi + 1);
        return LerpUnclamped(LerpUnclamped(a, b, u), LerpUnclamped(c, d, u), v);
    }

    static float Hash(int x, int y)
    {
        // The products are meant to wrap, so they must not throw in a build that checks overflow.
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263);
            h = (h ^ (h >> 13)) * 1274126177u;
            return (h ^ (h >> 16)) / (float)uint.MaxValue;
        }
    }
}
