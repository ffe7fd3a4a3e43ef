/*
 * Checks the geometry that MeshBuilder generates: winding, size, the area of extruded caps, and
 * the version number that tells of edits. The theories pass shape names, and Build turns a name
 * into a fresh mesh, so a failing case is reported by its name. No engine host is needed, as the
 * meshes are examined purely as data.
 */
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// The points run counter-clockwise with y up. The "ramp-cw" case reverses them, so Extrude has
    /// to give outward faces for either direction.
    /// </summary>
    static readonly Vector2[] Ramp = { new(0, 0), new(4, 0), new(4, 1.6f), new(2.5f, 1.2f), new(1.2f, 0.6f) };
    // An L: concave, so a fan triangulation would cover the notch.
    static readonly Vector2[] L = { new(0, 0), new(3, 0), new(3, 1), new(1, 1), new(1, 3), new(0, 3) };

    /// <summary>
    /// A name added here also needs a case in Build, which otherwise throws.
    /// </summary>
    public static TheoryData<string> Builders => new() { "box", "quad", "cylinder", "sphere", "dome", "capsule", "ramp", "ramp-cw", "L" };

    static Mesh Build(string name) => name switch
    {
        "box" => MeshBuilder.Box(new Vector3(2, 3, 4)),
        "quad" => MeshBuilder.Quad(2, 3),
        "cylinder" => MeshBuilder.Cylinder(0.5f, 2f, 16),
        "sphere" => MeshBuilder.Sphere(1f, 12, 16),
        "dome" => MeshBuilder.Dome(1.5f, 6, 16),
        "capsule" => MeshBuilder.Capsule(0.5f, 3f, 12, 16),
        "ramp" => MeshBuilder.Extrude(Ramp, 2f),
        "ramp-cw" => MeshBuilder.Extrude(Ramp.Reverse().ToArray(), 2f),
        "L" => MeshBuilder.Extrude(L, 1f),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Builders))]
    public void FacesWindClockwiseSeenFromOutside(string builder)
    {
        var m = Build(builder);
        var v = m.vertices;
        var n = m.normals;
        var t = m.triangles;
        Assert.True(t.Length >= 3 && t.Length % 3 == 0);
        Assert.Equal(v.Length, n.Length);
        for (int i = 0; i < t.Length; i += 3)
        {
            // The axes are left-handed, so this cross product points towards a viewer who sees the
            // corners run clockwise. It must therefore agree with the outward normals.
            Vector3 face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // A triangle without area has a zero cross product and would fail the strict test
            // below.
            if (face.sqrMagnitude < 1e-12f) continue; // degenerate pole triangles of the sphere
            Vector3 normal = n[t[i]] + n[t[i + 1]] + n[t[i + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0f, $"{builder}: triangle {i / 3} faces inwards");
        }
    }

    [Theory]
    [InlineData("box", 2f, 3f, 4f)]
    [InlineData("cylinder", 1f, 2f, 1f)]
    [InlineData("sphere", 2f, 2f, 2f)]
    [InlineData("dome", 3f, 1.5f, 3f)]
    [InlineData("capsule", 1f, 3f, 1f)]
    [InlineData("ramp", 4f, 1.6f, 2f)]
    public void BoundsHaveTheAskedSize(string builder, float x, float y, float z)
    {
        // Sizes follow from the arguments: a cylinder of radius 0.5 is 1 wide, a dome of radius
        // 1.5 is 3 wide but 1.5 high, and the capsule's height of 3 includes its round ends.
        var size = Build(builder).bounds.size;
        Assert.Equal(x, size.x, 3);
        Assert.Equal(y, size.y, 3);
        Assert.Equal(z, size.z, 3);
    }

    [Fact]
    public void ExtrudedCapsCoverTheOutlineExactly()
    {
        // The front cap of the L (facing -Z) must have the L's area, 5, not the 9 of its hull.
        var m = MeshBuilder.Extrude(L, 1f);
        float area = 0f;
        for (int i = 0; i < m.triangles.Length; i += 3)
        {
            Vector3 a = m.vertices[m.triangles[i]], b = m.vertices[m.triangles[i + 1]], c = m.vertices[m.triangles[i + 2]];
            Vector3 face = Vector3.Cross(b - a, c - a);
            // The cross product is twice as long as the triangle's area is large, hence the half.
            // The limit on z keeps only the front cap and leaves out the side walls and the back.
            if (face.normalized.z < -0.99f) area += face.magnitude * 0.5f;
        }
        Assert.Equal(5f, area, 3);
    }

    [Fact]
    public void EditingAMeshMovesItsVersionSoTheWindowUploadsItAgain()
    {
        var m = MeshBuilder.Box(Vector3.one);
        int v = m.Version;
        // Writing an element goes through the array and calls no setter of the mesh, so
        // MarkModified has to announce it. Assigning a whole array, as with triangles below, moves
        // the version by itself.
        m.vertices[0] = new Vector3(9, 9, 9);
        m.MarkModified();
        Assert.NotEqual(v, m.Version);
        v = m.Version;
        m.triangles = new[] { 0, 1, 2 };
        Assert.NotEqual(v, m.Version);
    }
}
