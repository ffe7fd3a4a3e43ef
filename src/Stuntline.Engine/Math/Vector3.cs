/*
 * Provides 3D vector arithmetic on three floats, from plain operators up to turning and smoothing.
 * The direction helpers (Angle, Slerp, RotateTowards) divide out the lengths first and treat
 * near-zero vectors separately, since those have no direction. Slerp works on directions and
 * lengths apart, and RotateTowards uses it for the turn while it limits the length itself. Only
 * SmoothDamp carries state between calls, in the velocity its caller keeps.
 */
namespace Stuntline.Engine;

/// <summary>A point or direction in the left-handed world: +X right, +Y up, +Z into the screen.</summary>
public struct Vector3 : IEquatable<Vector3>
{
    public float x, y, z;

    public Vector3(float x, float y, float z) { this.x = x; this.y = y; this.z = z; }
    public Vector3(float x, float y) { this.x = x; this.y = y; z = 0f; }

    public static Vector3 zero => new(0f, 0f, 0f);
    public static Vector3 one => new(1f, 1f, 1f);
    public static Vector3 up => new(0f, 1f, 0f);
    public static Vector3 down => new(0f, -1f, 0f);
    public static Vector3 left => new(-1f, 0f, 0f);
    public static Vector3 right => new(1f, 0f, 0f);
    public static Vector3 forward => new(0f, 0f, 1f);
    public static Vector3 back => new(0f, 0f, -1f);
    public static Vector3 positiveInfinity => new(float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity);

