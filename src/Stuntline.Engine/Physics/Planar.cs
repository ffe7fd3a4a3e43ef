using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Stuntline.Engine;

/// <summary>Conversions between the 3D world and the X-Y plane the simulation runs in.</summary>
internal static class Planar
{
    public static AVector2 ToPlane(Vector3 v) => new(v.x, v.y);
    public static Vector3 ToWorld(AVector2 v, float z) => new(v.X, v.Y, z);

    /// <summary>
    /// Splits <paramref name="q"/> into a turn about world Z and what is left: q = Rz(angle) · rest.
    /// The rest (a bike's facing, say) never changes while the body only pitches in the plane.
    /// </summary>
    public static float SplitTurn(Quaternion q, out Quaternion rest)
    {
        q = Quaternion.Normalize(q);
        float len = MathF.Sqrt(q.z * q.z + q.w * q.w);
        if (len < 1e-6f)
        {
            rest = q;
            return 0f;
        }
        var turn = new Quaternion(0f, 0f, q.z / len, q.w / len);
        rest = Quaternion.Normalize(Quaternion.Inverse(turn) * q);
        return 2f * MathF.Atan2(turn.z, turn.w);
    }

    public static Quaternion Join(float angle, Quaternion rest)
    {
        float h = angle * 0.5f;
        return new Quaternion(0f, 0f, MathF.Sin(h), MathF.Cos(h)) * rest;
    }

    public static AVector2 Rotate(AVector2 v, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return new AVector2(c * v.X - s * v.Y, s * v.X + c * v.Y);
    }

    public static float Cross(AVector2 a, AVector2 b) => a.X * b.Y - a.Y * b.X;
    public static float Dot(AVector2 a, AVector2 b) => a.X * b.X + a.Y * b.Y;
}
