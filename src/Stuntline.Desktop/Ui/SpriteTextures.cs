using Raylib_cs;

namespace Stuntline.Desktop.Ui;

/// <summary>Each procedural sprite rasterised once into a mipmapped texture, with its coverage when mostly transparent.</summary>
static class SpriteTextures
{
    // Sprites are drawn up to about twice their nominal size on large windows.
    public const int Scale = 2;
    static readonly Dictionary<Sprite, (Texture2D Texture, SpriteCoverage? Coverage)> Cache = new();

    public static Texture2D Get(Sprite sprite) => Entry(sprite).Texture;

    /// <summary>Where <paramref name="sprite"/>'s texture shows anything; null when it is mostly covered.</summary>
    public static SpriteCoverage? CoverageOf(Sprite sprite) => Entry(sprite).Coverage;

    static (Texture2D Texture, SpriteCoverage? Coverage) Entry(Sprite sprite)
    {
        if (Cache.TryGetValue(sprite, out var entry)) return entry;
        entry = Upload(sprite);
        Cache[sprite] = entry;
        return entry;
    }

    static unsafe (Texture2D, SpriteCoverage?) Upload(Sprite sprite)
    {
        byte[] pixels = SpriteRasterizer.Rasterize(sprite, Scale);
        Texture2D texture;
        fixed (byte* p = pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = p,
                Width = sprite.width * Scale,
                Height = sprite.height * Scale,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = MipmappedTexture.Upload(image);
        }
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return (texture, SpriteCoverage.Of(pixels, texture.Width, texture.Height));
    }

    public static void Unload()
    {
        foreach (var (texture, _) in Cache.Values) Raylib.UnloadTexture(texture);
        Cache.Clear();
    }
}
