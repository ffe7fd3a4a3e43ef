/*
 * Builds transforms from position, rotation and scale, multiplies them, and applies them to points
 * and directions. Vectors are columns, so in a * b the right-hand matrix acts first, and
 * translation sits in the last column. TRS is the base for Translate, Scale and Rotate, and for
 * the Transform extension, which climbs the parents to chain their local matrices into one
 * object-to-world matrix. A default value is all zeros and collapses points to the origin, so
 * start from identity or TRS.
 */
namespace Stuntline.Engine;

/// <summary>A 4×4 matrix acting on column vectors (m[row, column]).</summary>
public struct Matrix4x4 : IEquatable<Matrix4x4>
{
    public float m00, m01, m02, m03;
    public float m10, m11, m12, m13;
    public float m20, m21, m22, m23;
    public float m30, m31, m32, m33;

    public static Matrix4x4 identity => new() { m00 = 1f, m11 = 1f, m22 = 1f, m33 = 1f };

    public float this[int row, int column]
    {
        // Row and column fold into one row-major index: [1, 2] becomes 6, which is m12. The setter
        // must keep the same mapping.
        readonly get => (row * 4 + column) switch
        {
            0 => m00, 1 => m01, 2 => m02, 3 => m03,
            4 => m10, 5 => m11, 6 => m12, 7 => m13,
            8 => m20, 9 => m21, 10 => m22, 11 => m23,
            12 => m30, 13 => m31, 14 => m32, 15 => m33,
            _ => throw new IndexOutOfRangeException(),
        };
        set
        {
            switch (row * 4 + column)
            {
                case 0: m00 = value; break; case 1: m01 = value; break; case 2: m02 = value; break; case 3: m03 = value; break;
                case 4: m10 = value; break; case 5: m11 = value; break; case 6: m12 = value; break; case 7: m13 = value; break;
                case 8: m20 = value; break; case 9: m21 = value; break; case 10: m22 = value; break; case 11: m23 = value; break;
                case 12: m30 = value; break; case 13: m31 = value; break; case 14: m32 = value; break; case 15: m33 = value; break;
                default: throw new IndexOutOfRangeException();
            }
        }
    }

    /// <summary>Translation · rotation · scale.</summary>
    public static Matrix4x4 TRS(Vector3 t, Quaternion q, Vector3 s)
    {
        // The rotation must have unit length; it is not normalized here, and any other length
        // distorts the result.
        float x = q.x, y = q.y, z = q.z, w = q.w;
        float xx = x * x, yy = y * y, zz = z * z, xy = x * y, xz = x * z, yz = y * z, wx = w * x, wy = w * y, wz = w * z;
        // Scale multiplies whole columns because it acts before the rotation: s.x stretches the
        // image of the local x axis. The bottom row stays (0, 0, 0, 1), which keeps the matrix
        // affine.
        return new Matrix4x4
        {
            m00 = (1f - 2f * (yy + zz)) * s.x, m01 = 2f * (xy - wz) * s.y, m02 = 2f * (xz + wy) * s.z, m03 = t.x,
            m10 = 2f * (xy + wz) * s.x, m11 = (1f - 2f * (xx + zz)) * s.y, m12 = 2f * (yz - wx) * s.z, m13 = t.y,
            m20 = 2f * (xz - wy) * s.x, m21 = 2f * (yz + wx) * s.y, m22 = (1f - 2f * (xx + yy)) * s.z, m23 = t.z,
            m33 = 1f,
        };
    }

    public static Matrix4x4 Translate(Vector3 t) => TRS(t, Quaternion.identity, Vector3.one);
    public static Matrix4x4 Scale(Vector3 s) => TRS(Vector3.zero, Quaternion.identity, s);
    public static Matrix4x4 Rotate(Quaternion q) => TRS(Vector3.zero, q, Vector3.one);

