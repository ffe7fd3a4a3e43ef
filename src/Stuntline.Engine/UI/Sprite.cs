namespace Stuntline.Engine;

public enum ShapeKind { Circle, Ring, RoundedBox, Segment, Polygon }

/// <summary>
/// One layer of a procedural sprite, in sprite pixels (origin lower-left, y up). A cut layer erases
/// what the layers below painted (a keyhole, the inside of a wheel).
/// </summary>
public sealed class SpriteShape
{
    public ShapeKind Kind { get; private init; }
    public Vector2 A { get; private init; }
    public Vector2 B { get; private init; }
    /// <summary>Radius (circle, ring, corner radius of a box, half-width of a segment).</summary>
    public float Radius { get; private init; }
    /// <summary>Ring thickness.</summary>
    public float Thickness { get; private init; }
    public Vector2[] Points { get; private init; } = [];
    public Color Color { get; private init; } = Color.white;
    public bool Cut { get; private init; }

    public static SpriteShape Circle(Vector2 centre, float radius, Color color, bool cut = false)
        => new() { Kind = ShapeKind.Circle, A = centre, Radius = radius, Color = color, Cut = cut };

    public static SpriteShape Ring(Vector2 centre, float radius, float thickness, Color color, bool cut = false)
        => new() { Kind = ShapeKind.Ring, A = centre, Radius = radius, Thickness = thickness, Color = color, Cut = cut };

    /// <summary>A box from <paramref name="min"/> to <paramref name="max"/> with rounded corners.</summary>
    public static SpriteShape RoundedBox(Vector2 min, Vector2 max, float cornerRadius, Color color, bool cut = false)
        => new() { Kind = ShapeKind.RoundedBox, A = min, B = max, Radius = cornerRadius, Color = color, Cut = cut };

    /// <summary>A thick line with round caps.</summary>
    public static SpriteShape Segment(Vector2 from, Vector2 to, float halfWidth, Color color, bool cut = false)
        => new() { Kind = ShapeKind.Segment, A = from, B = to, Radius = halfWidth, Color = color, Cut = cut };

    /// <summary>A closed polygon; <paramref name="rounding"/> rounds its corners by growing it.</summary>
    public static SpriteShape Polygon(Vector2[] points, Color color, float rounding = 0f, bool cut = false)
        => new() { Kind = ShapeKind.Polygon, Points = points, Radius = rounding, Color = color, Cut = cut };

    /// <summary>Signed distance in pixels from <paramref name="p"/> to the shape's edge (negative inside).</summary>
    public float Distance(Vector2 p)
    {
        switch (Kind)
        {
            case ShapeKind.Circle: return (p - A).magnitude - Radius;
            case ShapeKind.Ring: return MathF.Abs((p - A).magnitude - Radius) - Thickness * 0.5f;
            case ShapeKind.RoundedBox:
            {
                Vector2 c = (A + B) * 0.5f, h = (B - A) * 0.5f;
                float r = MathF.Min(Radius, MathF.Min(h.x, h.y));
                float qx = MathF.Abs(p.x - c.x) - h.x + r, qy = MathF.Abs(p.y - c.y) - h.y + r;
                float outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).magnitude;
                return outside + MathF.Min(MathF.Max(qx, qy), 0f) - r;
            }
            case ShapeKind.Segment:
            {
                Vector2 pa = p - A, ba = B - A;
                float t = Mathf.Clamp01(Vector2.Dot(pa, ba) / MathF.Max(ba.sqrMagnitude, 1e-6f));
                return (pa - ba * t).magnitude - Radius;
            }
            default: return PolygonDistance(p) - Radius;
        }
    }

    float PolygonDistance(Vector2 p)
    {
        var v = Points;
        float d = Vector2.Dot(p - v[0], p - v[0]);
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            Vector2 e = v[j] - v[i], w = p - v[i];
            Vector2 b = w - e * Mathf.Clamp01(Vector2.Dot(w, e) / Vector2.Dot(e, e));
            d = MathF.Min(d, Vector2.Dot(b, b));
            if ((v[i].y > p.y) != (v[j].y > p.y) && p.x < (v[j].x - v[i].x) * (p.y - v[i].y) / (v[j].y - v[i].y) + v[i].x)
                inside = !inside;
        }
        return (inside ? -1f : 1f) * MathF.Sqrt(d);
    }
}

/// <summary>
/// A picture described as layered shapes, turned into pixels once by the backend. Its colours are
/// multiplied by the image's colour, so white parts take the image's tint.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, IReadOnlyList<SpriteShape> shapes, Vector4Border border = default)
    {
        this.name = name;
        this.width = width;
        this.height = height;
        Shapes = shapes;
        this.border = border;
    }

    public string name { get; }
    public int width { get; }
    public int height { get; }
    public IReadOnlyList<SpriteShape> Shapes { get; }

    /// <summary>Borders kept at their size when the sprite is sliced, in sprite pixels.</summary>
    public Vector4Border border { get; }

    public Rect rect => new(0f, 0f, width, height);
    public bool HasBorder => border.left > 0f || border.bottom > 0f || border.right > 0f || border.top > 0f;

    public override string ToString() => name;
}

/// <summary>Left, bottom, right and top borders of a sliced sprite.</summary>
public readonly record struct Vector4Border(float left, float bottom, float right, float top)
{
    public static Vector4Border All(float b) => new(b, b, b, b);
}
