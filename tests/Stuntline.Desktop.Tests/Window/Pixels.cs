using Stuntline.Engine;

namespace Stuntline.Desktop.Tests.Window;

/// <summary>Counting screenshot pixels in a screen rectangle, and the colours the game's window tests look for.</summary>
static class Pixels
{
    /// <summary>Pixels of <paramref name="r"/> (screen coordinates, origin bottom-left) that match.</summary>
    public static int Count(Screenshot shot, Rect r, Func<(int R, int G, int B), bool> match)
    {
        int n = 0;
        for (int x = Math.Max(0, (int)r.xMin); x < Math.Min(shot.Width, (int)r.xMax); x++)
            for (int y = Math.Max(0, (int)r.yMin); y < Math.Min(shot.Height, (int)r.yMax); y++)
                if (match(shot.AtScreen(x, y))) n++;
        return n;
    }

    /// <summary>A rectangle of the 1920×1080 interface layout (centre and size, from the top-left) in screen coordinates of a 1280×720 shot.</summary>
    public static Rect Ui(float cx, float cy, float w, float h) =>
        new((cx - w / 2f) * 2f / 3f, 720f - (cy + h / 2f) * 2f / 3f, w * 2f / 3f, h * 2f / 3f);

    /// <summary>The pixel at a point of the 1920×1080 layout (from the top-left) in a 1280×720 shot.</summary>
    public static (int R, int G, int B) AtUi(Screenshot shot, float x, float y) => shot.At((int)(x * 2f / 3f), (int)(y * 2f / 3f));

    /// <summary>The window pixel (from the top-left) of a point of the 1920×1080 layout, for a scripted click.</summary>
    public static string Click(float x, float y, int frame) =>
        $"{(int)(x * 2f / 3f)},{(int)(y * 2f / 3f)}@{frame}";

    public static bool Tyre((int R, int G, int B) c) => c.R < 55 && c.G < 55 && c.B < 55;

    public static bool Near((int R, int G, int B) c, (int R, int G, int B) want, int tolerance = 40) =>
        Math.Abs(c.R - want.R) < tolerance && Math.Abs(c.G - want.G) < tolerance && Math.Abs(c.B - want.B) < tolerance;
}
