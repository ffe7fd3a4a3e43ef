namespace Stuntline.Game;

/// <summary>Builders for sample UIs laid out on the 1920×1080 reference canvas.</summary>
public static class UiKit
{
    public static readonly Color Orange = new(1f, 0.55f, 0.05f);
    public static readonly Color Navy = new(0.09f, 0.13f, 0.27f);
    public static readonly Color Green = new(0.22f, 0.78f, 0.25f);
    public static readonly Color StarYellow = new(1f, 0.82f, 0.1f);
    public static readonly Color LockGrey = new(0.55f, 0.58f, 0.66f);

    /// <summary>A root canvas scaled from the reference resolution, with a safe area to build in.</summary>
    public static Transform Canvas(string name, int sortingOrder)
    {
        var root = new GameObject(name);
        root.AddComponent<Canvas>().sortingOrder = sortingOrder;
        root.AddComponent<CanvasScaler>();
        var safe = new GameObject("SafeArea").AddComponent<SafeArea>();
        safe.transform.SetParent(root.transform, false);
        return safe.transform;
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

    public static Image Picture(Transform at, Sprite sprite, Color color, bool sliced = false)
    {
        var image = at.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.type = sliced ? ImageType.Sliced : ImageType.Simple;
        image.preserveAspect = !sliced;
        return image;
    }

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

    /// <summary>A navy bar with an orange fill of <paramref name="fill"/> (0 .. 1), inset by <paramref name="inset"/>.</summary>
    public static Image Bar(string name, Transform parent, Vector2 centre, Vector2 size, float inset, float fill)
    {
        var bar = Element(name, parent, centre, size);
        Picture(bar, Sprites.RoundedBar, Navy.WithAlpha(0.75f), sliced: true);
        var image = Picture(Element("Fill", bar, size / 2f, size - new Vector2(2f * inset, 2f * inset)), Sprites.RoundedBar, Orange);
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Horizontal;
        image.fillAmount = fill;
        return image;
    }

    /// <summary>The star, coin and lock icons in a row, each with a caption under it when one is given.</summary>
    public static void Icons(Transform panel, Vector2 first, float spacing, float iconSize, int captionSize)
    {
        float x = first.x;
        foreach (var (name, sprite, color, caption) in new[]
        {
            ("Star", Sprites.Star, StarYellow, "3"), ("Coin", Sprites.Coin, Color.white, "2000"), ("Lock", Sprites.Lock, LockGrey, "LOCKED"),
        })
        {
            Picture(Element(name, panel, new(x, first.y), new(iconSize, iconSize)), sprite, color);
            if (captionSize > 0)
            {
                var label = Label(Element(name + "Caption", panel, new(x, first.y + iconSize * 0.75f), new(spacing, captionSize * 1.5f)), caption, captionSize, TextAnchor.MiddleCenter, bold: true);
                label.color = Navy;
            }
            x += spacing;
        }
    }

    /// <summary>A green PLAY button that logs "showcase: button clicked" when clicked.</summary>
    public static Button PlayButton(Transform parent, Vector2 centre, Vector2 size, int fontSize) =>
        TextButton("PlayButton", parent, centre, size, "PLAY", fontSize, Green, () => Debug.Log("showcase: button clicked"));

    /// <summary>A rounded button in <paramref name="color"/> with a bold white caption and a darker drop shadow.</summary>
    public static Button TextButton(string name, Transform parent, Vector2 centre, Vector2 size, string caption, int fontSize, Color color, Action onClick)
    {
        var element = Element(name, parent, centre, size);
        Picture(element, Sprites.ButtonPanel, color, sliced: true);
        var button = element.gameObject.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        var face = Label(Element("Label", element, new(size.x / 2f, size.y * 0.55f), new(size.x, size.y * 0.87f)), caption, fontSize, TextAnchor.MiddleCenter, bold: true);
        face.color = Color.white;
        var shadow = face.gameObject.AddComponent<Shadow>();
        shadow.effectColor = Color.Lerp(color, Color.black, 0.55f).WithAlpha(0.8f);
        shadow.effectDistance = new Vector2(0f, -fontSize / 20f);
        return button;
    }
}
