namespace Stuntline.Engine;

/// <summary>Procedural meshes, centred on the origin, faces wound clockwise seen from outside.</summary>
public static class MeshBuilder
{
    /// <summary>A box with flat faces (four vertices per face).</summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new Builder();
        Vector3 h = size * 0.5f;
        // Each face: normal, and two axes u, v with Cross(v, u) = normal, so that (0,0)-(0,1)-(1,0) winds clockwise.
        Face(b, Vector3.right, Vector3.forward, Vector3.up, h);
        Face(b, Vector3.left, Vector3.back, Vector3.up, h);
        Face(b, Vector3.up, Vector3.right, Vector3.forward, h);
        Face(b, Vector3.down, Vector3.right, Vector3.back, h);
        Face(b, Vector3.forward, Vector3.left, Vector3.up, h);
        Face(b, Vector3.back, Vector3.right, Vector3.up, h);
        return b.ToMesh("Box");
    }

    static void Face(Builder b, Vector3 n, Vector3 u, Vector3 v, Vector3 h)
    {
        Vector3 c = Vector3.Scale(n, h), du = Vector3.Scale(u, h), dv = Vector3.Scale(v, h);
        int i = b.Vertex(c - du - dv, n, new Vector2(0, 0));
        b.Vertex(c - du + dv, n, new Vector2(0, 1));
        b.Vertex(c + du + dv, n, new Vector2(1, 1));
        b.Vertex(c + du - dv, n, new Vector2(1, 0));
        b.Quad(i, i + 1, i + 2, i + 3);
    }

    /// <summary>A flat square in the X-Z plane facing +Y (decals, skid marks, ground).</summary>
    public static Mesh Quad(float width = 1f, float length = 1f)
    {
        var b = new Builder();
        float w = width * 0.5f, l = length * 0.5f;
        int i = b.Vertex(new Vector3(-w, 0, -l), Vector3.up, new Vector2(0, 0));
        b.Vertex(new Vector3(-w, 0, l), Vector3.up, new Vector2(0, 1));
        b.Vertex(new Vector3(w, 0, l), Vector3.up, new Vector2(1, 1));
        b.Vertex(new Vector3(w, 0, -l), Vector3.up, new Vector2(1, 0));
        b.Quad(i, i + 1, i + 2, i + 3);
        return b.ToMesh("Quad");
    }

    /// <summary>A cylinder along Y, its ends capped unless told otherwise.</summary>
    /// <param name="caps">Whether the ends are closed; an open tube suits one too thin for its ends to show.</param>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 24, bool caps = true)
    {
        var b = new Builder();
        float h = height * 0.5f;
        int side = b.Count;
        for (int s = 0; s <= segments; s++)
        {
            float a = s * 2f * MathF.PI / segments;
            var n = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            b.Vertex(n * radius + new Vector3(0, -h, 0), n, new Vector2((float)s / segments, 0));
            b.Vertex(n * radius + new Vector3(0, h, 0), n, new Vector2((float)s / segments, 1));
        }
        for (int s = 0; s < segments; s++)
        {
            int i = side + s * 2;
            b.Quad(i, i + 1, i + 3, i + 2);
        }
        if (caps)
        {
            Cap(b, radius, h, segments, Vector3.up);
            Cap(b, radius, -h, segments, Vector3.down);
        }
        return b.ToMesh("Cylinder");
    }

    static void Cap(Builder b, float radius, float y, int segments, Vector3 n)
    {
        int centre = b.Vertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        for (int s = 0; s <= segments; s++)
        {
            float a = s * 2f * MathF.PI / segments;
            b.Vertex(new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius), n, new Vector2(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f));
        }
        for (int s = 0; s < segments; s++)
        {
            if (n.y > 0) b.Triangle(centre, centre + 2 + s, centre + 1 + s);
            else b.Triangle(centre, centre + 1 + s, centre + 2 + s);
        }
    }

    /// <summary>A UV sphere.</summary>
    public static Mesh Sphere(float radius = 0.5f, int rings = 16, int segments = 24)
        => Capsule(radius, 2f * radius, rings, segments, "Sphere");

    /// <summary>The upper half of a sphere, open at the bottom: a hill or a bush standing on the ground.</summary>
    public static Mesh Dome(float radius = 0.5f, int rings = 8, int segments = 24)
    {
        var b = new Builder();
        for (int r = 0; r <= rings; r++)
        {
            float polar = r * 0.5f * MathF.PI / rings; // 0 at the top, π/2 on the ground
            for (int s = 0; s <= segments; s++)
            {
                float a = s * 2f * MathF.PI / segments;
                var n = new Vector3(MathF.Cos(a) * MathF.Sin(polar), MathF.Cos(polar), MathF.Sin(a) * MathF.Sin(polar));
                b.Vertex(n * radius, n, new Vector2((float)s / segments, 1f - (float)r / rings));
            }
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * (segments + 1) + s, c = a + segments + 1;
                b.Quad(a, a + 1, c + 1, c);
            }
        return b.ToMesh("Dome");
    }

    /// <summary>A capsule along Y: two hemispheres joined by a cylinder; <paramref name="height"/> includes the caps.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int rings = 16, int segments = 24) =>
        Capsule(radius, height, rings, segments, "Capsule");

    static Mesh Capsule(float radius, float height, int rings, int segments, string name)
    {
        rings += rings & 1; // an even ring count puts a ring on the equator, where the halves split
        float half = MathF.Max(0f, height * 0.5f - radius);
        var b = new Builder();
        int[] ringStart = new int[rings + 2];
        int ringCount = 0;
        for (int r = 0; r <= rings; r++)
        {
            float polar = r * MathF.PI / rings; // 0 at the top
            float y = MathF.Cos(polar), ringRadius = MathF.Sin(polar);
            float offset = r < rings / 2 ? half : r > rings / 2 ? -half : 0f;
            // On the equator with a cylinder part, emit two rings (top and bottom of the cylinder).
            int copies = r == rings / 2 && half > 0f ? 2 : 1;
            for (int c = 0; c < copies; c++)
            {
                float oy = copies == 2 ? (c == 0 ? half : -half) : offset;
                ringStart[ringCount++] = b.Count;
                for (int s = 0; s <= segments; s++)
                {
                    float a = s * 2f * MathF.PI / segments;
                    var n = new Vector3(MathF.Cos(a) * ringRadius, y, MathF.Sin(a) * ringRadius);
                    b.Vertex(n * radius + new Vector3(0, oy, 0), n, new Vector2((float)s / segments, 1f - (float)r / rings));
                }
            }
        }
        for (int k = 0; k + 1 < ringCount; k++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = ringStart[k] + s, c = ringStart[k + 1] + s;
                // Seen from outside, going down (a → c) then along s winds clockwise.
                b.Quad(a, a + 1, c + 1, c);
            }
        }
        return b.ToMesh(name);
    }

    /// <summary>
    /// A 2D outline in the X-Y plane (a simple polygon, either winding) extruded along Z over
    /// [-depth/2, depth/2]: the shape of a ramp or a track piece seen from the side.
    /// </summary>
    public static Mesh Extrude(IReadOnlyList<Vector2> outline, float depth)
    {
        if (outline.Count < 3) throw new ArgumentException("an outline needs at least three points", nameof(outline));
        var pts = outline.ToList();
        if (SignedArea(pts) < 0) pts.Reverse(); // counter-clockwise in X-Y from here on
        float zf = -depth * 0.5f, zb = depth * 0.5f;
        var b = new Builder();

        var caps = Triangulate(pts);
        int front = b.Count;
        foreach (var p in pts) b.Vertex(new Vector3(p.x, p.y, zf), Vector3.back, p);
        int back = b.Count;
        foreach (var p in pts) b.Vertex(new Vector3(p.x, p.y, zb), Vector3.forward, p);
        for (int i = 0; i < caps.Count; i += 3)
        {
            // The front cap faces −Z (the camera), which sees X-Y counter-clockwise as it is: reverse it.
            b.Triangle(front + caps[i], front + caps[i + 2], front + caps[i + 1]);
            b.Triangle(back + caps[i], back + caps[i + 1], back + caps[i + 2]);
        }

        float run = 0f;
        for (int i = 0; i < pts.Count; i++)
        {
            Vector2 p = pts[i], q = pts[(i + 1) % pts.Count];
            Vector2 d = q - p;
            float len = d.magnitude;
            if (len < 1e-6f) continue;
            var n = new Vector3(d.y / len, -d.x / len, 0); // outward for a counter-clockwise outline
            int s = b.Vertex(new Vector3(p.x, p.y, zf), n, new Vector2(run, 0));
            b.Vertex(new Vector3(p.x, p.y, zb), n, new Vector2(run, 1));
            run += len;
            b.Vertex(new Vector3(q.x, q.y, zb), n, new Vector2(run, 1));
            b.Vertex(new Vector3(q.x, q.y, zf), n, new Vector2(run, 0));
            b.Quad(s, s + 3, s + 2, s + 1);
        }
        return b.ToMesh("Extrusion");
    }

    static float SignedArea(List<Vector2> p)
    {
        float a = 0f;
        for (int i = 0; i < p.Count; i++)
        {
            Vector2 u = p[i], v = p[(i + 1) % p.Count];
            a += u.x * v.y - v.x * u.y;
        }
        return a * 0.5f;
    }

    /// <summary>Ear clipping of a counter-clockwise simple polygon; triangles come out counter-clockwise.</summary>
    static List<int> Triangulate(List<Vector2> p)
    {
        var result = new List<int>();
        var idx = Enumerable.Range(0, p.Count).ToList();
        int guard = 0;
        while (idx.Count > 3 && guard++ < 10_000)
        {
            bool clipped = false;
            for (int i = 0; i < idx.Count; i++)
            {
                int a = idx[(i + idx.Count - 1) % idx.Count], b = idx[i], c = idx[(i + 1) % idx.Count];
                if (Cross(p[a], p[b], p[c]) <= 1e-9f) continue; // reflex or degenerate corner
                bool inside = false;
                foreach (int k in idx)
                {
                    if (k == a || k == b || k == c) continue;
                    if (InTriangle(p[k], p[a], p[b], p[c])) { inside = true; break; }
                }
                if (inside) continue;
                result.Add(a); result.Add(b); result.Add(c);
                idx.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) break; // not simple: give up on the rest rather than loop
        }
        if (idx.Count == 3) { result.Add(idx[0]); result.Add(idx[1]); result.Add(idx[2]); }
        return result;
    }

    static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.x - a.x) * (c.y - a.y) - (b.y - a.y) * (c.x - a.x);

    static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(a, b, p) >= 0 && Cross(b, c, p) >= 0 && Cross(c, a, p) >= 0;

    sealed class Builder
    {
        readonly List<Vector3> _v = new(), _n = new();
        readonly List<Vector2> _uv = new();
        readonly List<int> _t = new();

        public int Count => _v.Count;

        public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            _v.Add(p); _n.Add(n); _uv.Add(uv);
            return _v.Count - 1;
        }

        public void Triangle(int a, int b, int c) { _t.Add(a); _t.Add(b); _t.Add(c); }

        /// <summary>Two triangles a-b-c and a-c-d; a b c d go round clockwise seen from outside.</summary>
        public void Quad(int a, int b, int c, int d) { Triangle(a, b, c); Triangle(a, c, d); }

        public Mesh ToMesh(string name)
        {
            var m = new Mesh(name) { vertices = _v.ToArray(), normals = _n.ToArray(), uv = _uv.ToArray(), triangles = _t.ToArray() };
            m.RecalculateBounds();
            return m;
        }
    }
}
