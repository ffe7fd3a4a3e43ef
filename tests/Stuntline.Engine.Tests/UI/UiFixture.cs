using Stuntline.Engine;

namespace Stuntline.Engine.Tests.UI;

/// <summary>A fresh world with a screen size, a pointer script and helpers to build UI trees.</summary>
public sealed class UiFixture : IDisposable
{
    public readonly EngineHost Host = new();
    public readonly ScriptedInput Pointer = new();

    public UiFixture(int screenWidth = 1920, int screenHeight = 1080)
    {
        Screen.SetSize(screenWidth, screenHeight);
        GameLoop.InputSource = Pointer;
    }

    public static Canvas MakeCanvas(string name = "Canvas", int sortingOrder = 0, bool scaled = false)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        if (scaled) canvas.gameObject.AddComponent<CanvasScaler>();
        return canvas;
    }

    /// <summary>An element with its lower-left corner at <paramref name="x"/>, <paramref name="y"/> (canvas units) of the given size.</summary>
    public static RectTransform Box(Transform parent, string name, float x, float y, float w, float h)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.anchorMin = rt.anchorMax = Vector2.zero;
        rt.pivot = Vector2.zero;
        rt.anchoredPosition = new Vector2(x, y);
        rt.sizeDelta = new Vector2(w, h);
        return rt;
    }

    public static Image ImageBox(Transform parent, string name, float x, float y, float w, float h)
        => Box(parent, name, x, y, w, h).gameObject.AddComponent<Image>();

    public static Button ButtonBox(Transform parent, string name, float x, float y, float w, float h)
    {
        var image = ImageBox(parent, name, x, y, w, h);
        return image.gameObject.AddComponent<Button>();
    }

    /// <summary>Moves the pointer and runs one frame with the left button held or not.</summary>
    public void Frame(float x, float y, bool down)
    {
        Pointer.SetMouse(new Vector2(x, y), down);
        Host.Step();
    }

    /// <summary>Press at one point and release at another, one frame each.</summary>
    public void Click(float x, float y) => Drag(x, y, x, y);

    public void Drag(float x0, float y0, float x1, float y1)
    {
        Frame(x0, y0, false);
        Frame(x0, y0, true);
        Frame(x1, y1, true);
        Frame(x1, y1, false);
    }

    public void Dispose()
    {
        Host.Dispose();
        Screen.SetSize(1920, 1080);
    }
}
