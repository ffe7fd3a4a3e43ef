namespace Stuntline.Engine;

/// <summary>
/// A figure drawn by the mesh renderers of its bones, the objects under this one, each part moving with its
/// bone (rigid skinning: how the riders and other posed figures are built). <see cref="BakeMesh"/> takes the pose
/// they stand in now; removing this component removes the figure's picture with it.
/// </summary>
public sealed class SkinnedMeshRenderer : MonoBehaviour
{
    /// <summary>Replaces the contents of <paramref name="mesh"/> with the parts as they stand now, in this object's space.</summary>
    public void BakeMesh(Mesh mesh)
    {
        var parts = new List<(Mesh Mesh, Matrix4x4 ToRoot)>();
        foreach (var r in GetComponentsInChildren<MeshRenderer>())
        {
            var part = r.mesh;
            if (r.enabled && part != null && part.vertexCount > 0) parts.Add((part, StaticBatching.ToRoot(r.transform, transform)));
        }
        var pose = StaticBatching.Merge(parts, 0, parts.Count, mesh.name);
        mesh.vertices = pose.vertices;
        mesh.normals = pose.normals;
        mesh.uv = pose.uv;
        mesh.triangles = pose.triangles;
        mesh.RecalculateBounds();
    }

    protected override void OnDestroy()
    {
        foreach (var r in GetComponentsInChildren<MeshRenderer>(true)) Destroy(r);
    }
}
