using Raylib_cs;
using N = System.Numerics;

namespace Stuntline.Desktop.Rendering;

/// <summary>
/// Small opaque meshes merged every frame into one mesh in OpenGL space, their material colours
/// carried per vertex, and drawn in one call. The software rasteriser of the test machines spends
/// as much of the main thread on a draw call as on a few hundred triangles, and a ride's bike and
/// rider are some fifty small parts that move every frame. The buffers are made once and refilled
/// in place, so a frame allocates nothing.
/// </summary>
sealed unsafe class DynamicBatch : IDisposable
{
    /// <summary>Meshes with more vertices than this are drawn on their own: merging them saves little.</summary>
    public const int MaxItemVertices = 2048;
    const int Capacity = 16384;

    Raylib_cs.Mesh _mesh;
    int _vertices, _indices;

    public DynamicBatch()
    {
        _mesh = new Raylib_cs.Mesh(Capacity, Capacity);
        _mesh.AllocVertices();
        _mesh.AllocNormals();
        _mesh.AllocColors();
        _mesh.AllocIndices();
        Raylib.UploadMesh(ref _mesh, true);
    }

    /// <summary>Whether a surface may join: opaque, without light of its own, small.</summary>
    public static bool Suits(Stuntline.Engine.Material material, Stuntline.Engine.Mesh mesh) =>
        material.renderMode == RenderMode.Opaque && mesh.vertexCount <= MaxItemVertices
        && material.GetColor(Stuntline.Engine.Material.EmissionProperty) == Stuntline.Engine.Color.black;

    public int Count { get; private set; }

    public void Clear()
    {
        _vertices = _indices = 0;
        Count = 0;
    }

    /// <summary>Adds <paramref name="mesh"/> placed by <paramref name="m"/> (OpenGL space); false when the batch is full.</summary>
    public bool Add(Stuntline.Engine.Mesh mesh, in N.Matrix4x4 m, Raylib_cs.Color color)
    {
        var v = mesh.vertices;
        var n = mesh.normals;
        var t = mesh.triangles;
        if (_vertices + v.Length > Capacity || _indices + t.Length > Capacity * 3) return false;

        // Normals go through the inverse transpose; the shader normalises them.
        if (!N.Matrix4x4.Invert(m, out var inv)) return false;
        float* pos = _mesh.Vertices + _vertices * 3, nor = _mesh.Normals + _vertices * 3;
        byte* col = _mesh.Colors + _vertices * 4;
        for (int i = 0; i < v.Length; i++)
        {
            Vector3 p = v[i];
            pos[0] = m.M11 * p.x + m.M12 * p.y + m.M13 * p.z + m.M14;
            pos[1] = m.M21 * p.x + m.M22 * p.y + m.M23 * p.z + m.M24;
            pos[2] = m.M31 * p.x + m.M32 * p.y + m.M33 * p.z + m.M34;
            Vector3 k = i < n.Length ? n[i] : Vector3.up;
            nor[0] = inv.M11 * k.x + inv.M21 * k.y + inv.M31 * k.z;
            nor[1] = inv.M12 * k.x + inv.M22 * k.y + inv.M32 * k.z;
            nor[2] = inv.M13 * k.x + inv.M23 * k.y + inv.M33 * k.z;
            col[0] = color.R; col[1] = color.G; col[2] = color.B; col[3] = color.A;
            pos += 3; nor += 3; col += 4;
        }
        // Wound the other way round, as every upload is: the model matrices mirror z.
        ushort* idx = _mesh.Indices + _indices;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            idx[i] = (ushort)(_vertices + t[i]);
            idx[i + 1] = (ushort)(_vertices + t[i + 2]);
            idx[i + 2] = (ushort)(_vertices + t[i + 1]);
        }
        _vertices += v.Length;
        _indices += t.Length - t.Length % 3;
        Count++;
        return true;
    }

    /// <summary>Hands the GL this frame's part of the buffers and draws them with <paramref name="material"/>.</summary>
    public void Draw(Raylib_cs.Material material)
    {
        if (_indices == 0) return;
        uint* vbo = _mesh.VboId;
        Rlgl.UpdateVertexBuffer(vbo[Raylib_cs.Mesh.VboIdIndexVertices], _mesh.Vertices, _vertices * 3 * sizeof(float), 0);
        Rlgl.UpdateVertexBuffer(vbo[Raylib_cs.Mesh.VboIdIndexNormals], _mesh.Normals, _vertices * 3 * sizeof(float), 0);
        Rlgl.UpdateVertexBuffer(vbo[Raylib_cs.Mesh.VboIdIndexColors], _mesh.Colors, _vertices * 4, 0);
        Rlgl.UpdateVertexBufferElements(vbo[Raylib_cs.Mesh.VboIdIndexIndices], _mesh.Indices, _indices * sizeof(ushort), 0);
        var drawn = _mesh;
        drawn.TriangleCount = _indices / 3;
        MeshDraw.Draw(drawn, material, N.Matrix4x4.Identity);
    }

    public void Dispose() => Raylib.UnloadMesh(_mesh);
}
