using System.Globalization;

namespace Stuntline.Game.Levels;

/// <summary>The ground lines of a level as heights along x: where a piece without a y stands.</summary>
public sealed class LevelGround
{
    readonly List<Vector2[]> _lines = new();

    /// <summary>Lines whose points are not sound (too few, x not rising, not pairs) are left out; the validator reports them.</summary>
    public LevelGround(IEnumerable<GroundSpec> ground)
    {
        foreach (var g in ground)
            if (TryPoints(g.Points, out var pts)) _lines.Add(pts);
    }

    public bool IsEmpty => _lines.Count == 0;
    public float MinX => _lines.Count == 0 ? 0f : _lines.Min(l => l[0].x);
    public float MaxX => _lines.Count == 0 ? 0f : _lines.Max(l => l[^1].x);

    /// <summary>The highest ground at <paramref name="x"/>; null where no line reaches.</summary>
    public float? HeightAt(float x)
    {
        float? best = null;
        foreach (var line in _lines)
        {
            if (x < line[0].x || x > line[^1].x) continue;
            for (int i = 1; i < line.Length; i++)
            {
                if (x > line[i].x) continue;
                float t = (x - line[i - 1].x) / (line[i].x - line[i - 1].x);
                float y = Mathf.Lerp(line[i - 1].y, line[i].y, t);
                if (best == null || y > best) best = y;
                break;
            }
        }
        return best;
    }

    public string Extent => "x from " + Number(MinX) + " to " + Number(MaxX);

    /// <summary>The points of a line when each is an [x, y] pair, there are two or more, and x rises.</summary>
    public static bool TryPoints(List<float[]> points, out Vector2[] pts)
    {
        pts = new Vector2[points.Count];
        if (points.Count < 2) return false;
        for (int i = 0; i < points.Count; i++)
        {
            if (points[i].Length != 2) return false;
            pts[i] = new Vector2(points[i][0], points[i][1]);
            if (i > 0 && pts[i].x <= pts[i - 1].x) return false;
        }
        return true;
    }

    public static string Number(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
