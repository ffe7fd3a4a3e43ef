/*
 * Samples colour and alpha from two separate key lists, so their times need not match. Before the
 * first key or after the last, that key's value holds.
 */
namespace Stuntline.Engine;

public struct GradientColorKey
{
    public Color color;
    public float time;
    public GradientColorKey(Color color, float time) { this.color = color; this.time = time; }
}

public struct GradientAlphaKey
{
    public float alpha, time;
    public GradientAlphaKey(float alpha, float time) { this.alpha = alpha; this.time = time; }
}

/// <summary>Colour keys and alpha keys over [0, 1], blended linearly.</summary>
public sealed class Gradient
{
    GradientColorKey[] _colors = { new(Color.white, 0f), new(Color.white, 1f) };
    GradientAlphaKey[] _alphas = { new(1f, 0f), new(1f, 1f) };

    /// <summary>
    /// Setters store a sorted copy, while getters return the live array: a time edited in place is
    /// not re-sorted, and the searches below need ascending order.
    /// </summary>
    public GradientColorKey[] colorKeys { get => _colors; set => _colors = value.OrderBy(k => k.time).ToArray(); }
    public GradientAlphaKey[] alphaKeys { get => _alphas; set => _alphas = value.OrderBy(k => k.time).ToArray(); }

    public void SetKeys(GradientColorKey[] colors, GradientAlphaKey[] alphas)
    {
        colorKeys = colors;
        alphaKeys = alphas;
    }

    public Color Evaluate(float time)
    {
        Color c = EvaluateColor(time);
        // Replaces the alpha blended from the colour keys, which therefore has no effect.
        c.a = EvaluateAlpha(time);
        return c;
    }

    Color EvaluateColor(float t)
    {
        var k = _colors;
        if (k.Length == 0) return Color.white;
        if (t <= k[0].time) return k[0].color;
        // For keys at 0.2 and 0.6, t = 0.3 blends a quarter of the way.
        for (int i = 1; i < k.Length; i++)
            if (t <= k[i].time)
                return Color.LerpUnclamped(k[i - 1].color, k[i].color, Mathf.InverseLerp(k[i - 1].time, k[i].time, t));
        return k[^1].color;
    }

    float EvaluateAlpha(float t)
    {
        var k = _alphas;
        // No alpha keys means fully opaque.
        if (k.Length == 0) return 1f;
        if (t <= k[0].time) return k[0].alpha;
        for (int i = 1; i < k.Length; i++)
            if (t <= k[i].time)
                return Mathf.LerpUnclamped(k[i - 1].alpha, k[i].alpha, Mathf.InverseLerp(k[i - 1].time, k[i].time, t));
        return k[^1].alpha;
    }
}
