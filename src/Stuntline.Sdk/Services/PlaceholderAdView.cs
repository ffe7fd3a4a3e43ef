/*
 * Builds the whole ad screen once, on the game object that already carries the ad model, and
 * afterwards rewrites only the countdown and the close caption. Each frame reads the model's
 * remaining time and reward state, while clicks go back through two buttons wired straight to the
 * model's Click and Close. Because view and model share one object, the model destroying it on
 * close takes the canvas down as well.
 */
using System.Globalization;

namespace Corvel.Services;

/// <summary>
/// Draws a placeholder ad as a full-screen canvas above the game: one of the game's house ads as a
/// large card, the network and kind, the count-down, and a close button. The ad model runs the same without anyone drawing it.
/// </summary>
public sealed class PlaceholderAdView : MonoBehaviour
{
    /// <summary>
    /// Above the 29000 of PlaceholderBannerView, so a full-screen ad covers banners, and a banner
    /// card's search for room ignores this canvas.
    /// </summary>
    const int SortingOrder = 30000;
    PlaceholderAd? _ad;
    Text? _countdown, _closeLabel;
    /// <summary>
    /// Remaining never drops below 0, so -1 matches no real count and the first Refresh always
    /// writes both texts.
    /// </summary>
    int _shownSeconds = -1;
    bool _shownEarned;

    /// <summary>
    /// PlaceholderAd.Show calls this after filling in the ad's properties; the title is composed
    /// here once and does not follow later changes to them.
    /// </summary>
    internal static void Attach(PlaceholderAd ad)
    {
        var go = ad.gameObject;
        UiKit.Canvas(go, SortingOrder);
        var view = go.AddComponent<PlaceholderAdView>();
        view._ad = ad;

        // The captions let the pointer through, so a click anywhere off the close button is a click on the ad.
        var backdrop = UiKit.Stretched("Backdrop", go.transform, Vector2.zero, Vector2.one);
        UiKit.Flat(backdrop, new Color(0.09f, 0.13f, 0.27f, 0.97f));
        backdrop.gameObject.AddComponent<Button>().onClick.AddListener(ad.Click);

        // One of the game's house ads, as a large card.
        var house = PlaceholderBannerView.HouseAds != null ? PlaceholderBannerView.HouseAds.Next() : HouseAd.Plain;
        var card = UiKit.Stretched("Card", go.transform, new Vector2(0.25f, 0.16f), new Vector2(0.75f, 0.84f));
        UiKit.Picture(card, Sprites.RoundedPanel, Color.white, sliced: true).raycastTarget = false;
        var band = UiKit.Stretched("Picture", card, new Vector2(0f, 0.38f), Vector2.one, inset: 24f);
        UiKit.Flat(UiKit.Stretched("SkyTop", band, new Vector2(0f, 0.5f), Vector2.one), house.SkyTop).raycastTarget = false;
        UiKit.Flat(UiKit.Stretched("SkyBottom", band, Vector2.zero, new Vector2(1f, 0.5f)), house.SkyBottom).raycastTarget = false;
        // HouseAd.Plain has no icon, so its card shows the two sky bands alone.
        if (house.Icon != null)
        {
            var icon = UiKit.Picture(UiKit.Stretched("Icon", band, new Vector2(0.3f, 0.08f), new Vector2(0.7f, 0.92f)), house.Icon, house.Accent);
            icon.preserveAspect = true;
            icon.raycastTarget = false;
        }
        var headline = Label(card, "Headline", new Vector2(0.05f, 0.17f), new Vector2(0.95f, 0.36f), 64, house.Headline);
        headline.color = new Color(0.09f, 0.13f, 0.27f);
        headline.fontStyle = FontStyle.Bold;
        Label(card, "Line", new Vector2(0.05f, 0.04f), new Vector2(0.95f, 0.18f), 40, house.Line).color = new Color(0.35f, 0.38f, 0.45f);
        Label(go.transform, "Title", new Vector2(0.02f, 0.87f), new Vector2(0.5f, 0.97f), 36,
            $"AD  |  {ad.NetworkName} {(ad.Rewarded ? "rewarded video" : ad.Format)}").alignment = TextAnchor.MiddleLeft;
        view._countdown = Label(go.transform, "Countdown", new Vector2(0.3f, 0.02f), new Vector2(0.7f, 0.14f), 64, "");

        var close = UiKit.Stretched("Close", go.transform, new Vector2(0.82f, 0.86f), new Vector2(0.98f, 0.97f));
        UiKit.Flat(close, new Color(0.9f, 0.9f, 0.9f, 1f));
        close.gameObject.AddComponent<Button>().onClick.AddListener(ad.Close);
        view._closeLabel = Label(close, "Label", Vector2.zero, Vector2.one, 36, "");
        view._closeLabel.color = new Color(0.1f, 0.1f, 0.1f);
        // Must come after the ad and both labels are assigned, as Refresh returns early while one
        // is null.
        view.Refresh();
    }

    protected override void LateUpdate() => Refresh();

    void Refresh()
    {
        if (_ad == null || _countdown == null || _closeLabel == null) return;
        // Rounds up: 4.2 seconds left shows 5, and 0 appears only once the full length has run.
        int seconds = (int)MathF.Ceiling(_ad.Remaining);
        // The reward is compared too because it can change while the count stands still: a
        // rewarded ad of length 0 stays at 0 seconds, yet its caption must turn from "Skip (no
        // reward)" to "Close".
        if (seconds == _shownSeconds && _ad.RewardEarned == _shownEarned) return;
        _shownSeconds = seconds;
        _shownEarned = _ad.RewardEarned;
        _countdown.text = seconds > 0 ? seconds.ToString(CultureInfo.InvariantCulture) : _ad.Rewarded ? "Reward earned" : "";
        _closeLabel.text = _ad.CloseLabel;
    }

    /// <summary>
    /// White suits the dark backdrop; callers recolour the returned text where it sits on a light
    /// card or button.
    /// </summary>
    static Text Label(Transform parent, string name, Vector2 min, Vector2 max, int size, string text)
    {
        var label = UiKit.Label(UiKit.Stretched(name, parent, min, max), text, size, TextAnchor.MiddleCenter);
        label.color = Color.white;
        return label;
    }
}
