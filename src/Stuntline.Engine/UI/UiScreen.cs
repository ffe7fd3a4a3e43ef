namespace Stuntline.Engine;

/// <summary>
/// Size of the window's drawing area in pixels, as the UI lays itself out. The window sets it every
/// frame; headless runs keep the 1920×1080 default.
/// </summary>
public static class UiScreen
{
    public static int width { get; private set; } = 1920;
    public static int height { get; private set; } = 1080;

    /// <summary>The part of the screen free of notches and rounded corners: the whole window on the desktop.</summary>
    public static Rect safeArea => new(0f, 0f, width, height);

    public static void SetSize(int w, int h)
    {
        width = System.Math.Max(1, w);
        height = System.Math.Max(1, h);
    }
}
