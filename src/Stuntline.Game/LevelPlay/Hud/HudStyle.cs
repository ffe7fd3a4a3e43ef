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

    /// <summary>A centred card with a title; returns the card.</summary>
    public static RectTransform Card(Transform panel, string title, Vector2 size)
    {
        var card = UiKit.Element("Card", panel, new Vector2(960f, 520f), size);
        UiKit.Picture(card, Sprites.RoundedPanel, Color.white.WithAlpha(0.96f), sliced: true);
        UiKit.Title(UiKit.Element("Title", card, new Vector2(size.x / 2f, 80f), new Vector2(size.x, 110f)), title, 84, TextAnchor.MiddleCenter, outline: 4f);
        return card;
    }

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

    /// <summary>The key that does what the button does, under the button.</summary>
    public static void KeyHint(Transform button, Vector2 size, string keys)
    {
        var hint = UiKit.Label(UiKit.Element("Keys", button, new Vector2(size.x / 2f, size.y + 26f), new Vector2(size.x + 60f, 40f)), keys, 28, TextAnchor.MiddleCenter, bold: true);
        hint.color = Color.white.WithAlpha(0.85f);
        var shadow = hint.gameObject.AddComponent<Shadow>();
        shadow.effectColor = Navy.WithAlpha(0.8f);
        shadow.effectDistance = new Vector2(2f, -2f);
    }
}
