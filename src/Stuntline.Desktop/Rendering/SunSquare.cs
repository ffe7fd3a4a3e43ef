using Raylib_cs;
using N = System.Numerics;

namespace Stuntline.Desktop.Rendering;

/// <summary>
/// A square on the plane that touches the unit sphere at the sun, covering the directions within an
/// angle of it: the sun's part of the sky, baked and drawn finer than the sphere. Seen from the
/// sphere's centre, each point of a flat square lies along its own direction, so two triangles map
/// directions to the square's texture exactly.
/// </summary>
sealed class SunSquare
{
    public Raylib_cs.Mesh Mesh { get; private set; }

    /// <summary>Places the square around <paramref name="sun"/> (a GL direction), reaching <paramref name="radius"/> radians from it on each side.</summary>
    public unsafe void Place(N.Vector3 sun, float radius)
    {
        Release();
        var d = N.Vector3.Normalize(sun);
        // Any two directions across the sun do: the square's turn about it changes nothing drawn.
        var across = MathF.Abs(d.Y) < 0.9f ? N.Vector3.UnitY : N.Vector3.UnitX;
        var right = N.Vector3.Normalize(N.Vector3.Cross(across, d)) * MathF.Tan(radius);
        var up = N.Vector3.Cross(d, right); // as long as right: d is a unit vector at right angles to it
        var mesh = new Raylib_cs.Mesh(4, 2);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var pos = mesh.VerticesAs<float>();
        var tex = mesh.TexCoordsAs<float>();
        var idx = mesh.IndicesAs<ushort>();
        for (int i = 0; i < 4; i++)
        {
            float u = i is 1 or 2 ? 1f : 0f, v = i >= 2 ? 1f : 0f;
            var p = d + (2f * u - 1f) * right + (2f * v - 1f) * up;
            pos[3 * i] = p.X; pos[3 * i + 1] = p.Y; pos[3 * i + 2] = p.Z;
            tex[2 * i] = u; tex[2 * i + 1] = v;
        }
        ReadOnlySpan<ushort> corners = [0, 1, 2, 0, 2, 3];
        corners.CopyTo(idx);
        Raylib.UploadMesh(ref mesh, false);
        Mesh = mesh;
    }

    public void Release()
    {
        if (Mesh.VaoId != 0) Raylib.UnloadMesh(Mesh);
        Mesh = default;
    }
}
