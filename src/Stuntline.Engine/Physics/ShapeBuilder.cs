using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Stuntline.Engine;

/// <summary>
/// Turns a collider's world-space outline into fixtures on a body and records its depth range.
/// Runs when colliders are (re)built, never per step.
/// </summary>
internal sealed class ShapeBuilder
{
    Body _body = null!;
    AVector2 _origin;
    float _angle;
    Collider _collider = null!;
    float _density;

    public float DepthMin, DepthMax;

    public void Begin(Collider collider, Body body, AVector2 bodyPosition, float bodyAngle)
    {
        _collider = collider;
        _body = body;
        _origin = bodyPosition;
        _angle = bodyAngle;
        _density = collider.isTrigger ? 0f : 1f;
        DepthMin = float.PositiveInfinity;
        DepthMax = float.NegativeInfinity;
    }

    public void IncludeDepth(float z)
    {
        if (z < DepthMin) DepthMin = z;
        if (z > DepthMax) DepthMax = z;
    }

    /// <summary>A world point in the body's frame, counting its depth.</summary>
    public AVector2 Local(Vector3 world)
    {
        IncludeDepth(world.z);
        return Planar.Rotate(new AVector2(world.x - _origin.X, world.y - _origin.Y), -_angle);
    }

    /// <summary>
    /// An outline given in the collider's local X-Y around <paramref name="center"/>, extruded
    /// <paramref name="depth"/> metres along Z: counts its depth range and returns its corners in the body's frame.
    /// </summary>
    public Vertices ExtrudedOutline(Transform t, Vector3 center, float depth, Vector2[] points)
    {
        IncludeDepth(t.TransformPoint(center + new Vector3(0f, 0f, -0.5f * depth)).z);
        IncludeDepth(t.TransformPoint(center + new Vector3(0f, 0f, 0.5f * depth)).z);
        var corners = new Vertices(points.Length);
        foreach (var p in points) corners.Add(Local(t.TransformPoint(new Vector3(center.x + p.x, center.y + p.y, center.z))));
        return corners;
    }

    public void AddCircle(AVector2 center, float radius)
    {
        if (radius <= 1e-5f) return;
        Add(new CircleShape(radius, _density) { Position = center });
    }

    /// <summary>The convex hull of the points (the projection of a solid).</summary>
    public void AddHull(List<AVector2> points)
    {
        var hull = ConvexHull(points);
        if (hull.Count >= 3 && MathF.Abs(hull.GetSignedArea()) > 1e-6f) AddConvex(hull);
    }

    /// <summary>A simple outline, split into convex pieces when it is concave or long.</summary>
    public void AddOutline(Vertices outline)
    {
        if (outline.Count < 3 || MathF.Abs(outline.GetSignedArea()) < 1e-6f) return;
        outline.ForceCounterClockWise();
        if (outline.Count <= Settings.MaxPolygonVertices && outline.IsConvex())
        {
            AddConvex(outline);
            return;
        }
        foreach (var piece in Triangulate.ConvexPartition(outline, TriangulationAlgorithm.Earclip, true, 0.001f, false))
            if (piece.Count >= 3 && MathF.Abs(piece.GetSignedArea()) > 1e-6f) AddConvex(piece);
    }

    public void AddChain(Vertices points, bool loop)
    {
        if (points.Count < 2) return;
        if (points.Count == 2 && !loop) Add(new EdgeShape(points[0], points[1]));
        else
        {
            var chain = new ChainShape(points, loop);
            // Aether makes the chain's edge for ray casts on the first ray that reaches it: make it now.
            var ray = new RayCastInput { Point1 = points[0], Point2 = points[1], MaxFraction = 1f };
            var pose = new nkast.Aether.Physics2D.Common.Transform(AVector2.Zero, 0f);
            chain.RayCast(out _, ref ray, ref pose, 0);
            Add(chain);
        }
    }

    void AddConvex(Vertices v)
    {
        v.ForceCounterClockWise();
        Add(new PolygonShape(v, _density));
    }

    void Add(Shape shape)
    {
        var f = _body.CreateFixture(shape);
        var m = _collider.sharedMaterial ?? PhysicMaterial.Default;
        f.Friction = m.dynamicFriction;
        f.Restitution = m.bounciness;
        f.IsSensor = _collider.isTrigger;
        f.Tag = _collider;
        _collider.AddFixture(f);
    }

    // Monotone chain; drops near-duplicate and collinear points so projected boxes stay valid polygons.
    static Vertices ConvexHull(List<AVector2> pts)
    {
        pts.Sort((a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        var hull = new List<AVector2>(pts.Count + 1);
        for (int pass = 0; pass < 2; pass++)
        {
            int start = hull.Count;
            for (int k = 0; k < pts.Count; k++)
            {
                var p = pts[pass == 0 ? k : pts.Count - 1 - k];
                while (hull.Count >= start + 2 && Planar.Cross(hull[^1] - hull[^2], p - hull[^2]) <= 1e-7f)
                    hull.RemoveAt(hull.Count - 1);
                hull.Add(p);
            }
            hull.RemoveAt(hull.Count - 1);
        }
        var result = new Vertices(hull.Count);
        foreach (var p in hull)
            if (result.Count == 0 || (p - result[^1]).LengthSquared() > 1e-10f) result.Add(p);
        return result;
    }
}
