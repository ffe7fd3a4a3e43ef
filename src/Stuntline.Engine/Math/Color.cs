/*
 * Holds a colour as four floats or four bytes and converts between the two, to and from HSV, and
 * to and from hex text. Implicit conversions link the structs: going to bytes clamps and rounds
 * each channel, and coming back divides by 255. The hex parser and writers pass through the byte
 * form, so text carries eight bits a channel. Arithmetic and LerpUnclamped do not clamp, so
 * channels can leave [0, 1] until they are turned into bytes.
 */
namespace Stuntline.Engine;

/// <summary>Linear RGBA colour with components in [0, 1].</summary>
public struct Color : IEquatable<Color>
{
    public float r, g, b, a;

    public Color(float r, float g, float b, float a = 1f) { this.r = r; this.g = g; this.b = b; this.a = a; }

    public static Color white => new(1f, 1f, 1f, 1f);
    public static Color black => new(0f, 0f, 0f, 1f);
    public static Color red => new(1f, 0f, 0f, 1f);
    public static Color green => new(0f, 1f, 0f, 1f);
    public static Color blue => new(0f, 0f, 1f, 1f);
    /// <summary>
    /// Green is 235/255 and blue 4/255 rather than 1 and 0, so this writes as FFEB04.
    /// </summary>
    public static Color yellow => new(1f, 0.92156863f, 0.015686275f, 1f);
    public static Color cyan => new(0f, 1f, 1f, 1f);
    public static Color magenta => new(1f, 0f, 1f, 1f);
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1f);
    public static Color grey => gray;
    public static Color clear => new(0f, 0f, 0f, 0f);

    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));
    public static Color LerpUnclamped(Color a, Color b, float t)
        => new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    public static Color operator -(Color x, Color y) => new(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a);
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    public static Color operator *(Color x, float f) => new(x.r * f, x.g * f, x.b * f, x.a * f);
    public static Color operator /(Color x, float f) => new(x.r / f, x.g / f, x.b / f, x.a / f);
    /// <summary>
    /// Comparison is exact, with no tolerance, so colours that reach the same shade by different
    /// arithmetic may differ.
    /// </summary>
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);
    public static implicit operator Color32(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));
    public static implicit operator Color(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);

    /// <summary>
    /// Clamping comes first so that channels out of range saturate instead of wrapping in the cast.
    /// A tie rounds to even: 0.5 gives 127.5, then 128.
    /// </summary>
    static byte ToByte(float f) => (byte)MathF.Round(Mathf.Clamp01(f) * 255f);

    public static Color HSVToRGB(float h, float s, float v)
    {
        // Hue counts in whole turns and wraps, so 1.25 equals 0.25. Repeat may return exactly 1,
        // which gives 6 here; the % 6 below brings that back to sector 0.
        h = Mathf.Repeat(h, 1f) * 6f;
        int i = (int)MathF.Floor(h) % 6;
        float f = h - MathF.Floor(h);
        // Within a sector p is the lowest channel, q falls and t rises. Hue 0.5 with s = v = 1
        // gives sector 3, f = 0, q = 1 and so cyan (0, 1, 1).
        float p = v * (1f - s), q = v * (1f - s * f), t = v * (1f - s * (1f - f));
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    public static void RGBToHSV(Color c, out float h, out float s, out float v)
    {
        float max = MathF.Max(c.r, MathF.Max(c.g, c.b)), min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        float d = max - min;
        v = max;
        s = max > 0f ? d / max : 0f;
        // Greys have no hue, so 0 is reported; returning here also avoids dividing by a zero d.
        if (d <= 0f) { h = 0f; return; }
        if (max == c.r) h = (c.g - c.b) / d / 6f;
        else if (max == c.g) h = (2f + (c.b - c.r) / d) / 6f;
        else h = (4f + (c.r - c.g) / d) / 6f;
        // Reds leaning to blue come out negative: (1, 0, 0.5) gives -0.083, which wraps to 0.917.
        if (h < 0f) h += 1f;
    }

    public readonly bool Equals(Color o) => r.Equals(o.r) && g.Equals(o.g) && b.Equals(o.b) && a.Equals(o.a);
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override readonly string ToString() => FormattableString.Invariant($"RGBA({r:F3}, {g:F3}, {b:F3}, {a:F3})");
}

public struct Color32 : IEquatable<Color32>
{
    public byte r, g, b, a;

    public Color32(byte r, byte g, byte b, byte a) { this.r = r; this.g = g; this.b = b; this.a = a; }

    public readonly bool Equals(Color32 o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override readonly bool Equals(object? obj) => obj is Color32 c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override readonly string ToString() => $"RGBA({r}, {g}, {b}, {a})";
}

/// <summary>Parses and writes "#RRGGBB" / "#RRGGBBAA" colour texts.</summary>
public static class ColorUtility
{
    public static bool TryParseHtmlString(string? text, out Color color)
    {
        // Callers get opaque black whenever the parse fails.
        color = Color.black;
        if (string.IsNullOrEmpty(text) || text[0] != '#') return false;
        var hex = text.AsSpan(1);
        // Eight hex digits fill a uint exactly, so an accepted length cannot overflow it.
        if (hex.Length is not (3 or 4 or 6 or 8)) return false;
        if (!uint.TryParse(hex, System.Globalization.NumberStyles.HexNumber, null, out uint v)) return false;
        byte r, g, b, a = 255;
        switch (hex.Length)
        {
            // Multiplying by 17 doubles a hex digit: 8 becomes 136, which is 0x88, and F becomes
            // 255.
            case 3: r = (byte)(((v >> 8) & 0xF) * 17); g = (byte)(((v >> 4) & 0xF) * 17); b = (byte)((v & 0xF) * 17); break;
            case 4: r = (byte)(((v >> 12) & 0xF) * 17); g = (byte)(((v >> 8) & 0xF) * 17); b = (byte)(((v >> 4) & 0xF) * 17); a = (byte)((v & 0xF) * 17); break;
            case 6: r = (byte)(v >> 16); g = (byte)(v >> 8); b = (byte)v; break;
            default: r = (byte)(v >> 24); g = (byte)(v >> 16); b = (byte)(v >> 8); a = (byte)v; break;
        }
        color = new Color32(r, g, b, a);
        return true;
    }

    /// <summary>
    /// The text has no leading '#', which TryParseHtmlString requires, so add one before parsing it
    /// back.
    /// </summary>
    public static string ToHtmlStringRGB(Color c) { Color32 k = c; return $"{k.r:X2}{k.g:X2}{k.b:X2}"; }
    public static string ToHtmlStringRGBA(Color c) { Color32 k = c; return $"{k.r:X2}{k.g:X2}{k.b:X2}{k.a:X2}"; }
}
