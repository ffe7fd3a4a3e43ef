using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Stuntline.Desktop.Ui;

/// <summary>
/// Uploads an image with its mipmap chain made on the CPU. Mesa's llvmpipe compiles a blit program the first
/// time it generates mipmaps for each pixel format (about 0.1 s apiece), and the first UI frame needs two.
/// </summary>
static class MipmappedTexture
{
    /// <summary>A trilinear, mipmapped texture of <paramref name="image"/>; the image is left as it was.</summary>
    public static Texture2D Upload(Image image)
    {
        var chain = Raylib.ImageCopy(image);
        Raylib.ImageMipmaps(ref chain);
        var texture = Raylib.LoadTextureFromImage(chain);
        Raylib.UnloadImage(chain);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }
}
