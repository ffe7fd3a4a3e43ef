using Raylib_cs;

namespace Stuntline.Desktop.Ui;

/// <summary>Each procedural sprite rasterised once into a mipmapped texture, with its coverage when mostly transparent.</summary>
static class SpriteTextures
{
    // Sprites are drawn up to about twice their nominal size on large windows.
    public const int Scale = 2;
    // How far around the centre of a sliced sprite a draw may read: bilinear filtering from two mipmap levels down.
    const int CentreReach = 8;
    static readonly Dictionary<Sprite, (Texture2D Texture, SpriteCoverage? Coverage, bool PlainCentre)> Cache = new();

    public static Texture2D Get(Sprite sprite) => Entry(sprite).Texture;

    /// <summary>Where <paramref name="sprite"/>'s texture shows anything; null when it is mostly covered.</summary>
    public static SpriteCoverage? CoverageOf(Sprite sprite) => Entry(sprite).Coverage;

    /// <summary>
    /// Whether the centre piece of the sliced <paramref name="sprite"/>, and all a filtered read of it may reach,
    /// is opaque white: it then draws as a plain rectangle of the image's colour, the same pixels without a
    /// mipmapped texture read, the dearest part of a UI pixel for the software rasteriser of the test machines.
    /// </summary>
    public static bool HasPlainCentre(Sprite sprite) => Entry(sprite).PlainCentre;

    static (Texture2D Texture, SpriteCoverage? Coverage, bool PlainCentre) Entry(Sprite sprite)
    {
        if (Cache.TryGetValue(sprite, out var entry)) return entry;
        entry = Upload(sprite);
        Cache[sprite] = entry;
        return entry;
    }

    static unsafe (Texture2D, SpriteCoverage?, bool) Upload(Sprite sprite)
    {
        byte[] pixels = SpriteRasterizer.Rasterize(sprite, Scale);
        int width = sprite.width * Scale, height = sprite.height * Scale;
        Texture2D texture;
        if (!TryUploadWhite(pixels, width, height, out texture))
            fixed (byte* p = pixels)
                texture = MipmappedTexture.Upload(new Raylib_cs.Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return (texture, SpriteCoverage.Of(pixels, width, height), PlainCentre(sprite, pixels, width, height));
    }

    static bool PlainCentre(Sprite sprite, byte[] pixels, int width, int height)
    {
        if (!sprite.HasBorder) return false;
        var b = sprite.border;
        // Rows from the top: the texture's first row is the sprite's top.
        int x0 = (int)(b.left * Scale) - CentreReach, x1 = width - (int)MathF.Ceiling(b.right * Scale) + CentreReach;
        int y0 = (int)(b.top * Scale) - CentreReach, y1 = height - (int)MathF.Ceiling(b.bottom * Scale) + CentreReach;
        if (x0 < 0 || y0 < 0 || x1 > width || y1 > height || x0 >= x1 || y0 >= y1) return false;
        for (int y = y0; y < y1; y++)
        for (int x = x0; x < x1; x++)
        {
            int i = 4 * (y * width + x);
            if ((pixels[i] & pixels[i + 1] & pixels[i + 2] & pixels[i + 3]) != 255) return false;
        }
        return true;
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
