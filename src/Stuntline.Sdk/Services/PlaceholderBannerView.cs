namespace Corvel.Services;

/// <summary>
/// Draws one stand-in banner as a canvas of its own, showing one of the game's house ads: a standard
/// banner is a slim strip along the top or bottom edge, as tall as the room the banner areas give up;
/// a medium rectangle is a card, put where it covers no button, label, panel or the bike (nearest its
/// slot's corner, smaller if need be, not drawn when there is no room at all). Only the drawing
/// moves: the banner's visibility, and so every ad event and pacing rule, is the network's.
/// </summary>
public sealed class PlaceholderBannerView : MonoBehaviour
{
    // Above the game's UI, below a full-screen placeholder ad.
    const int SortingOrder = 29000;

    /// <summary>Height of a standard banner in reference units: the ads manager's default banner height.</summary>
    public const float StripHeight = 68f;

    /// <summary>A medium rectangle (300 × 250) at 1.5 reference units per point.</summary>
    public static readonly Vector2 MediumRectangleSize = new(450f, 375f);

    /// <summary>Sizes a card tries, as fractions of the full one, until one finds room.</summary>
    static readonly float[] CardScales = [1f, 0.8f, 0.6f];
    /// <summary>Room kept between a card and what it leaves clear, and the step of the search for a place (window pixels).</summary>
    const float Gap = 10f, Step = 16f;

    static readonly Color Navy = new(0.09f, 0.13f, 0.27f);
    static readonly Color Ink = new(0.35f, 0.38f, 0.45f);
    // Reused by every card's placement, so a card on screen allocates nothing.
    static readonly List<Rect> Obstacles = new();

    /// <summary>The game's house ads (from its SDK set-up); null: a plain house ad.</summary>
    public static IHouseAds? HouseAds { get; internal set; }

    PlaceholderBanner? _banner;
    Canvas? _canvas;
    Text? _headline, _line;
    Image? _icon, _skyTop, _skyBottom;
    bool _shown, _drawn;
    // A card with no room looks again a little later, not every frame: the search tries every place.
    float _retryAt;
    const float RetryTime = 0.25f;

    public PlaceholderBanner? Banner => _banner;

    /// <summary>The banner's rectangle (its canvas is the whole screen).</summary>
    public RectTransform? Box { get; private set; }

    /// <summary>The house ad on it now.</summary>
    public HouseAd? Ad { get; private set; }

    /// <summary>On screen now: the banner is visible and, for a card, room was found for it.</summary>
    public bool Drawn => _banner is { Visible: true } && _drawn;

    internal static void Attach(PlaceholderBanner banner)
    {
        if (banner.Destroyed) return;
        var go = new GameObject($"PlaceholderBanner {banner.Network} {banner.Size}");
        DontDestroyOnLoad(go);
        var view = go.AddComponent<PlaceholderBannerView>();
        view._banner = banner;
        view._canvas = UiKit.Canvas(go, SortingOrder);

        var box = new GameObject("Banner").AddComponent<RectTransform>();
        box.SetParent(go.transform, false);
        view.Box = box;
        if (banner.Size == BannerSize.Standard) view.BuildStrip(box, banner.Slot);
        else view.BuildCard(box);
        view.Sync();
    }

    void BuildStrip(RectTransform box, BannerSlot slot)
    {
        float y = slot == BannerSlot.Top ? 1f : 0f;
        box.pivot = new Vector2(0.5f, y);
        box.anchorMin = new Vector2(0f, y);
        box.anchorMax = new Vector2(1f, y);
        box.anchoredPosition = Vector2.zero;
        box.sizeDelta = new Vector2(0f, StripHeight);
        UiKit.Flat(box, Navy);
        var tag = UiKit.Element("Tag", box, new Vector2(50f, StripHeight / 2f), new Vector2(64f, 40f));
        _skyTop = UiKit.Picture(tag, Sprites.RoundedBar, Color.white, sliced: true);
        Caption(UiKit.Stretched("Label", tag, Vector2.zero, Vector2.one), "AD", 24, Navy, TextAnchor.MiddleCenter, bold: true);
        var text = UiKit.Stretched("Text", box, new Vector2(0f, 0f), new Vector2(1f, 1f));
        text.offsetMin = new Vector2(100f, 0f);
        _headline = Caption(text, "", 30, Color.white, TextAnchor.MiddleLeft, bold: true);
    }

