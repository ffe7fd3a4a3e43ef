namespace Corvel;

/// <summary>Colour shortcuts and the hexadecimal form used in rich-text markup.</summary>
public static class ColorExtend
{
    public static Color GetColor(this Material material) => material.color;

    public static Color SetColor(this Material material, Color c)
    {
        material.color = c;
        return c;
    }

    /// <summary>Colours the renderer's shared material: every renderer using it changes.</summary>
    public static Color SetColor(this MeshRenderer renderer, Color c) => renderer.sharedMaterial.SetColor(c);

    public static Color SetAlpha(this Material material, float alpha) => material.SetColor(material.color.WithAlpha(alpha));

    /// <summary>Sets the alpha on the renderer's own material copy, so other renderers are unaffected.</summary>
    public static Color SetAlpha(this MeshRenderer renderer, float alpha) => renderer.material.SetAlpha(alpha);

    public static Color GetColor(this SpriteRenderer renderer) => renderer.color;

    /// <summary>A sprite renderer's colour is its own: only this renderer changes.</summary>
    public static Color SetColor(this SpriteRenderer renderer, Color c)
    {
        renderer.color = c;
        return c;
    }

    public static Color SetAlpha(this SpriteRenderer renderer, float alpha) => renderer.SetColor(renderer.color.WithAlpha(alpha));

    /// <summary>
    /// Runs the renderer's own material colour along <paramref name="gradient"/> from <paramref name="from"/>
    /// to <paramref name="to"/> over <paramref name="duration"/> seconds; returns the starting colour.
    /// </summary>
    public static Color DOColor(this MeshRenderer renderer, Gradient gradient, float duration = 1f, float from = 0f, float to = 1f)
    {
        var material = renderer.material;
        var start = material.SetColor(gradient.Evaluate(from));
        float s = from;
        // Targeted at the renderer, so the tween stops with it.
        Tweens.To(() => s, v => { s = v; material.color = gradient.Evaluate(v); }, to, duration).SetTarget(renderer);
        return start;
    }

    /// <summary>The colour with alpha <paramref name="alpha"/> ÷ 255, opaque when negative.</summary>
    public static Color SetAlpha(this Color c, int alpha = -1) => c.WithAlpha(alpha < 0 ? 1f : alpha / 255f);

    /// <summary>The colour with alpha <paramref name="alpha"/>, opaque when negative.</summary>
    public static Color SetAlpha(this Color c, float alpha) => c.WithAlpha(alpha < 0f ? 1f : alpha);

    /// <summary>RRGGBBAA in upper-case hexadecimal, with the alpha replaced by <paramref name="alpha"/> ÷ 255.</summary>
    public static string ConverterColor(this Color c, int alpha = 255)
    {
        try
        {
            return Channel(c.r).ToString("X2") + Channel(c.g).ToString("X2") + Channel(c.b).ToString("X2")
                + Channel(alpha / 255f).ToString("X2");
        }
        catch (Exception e)
        {
            Debug.LogError("RGBConverter: " + e.Message + "\n" + e.StackTrace);
            return "#BE0A00";
        }
    }

    /// <summary><paramref name="text"/> wrapped in a rich-text colour tag.</summary>
    public static string ConvertStringColor(this string text, Color c) => "<color=#" + ConverterColor(c, 255) + ">" + text + "</color>";

    // A channel that is not a number cannot be written and counts as a failure.
    static byte Channel(float v)
    {
        if (float.IsNaN(v)) throw new ArgumentException("colour channel is not a number");
        return (byte)Mathf.Round(Mathf.Clamp01(v) * 255f);
    }
}
