using nkast.Aether.Physics2D;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Stuntline.Engine;

/// <summary>A capsule along a local axis (0 = X, 1 = Y, 2 = Z); seen from the side it is a stadium or a circle.</summary>
public sealed class CapsuleCollider : Collider
{
    static readonly List<AVector2> Box = new(4);
    Vector3 _center;
    float _radius = 0.5f, _height = 2f;
    int _direction = 1;

    public Vector3 center { get => _center; set { _center = value; Rebuild(); } }
    public float radius { get => _radius; set { _radius = value; Rebuild(); } }
    public float height { get => _height; set { _height = value; Rebuild(); } }
    public int direction { get => _direction; set { _direction = Mathf.Clamp(value, 0, 2); Rebuild(); } }

    internal override void BuildShape(ShapeBuilder b)
    {
        var t = transform;
        var s = t.lossyScale;
        float r = _radius * MathF.Max(MathF.Abs(s.x), MathF.Max(MathF.Abs(s.y), MathF.Abs(s.z)));
        var axis = Vector3.zero;
        axis[_direction] = MathF.Max(0f, _height * 0.5f - _radius);
        var wa = t.TransformPoint(_center - axis);
        var wb = t.TransformPoint(_center + axis);
        b.IncludeDepth(MathF.Min(wa.z, wb.z) - r);
        b.IncludeDepth(MathF.Max(wa.z, wb.z) + r);
        AVector2 a = b.Local(wa), c = b.Local(wb);
        b.AddCircle(a, r);
        var along = c - a;
        float len = along.Length();
        if (len < 1e-4f) return;
        b.AddCircle(c, r);
        // Aether pads polygons by a skin the circles lack: the middle is narrowed by it so the
        // capsule lies on its side at the height of its caps.
        float half = MathF.Max(r - Settings.PolygonRadius, 0.5f * r);
        var n = new AVector2(-along.Y / len * half, along.X / len * half);
        Box.Clear();
        Box.Add(a + n); Box.Add(a - n); Box.Add(c + n); Box.Add(c - n);
        b.AddHull(Box);
    }
}
