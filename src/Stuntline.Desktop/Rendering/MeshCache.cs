/*
 * Maps each engine mesh to its uploaded copy and the version it was made from. TryGet returns the
 * stored copy while the versions match, otherwise it unloads the old one and calls Upload. Prune
 * and Dispose release copies, so a handle from TryGet must not be kept past them or past a version
 * change.
 */
using Raylib_cs;

namespace Stuntline.Desktop.Rendering;

/// <summary>GPU copies of engine meshes, uploaded on first use and again when a mesh changes.</summary>
sealed class MeshCache : IDisposable
{
    readonly Dictionary<Stuntline.Engine.Mesh, (Raylib_cs.Mesh Gpu, int Version)> _meshes = new();
    readonly List<Stuntline.Engine.Mesh> _dead = new();

    public bool TryGet(Stuntline.Engine.Mesh mesh, out Raylib_cs.Mesh gpu)
    {
        if (_meshes.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version)
        {
            gpu = entry.Gpu;
            return gpu.VertexCount > 0;
        }
        // On a miss the entry is default with a VaoId of 0, so only a real outdated copy is
        // unloaded.
        if (entry.Gpu.VaoId != 0) Raylib.UnloadMesh(entry.Gpu);
        gpu = Upload(mesh);
        // An empty result is stored too, so a mesh that cannot be drawn is not tried again until
        // its version changes.
        _meshes[mesh] = (gpu, mesh.Version);
        return gpu.VertexCount > 0;
    }

    static unsafe Raylib_cs.Mesh Upload(Stuntline.Engine.Mesh mesh)
    {
        var v = mesh.vertices;
        var t = mesh.triangles;
        // Indices are uploaded as 16 bits, so a mesh of more than 65535 vertices yields an empty
        // copy and TryGet answers false.
        if (v.Length == 0 || t.Length < 3 || v.Length > ushort.MaxValue) return default;
        var n = mesh.normals;
        var uv = mesh.uv;
        // Leftover indices are dropped, here and in the loop below: 7 indices give 2 triangles.
        var gpu = new Raylib_cs.Mesh(v.Length, t.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        var pos = gpu.VerticesAs<float>();
        var nor = gpu.NormalsAs<float>();
        var tex = gpu.TexCoordsAs<float>();
        var idx = gpu.IndicesAs<ushort>();
        for (int i = 0; i < v.Length; i++)
        {
            pos[i * 3] = v[i].x; pos[i * 3 + 1] = v[i].y; pos[i * 3 + 2] = v[i].z;
            // Normals and texture coordinates may be shorter than the vertices; the rest get up
            // and zero.
            Vector3 k = i < n.Length ? n[i] : Vector3.up;
            nor[i * 3] = k.x; nor[i * 3 + 1] = k.y; nor[i * 3 + 2] = k.z;
            Vector2 c = i < uv.Length ? uv[i] : Vector2.zero;
            tex[i * 2] = c.x; tex[i * 2 + 1] = c.y;
        }
        // The z mirror in the model matrix turns clockwise into counter-clockwise only if the
        // order is reversed here as well: OpenGL's front faces are counter-clockwise.
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            // Triangle 0, 1, 2 is stored as 0, 2, 1.
            idx[i] = (ushort)t[i];
            idx[i + 1] = (ushort)t[i + 2];
            idx[i + 2] = (ushort)t[i + 1];
        }
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    /// <summary>Drops GPU copies of destroyed meshes.</summary>
    public void Prune()
    {
        foreach (var (mesh, entry) in _meshes)
            if (mesh.IsDestroyed) { Raylib.UnloadMesh(entry.Gpu); _dead.Add(mesh); }
        // Removal waits until the walk over the dictionary is done; clearing the list afterwards
        // lets go of the destroyed meshes.
        foreach (var m in _dead) _meshes.Remove(m);
        _dead.Clear();
    }

    public void Dispose()
    {
        foreach (var (_, entry) in _meshes) if (entry.Gpu.VaoId != 0) Raylib.UnloadMesh(entry.Gpu);
        _meshes.Clear();
    }
}
