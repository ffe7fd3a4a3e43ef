using Raylib_cs;

namespace Stuntline.Desktop.Ui;

/// <summary>Each procedural sprite rasterised once into a mipmapped texture, with its coverage when mostly transparent.</summary>
static class SpriteTextures
{
    // Sprites are drawn up to about twice their nominal size on large windows.
    public const int Scale = 2;
    static readonly Dictionary<Sprite, (Texture2D Texture, SpriteCoverage? Coverage, PlainInsets? Plain)> Cache = new();

    public static Texture2D Get(Sprite sprite) => Entry(sprite).Texture;

    /// <summary>Where <paramref name="sprite"/>'s texture shows anything; null when it is mostly covered.</summary>
    public static SpriteCoverage? CoverageOf(Sprite sprite) => Entry(sprite).Coverage;

    /// <summary>Where the sliced <paramref name="sprite"/> is plain white; null when its centre is not.</summary>
    public static PlainInsets? PlainOf(Sprite sprite) => Entry(sprite).Plain;

    static (Texture2D Texture, SpriteCoverage? Coverage, PlainInsets? Plain) Entry(Sprite sprite)
    {
        if (Cache.TryGetValue(sprite, out var entry)) return entry;
        entry = Upload(sprite);
        Cache[sprite] = entry;
        return entry;
    }

    static unsafe (Texture2D, SpriteCoverage?, PlainInsets?) Upload(Sprite sprite)
    {
        byte[] pixels = SpriteRasterizer.Rasterize(sprite, Scale);
        int width = sprite.width * Scale, height = sprite.height * Scale;
        Texture2D texture;
        if (!TryUploadWhite(pixels, width, height, out texture))
            fixed (byte* p = pixels)
                texture = MipmappedTexture.Upload(new Raylib_cs.Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        var b = sprite.border;
        var plain = sprite.HasBorder
            ? PlainInsets.Of(pixels, width, height, (int)(b.left * Scale), (int)(b.top * Scale), (int)(b.right * Scale), (int)(b.bottom * Scale))
            : null;
        return (texture, SpriteCoverage.Of(pixels, width, height), plain);
    }

    // A sprite white in every texel (panels, bars, the speed lines; tinted when drawn) is held as its alpha alone.
    static unsafe bool TryUploadWhite(byte[] pixels, int width, int height, out Texture2D texture)
    {
        texture = default;
        for (int i = 0; i < pixels.Length; i += 4)
            if ((pixels[i] & pixels[i + 1] & pixels[i + 2]) != 255) return false;
        var alpha = new byte[width * height];
        for (int i = 0; i < alpha.Length; i++) alpha[i] = pixels[4 * i + 3];
        fixed (byte* a = alpha) return MipmappedTexture.TryUploadCoverage(a, width, height, out texture);
    }

    public static void Unload()
    {
        foreach (var (texture, _, _) in Cache.Values) Raylib.UnloadTexture(texture);
        Cache.Clear();
    }
}
