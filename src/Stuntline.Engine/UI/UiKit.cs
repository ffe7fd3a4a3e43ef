namespace Stuntline.Engine;

/// <summary>
/// Builders for UIs on the 1920×1080 reference canvas, shared by the game's panels and HUD, the
/// SDK's placeholder ads and the debug overlay. Elements are placed by their centre, measured from
/// the parent's top-left corner, or stretched over a part of their parent.
/// </summary>
public static class UiKit
{
    public static readonly Color Orange = new(1f, 0.55f, 0.05f);
    public static readonly Color Navy = new(0.09f, 0.13f, 0.27f);
    public static readonly Color Green = new(0.22f, 0.78f, 0.25f);

    /// <summary>A root canvas scaled from the reference resolution, with a safe area to build in.</summary>
    public static Transform Canvas(string name, int sortingOrder)
    {
        var root = new GameObject(name);
        Canvas(root, sortingOrder);
        var safe = new GameObject("SafeArea").AddComponent<SafeArea>();
        safe.transform.SetParent(root.transform, false);
        return safe.transform;
    }

    /// <summary>Makes <paramref name="root"/> a canvas over the whole screen, scaled from the reference resolution.</summary>
    public static Canvas Canvas(GameObject root, int sortingOrder)
    {
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        root.AddComponent<CanvasScaler>();
        return canvas;
    }

    /// <summary>An element centred at <paramref name="centre"/>, measured from the parent's top-left corner.</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 centre, Vector2 size)
    {
        var rt = new GameObject(name).AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.anchorMin = rt.anchorMax = new Vector2(0f, 1f);
        rt.anchoredPosition = new Vector2(centre.x, -centre.y);
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>
    /// An element over the part of its parent from <paramref name="min"/> to <paramref name="max"/>
    /// (fractions of the parent, y up), kept <paramref name="inset"/> units inside that edge.
    /// </summary>
    public static RectTransform Stretched(string name, Transform parent, Vector2 min, Vector2 max, float inset = 0f)
    {
        var rt = new GameObject(name).AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.anchorMin = min;
        rt.anchorMax = max;
        rt.offsetMin = new Vector2(inset, inset);
        rt.offsetMax = new Vector2(-inset, -inset);
        return rt;
    }

    public static Image Picture(Transform at, Sprite sprite, Color color, bool sliced = false)
    {
        var image = at.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.type = sliced ? ImageType.Sliced : ImageType.Simple;
        image.preserveAspect = !sliced;
        return image;
    }

    /// <summary>A plain rectangle of <paramref name="color"/>.</summary>
    public static Image Flat(Transform at, Color color)
    {
        var image = at.gameObject.AddComponent<Image>();
        image.color = color;
        return image;
    }

    /// <summary>A label the pointer passes through, so a click on a caption reaches what lies under it.</summary>
    public static Text Label(Transform at, string text, int size, TextAnchor alignment, bool bold = false)
    {
        var label = at.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.alignment = alignment;
        label.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A white bold label with a navy outline, readable over any background.</summary>
    public static Text Title(Transform at, string text, int size, TextAnchor alignment, float outline)
    {
        var title = Label(at, text, size, alignment, bold: true);
        title.color = Color.white;
        var o = title.gameObject.AddComponent<Outline>();
        o.effectColor = Navy;
        o.effectDistance = new Vector2(outline, outline);
        return title;
    }

    /// <summary>
    /// A rounded white panel with <paramref name="title"/> across its top; returns the panel, whose
    /// content goes below the title's <c>titleSize × 2</c> units.
    /// </summary>
    public static RectTransform Panel(string name, Transform parent, Vector2 centre, Vector2 size, string title, int titleSize)
    {
        var panel = Element(name, parent, centre, size);
        Picture(panel, Sprites.RoundedPanel, Color.white.WithAlpha(0.95f), sliced: true);
        Title(Element("Title", panel, new(size.x / 2f, titleSize), new(size.x - titleSize, titleSize * 1.5f)),
            title, titleSize, TextAnchor.MiddleCenter, outline: titleSize / 20f);
        return panel;
    }

    /// <summary>A navy bar with a fill of <paramref name="fill"/> (0 .. 1) from the left, inset by <paramref name="inset"/>; returns the fill.</summary>
    public static Image Bar(string name, Transform parent, Vector2 centre, Vector2 size, float inset, float fill, Color? fillColor = null)
    {
        var bar = Element(name, parent, centre, size);
        Picture(bar, Sprites.RoundedBar, Navy.WithAlpha(0.75f), sliced: true);
        var image = Picture(Element("Fill", bar, size / 2f, size - new Vector2(2f * inset, 2f * inset)), Sprites.RoundedBar, fillColor ?? Orange);
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Horizontal;
        image.fillAmount = fill;
        return image;
    }

    /// <summary>A rounded button in <paramref name="color"/> with a bold white caption and a darker drop shadow.</summary>
    public static Button TextButton(string name, Transform parent, Vector2 centre, Vector2 size, string caption, int fontSize, Color color, Action onClick)
    {
        var button = Face(name, parent, centre, size, color);
        button.onClick.AddListener(onClick);
        var face = Label(Element("Label", button.transform, new(size.x / 2f, size.y * 0.55f), new(size.x, size.y * 0.87f)), caption, fontSize, TextAnchor.MiddleCenter, bold: true);
        face.color = Color.white;
        var shadow = face.gameObject.AddComponent<Shadow>();
        shadow.effectColor = Color.Lerp(color, Color.black, 0.55f).WithAlpha(0.8f);
        shadow.effectDistance = new Vector2(0f, -fontSize / 20f);
        return button;
    }

    /// <summary>A rounded button in <paramref name="color"/> with <paramref name="icon"/> in white on it.</summary>
    public static Button IconButton(string name, Transform parent, Vector2 centre, Vector2 size, Sprite icon, Color color, Action onClick)
    {
        var button = IconFace(name, parent, centre, size, icon, color);
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// An icon button held rather than clicked (throttle, brake, roll): <paramref name="onPress"/> when
    /// the pointer goes down on it, <paramref name="onRelease"/> when that pointer is let go anywhere.
    /// </summary>
    public static Button HoldButton(string name, Transform parent, Vector2 centre, Vector2 size, Sprite icon, Color color, Action onPress, Action onRelease)
    {
        var button = IconFace(name, parent, centre, size, icon, color);
        button.onPointerDown.AddListener(onPress);
        button.onPointerUp.AddListener(onRelease);
        return button;
    }

    static Button IconFace(string name, Transform parent, Vector2 centre, Vector2 size, Sprite icon, Color color)
    {
        var button = Face(name, parent, centre, size, color);
        float side = Mathf.Min(size.x, size.y) * 0.7f;
        Picture(Element("Icon", button.transform, size / 2f, new(side, side)), icon, Color.white).raycastTarget = false;
        return button;
    }

    static Button Face(string name, Transform parent, Vector2 centre, Vector2 size, Color color)
    {
        var element = Element(name, parent, centre, size);
        Picture(element, Sprites.ButtonPanel, color, sliced: true);
        return element.gameObject.AddComponent<Button>();
    }
}
