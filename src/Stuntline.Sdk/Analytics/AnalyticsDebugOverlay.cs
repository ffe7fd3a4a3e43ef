using System.Text;
using Corvel.Services;

namespace Corvel;

/// <summary>
/// A corner panel, off by default and toggled with F3, that lists the newest analytics and
/// attribution entries and the state of the stand-in ad networks, so the trail can be watched in play.
/// </summary>
public sealed class AnalyticsDebugOverlay : MonoBehaviour
{
    public KeyCode toggleKey = KeyCode.F3;
    const float RefreshInterval = 0.25f;
    readonly StringBuilder _text = new();
    GameObject? _panel;
    Text? _label;
    float _nextRefresh;

    public bool Visible => _panel != null && _panel.activeSelf;

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        var canvas = gameObject.AddComponent<Canvas>();
        canvas.sortingOrder = 32000;
        gameObject.AddComponent<CanvasScaler>();
        var panel = new GameObject("DebugPanel").AddComponent<RectTransform>();
        panel.SetParent(transform, false);
        panel.anchorMin = new Vector2(0f, 0.35f);
        panel.anchorMax = new Vector2(0.45f, 1f);
        panel.offsetMin = panel.offsetMax = Vector2.zero;
        panel.gameObject.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.6f);
        var label = new GameObject("Trail").AddComponent<RectTransform>();
        label.SetParent(panel, false);
        label.anchorMin = Vector2.zero;
        label.anchorMax = Vector2.one;
        label.offsetMin = new Vector2(16f, 16f);
        label.offsetMax = new Vector2(-16f, -16f);
        _label = label.gameObject.AddComponent<Text>();
        _label.fontSize = 22;
        _label.color = new Color(0.8f, 1f, 0.8f);
        _panel = panel.gameObject;
        _panel.SetActive(false);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(toggleKey) && _panel != null) _panel.SetActive(!_panel.activeSelf);
        if (!Visible || Time.unscaledTime < _nextRefresh) return;
        _nextRefresh = Time.unscaledTime + RefreshInterval;
        Refresh();
    }

    void Refresh()
    {
        _text.Clear();
        var iron = IronSourceStandIn.Instance;
        _text.Append("IRON init ").Append(iron.IsInitialized).Append(" inter ").Append(iron.IsInterstitialReady())
            .Append(" reward ").Append(iron.IsRewardedVideoAvailable()).Append('\n');
        _text.Append("ADMOD init ").Append(AdMobStandIn.Instance.IsInitialized).Append('\n');
        if (PlaceholderAd.Current is { } ad)
            _text.Append("showing ").Append(ad.NetworkName).Append(' ').Append(ad.Format).Append(' ').Append(ad.Remaining.ToString("0.0")).Append("s\n");
        _text.Append("analytics ").Append(FirebaseManager.AnalyticStatus).Append('\n');
        foreach (var entry in AnalyticsJournal.RecentEntries) _text.Append(entry).Append('\n');
        _label!.text = _text.ToString();
    }
}
