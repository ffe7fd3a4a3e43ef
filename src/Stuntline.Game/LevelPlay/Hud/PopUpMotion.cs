namespace Stuntline.Game;

/// <summary>A HUD pop-up that rises and fades out over its life, in real time so a paused game still shows it leave.</summary>
public sealed class PopUpMotion : MonoBehaviour
{
    public float life = 1f;
    public float rise = 120f;
    float _age;
    Vector2 _start;
    CanvasGroup? _group;

    protected override void OnEnable()
    {
        _age = 0f;
        var rt = (RectTransform)transform;
        _start = rt.anchoredPosition;
        _group = GetComponent<CanvasGroup>();
    }

    protected override void Update()
    {
        _age += Time.unscaledDeltaTime;
        float t = Mathf.Clamp01(_age / life);
        ((RectTransform)transform).anchoredPosition = _start + new Vector2(0f, rise * Easing.Evaluate(Ease.OutCubic, t));
        if (_group != null) _group.alpha = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
    }
}
