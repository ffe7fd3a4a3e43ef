/*
 * Multiplies matching components and returns a new vector: (1, 2, 3) by (2, 0, -1) gives (2, 0,
 * -3).
 */
namespace Corvel;

/// <summary>Component-wise products.</summary>
public static class VectorExtend
{
    public static Vector3 Multi(this Vector3 a, Vector3 b) => new(a.x * b.x, a.y * b.y, a.z * b.z);
    public static Vector2 Multi(this Vector2 a, Vector2 b) => new(a.x * b.x, a.y * b.y);
    public static Vector3 Multi(this Vector3 a, float x, float y, float z) => new(a.x * x, a.y * y, a.z * z);
}
