namespace Corvel.Services;

/// <summary>
/// Draws one placeholder banner as a canvas of its own: a standard banner is a strip along the top
/// or bottom edge as tall as the room the banner areas give up, a medium rectangle a box at its slot.
/// The canvas follows the banner's visibility and goes when the banner is destroyed.
/// </summary>
public sealed class PlaceholderBannerView : MonoBehaviour
{
    // Above the game's UI, below a full-screen placeholder ad.
    const int SortingOrder = 29000;

    /// <summary>Height of a standard banner in reference units: the ads manager's default banner height.</summary>
    public const float StripHeight = 68f;

    /// <summary>A medium rectangle (300 × 250) at 1.5 reference units per point.</summary>
    public static readonly Vector2 MediumRectangleSize = new(450f, 375f);

    PlaceholderBanner? _banner;
    Canvas? _canvas;

    public PlaceholderBanner? Banner => _banner;

    /// <summary>The banner's rectangle (its canvas is the whole screen).</summary>
    public RectTransform? Box { get; private set; }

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
        Place(box, banner.Slot, banner.Size);
        UiKit.Flat(box, new Color(0.95f, 0.8f, 0.25f, 1f));
        view.Box = box;

        string caption = banner.Size == BannerSize.Standard
            ? $"{banner.Network} banner (placeholder)"
            : $"{banner.Network} 300×250\n(placeholder)";
        var text = UiKit.Label(UiKit.Stretched("Label", box, Vector2.zero, Vector2.one), caption,
            banner.Size == BannerSize.Standard ? 32 : 40, TextAnchor.MiddleCenter);
        text.color = new Color(0.15f, 0.12f, 0.05f, 1f);
        view.Sync();
    }

    static void Place(RectTransform box, BannerSlot slot, BannerSize size)
    {
        (Vector2 anchor, Vector2 pivot) = slot switch
        {
            BannerSlot.Top => (new Vector2(0.5f, 1f), new Vector2(0.5f, 1f)),
            BannerSlot.Bottom => (new Vector2(0.5f, 0f), new Vector2(0.5f, 0f)),
            BannerSlot.BottomLeft => (Vector2.zero, Vector2.zero),
            _ => (new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f)),
        };
        box.pivot = pivot;
        box.anchoredPosition = Vector2.zero;
        if (size == BannerSize.MediumRectangle)
        {
            box.anchorMin = box.anchorMax = anchor;
            box.sizeDelta = MediumRectangleSize;
            return;
        }
        // A standard banner spans the width of the screen.
        box.anchorMin = new Vector2(0f, anchor.y);
        box.anchorMax = new Vector2(1f, anchor.y);
        box.sizeDelta = new Vector2(0f, StripHeight);
    }

    protected override void LateUpdate() => Sync();

    void Sync()
    {
        if (_banner == null || _canvas == null) return;
        if (_banner.Destroyed)
        {
            Destroy(gameObject);
            return;
        }
        bool visible = _banner.Visible;
        if (_canvas.enabled != visible) _canvas.enabled = visible;
    }
}
