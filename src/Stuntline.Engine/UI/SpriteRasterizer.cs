/*
 * Samples every shape's signed distance at each output pixel centre, blends the shapes in list
 * order and converts the result through ToByte. A cut erases only what earlier shapes painted, so
 * the order of the list is part of the picture.
 */
namespace Stuntline.Engine;

/// <summary>Turns a procedural sprite into anti-aliased pixels (each edge covers one pixel of blend).</summary>
public static class SpriteRasterizer
{
    /// <summary>
    /// RGBA bytes, straight alpha, rows from the top, <paramref name="scale"/> pixels per sprite pixel.
    /// </summary>
    public static byte[] Rasterize(Sprite sprite, int scale = 1)
    {
        if (scale < 1) throw new ArgumentOutOfRangeException(nameof(scale));
        int w = sprite.width * scale, h = sprite.height * scale;
        var pixels = new byte[w * h * 4];
        var shapes = sprite.Shapes;
        float inv = 1f / scale;
        for (int row = 0; row < h; row++)
        {
            // Sprite space has y pointing up while rows run down: with h = 64 and scale 1, row 0
            // samples y = 63.5.
            float y = (h - row - 0.5f) * inv;
            for (int col = 0; col < w; col++)
            {
                var p = new Vector2((col + 0.5f) * inv, y);
                float r = 0f, g = 0f, b = 0f, a = 0f; // premultiplied
                float nearest = float.MaxValue;
                Color bleed = Color.white;
                for (int s = 0; s < shapes.Count; s++)
                {
                    var shape = shapes[s];
                    float d = shape.Distance(p);
                    // Cuts add no colour, so they never supply the bleed; on equal distances the
                    // earlier shape keeps it.
                    if (!shape.Cut && d < nearest) { nearest = d; bleed = shape.Color; }
                    // Distance is negative inside, and scaling turns it into output pixels: 0
                    // gives 0.5, -0.5 or less gives 1, 0.5 or more gives 0.
                    float coverage = Mathf.Clamp01(0.5f - d * scale);
                    if (coverage <= 0f) continue;
                    if (shape.Cut)
                    {
                        float keep = 1f - coverage;
                        r *= keep; g *= keep; b *= keep; a *= keep;
                        continue;
                    }
                    Color c = shape.Color;
                    float k = c.a * coverage;
                    r = c.r * k + r * (1f - k);
                    g = c.g * k + g * (1f - k);
                    b = c.b * k + b * (1f - k);
                    a = k + a * (1f - k);
                }
                int i = (row * w + col) * 4;
                // Transparent pixels take the nearest shape's colour, so filtering never darkens the edges.
                if (a > 0f) (r, g, b) = (r / a, g / a, b / a);
                else (r, g, b) = (bleed.r, bleed.g, bleed.b);
                pixels[i] = ToByte(r);
                pixels[i + 1] = ToByte(g);
                pixels[i + 2] = ToByte(b);
                pixels[i + 3] = ToByte(a);
            }
        }
        return pixels;
    }

    /// <summary>
    /// Clamping first keeps the cast within 0 to 255; 0.5 becomes 127.5, which rounds to 128.
    /// </summary>
    static byte ToByte(float f) => (byte)MathF.Round(Mathf.Clamp01(f) * 255f);
}
