/*
 * Represents rotations as quaternions, converts them to and from axis-angle, Euler degrees and
 * directions, and blends between them. In a * b the right-hand rotation acts first, as with the
 * matrices. Rotating a vector assumes unit length and does not check it. A quaternion and its
 * negation describe the same turn: Angle and the blends allow for that, while == and Equals tell
 * the two apart. Where a length is too near zero to divide by, the methods fall back to identity.
 * A default value is all zeros, which is not identity.
 */
namespace Stuntline.Engine;

/// <summary>
/// A rotation. Euler angles are in degrees and applied z first, then x, then y
/// (Euler(x, y, z) = qY · qX · qZ); <see cref="eulerAngles"/> reports x in [-90, 90] (as [0, 360)).
/// </summary>
public struct Quaternion : IEquatable<Quaternion>
{
    public float x, y, z, w;

    public Quaternion(float x, float y, float z, float w) { this.x = x; this.y = y; this.z = z; this.w = w; }

    public static Quaternion identity => new(0f, 0f, 0f, 1f);

    public static Quaternion operator *(Quaternion a, Quaternion b) => new(
        a.w * b.x + a.x * b.w + a.y * b.z - a.z * b.y,
        a.w * b.y + a.y * b.w + a.z * b.x - a.x * b.z,
        a.w * b.z + a.z * b.w + a.x * b.y - a.y * b.x,
        a.w * b.w - a.x * b.x - a.y * b.y - a.z * b.z);

    /// <summary>
    /// Needs a unit q. A 90-degree turn about y, (0, 0.707, 0, 0.707), applied to (0, 0, 1) gives
    /// tx = 1.414 and the result (1, 0, 0).
    /// </summary>
    public static Vector3 operator *(Quaternion q, Vector3 v)
    {
        // v + 2w(u×v) + 2u×(u×v), u = (x, y, z)
        float tx = 2f * (q.y * v.z - q.z * v.y);
        float ty = 2f * (q.z * v.x - q.x * v.z);
        float tz = 2f * (q.x * v.y - q.y * v.x);
        return new Vector3(
            v.x + q.w * tx + (q.y * tz - q.z * ty),
            v.y + q.w * ty + (q.z * tx - q.x * tz),
            v.z + q.w * tz + (q.x * ty - q.y * tx));
    }

    /// <summary>
    /// For unit quaternions this accepts turns within about 0.16 degrees of each other. Equals is
    /// exact and is the one that matches GetHashCode.
    /// </summary>
    public static bool operator ==(Quaternion a, Quaternion b) => Dot(a, b) > 0.999999f;
    public static bool operator !=(Quaternion a, Quaternion b) => !(a == b);

    public static float Dot(Quaternion a, Quaternion b) => a.x * b.x + a.y * b.y + a.z * b.z + a.w * b.w;

    public static Quaternion AngleAxis(float angle, Vector3 axis)
    {
        axis = axis.normalized;
        // An axis with no usable direction gives no rotation.
        if (axis.sqrMagnitude < 1e-12f) return identity;
        // Half the angle is stored because rotating a vector applies the quaternion twice, once
        // from each side.
        float half = angle * Mathf.Deg2Rad * 0.5f;
        float s = MathF.Sin(half);
        return new Quaternion(axis.x * s, axis.y * s, axis.z * s, MathF.Cos(half));
    }

    public readonly void ToAngleAxis(out float angle, out Vector3 axis)
    {
        Quaternion q = Normalize(this);
        // A non-negative w selects the turn of at most 180 degrees: 270 about up comes out as 90
        // about down.
        if (q.w < 0f) q = new Quaternion(-q.x, -q.y, -q.z, -q.w);
        angle = 2f * MathF.Acos(Mathf.Clamp(q.w, -1f, 1f)) * Mathf.Rad2Deg;
        float s = MathF.Sqrt(MathF.Max(0f, 1f - q.w * q.w));
        // Near zero angle the axis cannot be recovered and hardly matters, so a fixed unit axis
        // avoids dividing by almost nothing.
        axis = s < 1e-6f ? Vector3.right : new Vector3(q.x / s, q.y / s, q.z / s);
    }