    // Written out field by field: the renderer multiplies every drawn transform's chain each frame,
    // and the indexer's switch made that the main thread's dearest work.
    public static Matrix4x4 operator *(in Matrix4x4 a, in Matrix4x4 b) => new()
    {
        m00 = a.m00 * b.m00 + a.m01 * b.m10 + a.m02 * b.m20 + a.m03 * b.m30,
        m01 = a.m00 * b.m01 + a.m01 * b.m11 + a.m02 * b.m21 + a.m03 * b.m31,
        m02 = a.m00 * b.m02 + a.m01 * b.m12 + a.m02 * b.m22 + a.m03 * b.m32,
        m03 = a.m00 * b.m03 + a.m01 * b.m13 + a.m02 * b.m23 + a.m03 * b.m33,
        m10 = a.m10 * b.m00 + a.m11 * b.m10 + a.m12 * b.m20 + a.m13 * b.m30,
        m11 = a.m10 * b.m01 + a.m11 * b.m11 + a.m12 * b.m21 + a.m13 * b.m31,
        m12 = a.m10 * b.m02 + a.m11 * b.m12 + a.m12 * b.m22 + a.m13 * b.m32,
        m13 = a.m10 * b.m03 + a.m11 * b.m13 + a.m12 * b.m23 + a.m13 * b.m33,
        m20 = a.m20 * b.m00 + a.m21 * b.m10 + a.m22 * b.m20 + a.m23 * b.m30,
        m21 = a.m20 * b.m01 + a.m21 * b.m11 + a.m22 * b.m21 + a.m23 * b.m31,
        m22 = a.m20 * b.m02 + a.m21 * b.m12 + a.m22 * b.m22 + a.m23 * b.m32,
        m23 = a.m20 * b.m03 + a.m21 * b.m13 + a.m22 * b.m23 + a.m23 * b.m33,
        m30 = a.m30 * b.m00 + a.m31 * b.m10 + a.m32 * b.m20 + a.m33 * b.m30,
        m31 = a.m30 * b.m01 + a.m31 * b.m11 + a.m32 * b.m21 + a.m33 * b.m31,
        m32 = a.m30 * b.m02 + a.m31 * b.m12 + a.m32 * b.m22 + a.m33 * b.m32,
        m33 = a.m30 * b.m03 + a.m31 * b.m13 + a.m32 * b.m23 + a.m33 * b.m33,
    };

    /// <summary>
    /// Skips the bottom row, so it is exact only for affine matrices such as those from TRS; a
    /// projection needs MultiplyPoint.
    /// </summary>
    public readonly Vector3 MultiplyPoint3x4(Vector3 p) => new(
        m00 * p.x + m01 * p.y + m02 * p.z + m03,
        m10 * p.x + m11 * p.y + m12 * p.z + m13,
        m20 * p.x + m21 * p.y + m22 * p.z + m23);

    /// <summary>Full projective transform (divides by w).</summary>
    public readonly Vector3 MultiplyPoint(Vector3 p)
    {
        // For affine matrices w is 1 and the division changes nothing. A w of zero is replaced by
        // 1, which leaves the point undivided.
        float w = m30 * p.x + m31 * p.y + m32 * p.z + m33;
        return MultiplyPoint3x4(p) / (w == 0f ? 1f : w);
    }

    /// <summary>
    /// Leaves out translation, as suits directions and offsets. Scale still applies, so a unit
    /// vector may not stay one.
    /// </summary>
    public readonly Vector3 MultiplyVector(Vector3 v) => new(
        m00 * v.x + m01 * v.y + m02 * v.z,
        m10 * v.x + m11 * v.y + m12 * v.z,
        m20 * v.x + m21 * v.y + m22 * v.z);

    public readonly Vector3 GetPosition() => new(m03, m13, m23);

    public readonly bool Equals(Matrix4x4 o)
    {
        // Compares exactly, field by field; float.Equals also treats NaN as equal to NaN, which
        // keeps Equals consistent with hashing.
        for (int i = 0; i < 16; i++) if (!this[i / 4, i % 4].Equals(o[i / 4, i % 4])) return false;
        return true;
    }

    public override readonly bool Equals(object? obj) => obj is Matrix4x4 m && Equals(m);
    /// <summary>
    /// Only the diagonal and the translation are hashed. Equal matrices still agree, but turns of
    /// 30 and -30 degrees about one axis collide and are left to Equals.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(m00, m11, m22, m03, m13, m23);
}

public static class TransformMatrices
{
    /// <summary>The exact object-to-world matrix of a transform (parents' rotations and scales included).</summary>
    public static Matrix4x4 LocalToWorldMatrix(this Transform t)
    {
        // For a transform without a parent this is already the answer.
        var m = Matrix4x4.TRS(t.localPosition, t.localRotation, t.localScale);
        // Each parent goes on the left so that the child's own matrix acts first and the root's
        // last. Staying in matrix form keeps the shear that an unevenly scaled parent gives a
        // rotated child, which a single position, rotation and scale cannot express. Nothing is
        // cached, so the cost grows with depth.
        for (var p = t.parent; p != null; p = p.parent)
            m = Matrix4x4.TRS(p.localPosition, p.localRotation, p.localScale) * m;
        return m;
    }
}
