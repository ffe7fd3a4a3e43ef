using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Stuntline.Desktop.Ui;

/// <summary>
/// Where a mostly transparent sprite has something to show: its texture cut into square cells, and
/// for each row of cells the runs of cells that hold (or filter in) a visible texel. Drawing only
/// those runs leaves the picture as it was, since a blended texel of alpha 0 changes nothing, and
/// spares the rasteriser the empty area: the HUD's speed lines cover the whole screen and are
/// nine-tenths empty, and the software rasteriser of the test machines pays per pixel drawn.
/// </summary>
sealed class SpriteCoverage
{
    /// <summary>Drawn smaller than this (texels per pixel), a draw filters from further away than the shrunk runs' reach.</summary>
    const float MaxMinification = 2f;
    /// <summary>A sprite covering more of its area than this is drawn whole: one quad is cheaper than many.</summary>
    const float MostCovered = 0.6f;

    readonly int _width, _height;
    // Runs as texel rectangles, x0, y0, x1, y1 each, row after row: for a draw that shrinks the texture,
    // cells of 8 texels reaching 4 (bilinear and two mipmap levels down); for one that enlarges it, where
    // the GL filters the full-size level alone, bilinearly, cells of 2 reaching 1 (the HUD's speed lines,
    // stretched over the screen, then draw a third of the pixels).
    readonly int[] _shrunk, _enlarged;

    SpriteCoverage(int width, int height, int[] shrunk, int[] enlarged)
    {
        _width = width;
        _height = height;
        _shrunk = shrunk;
        _enlarged = enlarged;
    }

    /// <summary>How many of the runs drawn when <paramref name="enlarged"/> (or shrunk) hold the texel at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public int RunsHolding(int x, int y, bool enlarged)
    {
        var runs = enlarged ? _enlarged : _shrunk;
        int count = 0;
        for (int i = 0; i < runs.Length; i += 4)
            if (x >= runs[i] && x < runs[i + 2] && y >= runs[i + 1] && y < runs[i + 3]) count++;
        return count;
    }

    /// <summary>The coverage of RGBA8 <paramref name="pixels"/>, or null when the sprite is mostly covered.</summary>
    public static SpriteCoverage? Of(ReadOnlySpan<byte> pixels, int width, int height)
    {
        var shrunk = Runs(pixels, width, height, cell: 8, reach: 4, out float covered);
        if (covered > MostCovered) return null;
        return new SpriteCoverage(width, height, shrunk, Runs(pixels, width, height, cell: 2, reach: 1, out _));
    }

    // The runs of cells within reach of a visible texel, and the share of the cells they take.
    static int[] Runs(ReadOnlySpan<byte> pixels, int width, int height, int cell, int reach, out float covered)
    {
        int columns = (width + cell - 1) / cell, rows = (height + cell - 1) / cell;
        var visible = new bool[columns * rows];
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            if (pixels[(y * width + x) * 4 + 3] == 0) continue;
            // Every cell within the reach of this texel takes part in its filtered colour.
            int cx0 = Math.Max(0, x - reach) / cell, cx1 = Math.Min(width - 1, x + reach) / cell;
            int cy0 = Math.Max(0, y - reach) / cell, cy1 = Math.Min(height - 1, y + reach) / cell;
            for (int cy = cy0; cy <= cy1; cy++)
            for (int cx = cx0; cx <= cx1; cx++) visible[cy * columns + cx] = true;
        }

        var runs = new List<int>();
        int cells = 0;
        for (int cy = 0; cy < rows; cy++)
        for (int cx = 0; cx < columns;)
        {
            if (!visible[cy * columns + cx]) { cx++; continue; }
            int start = cx;
            while (cx < columns && visible[cy * columns + cx]) cx++;
            cells += cx - start;
            runs.Add(start * cell);
            runs.Add(cy * cell);
            runs.Add(Math.Min(width, cx * cell));
            runs.Add(Math.Min(height, (cy + 1) * cell));
        }
        covered = cells / (float)(columns * rows);
        return runs.ToArray();
    }

    /// <summary>
    /// Draws the covered runs of <paramref name="texture"/> stretched over <paramref name="dest"/>;
    /// false, drawing nothing, when the draw shrinks the texture too far for the cells to hold its filtering.
    /// </summary>
    public bool TryDraw(Texture2D texture, Rectangle dest, RColor color)
    {
        float sx = dest.Width / _width, sy = dest.Height / _height;
        if (sx * MaxMinification < 1f || sy * MaxMinification < 1f) return false;
        var runs = sx >= 1f && sy >= 1f ? _enlarged : _shrunk;
        float tw = texture.Width, th = texture.Height;
        Rlgl.CheckRenderBatchLimit(runs.Length);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        for (int i = 0; i < runs.Length; i += 4)
        {
            // Corners from the same products, so neighbouring rows meet without a seam or an overlap.
            float x0 = dest.X + runs[i] * sx, y0 = dest.Y + runs[i + 1] * sy;
            float x1 = dest.X + runs[i + 2] * sx, y1 = dest.Y + runs[i + 3] * sy;
            float u0 = runs[i] / tw, v0 = runs[i + 1] / th, u1 = runs[i + 2] / tw, v1 = runs[i + 3] / th;
            Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(x0, y0);
            Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(x0, y1);
            Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(x1, y1);
            Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(x1, y0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        return true;
    }
}