    public static Quaternion Euler(float x, float y, float z)
    {
        float hx = x * Mathf.Deg2Rad * 0.5f, hy = y * Mathf.Deg2Rad * 0.5f, hz = z * Mathf.Deg2Rad * 0.5f;
        var qx = new Quaternion(MathF.Sin(hx), 0f, 0f, MathF.Cos(hx));
        var qy = new Quaternion(0f, MathF.Sin(hy), 0f, MathF.Cos(hy));
        var qz = new Quaternion(0f, 0f, MathF.Sin(hz), MathF.Cos(hz));
        return qy * qx * qz;
    }

    public static Quaternion Euler(Vector3 euler) => Euler(euler.x, euler.y, euler.z);

    /// <summary>
    /// Reading back what was set may give other numbers for the same rotation: (100, 0, 0) returns
    /// as (80, 180, 180). Avoid stepping a single angle by reading and writing this property.
    /// </summary>
    public Vector3 eulerAngles
    {
        readonly get
        {
            Quaternion q = Normalize(this);
            // Rotation matrix R = Ry Rx Rz; sin(x) = -R[1][2]
            float m12 = 2f * (q.y * q.z - q.w * q.x);
            float sinX = Mathf.Clamp(-m12, -1f, 1f);
            float ex, ey, ez;
            // Within about 0.26 degrees of x = ±90, y and z turn about the same line and cannot be
            // separated. The whole turn goes into y and z becomes 0: (90, 30, 10) reads back as
            // (90, 20, 0).
            if (MathF.Abs(sinX) > 0.99999f)
            {
                ex = MathF.Sign(sinX) * MathF.PI * 0.5f;
                float m20 = 2f * (q.x * q.z - q.w * q.y);
                float m00 = 1f - 2f * (q.y * q.y + q.z * q.z);
                ey = MathF.Atan2(-m20, m00);
                ez = 0f;
            }
            else
            {
                ex = MathF.Asin(sinX);
                float m02 = 2f * (q.x * q.z + q.w * q.y);
                float m22 = 1f - 2f * (q.x * q.x + q.y * q.y);
                float m10 = 2f * (q.x * q.y + q.w * q.z);
                float m11 = 1f - 2f * (q.x * q.x + q.z * q.z);
                ey = MathF.Atan2(m02, m22);
                ez = MathF.Atan2(m10, m11);
            }
            return new Vector3(WrapDegrees(ex * Mathf.Rad2Deg), WrapDegrees(ey * Mathf.Rad2Deg), WrapDegrees(ez * Mathf.Rad2Deg));
        }
        set => this = Euler(value);
    }

    static float WrapDegrees(float deg)
    {
        // The remainder keeps the sign of its input, so -30 needs the added turn to become 330.
        float r = deg % 360f;
        if (r < 0f) r += 360f;
        // values within float noise of 360 read as 0
        return r >= 359.9999f ? 0f : r;
    }

    public static Quaternion Inverse(Quaternion q)
    {
        float n = Dot(q, q);
        if (n < 1e-20f) return identity;
        // Dividing by the squared length makes this a true inverse even when q is not of unit
        // length.
        return new Quaternion(-q.x / n, -q.y / n, -q.z / n, q.w / n);
    }

    public static Quaternion Normalize(Quaternion q)
    {
        float m = MathF.Sqrt(Dot(q, q));
        return m < 1e-12f ? identity : new Quaternion(q.x / m, q.y / m, q.z / m, q.w / m);
    }

    public readonly Quaternion normalized => Normalize(this);
    public void Normalize() => this = Normalize(this);

