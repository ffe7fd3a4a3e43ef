using N = System.Numerics;

namespace Stuntline.Desktop.Rendering;

/// <summary>
/// The one place where the engine's left-handed space (x, y, z) becomes OpenGL's right-handed
/// (x, y, −z). Meshes keep engine coordinates; the model matrix carries the mirror, and the
/// uploaded triangles are wound the other way round so that front faces stay front faces.
/// </summary>
static class GlSpace
{
    public static N.Vector3 Point(Vector3 v) => new(v.x, v.y, -v.z);
    public static N.Vector3 Direction(Vector3 v) => new(v.x, v.y, -v.z);

    /// <summary>Emits a point to raylib's immediate batch (between Rlgl.Begin and Rlgl.End).</summary>
    public static void Vertex(Vector3 v) => Raylib_cs.Rlgl.Vertex3f(v.x, v.y, -v.z);

    /// <summary>Mirror · engine matrix, in the layout Raylib-cs passes to raylib (M14 = x translation).</summary>
    public static N.Matrix4x4 Model(in Matrix4x4 m) => new(
        m.m00, m.m01, m.m02, m.m03,
        m.m10, m.m11, m.m12, m.m13,
        -m.m20, -m.m21, -m.m22, -m.m23,
        m.m30, m.m31, m.m32, m.m33);

    public static Raylib_cs.Color Color(Color c) => new(
        (byte)MathF.Round(Mathf.Clamp01(c.r) * 255f), (byte)MathF.Round(Mathf.Clamp01(c.g) * 255f),
        (byte)MathF.Round(Mathf.Clamp01(c.b) * 255f), (byte)MathF.Round(Mathf.Clamp01(c.a) * 255f));

    public static N.Vector3 Rgb(Color c) => new(c.r, c.g, c.b);
}
