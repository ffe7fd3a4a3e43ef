namespace Stuntline.Game;

/// <summary>
/// A HUD pop-up that rises and fades out over its life, then switches itself off so its pool can
/// show it again. Real time, so a paused game still sees it leave.
/// </summary>
public sealed class PopUpMotion : MonoBehaviour
{
    public float life = 1f;
    public float rise = 120f;
    float _age;
    Vector2 _home;
    bool _homeKnown;
    CanvasGroup? _group;

    protected override void OnEnable()
    {
        var rt = (RectTransform)transform;
        if (!_homeKnown)
        {
            _home = rt.anchoredPosition;
            _homeKnown = true;
        }
        rt.anchoredPosition = _home;
        _age = 0f;
        _group = GetComponent<CanvasGroup>();
        if (_group != null) _group.alpha = 1f;
    }

    protected override void Update()
    {
        _age += Time.unscaledDeltaTime;
        if (_age >= life)
        {
            gameObject.SetActive(false);
            return;
        }
        float t = _age / life;
        ((RectTransform)transform).anchoredPosition = _home + new Vector2(0f, rise * Easing.Evaluate(Ease.OutCubic, t));
        if (_group != null) _group.alpha = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
    }
}
