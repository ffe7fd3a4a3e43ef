using nkast.Aether.Physics2D.Common;

namespace Stuntline.Engine;

/// <summary>
/// A mesh seen from the side: every triangle that shows an area in the X-Y plane is a piece of the shape (faces
/// seen edge-on add nothing), and the depth range is the mesh's own. Meant for static shapes: a detailed mesh
/// makes many pieces.
/// </summary>
public sealed class MeshCollider : Collider
{
    Mesh? _mesh;

    public Mesh? sharedMesh { get => _mesh; set { _mesh = value; Rebuild(); } }

    internal override void BuildShape(ShapeBuilder b)
    {
        if (_mesh == null) return;
        var v = _mesh.vertices;
        var t = _mesh.triangles;
        var tr = transform;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            var triangle = new Vertices(3)
            {
                b.Local(tr.TransformPoint(v[t[i]])),
                b.Local(tr.TransformPoint(v[t[i + 1]])),
                b.Local(tr.TransformPoint(v[t[i + 2]])),
            };
            b.AddOutline(triangle);
        }
    }
}