    void BuildCard(RectTransform box)
    {
        box.anchorMin = box.anchorMax = box.pivot = Vector2.zero;
        box.sizeDelta = MediumRectangleSize;
        UiKit.Picture(box, Sprites.RoundedPanel, Color.white, sliced: true);
        var band = UiKit.Stretched("Picture", box, new Vector2(0f, 0.42f), new Vector2(1f, 1f), inset: 14f);
        _skyTop = UiKit.Flat(UiKit.Stretched("SkyTop", band, new Vector2(0f, 0.5f), Vector2.one), Color.white);
        _skyBottom = UiKit.Flat(UiKit.Stretched("SkyBottom", band, Vector2.zero, new Vector2(1f, 0.5f)), Color.white);
        _icon = UiKit.Picture(UiKit.Stretched("Icon", band, new Vector2(0.3f, 0.05f), new Vector2(0.7f, 0.95f)), Sprites.Circle, Color.white);
        _icon.preserveAspect = true;
        var tag = UiKit.Element("Tag", band, new Vector2(40f, 26f), new Vector2(60f, 34f));
        UiKit.Picture(tag, Sprites.RoundedBar, Navy, sliced: true);
        Caption(UiKit.Stretched("Label", tag, Vector2.zero, Vector2.one), "AD", 22, Color.white, TextAnchor.MiddleCenter, bold: true);
        _headline = Caption(UiKit.Stretched("Headline", box, new Vector2(0.05f, 0.2f), new Vector2(0.95f, 0.42f)), "", 34, Navy, TextAnchor.MiddleCenter, bold: true);
        _line = Caption(UiKit.Stretched("Line", box, new Vector2(0.05f, 0.04f), new Vector2(0.95f, 0.22f)), "", 26, Ink, TextAnchor.MiddleCenter);
    }

    static Text Caption(Transform at, string text, int size, Color color, TextAnchor anchor, bool bold = false)
    {
        var label = UiKit.Label(at, text, size, anchor, bold);
        label.color = color;
        return label;
    }

    void Show(HouseAd ad)
    {
        Ad = ad;
        if (_banner!.Size == BannerSize.Standard)
        {
            _headline!.text = ad.Headline + "    " + ad.Line;
            _skyTop!.color = ad.Accent;
            return;
        }
        _headline!.text = ad.Headline;
        _headline.color = Navy;
        _line!.text = ad.Line;
        _skyTop!.color = ad.SkyTop;
        _skyBottom!.color = ad.SkyBottom;
        _icon!.gameObject.SetActive(ad.Icon != null);
        if (ad.Icon != null) _icon.sprite = ad.Icon;
        _icon.color = ad.Accent;
    }

    protected override void LateUpdate() => Sync();

    void Sync()
    {
        if (_banner == null || _canvas == null || Box == null) return;
        if (_banner.Destroyed)
        {
            Destroy(gameObject);
            return;
        }
        bool visible = _banner.Visible;
        if (_canvas.enabled != visible) _canvas.enabled = visible;
        // Each showing brings the next house ad.
        if (visible && !_shown)
        {
            Show(HouseAds != null ? HouseAds.Next() : HouseAd.Plain);
            _retryAt = 0f;
        }
        _shown = visible;
        if (!visible) return;
        if (_banner.Size == BannerSize.Standard) _drawn = true;
        else if (_drawn || Time.unscaledTime >= _retryAt)
        {
            _drawn = PlaceCard(Box);
            if (!_drawn) _retryAt = Time.unscaledTime + RetryTime;
        }
        if (Box.gameObject.activeSelf != _drawn) Box.gameObject.SetActive(_drawn);
    }

    /// <summary>Keeps the card where it is while that is clear, else moves it to the clear place nearest its corner; false when there is none.</summary>
    bool PlaceCard(RectTransform box)
    {
        CollectObstacles();
        float k = _canvas!.scaleFactor;
        if (box.gameObject.activeSelf)
        {
            var here = box.GetScreenRect();
            if (IsClear(here)) return true;
        }
        foreach (float s in CardScales)
        {
            float w = MediumRectangleSize.x * k * s, h = MediumRectangleSize.y * k * s;
            float bestX = 0f, bestY = 0f, best = float.MaxValue;
            for (float x = Gap; x + w + Gap <= Screen.width; x += Step)
                for (float y = Gap; y + h + Gap <= Screen.height; y += Step)
                {
                    // Nearest the slot's corner, the bottom-left.
                    float d = x * x + y * y;
                    if (d >= best || !IsClear(new Rect(x, y, w, h))) continue;
                    (bestX, bestY, best) = (x, y, d);
                }
            if (best == float.MaxValue) continue;
            box.localScale = new Vector3(s, s, 1f);
            box.anchoredPosition = new Vector2(bestX / k, bestY / k);
            return true;
        }
        return false;
    }

    static bool IsClear(Rect r)
    {
        var grown = new Rect(r.x - Gap, r.y - Gap, r.width + 2f * Gap, r.height + 2f * Gap);
        for (int i = 0; i < Obstacles.Count; i++)
            if (Obstacles[i].Overlaps(grown)) return false;
        return true;
    }

    /// <summary>Everything drawn on the other canvases below the full-screen ads, but backdrops (what covers half the screen or more); then what the game keeps clear.</summary>
    void CollectObstacles()
    {
        Obstacles.Clear();
        var canvases = Canvas.ActiveCanvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c == _canvas || c.sortingOrder > SortingOrder) continue;
            Collect(c.transform);
        }
        if (HouseAds != null) HouseAds.KeepClear(Obstacles);
    }

    static void Collect(Transform t)
    {
        var graphic = t.gameObject.GetComponent<Graphic>();
        if (graphic != null && graphic.enabled && graphic.DrawColor.a > 0.02f)
        {
            var r = graphic.rectTransform.GetScreenRect();
            if (r.width > 0f && r.height > 0f && r.width * r.height < 0.5f * Screen.width * Screen.height) Obstacles.Add(r);
        }
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (child.gameObject.activeSelf) Collect(child);
        }
    }
}
