namespace Stuntline.Game;

/// <summary>
/// Gathers placed primitives (tubes, boxes, balls, side profiles, rings) into one mesh, so a model
/// part of one material is one mesh and one draw. Built once per look and shared by every instance.
/// Every primitive is laid down twice: in full detail, and coarse for the mesh's
/// <see cref="Mesh.lowDetail"/> twin, which is drawn where the part covers few pixels (a bike in a
/// ride is a hundred pixels long) and into shadow maps.
/// </summary>
public sealed class ModelMesh
{
    static readonly Mesh UnitBox = MeshBuilder.Box(Vector3.one);
    static readonly Mesh UnitBall = MeshBuilder.Sphere(0.5f, 8, 14);
    static readonly Mesh UnitTube = MeshBuilder.Cylinder(1f, 1f, 12);
    static readonly Mesh CoarseBall = MeshBuilder.Sphere(0.5f, 4, 8);
    static readonly Mesh CoarseTube = MeshBuilder.Cylinder(1f, 1f, 6);
    // Under a centimetre across, a tube's coarse twin spans less than a pixel: a three-sided open prism
    // (6 triangles instead of 24) looks the same, and a wheel's spokes are most of a coarse bike's triangles.
    static readonly Mesh CoarseThinTube = MeshBuilder.Cylinder(1f, 1f, 3, caps: false);
    const float ThinTubeRadius = 0.005f;
    /// <summary>Turns an outline drawn in X-Y (x forward) into the bike's side plane (z forward), extruded along x.</summary>
    public static readonly Quaternion SideOn = Quaternion.Euler(0f, -90f, 0f);

    readonly Layer _fine, _coarse;

    /// <param name="origin">Where the part's own origin lies in the coordinates the primitives are given in.</param>
    public ModelMesh(Vector3 origin = default)
    {
        _fine = new Layer(origin);
        _coarse = new Layer(origin);
    }

    public bool IsEmpty => _fine.IsEmpty;

    /// <summary>Places <paramref name="mesh"/> as it is, at both levels of detail.</summary>
    public ModelMesh Add(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale) => Add(mesh, mesh, position, rotation, scale);

    ModelMesh Add(Mesh fine, Mesh coarse, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        _fine.Add(fine, position, rotation, scale);
        _coarse.Add(coarse, position, rotation, scale);
        return this;
    }

    /// <summary>A round tube of <paramref name="radius"/> from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public ModelMesh Tube(Vector3 a, Vector3 b, float radius)
    {
        var d = b - a;
        float len = d.magnitude;
        if (len < 1e-5f) return this;
        return Add(UnitTube, radius < ThinTubeRadius ? CoarseThinTube : CoarseTube, (a + b) * 0.5f, Quaternion.FromToRotation(Vector3.up, d / len), new Vector3(radius, len, radius));
    }

    /// <summary>Tubes through the points in turn.</summary>
    public ModelMesh Path(float radius, params Vector3[] points)
    {
        for (int i = 0; i + 1 < points.Length; i++) Tube(points[i], points[i + 1], radius);
        for (int i = 1; i + 1 < points.Length; i++) Ball(points[i], radius * 2f); // round the bends
        return this;
    }

    public ModelMesh Box(Vector3 centre, Vector3 size, Quaternion? rotation = null) => Add(UnitBox, centre, rotation ?? Quaternion.identity, size);

    /// <summary>An ellipsoid filling <paramref name="size"/>.</summary>
    public ModelMesh Ball(Vector3 centre, Vector3 size, Quaternion? rotation = null) => Add(UnitBall, CoarseBall, centre, rotation ?? Quaternion.identity, size);

    public ModelMesh Ball(Vector3 centre, float diameter) => Ball(centre, Vector3.one * diameter);

    /// <summary>A disc or drum of <paramref name="radius"/> whose axis is the x axis (a hub, a headlight, a brake disc).</summary>
    public ModelMesh Drum(Vector3 centre, float radius, float width) =>
        Add(UnitTube, CoarseTube, centre, Quaternion.Euler(0f, 0f, 90f), new Vector3(radius, width, radius));

    /// <summary>
    /// A side outline (x forward, y up, in the bike's z-y plane) extruded across <paramref name="width"/>
    /// and centred on <paramref name="x"/> across the bike.
    /// </summary>
    public ModelMesh Profile(IReadOnlyList<Vector2> outline, float width, float x = 0f) =>
        Add(MeshBuilder.Extrude(outline, width), new Vector3(x, 0f, 0f), SideOn, Vector3.one);

