namespace Stuntline.Game;

/// <summary>Colours, sprites and the small pieces every HUD panel is made of (1920×1080 reference canvas, from the top-left).</summary>
internal static class HudStyle
{
    public static readonly Color Navy = new(0.09f, 0.13f, 0.27f);
    public static readonly Color Orange = new(1f, 0.55f, 0.05f);
    public static readonly Color Green = new(0.22f, 0.78f, 0.25f);
    public static readonly Color Red = new(0.86f, 0.2f, 0.17f);
    public static readonly Color Blue = new(0.16f, 0.45f, 0.9f);
    public static readonly Color StarYellow = new(1f, 0.82f, 0.1f);
    public static readonly Color Shade = new(0.05f, 0.07f, 0.14f, 0.72f);

    /// <summary>Streaks along the screen's edges, shown while nitro runs.</summary>
    public static Sprite SpeedLines => _speedLines ??= new Sprite("SpeedLines", 256, 128, SpeedStreaks());
    static Sprite? _speedLines;

    static SpriteShape[] SpeedStreaks()
    {
        var streaks = new List<SpriteShape>();
        var white = Color.white.WithAlpha(0.55f);
        for (int i = 0; i < 9; i++)
        {
            float y = 8f + i * 14f;
            float length = 30f + (i * 37 % 5) * 9f;
            streaks.Add(SpriteShape.Segment(new(2f, y), new(2f + length, y), 1.2f, white));
            streaks.Add(SpriteShape.Segment(new(254f - length * 0.8f, y + 5f), new(254f, y + 5f), 1.2f, white));
        }
        return streaks.ToArray();
    }

    /// <summary>A panel that covers the whole canvas, inactive until shown.</summary>
    public static GameObject Panel(string name, Transform parent, Color? shade = null)
    {
        var rt = new GameObject(name).AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.StretchToParent();
        if (shade.HasValue) UiKit.Picture(rt, Sprites.RoundedPanel, shade.Value, sliced: true).raycastTarget = true;
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }

    /// <summary>
    /// An element held at <paramref name="anchor"/> of its parent (fractions, y up), its centre
    /// <paramref name="offset"/> units from there (y up): it keeps to that corner or edge at every aspect ratio.
    /// </summary>
    public static RectTransform Anchored(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var rt = new GameObject(name).AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.anchorMin = rt.anchorMax = anchor;
        rt.anchoredPosition = offset;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>
    /// Holds an element placed on the 1920×1080 layout (by <see cref="UiKit.Element"/>, from the top-left)
    /// to <paramref name="anchor"/> of its full-screen parent instead: it keeps its distance from that
    /// corner, edge or middle at every aspect ratio.
    /// </summary>
    public static T Keep<T>(T element, Vector2 anchor) where T : Component
    {
        var rt = (RectTransform)element.transform;
        var p = rt.anchoredPosition;
        rt.anchorMin = rt.anchorMax = anchor;
        rt.anchoredPosition = new Vector2(p.x - anchor.x * 1920f, p.y + (1f - anchor.y) * 1080f);
        return element;
    }

    public static readonly Vector2 TopLeft = new(0f, 1f), Top = new(0.5f, 1f), TopRight = new(1f, 1f),
        Left = new(0f, 0.5f), Right = new(1f, 0.5f), Bottom = new(0.5f, 0f);

    /// <summary>
    /// Nitro's face carries its orange in the sprite, so the button image's white tint (dimmed while a
    /// boost runs) fades the orange instead of turning the button white under its white caption.
    /// </summary>
    public static Button NitroButton(Transform parent, Vector2 centre, Vector2 size, Action press)
    {
        var button = UiKit.TextButton("NitroButton", parent, centre, size, "NITRO", 56, Color.white, press);
        button.GetComponent<Image>()!.sprite = NitroFace;
        // A navy shadow keeps the white caption readable over the dimmed face and whatever shows through it.
        var shadow = button.transform.GetChild(0).GetComponent<Shadow>()!;
        shadow.effectColor = Navy;
        shadow.effectDistance = new Vector2(3f, -3f);
        return button;
    }

    static Sprite NitroFace => _nitroFace ??= new Sprite("NitroButton", 64, 64,
    [
        SpriteShape.RoundedBox(new(0f, 0f), new(64f, 64f), 22f, Color.Lerp(Orange, Color.black, 0.22f)),
        SpriteShape.RoundedBox(new(0f, 7f), new(64f, 64f), 22f, Orange),
    ], Vector4Border.All(24f));
    static Sprite? _nitroFace;

    /// <summary>A centred card with a title; returns the card.</summary>
    public static RectTransform Card(Transform panel, string title, Vector2 size)
    {
        var card = Anchored("Card", panel, new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), size);
        card.gameObject.AddComponent<FitInParent>();
        UiKit.Picture(card, Sprites.RoundedPanel, Color.white.WithAlpha(0.96f), sliced: true);
        UiKit.Title(UiKit.Element("Title", card, new Vector2(size.x / 2f, 80f), new Vector2(size.x, 110f)), title, 84, TextAnchor.MiddleCenter, outline: 4f);
        return card;
    }

