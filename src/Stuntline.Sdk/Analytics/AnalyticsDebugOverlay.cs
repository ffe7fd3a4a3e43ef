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
        UiKit.Canvas(gameObject, 32000);
        var panel = UiKit.Stretched("DebugPanel", transform, new Vector2(0f, 0.35f), new Vector2(0.45f, 1f));
        UiKit.Flat(panel, new Color(0f, 0f, 0f, 0.6f));
        _label = UiKit.Label(UiKit.Stretched("Trail", panel, Vector2.zero, Vector2.one, inset: 16f), "", 22, TextAnchor.UpperLeft);
        _label.color = new Color(0.8f, 1f, 0.8f);
        _panel = panel.gameObject;
        _panel.SetActive(false);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(toggleKey) && _panel != null) _panel.SetActive(!_panel.activeSelf);
        // Unscaled time keeps the trail moving while the game's time scale is zero. A panel
        // refreshed at 10.0 is next rewritten on the first frame from 10.25 on.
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
        // Refresh runs only behind the Visible test, and Awake sets the label before the panel, so
        // the label exists here.
        _label!.text = _text.ToString();
    }
}
