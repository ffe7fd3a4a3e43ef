using nkast.Aether.Physics2D.Common;

namespace Stuntline.Engine;

/// <summary>
/// An outline in the object's local X-Y plane extruded <see cref="depth"/> deep along local Z
/// (track pieces, ramps, crates of odd shape). Concave outlines are split into convex pieces.
/// The object's X-Y plane must face the camera.
/// </summary>
public sealed class PolygonCollider : Collider
{
    Vector2[] _points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };
    Vector3 _center;
    float _depth = 1f;

    /// <summary>Outline corners in local X-Y, in order (either winding), without repeating the first.</summary>
    public Vector2[] points { get => _points; set { _points = value ?? Array.Empty<Vector2>(); Rebuild(); } }
    public Vector3 center { get => _center; set { _center = value; Rebuild(); } }
    public float depth { get => _depth; set { _depth = value; Rebuild(); } }

    internal override void BuildShape(ShapeBuilder b)
    {
        var outline = b.ExtrudedOutline(transform, _center, _depth, _points);
        b.AddOutline(outline);
    }
}
