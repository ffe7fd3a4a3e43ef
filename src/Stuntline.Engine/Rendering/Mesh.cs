namespace Stuntline.Engine;

/// <summary>
/// Triangles in object space. Front faces wind clockwise seen from outside (left-handed space), so
/// a face normal is Cross(b − a, c − a). The window uploads a mesh again whenever <see cref="Version"/> moves.
/// </summary>
public sealed class Mesh : Object
{
    Vector3[] _vertices = Array.Empty<Vector3>();
    Vector3[] _normals = Array.Empty<Vector3>();
    Vector2[] _uv = Array.Empty<Vector2>();
    int[] _triangles = Array.Empty<int>();

    public Mesh() => name = "Mesh";
    public Mesh(string name) => this.name = name;

    public Vector3[] vertices { get => _vertices; set { _vertices = value; Changed(); } }
    public Vector3[] normals { get => _normals; set { _normals = value; Changed(); } }
    public Vector2[] uv { get => _uv; set { _uv = value; Changed(); } }
    public int[] triangles { get => _triangles; set { _triangles = value; Changed(); } }
    public int vertexCount => _vertices.Length;
    public Bounds bounds { get; private set; }

    /// <summary>
    /// A coarser twin of the same shape, drawn instead where the mesh covers few pixels and into
    /// shadow maps; null when there is none. It is not kept in step with edits of this mesh.
    /// </summary>
    public Mesh? lowDetail { get; set; }

    /// <summary>Moves on every change of the data; the backend compares it with what it uploaded.</summary>
    public int Version { get; private set; }

    void Changed() => Version++;

    /// <summary>Call after editing the arrays in place.</summary>
    public void MarkModified() => Changed();

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { bounds = default; return; }
        var b = new Bounds(_vertices[0], Vector3.zero);
        foreach (var v in _vertices) b.Encapsulate(v);
        bounds = b;
    }

    /// <summary>Smooth normals: the area-weighted face normals of the triangles around each vertex.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        for (int i = 0; i + 2 < _triangles.Length; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            Vector3 face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].normalized;
        normals = n;
    }
}
