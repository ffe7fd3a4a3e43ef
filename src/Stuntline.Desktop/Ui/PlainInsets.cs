namespace Stuntline.Desktop.Ui;

/// <summary>
/// Where a sliced sprite is opaque white, as texel insets from each side of its texture: the centre
/// piece, and each edge piece inward of its inset, hold white in every texel a filtered read of them
/// reaches. Those parts draw as plain rectangles of the image's colour, the same pixels without a
/// mipmapped texture read, the dearest part of a UI pixel for the software rasteriser of the test
/// machines; only the rims and corners read the texture.
/// </summary>
readonly record struct PlainInsets(float Left, float Top, float Right, float Bottom)
{
    /// <summary>How far past a piece a draw may read, in texels: bilinear filtering from two mipmap levels down.</summary>
    public const int Reach = 8;
    /// <summary>Drawn smaller than this (texels per pixel), a draw reads from further away than <see cref="Reach"/>.</summary>
    public const float MaxMinification = 4f;

    /// <summary>
    /// The insets of an RGBA texture (<paramref name="width"/> × <paramref name="height"/>, rows from the top)
    /// sliced at <paramref name="left"/>, <paramref name="top"/>, <paramref name="right"/> and <paramref name="bottom"/>
    /// texels from its sides; null when its centre piece is not plain white. An edge with no plain part has
    /// its border as its inset.
    /// </summary>
    public static PlainInsets? Of(byte[] rgba, int width, int height, int left, int top, int right, int bottom)
    {
        int x0 = left, x1 = width - right, y0 = top, y1 = height - bottom;
        if (x0 - Reach < 0 || y0 - Reach < 0 || x1 + Reach > width || y1 + Reach > height || x0 >= x1 || y0 >= y1) return null;
        bool White(int x, int y)
        {
            int i = 4 * (y * width + x);
            return (rgba[i] & rgba[i + 1] & rgba[i + 2] & rgba[i + 3]) == 255;
        }
        for (int y = y0 - Reach; y < y1 + Reach; y++)
            for (int x = x0 - Reach; x < x1 + Reach; x++)
                if (!White(x, y)) return null;

        // Each edge: past the last texel that is not white in the band its piece covers (and reaches), and a reach more.
        int l = 0, r = 0, t = 0, b = 0;
        for (int y = y0 - Reach; y < y1 + Reach; y++)
        {
            for (int x = x0 - Reach - 1; x >= 0; x--) if (!White(x, y)) { l = Math.Max(l, x + 1); break; }
            for (int x = x1 + Reach; x < width; x++) if (!White(x, y)) { r = Math.Max(r, width - x); break; }
        }
        for (int x = x0 - Reach; x < x1 + Reach; x++)
        {
            for (int y = y0 - Reach - 1; y >= 0; y--) if (!White(x, y)) { t = Math.Max(t, y + 1); break; }
            for (int y = y1 + Reach; y < height; y++) if (!White(x, y)) { b = Math.Max(b, height - y); break; }
        }
        return new PlainInsets(Math.Min(l + Reach, left), Math.Min(t + Reach, top), Math.Min(r + Reach, right), Math.Min(b + Reach, bottom));
    }
}