    public static float Angle(Quaternion a, Quaternion b)
    {
        // Abs treats q and -q as one rotation, keeping the angle within 0 to 180; Min stops
        // rounding from pushing Acos out of its domain.
        float dot = MathF.Min(MathF.Abs(Dot(Normalize(a), Normalize(b))), 1f);
        // Tiny differences snap to exactly 0, which RotateTowards relies on for its equality test.
        return dot > 0.999999f ? 0f : MathF.Acos(dot) * 2f * Mathf.Rad2Deg;
    }

    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Quaternion LerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        // Negating b keeps its rotation but picks the shorter way round.
        if (Dot(a, b) < 0f) b = new Quaternion(-b.x, -b.y, -b.z, -b.w);
        // A straight blend cuts inside the unit sphere, so it must be normalized; its turning
        // speed is therefore not quite even.
        return Normalize(new Quaternion(
            a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t, a.w + (b.w - a.w) * t));
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        a = Normalize(a); b = Normalize(b);
        float dot = Dot(a, b);
        if (dot < 0f) { b = new Quaternion(-b.x, -b.y, -b.z, -b.w); dot = -dot; }
        // For nearly equal rotations sinTheta approaches zero and the weights lose precision,
        // while the straight blend is almost identical.
        if (dot > 0.9995f) return LerpUnclamped(a, b, t);
        float theta = MathF.Acos(dot);
        float sinTheta = MathF.Sin(theta);
        // The sine weights keep the turning speed constant in t; at t = 0 they are 1 and 0.
        float wa = MathF.Sin((1f - t) * theta) / sinTheta, wb = MathF.Sin(t * theta) / sinTheta;
        return new Quaternion(a.x * wa + b.x * wb, a.y * wa + b.y * wb, a.z * wa + b.z * wb, a.w * wa + b.w * wb);
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        float angle = Angle(from, to);
        // Also guards the division below. Otherwise a limit of 30 over a 90-degree gap gives t =
        // 1/3, and Min prevents overshoot.
        if (angle == 0f) return to;
        return SlerpUnclamped(from, to, MathF.Min(1f, maxDegreesDelta / angle));
    }

    /// <summary>The shortest rotation taking direction <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        from = from.normalized; to = to.normalized;
        float dot = Vector3.Dot(from, to);
        if (dot > 0.999999f) return identity;
        // Opposite directions have a zero cross product and no unique axis, so any perpendicular
        // will do. Right is tried first, then up in case from lies along x.
        if (dot < -0.999999f)
        {
            Vector3 axis = Vector3.Cross(Vector3.right, from);
            if (axis.sqrMagnitude < 1e-6f) axis = Vector3.Cross(Vector3.up, from);
            return AngleAxis(180f, axis);
        }
        Vector3 c = Vector3.Cross(from, to);
        // The cross product's length is sin θ and the last term 1 + cos θ, in the ratio of sin and
        // cos of θ/2. Normalizing therefore yields the half-angle form without trigonometry; at 90
        // degrees both parts become 0.707.
        return Normalize(new Quaternion(c.x, c.y, c.z, 1f + dot));
    }

    /// <summary>The rotation whose forward (+Z) is <paramref name="forward"/> and whose up is as close to <paramref name="upwards"/> as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 upwards)
    {
        Vector3 f = forward.normalized;
        if (f.sqrMagnitude < 1e-12f) return identity;
        Vector3 r = Vector3.Cross(upwards, f);
        // With upwards zero or parallel to forward there is no sideways axis, so upwards is
        // ignored and the shortest turn from +Z is used.
        if (r.sqrMagnitude < 1e-12f)
            return FromToRotation(Vector3.forward, f);
        r = r.normalized;
        // Rebuilt from f and r so the three axes are perpendicular; upwards itself need not be
        // perpendicular to forward.
        Vector3 u = Vector3.Cross(f, r);
        // columns r, u, f form the rotation matrix
        float m00 = r.x, m01 = u.x, m02 = f.x;
        float m10 = r.y, m11 = u.y, m12 = f.y;
        float m20 = r.z, m21 = u.z, m22 = f.z;
        float trace = m00 + m11 + m22;
        Quaternion q;
        // Each branch divides by four times a component known to be large, keeping s away from
        // zero. Looking straight back with up unchanged gives trace -1, where this branch would
        // divide by zero; m11 = 1 wins instead, with s = 4 and y = 1.
        if (trace > 0f)
        {
            float s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            float s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            float s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            float s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }
        return Normalize(q);
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.up);

    public readonly bool Equals(Quaternion other) => x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z) && w.Equals(other.w);
    public override readonly bool Equals(object? obj) => obj is Quaternion q && Equals(q);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);
    public override readonly string ToString() => FormattableString.Invariant($"({x:F5}, {y:F5}, {z:F5}, {w:F5})");
}
