/*
 * Stores an axis-aligned box as a centre and half-sizes, and works out size and corners from these
 * on each read.
 */
namespace Stuntline.Engine;

/// <summary>An axis-aligned box.</summary>
public struct Bounds
{
    public Vector3 center, extents;

    public Bounds(Vector3 center, Vector3 size) { this.center = center; extents = size * 0.5f; }

    public Vector3 size { readonly get => extents * 2f; set => extents = value * 0.5f; }
    public readonly Vector3 min => center - extents;
    public readonly Vector3 max => center + extents;

    /// <summary>
    /// Corners are not sorted: a min above max gives negative extents, and Contains then rejects
    /// every point.
    /// </summary>
    public void SetMinMax(Vector3 min, Vector3 max)
    {
        extents = (max - min) * 0.5f;
        center = min + extents;
    }

    /// <summary>
    /// A default box is the single point (0, 0, 0), which stays inside as the box grows.
    /// </summary>
    public void Encapsulate(Vector3 p) => SetMinMax(Vector3.Min(min, p), Vector3.Max(max, p));

    public readonly bool Contains(Vector3 p) =>
        p.x >= min.x && p.x <= max.x && p.y >= min.y && p.y <= max.y && p.z >= min.z && p.z <= max.z;

    public override readonly string ToString() => $"Center: {center}, Extents: {extents}";
}
