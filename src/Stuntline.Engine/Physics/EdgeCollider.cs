using nkast.Aether.Physics2D.Common;

namespace Stuntline.Engine;

/// <summary>
/// A line of connected segments in the object's local X-Y plane, <see cref="depth"/> deep: terrain
/// and track surfaces. Both sides are solid; a closed loop makes a ring (a loop-the-loop).
/// </summary>
public sealed class EdgeCollider : Collider
{
    Vector2[] _points = { new(-0.5f, 0f), new(0.5f, 0f) };
    Vector3 _center;
    float _depth = 1f;
    bool _loop;

    public Vector2[] points { get => _points; set { _points = value ?? Array.Empty<Vector2>(); Rebuild(); } }
    public Vector3 center { get => _center; set { _center = value; Rebuild(); } }
    public float depth { get => _depth; set { _depth = value; Rebuild(); } }
    /// <summary>Joins the last point back to the first.</summary>
    public bool loop { get => _loop; set { _loop = value; Rebuild(); } }

    internal override void BuildShape(ShapeBuilder b)
    {
        var chain = b.ExtrudedOutline(transform, _center, _depth, _points);
        b.AddChain(chain, _loop && _points.Length >= 3);
    }
}
