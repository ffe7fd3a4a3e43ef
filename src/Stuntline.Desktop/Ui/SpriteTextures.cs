using Raylib_cs;

namespace Stuntline.Desktop.Ui;

/// <summary>Each procedural sprite rasterised once into a mipmapped texture.</summary>
static class SpriteTextures
{
    // Sprites are drawn up to about twice their nominal size on large windows.
    public const int Scale = 2;
    static readonly Dictionary<Sprite, Texture2D> Cache = new();

    public static Texture2D Get(Sprite sprite)
    {
        if (Cache.TryGetValue(sprite, out var texture)) return texture;
        texture = Upload(sprite);
        Cache[sprite] = texture;
        return texture;
    }

    static unsafe Texture2D Upload(Sprite sprite)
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
        return texture;
    }

    public static void Unload()
    {
        foreach (var t in Cache.Values) Raylib.UnloadTexture(t);
        Cache.Clear();
    }
}