    /// <summary>A wide menu button: its caption on the left, the key that does the same on the right.</summary>
    public static Button MenuButton(Transform parent, Vector2 centre, Vector2 size, string caption, string keys, Color color, Action onClick)
    {
        var button = UiKit.TextButton(caption.Replace(' ', '_') + "Button", parent, centre, size, caption, 40, color, onClick);
        var label = (RectTransform)button.transform.GetChild(0);
        label.sizeDelta = new Vector2(size.x - 60f, label.sizeDelta.y);
        label.GetComponent<Text>()!.alignment = TextAnchor.MiddleLeft;
        if (keys.Length == 0) return button;
        float width = 30f + 16f * keys.Length;
        var pill = UiKit.Element("Keys", button.transform, new Vector2(size.x - 24f - width / 2f, size.y * 0.5f), new Vector2(width, 44f));
        UiKit.Picture(pill, Sprites.RoundedBar, Navy.WithAlpha(0.55f), sliced: true).raycastTarget = false;
        UiKit.Label(UiKit.Element("Text", pill, new Vector2(width / 2f, 22f), new Vector2(width, 44f)), keys, 26, TextAnchor.MiddleCenter, bold: true).color = Color.white;
        return button;
    }

    /// <summary>
    /// The settings switches, one row each from <paramref name="top"/> down: a caption held
    /// <see cref="TextInset"/> in from the card's left edge and its tick box as far in from the right.
    /// </summary>
    public static void SettingsRows(Transform card, float top, float pitch, float cardWidth)
    {
        (string Caption, Template Box)[] rows =
        [
            ("SOUND", TickBoxTemplates.Sound), ("MUSIC", TickBoxTemplates.Music), ("VIBRATION", TickBoxTemplates.Vibaration),
            ("PIN RIDING BUTTONS", TickBoxTemplates.PinButtons),
        ];
        for (int i = 0; i < rows.Length; i++)
        {
            float y = top + i * pitch;
            var caption = Line(card, rows[i].Caption.Replace(' ', '_') + "Caption", new Vector2(TextInset + (cardWidth - 3f * TextInset) / 2f, y), rows[i].Caption, 44);
            caption.rectTransform.sizeDelta = new Vector2(cardWidth - 3f * TextInset - 90f, caption.rectTransform.sizeDelta.y);
            caption.rectTransform.anchoredPosition = new Vector2(TextInset + caption.rectTransform.sizeDelta.x / 2f, -y);
            caption.alignment = TextAnchor.MiddleLeft;
            var box = (RectTransform)Object.Instantiate(rows[i].Box, card).transform;
            box.anchorMin = box.anchorMax = new Vector2(0f, 1f);
            box.anchoredPosition = new Vector2(cardWidth - TextInset - 45f, -y);
        }
    }

    /// <summary>Distance of text from a card's edges.</summary>
    public const float TextInset = 70f;

    /// <summary>A navy text line inside a card.</summary>
    public static Text Line(Transform card, string name, Vector2 centre, string text, int size = 52)
    {
        var label = UiKit.Label(UiKit.Element(name, card, centre, new Vector2(760f, size * 1.4f)), text, size, TextAnchor.MiddleCenter, bold: true);
        label.color = Navy;
        return label;
    }

    /// <summary>
    /// A button that acts while held: <paramref name="press"/> when the pointer goes down on it,
    /// <paramref name="release"/> when it comes up. A small caption names the key that does the same.
    /// </summary>
    public static Button HoldButton(string name, Transform parent, Vector2 centre, Vector2 size, string caption, string keys, Color color, Action press, Action release)
    {
        var button = UiKit.TextButton(name, parent, centre, size, caption, 56, color, () => { });
        button.onPointerDown.AddListener(press);
        button.onPointerUp.AddListener(release);
        KeyHint(button.transform, size, keys);
        return button;
    }

    /// <summary>The key that does what the button does, under the button: white on a dark pill, readable over sky, grass or sand.</summary>
    public static void KeyHint(Transform button, Vector2 size, string keys)
    {
        float width = MathF.Min(size.x, 40f + 17f * keys.Length);
        var pill = UiKit.Element("Keys", button, new Vector2(size.x / 2f, size.y + 26f), new Vector2(width, 38f));
        UiKit.Picture(pill, Sprites.RoundedBar, Navy.WithAlpha(0.8f), sliced: true).raycastTarget = false;
        var hint = UiKit.Label(UiKit.Element("Text", pill, new Vector2(width / 2f, 19f), new Vector2(width, 38f)), keys, 26, TextAnchor.MiddleCenter, bold: true);
        hint.color = Color.white;
    }
}
