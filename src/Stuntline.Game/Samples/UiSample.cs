namespace Stuntline.Game;

/// <summary>
/// The UI sample: a title, a bar filled to half, a panel of icons and a PLAY button, laid out on the
/// 1920×1080 reference canvas. The "ui" sample adds a toggle, a radial fill and the other icons.
/// </summary>
public static class UiSample
{
    /// <summary>Centre of the PLAY button on the reference canvas, from the top-left corner.</summary>
    public static readonly Vector2 PlayButtonCentre = new(960f, 860f);

    /// <summary>The bar: centre from the top-left, outer size, and the inset of its fill.</summary>
    public static readonly Vector2 BarCentre = new(960f, 330f);
    public static readonly Vector2 BarSize = new(900f, 64f);
    public const float BarInset = 8f;

    public static readonly Color Orange = new(1f, 0.55f, 0.05f);
    static readonly Color Navy = new(0.09f, 0.13f, 0.27f);
    static readonly Color Green = new(0.22f, 0.78f, 0.25f);
    static readonly Color StarYellow = new(1f, 0.82f, 0.1f);

    /// <summary>Builds the "ui" sample scene.</summary>
    public static void Build()
    {
        var canvas = BuildShowcaseUi();
        var extras = Element("Extras", canvas.transform, new(960f, 1010f), new(1400f, 110f));

        var toggleBox = Element("SoundToggle", extras, new(160f, 55f), new(90f, 90f));
        var box = Picture(toggleBox, Sprites.RoundedPanel, Color.white, sliced: true);
        var tick = Picture(Element("Tick", toggleBox, new(45f, 45f), new(70f, 70f)), Sprites.Check, Green);
        tick.raycastTarget = false;
        var toggle = box.gameObject.AddComponent<Toggle>();
        toggle.graphic = tick;
        toggle.onValueChanged.AddListener(on => Debug.Log("showcase: sound " + (on ? "on" : "off")));
        Label(Element("SoundLabel", extras, new(330f, 55f), new(220f, 80f)), "SOUND", 44, TextAnchor.MiddleLeft, bold: true).color = Color.white;

        var timer = Element("Timer", extras, new(620f, 55f), new(100f, 100f));
        Picture(timer, Sprites.Circle, Navy.WithAlpha(0.5f));
        var pie = Picture(Element("Fill", timer, new(50f, 50f), new(84f, 84f)), Sprites.Circle, Orange);
        pie.type = ImageType.Filled;
        pie.fillMethod = FillMethod.Radial360;
        pie.fillOrigin = FillOrigin.RadialTop;
        pie.fillAmount = 0.7f;

        float x = 860f;
        foreach (var (name, sprite) in new[] { ("Bike", Sprites.BikeIcon), ("Rider", Sprites.RiderIcon), ("Arrow", Sprites.Arrow) })
        {
            Picture(Element(name, extras, new(x, 55f), new(110f, 110f)), sprite, Color.white);
            x += 170f;
        }
    }

    /// <summary>The showcase's overlay: title, 50 % bar, icon panel and a PLAY button that logs its clicks.</summary>
    public static Canvas BuildShowcaseUi()
    {
        var root = new GameObject("ShowcaseCanvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = 10;
        root.AddComponent<CanvasScaler>();
        var safe = new GameObject("SafeArea").AddComponent<SafeArea>();
        safe.transform.SetParent(root.transform, false);
        var top = safe.transform;

        var title = Label(Element("Title", top, new(960f, 150f), new(1600f, 170f)), "STUNTLINE", 130, TextAnchor.MiddleCenter, bold: true);
        title.color = Color.white;
        var outline = title.gameObject.AddComponent<Outline>();
        outline.effectColor = Navy;
        outline.effectDistance = new Vector2(4f, 4f);

        var barLabel = Label(Element("BarLabel", top, new(960f, 262f), new(900f, 60f)), "PROGRESS 50%", 40, TextAnchor.MiddleLeft, bold: true);
        barLabel.color = Color.white;
        var bar = Element("ProgressBar", top, BarCentre, BarSize);
        Picture(bar, Sprites.RoundedBar, Navy.WithAlpha(0.75f), sliced: true);
        var fill = Picture(Element("Fill", bar, BarSize / 2f, BarSize - new Vector2(2f * BarInset, 2f * BarInset)), Sprites.RoundedBar, Orange);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0.5f;

        var panel = Element("IconPanel", top, new(960f, 560f), new(900f, 260f));
        Picture(panel, Sprites.RoundedPanel, Color.white.WithAlpha(0.95f), sliced: true);
        var shadow = panel.gameObject.AddComponent<Shadow>();
        shadow.effectColor = new Color(0f, 0f, 0f, 0.25f);
        shadow.effectDistance = new Vector2(0f, -10f);
        float x = 170f;
        foreach (var (name, sprite, color, caption) in new[]
        {
            ("Star", Sprites.Star, StarYellow, "3"), ("Coin", Sprites.Coin, Color.white, "2000"), ("Lock", Sprites.Lock, new Color(0.55f, 0.58f, 0.66f), "LOCKED"),
        })
        {
            Picture(Element(name, panel, new(x, 105f), new(140f, 140f)), sprite, color);
            var label = Label(Element(name + "Caption", panel, new(x, 210f), new(260f, 60f)), caption, 40, TextAnchor.MiddleCenter, bold: true);
            label.color = Navy;
            x += 280f;
        }

        var play = Element("PlayButton", top, PlayButtonCentre, new(440f, 150f));
        Picture(play, Sprites.ButtonPanel, Green, sliced: true);
        var button = play.gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => Debug.Log("showcase: button clicked"));
        var face = Label(Element("Label", play, new(220f, 82f), new(440f, 130f)), "PLAY", 80, TextAnchor.MiddleCenter, bold: true);
        face.color = Color.white;
        var faceShadow = face.gameObject.AddComponent<Shadow>();
        faceShadow.effectColor = new Color(0.1f, 0.4f, 0.1f, 0.8f);
        faceShadow.effectDistance = new Vector2(0f, -4f);
        return canvas;
    }

    /// <summary>An element centred at <paramref name="centre"/>, measured from the parent's top-left corner.</summary>
    static RectTransform Element(string name, Transform parent, Vector2 centre, Vector2 size)
    {
        var rt = new GameObject(name).AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.anchorMin = rt.anchorMax = new Vector2(0f, 1f);
        rt.anchoredPosition = new Vector2(centre.x, -centre.y);
        rt.sizeDelta = size;
        return rt;
    }

    static Image Picture(Transform at, Sprite sprite, Color color, bool sliced = false)
    {
        var image = at.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.type = sliced ? ImageType.Sliced : ImageType.Simple;
        image.preserveAspect = !sliced;
        return image;
    }

    static Text Label(Transform at, string text, int size, TextAnchor alignment, bool bold = false)
    {
        var label = at.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.alignment = alignment;
        label.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        label.raycastTarget = false;
        return label;
    }
}
