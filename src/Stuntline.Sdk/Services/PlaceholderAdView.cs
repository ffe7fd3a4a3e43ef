using System.Globalization;

namespace Corvel.Services;

/// <summary>
/// Draws a placeholder ad as a full-screen canvas above the game: the network and kind, the
/// count-down, and a close button. The ad model runs the same without anyone drawing it.
/// </summary>
public sealed class PlaceholderAdView : MonoBehaviour
{
    const int SortingOrder = 30000;
    PlaceholderAd? _ad;
    Text? _countdown, _closeLabel;
    int _shownSeconds = -1;
    bool _shownEarned;

    internal static void Attach(PlaceholderAd ad)
    {
        var go = ad.gameObject;
        UiKit.Canvas(go, SortingOrder);
        var view = go.AddComponent<PlaceholderAdView>();
        view._ad = ad;

        // The captions let the pointer through, so a click anywhere off the close button is a click on the ad.
        var backdrop = UiKit.Stretched("Backdrop", go.transform, Vector2.zero, Vector2.one);
        UiKit.Flat(backdrop, new Color(0.08f, 0.09f, 0.13f, 0.97f));
        backdrop.gameObject.AddComponent<Button>().onClick.AddListener(ad.Click);

        Label(go.transform, "Title", new Vector2(0.1f, 0.55f), new Vector2(0.9f, 0.75f), 72,
            $"{ad.NetworkName} {(ad.Rewarded ? "rewarded video" : ad.Format)}\n(placeholder ad)");
        view._countdown = Label(go.transform, "Countdown", new Vector2(0.3f, 0.35f), new Vector2(0.7f, 0.5f), 96, "");

        var close = UiKit.Stretched("Close", go.transform, new Vector2(0.82f, 0.86f), new Vector2(0.98f, 0.97f));
        UiKit.Flat(close, new Color(0.9f, 0.9f, 0.9f, 1f));
        close.gameObject.AddComponent<Button>().onClick.AddListener(ad.Close);
        view._closeLabel = Label(close, "Label", Vector2.zero, Vector2.one, 36, "");
        view._closeLabel.color = new Color(0.1f, 0.1f, 0.1f);
        view.Refresh();
    }

    protected override void LateUpdate() => Refresh();

    void Refresh()
    {
        if (_ad == null || _countdown == null || _closeLabel == null) return;
        int seconds = (int)MathF.Ceiling(_ad.Remaining);
        if (seconds == _shownSeconds && _ad.RewardEarned == _shownEarned) return;
        _shownSeconds = seconds;
        _shownEarned = _ad.RewardEarned;
        _countdown.text = seconds > 0 ? seconds.ToString(CultureInfo.InvariantCulture) : _ad.Rewarded ? "Reward earned" : "";
        _closeLabel.text = _ad.CloseLabel;
    }

    static Text Label(Transform parent, string name, Vector2 min, Vector2 max, int size, string text)
    {
        var label = UiKit.Label(UiKit.Stretched(name, parent, min, max), text, size, TextAnchor.MiddleCenter);
        label.color = Color.white;
        return label;
    }
}
