using Raylib_cs;

namespace Stuntline.Desktop.Ui;

/// <summary>
/// DejaVu Sans (regular and bold) loaded once per size step; text is drawn from the next larger step,
/// scaled down with filtering. Without the font files raylib's own font stands in.
/// </summary>
static class UiFonts
{
    const string Folder = "/usr/share/fonts/truetype/dejavu/";
    static readonly int[] Steps = [16, 24, 32, 48, 64, 96, 128];
    static readonly Dictionary<(FontStyle, int), Font> Cache = new();
    static int[]? _codepoints;
    // Constants: a label laid out anew mid-ride (the clock each second) asks for its font without building a path.
    const string RegularPath = Folder + "DejaVuSans.ttf", BoldPath = Folder + "DejaVuSans-Bold.ttf";

    public static bool UsesFallback(FontStyle style) => !File.Exists(PathOf(style));

    /// <summary>The font to draw <paramref name="pixelSize"/> pixel text with, and the spacing between letters.</summary>
    public static Font Get(FontStyle style, float pixelSize, out float spacing)
    {
        if (UsesFallback(style))
        {
            spacing = MathF.Max(1f, pixelSize / 10f);
            return Raylib.GetFontDefault();
        }
        spacing = 0f;
        int step = Steps[^1];
        foreach (int s in Steps) if (s >= pixelSize) { step = s; break; }
        if (Cache.TryGetValue((style, step), out var font)) return font;
        font = Load(PathOf(style), step);
        Cache[(style, step)] = font;
        return font;
    }

    // Padding around each glyph in the atlas, so filtered and mipmapped reads stay inside a glyph.
    const int Padding = 4;

    /// <summary>
    /// Loads the font at <paramref name="size"/> as raylib's own loader does, but holds only what drawing
    /// text reads: the atlas texture cut to the rows the glyphs fill (the atlas is rounded up to a power of
    /// two, up to half of it empty), and no CPU copy of each glyph (kept for drawing text into images).
    /// </summary>
    static unsafe Font Load(string path, int size)
    {
        // Read natively: a font can first be needed mid-ride, where the managed heap takes no large buffers.
        int length = 0;
        byte* file = Raylib.LoadFileData(path, ref length);
        if (file == null) throw new IOException($"cannot read the font file {path}");
        var codepoints = Codepoints();
        var font = new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = Padding };
        fixed (int* points = codepoints)
            font.Glyphs = Raylib.LoadFontData(file, length, size, points, codepoints.Length, FontType.Default);
        Raylib.UnloadFileData(file);
        if (font.Glyphs == null) throw new InvalidDataException($"cannot read the font {path}");

        Rectangle* recs;
        // Packed as a skyline of glyph-sized boxes (each keeps its padding), not rows as tall as the font: a third smaller.
        var atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, size, Padding, 1);
        font.Recs = recs;
        float used = 0f;
        for (int i = 0; i < font.GlyphCount; i++) used = MathF.Max(used, recs[i].Y + recs[i].Height + Padding);
        // Glyphs are packed from the top down, so cutting the atlas's empty foot keeps every glyph's rectangle;
        // a height of whole 16s keeps each mip level text reads an exact halving, aligned with the glyphs.
        int height = Math.Min(atlas.Height, ((int)MathF.Ceiling(used) + 15) / 16 * 16);
        Raylib.ImageCrop(ref atlas, new Rectangle(0, 0, atlas.Width, height));
        font.Texture = UploadCoverage(atlas);
        Raylib.UnloadImage(atlas);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
        return font;
    }

    // The atlas is white with the glyphs' coverage in its alpha: held as that one channel, read back as
    // white with it as alpha, the texture takes half the memory (the fonts were the GL's largest textures).
    static unsafe Texture2D UploadCoverage(Raylib_cs.Image atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha) return MipmappedTexture.Upload(atlas);
        int pixels = atlas.Width * atlas.Height;
        byte* coverage = (byte*)Raylib.MemAlloc((uint)pixels);
        byte* source = (byte*)atlas.Data;
        for (int i = 0; i < pixels; i++) coverage[i] = source[2 * i + 1];
        bool held = MipmappedTexture.TryUploadCoverage(coverage, atlas.Width, atlas.Height, out var texture);
        Raylib.MemFree(coverage);
        return held ? texture : MipmappedTexture.Upload(atlas);
    }

    static string PathOf(FontStyle style) => style == FontStyle.Bold ? BoldPath : RegularPath;

    // Beyond printable ASCII, the symbols the game's texts use: dashes, bullet, ellipsis, euro, stars, ticks, times.
    // The rest of Latin-1 doubled each atlas for letters no text shows.
    static readonly int[] Symbols = [0x2013, 0x2014, 0x2022, 0x2026, 0x20AC, 0x2605, 0x2606, 0x2714, 0x2716, 0x00D7];

    /// <summary>Whether the atlases hold <paramref name="codepoint"/>; text with any other character draws it as '?'.</summary>
    public static bool Bakes(int codepoint) => codepoint is >= 32 and < 127 || Array.IndexOf(Symbols, codepoint) >= 0;

    static int[] Codepoints()
    {
        if (_codepoints != null) return _codepoints;
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        list.AddRange(Symbols);
        return _codepoints = list.ToArray();
    }

    public static void Unload()
    {
        foreach (var f in Cache.Values) Raylib.UnloadFont(f);
        Cache.Clear();
    }
}
