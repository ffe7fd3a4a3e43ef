using Stuntline.Desktop.Rendering;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Stuntline.Desktop.Ui;

/// <summary>
/// Uploads an image with its mipmap chain made on the CPU. Mesa's llvmpipe compiles a blit program the first
/// time it generates mipmaps for each pixel format (about 0.1 s apiece), and the first UI frame needs two.
/// </summary>
static class MipmappedTexture
{
    const int MinFilter = 0x2801, LinearMipmapNearest = 0x2701;

    /// <summary>
    /// A mipmapped texture of <paramref name="image"/>, read bilinearly from the one level nearest the
    /// drawn size; the image is left as it was. The UI is drawn at a steady size, so blending two levels
    /// (trilinear) changes little on screen, and costs the software rasteriser of the test machines
    /// about a twentieth of a level's frame.
    /// </summary>
    public static Texture2D Upload(Image image)
    {
        var chain = Raylib.ImageCopy(image);
        Raylib.ImageMipmaps(ref chain);
        var texture = Raylib.LoadTextureFromImage(chain);
        Raylib.UnloadImage(chain);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Rlgl.TextureParameters(texture.Id, MinFilter, LinearMipmapNearest);
        return texture;
    }

    /// <summary>
    /// A white texture with <paramref name="alpha"/> (one byte a texel, rows from the top) as its coverage: held
    /// as that one channel and read back as white with it as alpha, a quarter of the memory of RGBA. False when
    /// the GL cannot read a channel so; the caller then uploads its image whole.
    /// </summary>
    public static unsafe bool TryUploadCoverage(byte* alpha, int width, int height, out Texture2D texture)
    {
        texture = Upload(new Image { Data = alpha, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale });
        if (GlNative.ReadAsWhiteWithAlpha(texture.Id)) return true;
        Raylib.UnloadTexture(texture);
        texture = default;
        return false;
    }
}