    /// <summary>A ring about the x axis: major radius <paramref name="major"/>, cross-section radii radial × across.</summary>
    public ModelMesh Ring(Vector3 centre, float major, float radial, float across, int segments = 28, int sides = 8)
    {
        _fine.Ring(centre, major, radial, across, segments, sides);
        _coarse.Ring(centre, major, radial, across, Math.Max(8, segments / 2), Math.Max(4, sides / 2));
        return this;
    }

    /// <summary>A band following an arc about the x axis at <paramref name="centre"/>, from angle <paramref name="from"/> to <paramref name="to"/> (degrees, 0 = forward, 90 = up).</summary>
    public ModelMesh Arc(Vector3 centre, float inner, float outer, float from, float to, float width, int segments = 12) =>
        Add(ArcBand(centre, inner, outer, from, to, width, segments), ArcBand(centre, inner, outer, from, to, width, Math.Max(3, segments / 2)),
            new Vector3(centre.x, 0f, 0f), SideOn, Vector3.one);

    static Mesh ArcBand(Vector3 centre, float inner, float outer, float from, float to, float width, int segments)
    {
        var pts = new List<Vector2>(2 * segments + 2);
        for (int i = 0; i <= segments; i++) pts.Add(Polar(from + (to - from) * i / segments, outer));
        for (int i = segments; i >= 0; i--) pts.Add(Polar(from + (to - from) * i / segments, inner));
        for (int i = 0; i < pts.Count; i++) pts[i] += new Vector2(centre.z, centre.y);
        return MeshBuilder.Extrude(pts, width);
    }

    static Vector2 Polar(float degrees, float radius)
    {
        float a = degrees * Mathf.Deg2Rad;
        return new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
    }

    /// <summary>The full-detail mesh, with its coarse twin as <see cref="Mesh.lowDetail"/> when that saves triangles.</summary>
    public Mesh ToMesh(string name)
    {
        var mesh = _fine.ToMesh(name);
        if (_coarse.TriangleCount < _fine.TriangleCount) mesh.lowDetail = _coarse.ToMesh(name + " (coarse)");
        return mesh;
    }

    /// <summary>One level of detail's vertices and triangles.</summary>
    sealed class Layer(Vector3 origin)
    {
        readonly List<Vector3> _v = new(), _n = new();
        readonly List<Vector2> _uv = new();
        readonly List<int> _t = new();

        public bool IsEmpty => _v.Count == 0;
        public int TriangleCount => _t.Count / 3;

        public void Add(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale)
        {
            int start = _v.Count;
            var verts = mesh.vertices;
            var normals = mesh.normals;
            var uv = mesh.uv;
            for (int i = 0; i < verts.Length; i++)
            {
                _v.Add(position - origin + rotation * Vector3.Scale(verts[i], scale));
                // Normals go through the inverse of the scale, then the rotation.
                var n = normals[i];
                _n.Add((rotation * new Vector3(n.x / scale.x, n.y / scale.y, n.z / scale.z)).normalized);
                _uv.Add(i < uv.Length ? uv[i] : Vector2.zero);
            }
            foreach (int t in mesh.triangles) _t.Add(start + t);
        }

        public void Ring(Vector3 centre, float major, float radial, float across, int segments, int sides)
        {
            int start = _v.Count;
            for (int s = 0; s <= segments; s++)
            {
                float a = s * 2f * MathF.PI / segments;
                var outward = new Vector3(0f, MathF.Cos(a), MathF.Sin(a));
                for (int k = 0; k <= sides; k++)
                {
                    float b = k * 2f * MathF.PI / sides;
                    float cb = MathF.Cos(b), sb = MathF.Sin(b);
                    var p = centre + outward * (major + radial * cb) + new Vector3(across * sb, 0f, 0f);
                    // Normal of the ellipse (radial · cos, across · sin) is (cos / radial, sin / across).
                    var n = (outward * (cb / radial) + new Vector3(sb / across, 0f, 0f)).normalized;
                    _v.Add(p - origin);
                    _n.Add(n);
                    _uv.Add(new Vector2((float)s / segments, (float)k / sides));
                }
            }
            int row = sides + 1;
            for (int s = 0; s < segments; s++)
                for (int k = 0; k < sides; k++)
                {
                    int i = start + s * row + k, j = i + row;
                    // Clockwise seen from outside: Cross(b − a, c − a) points outwards.
                    _t.Add(i); _t.Add(j); _t.Add(j + 1);
                    _t.Add(i); _t.Add(j + 1); _t.Add(i + 1);
                }
        }

        public Mesh ToMesh(string name)
        {
            var m = new Mesh(name) { vertices = _v.ToArray(), normals = _n.ToArray(), uv = _uv.ToArray(), triangles = _t.ToArray() };
            m.RecalculateBounds();
            return m;
        }
    }
}
