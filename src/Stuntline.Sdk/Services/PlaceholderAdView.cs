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
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        go.AddComponent<CanvasScaler>();
        var view = go.AddComponent<PlaceholderAdView>();
        view._ad = ad;

        var backdrop = Box(go.transform, "Backdrop", Vector2.zero, Vector2.one).gameObject.AddComponent<Image>();
        backdrop.color = new Color(0.08f, 0.09f, 0.13f, 0.97f);
        backdrop.gameObject.AddComponent<Button>().onClick.AddListener(ad.Click);

        Label(go.transform, "Title", new Vector2(0.1f, 0.55f), new Vector2(0.9f, 0.75f), 72,
            $"{ad.NetworkName} {(ad.Rewarded ? "rewarded video" : ad.Format)}\n(placeholder ad)");
        view._countdown = Label(go.transform, "Countdown", new Vector2(0.3f, 0.35f), new Vector2(0.7f, 0.5f), 96, "");

        var close = Box(go.transform, "Close", new Vector2(0.82f, 0.86f), new Vector2(0.98f, 0.97f)).gameObject;
        close.AddComponent<Image>().color = new Color(0.9f, 0.9f, 0.9f, 1f);
        close.AddComponent<Button>().onClick.AddListener(ad.Close);
        view._closeLabel = Label(close.transform, "Label", Vector2.zero, Vector2.one, 36, "");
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

    static RectTransform Box(Transform parent, string name, Vector2 min, Vector2 max)
    {
        var rt = new GameObject(name).AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.anchorMin = min;
        rt.anchorMax = max;
        rt.offsetMin = rt.offsetMax = Vector2.zero;
        return rt;
    }

    static Text Label(Transform parent, string name, Vector2 min, Vector2 max, int size, string text)
    {
        var label = Box(parent, name, min, max).gameObject.AddComponent<Text>();
        label.fontSize = size;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = Color.white;
        label.text = text;
        return label;
    }
}
