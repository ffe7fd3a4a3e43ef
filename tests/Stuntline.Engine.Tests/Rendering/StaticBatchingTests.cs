/*
 * Tests StaticBatching.Combine, which merges the meshes below a root by material and switches the
 * merged source renderers off. One test compares the merged geometry with its parts in world
 * space, through differently scaled, turned, mirrored and nested boxes. The other gives it more
 * vertices than one mesh may hold and checks the split.
 */
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Engine.Tests.Rendering;

public class StaticBatchingTests : IDisposable
{
    readonly EngineHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The pose is local to the parent, so a nested part also takes on its parent's scale and
    /// rotation. Each part gets a box mesh of its own.
    /// </summary>
    static MeshRenderer Part(string name, Transform parent, Material material, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.transform.localRotation = rotation;
        go.transform.localScale = scale;
        go.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Box(Vector3.one);
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        return r;
    }

    [Fact]
    public void MergedMeshKeepsEveryPartWhereItWasFacingOutwards()
    {
        var root = new GameObject("Scenery");
        // Moving the root off the origin reveals a merge that mixes up root space and world space.
        root.transform.position = new Vector3(5f, 0f, 0f);
        var stone = new Material("Stone");
        var grass = new Material("Grass");
        var ghost = new Material("Ghost", RenderMode.Ghost);
        // Non-uniform scale, a rotation, a mirror, a nested child; a ghost and another material stay apart.
        var a = Part("a", root.transform, stone, new Vector3(1f, 2f, 3f), Quaternion.Euler(0f, 30f, 0f), new Vector3(4f, 1f, 0.5f));
        // A scale of -1 on one axis mirrors the box and reverses its winding, so the merge has to
        // turn these triangles round to keep them facing outwards.
        var b = Part("b", root.transform, stone, new Vector3(-2f, 0f, 0f), Quaternion.identity, new Vector3(-1f, 1f, 1f));
        // A 45° turn below a parent scaled by (4, 1, 0.5) shears the box. Its world matrix cannot
        // be written as one position, rotation and scale, and its normals cannot be carried over
        // like plain directions.
        var c = Part("c", a.transform, stone, new Vector3(0f, 1f, 0f), Quaternion.Euler(0f, 0f, 45f), Vector3.one);
        var g = Part("g", root.transform, grass, Vector3.zero, Quaternion.identity, Vector3.one);
        var h = Part("h", root.transform, ghost, Vector3.zero, Quaternion.identity, Vector3.one);

        var merged = StaticBatching.Combine(root);

        Assert.Equal(new[] { "Combined Stone", "Combined Grass" }, merged.Select(m => m.gameObject.name));
        // The sources must be off, or they would be drawn a second time on top of the merged mesh.
        // The ghost was not merged and has to stay on.
        Assert.False(a.enabled || b.enabled || c.enabled || g.enabled);
        Assert.True(h.enabled);
        var mesh = merged[0].mesh!;
        // Three stone boxes of 24 vertices each: six faces with four corners, not shared because
        // each face has its own normal.
        Assert.Equal(3 * 24, mesh.vertexCount);

        // The merged vertices are the parts' vertices in the world, and the faces still wind outwards.
        var world = merged[0].transform.LocalToWorldMatrix();
        var expected = new[] { a, b, c }.SelectMany(r => r.mesh!.vertices.Select(v => r.transform.LocalToWorldMatrix().MultiplyPoint3x4(v))).ToList();
        // This loop finds strays in the merged mesh and the next one finds lost vertices. Neither
        // depends on the order in which the parts were merged.
        foreach (var v in mesh.vertices)
        {
            var p = world.MultiplyPoint3x4(v);
            Assert.True(expected.Any(e => (e - p).magnitude < 1e-4f), $"merged vertex {p} is no part's vertex");
        }
        foreach (var e in expected)
            Assert.Contains(mesh.vertices, v => (world.MultiplyPoint3x4(v) - e).magnitude < 1e-4f);
        var t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 p = mesh.vertices[t[i]], q = mesh.vertices[t[i + 1]], r = mesh.vertices[t[i + 2]];
            Vector3 face = Vector3.Cross(q - p, r - p).normalized;
            Assert.True(Vector3.Dot(face, mesh.normals[t[i]]) > 0.99f, $"triangle {i / 3}: normal {mesh.normals[t[i]]}, face {face}");
        }
    }

    [Fact]
    public void BigGroupsAreSplitBelowTheVertexLimit()
    {
        var root = new GameObject("Field");
        var grass = new Material("Grass");
        var sphere = MeshBuilder.Sphere(1f, 40, 60); // 41 × 61 vertices
        // The division rounds down to the number of whole spheres that fit in one mesh; two more
        // make a second mesh necessary.
        int count = StaticBatching.MaxVertices / sphere.vertexCount + 2;
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("s" + i);
            go.transform.SetParent(root.transform, false);
            go.AddComponent<MeshFilter>().sharedMesh = sphere;
            go.AddComponent<MeshRenderer>().sharedMaterial = grass;
        }

        var merged = StaticBatching.Combine(root);

        Assert.Equal(2, merged.Count);
        Assert.All(merged, m => Assert.InRange(m.mesh!.vertexCount, 1, StaticBatching.MaxVertices));
        // The split may neither lose nor duplicate vertices.
        Assert.Equal(count * sphere.vertexCount, merged.Sum(m => m.mesh!.vertexCount));
    }
}
