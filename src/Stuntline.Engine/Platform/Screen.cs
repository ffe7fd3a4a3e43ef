namespace Stuntline.Engine;

/// <summary>Size of the window's drawing area in pixels; the window sets it every frame (1280×720 headless).</summary>
public static class Screen
{
    public static int width { get; private set; } = 1280;
    public static int height { get; private set; } = 720;
    public static bool fullScreen { get; set; }

    /// <summary>The part of the screen free of notches and rounded corners: the whole window on the desktop.</summary>
    public static Rect safeArea => new(0f, 0f, width, height);

    public static void SetSize(int w, int h)
    {
        width = System.Math.Max(1, w);
        height = System.Math.Max(1, h);
    }
}
