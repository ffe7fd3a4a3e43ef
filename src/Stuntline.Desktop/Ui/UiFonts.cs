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
        font = Raylib.LoadFontEx(PathOf(style), step, Codepoints(), Codepoints().Length);
        MipmappedTexture.AddMipmaps(ref font.Texture);
        Cache[(style, step)] = font;
        return font;
    }

    static string PathOf(FontStyle style) => Folder + (style == FontStyle.Bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf");

    // Printable ASCII, Latin-1 and the few symbols the game's texts use.
    static int[] Codepoints()
    {
        if (_codepoints != null) return _codepoints;
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2022, 0x2026, 0x20AC, 0x2605, 0x2606, 0x2714, 0x2716, 0x00D7]);
        return _codepoints = list.ToArray();
    }

    public static void Unload()
    {
        foreach (var f in Cache.Values) Raylib.UnloadFont(f);
        Cache.Clear();
    }
}