    public float this[int i]
    {
        readonly get => i switch { 0 => x, 1 => y, 2 => z, _ => throw new IndexOutOfRangeException("Vector3 index " + i) };
        set
        {
            switch (i)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                case 2: z = value; break;
                default: throw new IndexOutOfRangeException("Vector3 index " + i);
            }
        }
    }

    public readonly float magnitude => MathF.Sqrt(x * x + y * y + z * z);
    public readonly float sqrMagnitude => x * x + y * y + z * z;
    public readonly Vector3 normalized => Normalize(this);
    public void Normalize() => this = Normalize(this);
    public void Set(float nx, float ny, float nz) { x = nx; y = ny; z = nz; }

    public static Vector3 Normalize(Vector3 v)
    {
        float m = v.magnitude;
        // Too short to divide by reliably: lengths up to 1e-5 give zero instead of a unit vector,
        // and normalized follows the same rule.
        return m > 1e-5f ? new Vector3(v.x / m, v.y / m, v.z / m) : zero;
    }

    public static float Dot(Vector3 a, Vector3 b) => a.x * b.x + a.y * b.y + a.z * b.z;
    /// <summary>
    /// Order matters, since swapping the arguments flips the result. Cross(right, up) is forward:
    /// only the z term, 1 * 1 - 0 * 0, is not zero.
    /// </summary>
    public static Vector3 Cross(Vector3 a, Vector3 b) => new(a.y * b.z - a.z * b.y, a.z * b.x - a.x * b.z, a.x * b.y - a.y * b.x);
    public static float Distance(Vector3 a, Vector3 b) => (a - b).magnitude;
    public static float Magnitude(Vector3 v) => v.magnitude;
    public static float SqrMagnitude(Vector3 v) => v.sqrMagnitude;
    public static Vector3 Scale(Vector3 a, Vector3 b) => new(a.x * b.x, a.y * b.y, a.z * b.z);
    public static Vector3 Min(Vector3 a, Vector3 b) => new(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Min(a.z, b.z));
    public static Vector3 Max(Vector3 a, Vector3 b) => new(MathF.Max(a.x, b.x), MathF.Max(a.y, b.y), MathF.Max(a.z, b.z));
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));
    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => new(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t);
    public static Vector3 ClampMagnitude(Vector3 v, float max) => v.sqrMagnitude > max * max ? v.normalized * max : v;
    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        float sqr = onNormal.sqrMagnitude;
        // Dividing by the squared length means onNormal need not be of unit length. The test
        // catches only a squared length of exactly zero, as float.Epsilon is the smallest positive
        // float.
        return sqr < float.Epsilon ? zero : onNormal * (Dot(v, onNormal) / sqr);
    }
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal) => v - Project(v, planeNormal);
    /// <summary>
    /// The normal must have unit length, or the part taken away is scaled wrongly. (1, -1, 0)
    /// against up has dot -1 and becomes (1, 1, 0).
    /// </summary>
    public static Vector3 Reflect(Vector3 direction, Vector3 normal) => direction - 2f * Dot(direction, normal) * normal;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        Vector3 d = target - current;
        float m = d.magnitude;
        // Returns the target itself once it is within reach, so repeated calls arrive exactly and
        // do not hover around it.
        return m <= maxDistanceDelta || m == 0f ? target : current + d / m * maxDistanceDelta;
    }

    /// <summary>Unsigned angle in degrees between two directions.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denom = MathF.Sqrt(from.sqrMagnitude * to.sqrMagnitude);
        // With a near-zero vector there is no angle to measure, and the division below would blow
        // up; 0 is returned instead.
        if (denom < 1e-15f) return 0f;
        return MathF.Acos(Mathf.Clamp(Dot(from, to) / denom, -1f, 1f)) * Mathf.Rad2Deg;
    }

    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float angle = Angle(from, to);
        float s = Dot(axis, Cross(from, to));
        // The axis only decides the sign. Right to up about forward is +90, about back it is -90;
        // a dot of zero counts as positive, so opposite directions give +180.
        return s < 0f ? -angle : angle;
    }

    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Mathf.Clamp01(t);
        float ma = a.magnitude, mb = b.magnitude;
        // Without a direction at one end there is no arc to follow, so the result runs along the
        // straight line.
        if (ma < 1e-6f || mb < 1e-6f) return LerpUnclamped(a, b, t);
        Vector3 na = a / ma, nb = b / mb;
        float dot = Mathf.Clamp(Dot(na, nb), -1f, 1f);
        float theta = MathF.Acos(dot) * t;
        // Taking away the part of nb along na leaves the part at right angles to it. Once
        // normalized, rel and na span the plane of the turn.
        Vector3 rel = nb - na * dot;
        // Parallel or opposite directions leave no such part, so any perpendicular will do.
        // Crossing with right fails when na lies near the X axis, so up is used there.
        if (rel.sqrMagnitude < 1e-12f)
            rel = MathF.Abs(na.x) < 0.9f ? Cross(na, right) : Cross(na, up);
        rel = rel.normalized;
        // Direction and length are blended separately. Halfway from right to 3 * up, theta is 45
        // degrees and the length is 2, giving about (1.41, 1.41, 0).
        return (na * MathF.Cos(theta) + rel * MathF.Sin(theta)) * Mathf.LerpUnclamped(ma, mb, t);
    }

    /// <summary>Turns <paramref name="current"/> towards <paramref name="target"/> by at most the given angle (radians) and length.</summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadiansDelta, float maxMagnitudeDelta)
    {
        float mc = current.magnitude, mt = target.magnitude;
        // A near-zero vector cannot be turned, so only the length limit applies here and
        // maxRadiansDelta is ignored.
        if (mc < 1e-6f || mt < 1e-6f) return MoveTowards(current, target, maxMagnitudeDelta);
        float angle = MathF.Acos(Mathf.Clamp(Dot(current / mc, target / mt), -1f, 1f));
        float newMag = Mathf.MoveTowards(mc, mt, maxMagnitudeDelta);
        // Already aligned: this avoids dividing by a zero angle below and takes the target's
        // direction exactly.
        if (angle < 1e-6f) return target / mt * newMag;
        // Turns the angle limit into a fraction of the whole turn: 30 degrees allowed out of 90
        // gives t = 1/3. The cap at 1 stops it from passing the target.
        float t = MathF.Min(1f, maxRadiansDelta / angle);
        return Slerp(current / mc, target / mt, t).normalized * newMag;
    }

    /// <summary>
    /// The caller must keep currentVelocity between calls and pass the same variable each frame;
    /// this overload takes the frame's time step from Time.deltaTime.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity, float smoothTime, float maxSpeed = float.PositiveInfinity)
        => SmoothDamp(current, target, ref currentVelocity, smoothTime, maxSpeed, Time.deltaTime);

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        float vx = currentVelocity.x, vy = currentVelocity.y, vz = currentVelocity.z;
        // Each axis is smoothed on its own, so maxSpeed is handed to each axis separately and not
        // applied to the length of the combined motion.
        var result = new Vector3(
            Mathf.SmoothDamp(current.x, target.x, ref vx, smoothTime, maxSpeed, deltaTime),
            Mathf.SmoothDamp(current.y, target.y, ref vy, smoothTime, maxSpeed, deltaTime),
            Mathf.SmoothDamp(current.z, target.z, ref vz, smoothTime, maxSpeed, deltaTime));
        currentVelocity = new Vector3(vx, vy, vz);
        return result;
    }

    public static Vector3 operator +(Vector3 a, Vector3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Vector3 operator -(Vector3 a, Vector3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    public static Vector3 operator -(Vector3 a) => new(-a.x, -a.y, -a.z);
    public static Vector3 operator *(Vector3 a, float d) => new(a.x * d, a.y * d, a.z * d);
    public static Vector3 operator *(float d, Vector3 a) => new(a.x * d, a.y * d, a.z * d);
    public static Vector3 operator /(Vector3 a, float d) => new(a.x / d, a.y / d, a.z / d);
    /// <summary>Equal when closer than 1e-5 (squared distance below 1e-10), as game code expects.</summary>
    public static bool operator ==(Vector3 a, Vector3 b) => (a - b).sqrMagnitude < 1e-10f;
    public static bool operator !=(Vector3 a, Vector3 b) => !(a == b);

    /// <summary>
    /// Exact per component, and what hashed collections use together with GetHashCode. (1, 0, 0)
    /// and (1.000001, 0, 0) are equal by == yet remain two different keys.
    /// </summary>
    public readonly bool Equals(Vector3 other) => x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z);
    public override readonly bool Equals(object? obj) => obj is Vector3 v && Equals(v);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z);
    public override readonly string ToString() => FormattableString.Invariant($"({x:F2}, {y:F2}, {z:F2})");
}
