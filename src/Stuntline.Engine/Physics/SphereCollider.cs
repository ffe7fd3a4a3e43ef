/*
 * Gives the physics a circle and a depth range from a local centre and radius, and calls Rebuild
 * when either is set.
 */
namespace Stuntline.Engine;

/// <summary>A sphere: a circle in the plane, its diameter deep.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 _center;
    float _radius = 0.5f;

    public Vector3 center { get => _center; set { _center = value; Rebuild(); } }
    public float radius { get => _radius; set { _radius = value; Rebuild(); } }

    internal override void BuildShape(ShapeBuilder b)
    {
        var t = transform;
        var s = t.lossyScale;
        // The largest absolute scale wins, so the circle stays round and mirroring cannot flip its
        // sign: radius 0.5 at scale (1, -3, 2) gives 1.5.
        float r = _radius * MathF.Max(MathF.Abs(s.x), MathF.Max(MathF.Abs(s.y), MathF.Abs(s.z)));
        var c = t.TransformPoint(_center);
        b.IncludeDepth(c.z - r);
        b.IncludeDepth(c.z + r);
        b.AddCircle(b.Local(c), r);
    }
}
