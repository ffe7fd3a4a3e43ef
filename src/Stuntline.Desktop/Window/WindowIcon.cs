using Color = Raylib_cs.Color;
using Vector2 = System.Numerics.Vector2;
using Raylib_cs;

namespace Stuntline.Desktop.Window;

/// <summary>The window's icon, drawn at start-up (no image file to ship): a bike's two wheels and frame on an orange tile.</summary>
static class WindowIcon
{
    const int Size = 64;

    public static void Set()
    {
        var image = Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        var orange = new Color(244, 140, 30, 255);
        var dark = new Color(28, 30, 48, 255);
        Raylib.ImageDrawRectangle(ref image, 4, 4, Size - 8, Size - 8, orange);
        Raylib.ImageDrawCircle(ref image, 18, 42, 11, dark);
        Raylib.ImageDrawCircle(ref image, 46, 42, 11, dark);
        Raylib.ImageDrawCircle(ref image, 18, 42, 5, orange);
        Raylib.ImageDrawCircle(ref image, 46, 42, 5, orange);
        // The frame: rear axle, seat, head tube, front axle.
        Raylib.ImageDrawLineEx(ref image, new Vector2(18, 42), new Vector2(30, 26), 5, dark);
        Raylib.ImageDrawLineEx(ref image, new Vector2(30, 26), new Vector2(42, 22), 5, dark);
        Raylib.ImageDrawLineEx(ref image, new Vector2(42, 22), new Vector2(46, 42), 5, dark);
        Raylib.ImageDrawLineEx(ref image, new Vector2(18, 42), new Vector2(42, 30), 4, dark);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
