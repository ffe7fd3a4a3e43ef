namespace Stuntline.Game.Levels;

/// <summary>
/// A ramp or kicker: one outline in the X-Y plane (its foot at the origin) that is both the polygon
/// collider and the extruded mesh.
/// </summary>
public sealed record RampPiece(Vector2[] Outline, SurfaceTag Surface)
{
    /// <summary>Straight up over <paramref name="length"/> to <paramref name="height"/>, flat for <paramref name="top"/>, down over <paramref name="back"/> (0: a sheer back).</summary>
    public static RampPiece Slope(float length, float height, float top, float back, SurfaceTag surface)
    {
        var pts = new List<Vector2> { new(0f, 0f), new(length, height) };
        if (top > 0f) pts.Add(new Vector2(length + top, height));
        pts.Add(new Vector2(length + top + back, 0f));
        return new RampPiece(pts.ToArray(), surface);
    }

    /// <summary>A curved launch ramp: a circle arc from flat at the foot to <paramref name="angle"/> degrees at the lip, <paramref name="length"/> long.</summary>
    public static RampPiece Kicker(float length, float angle, SurfaceTag surface)
    {
        const int Segments = 12;
        float theta = angle * Mathf.Deg2Rad, radius = length / MathF.Sin(theta);
        var pts = new Vector2[Segments + 2];
        for (int i = 0; i <= Segments; i++)
        {
            float a = theta * i / Segments;
            pts[i] = new Vector2(radius * MathF.Sin(a), radius * (1f - MathF.Cos(a)));
        }
        pts[^1] = new Vector2(length, 0f);
        return new RampPiece(pts, surface);
    }

    /// <summary>Height of the lip above the foot.</summary>
    public float Height
    {
        get
        {
            float h = 0f;
            foreach (var p in Outline) h = MathF.Max(h, p.y);
            return h;
        }
    }

    public Template ToTemplate(string name) => new(name, Build);

    public void Build(GameObject root)
    {
        root.tag = LevelTags.Of(Surface);
        PieceKit.Solid(root, Outline, LevelTags.TrackDepth, Surface == SurfaceTag.MetalGround ? PieceLook.Steel : PieceLook.Wood);
    }
}
