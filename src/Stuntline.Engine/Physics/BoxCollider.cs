/*
 * Turns a box into a 2D hull by passing its eight transformed corners to the shape builder.
 * Changing center or size only marks the shape for rebuilding. The corner list is shared by all
 * boxes, so builds must run one at a time.
 */
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Stuntline.Engine;

/// <summary>A box; the plane sees its outline from the camera, the depth range spans its Z extent.</summary>
public sealed class BoxCollider : Collider
{
    static readonly List<AVector2> Corners = new(8);
    Vector3 _center, _size = Vector3.one;

    public Vector3 center { get => _center; set { _center = value; Rebuild(); } }
    public Vector3 size { get => _size; set { _size = value; Rebuild(); } }

    internal override void BuildShape(ShapeBuilder b)
    {
        Corners.Clear();
        var t = transform;
        // The bits of i pick the side on each axis: i = 5 (binary 101) is +X, -Y, +Z.
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3(
                _center.x + _size.x * ((i & 1) == 0 ? -0.5f : 0.5f),
                _center.y + _size.y * ((i & 2) == 0 ? -0.5f : 0.5f),
                _center.z + _size.z * ((i & 4) == 0 ? -0.5f : 0.5f));
            Corners.Add(b.Local(t.TransformPoint(local)));
        }
        b.AddHull(Corners);
    }
}
