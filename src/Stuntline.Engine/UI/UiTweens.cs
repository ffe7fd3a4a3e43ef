/*
 * Wraps Tweens.To for UI properties: each tween gets a getter, a setter, an end value and a
 * duration, and SetTarget ties it to its component. The lambdas capture that component and read or
 * write its live property whenever they are called.
 */
namespace Stuntline.Engine;

/// <summary>Tweens of UI properties; each tween's target is the animated component, so <c>Tweens.Kill(component)</c> stops it.</summary>
public static class UiTweens
{
    public static Tween DOAnchorPos(this RectTransform rt, Vector2 endValue, float duration)
        => Tweens.To(() => rt.anchoredPosition, v => rt.anchoredPosition = v, endValue, duration).SetTarget(rt);

    /// <summary>
    /// The setter rereads y at each write, so a DOAnchorPosY tween can run on the same rect without
    /// losing its axis; DOAnchorPos writes both.
    /// </summary>
    public static Tween DOAnchorPosX(this RectTransform rt, float endValue, float duration)
        => Tweens.To(() => rt.anchoredPosition.x, x => rt.anchoredPosition = new Vector2(x, rt.anchoredPosition.y), endValue, duration).SetTarget(rt);

    public static Tween DOAnchorPosY(this RectTransform rt, float endValue, float duration)
        => Tweens.To(() => rt.anchoredPosition.y, y => rt.anchoredPosition = new Vector2(rt.anchoredPosition.x, y), endValue, duration).SetTarget(rt);

    public static Tween DOSizeDelta(this RectTransform rt, Vector2 endValue, float duration)
        => Tweens.To(() => rt.sizeDelta, v => rt.sizeDelta = v, endValue, duration).SetTarget(rt);

    public static Tween DOScale(this Transform t, Vector3 endValue, float duration)
        => Tweens.To(() => t.localScale, v => t.localScale = v, endValue, duration).SetTarget(t);

    /// <summary>
    /// An endValue of 1.2 becomes (1.2, 1.2, 1.2); the overload called here sets the target.
    /// </summary>
    public static Tween DOScale(this Transform t, float endValue, float duration) => t.DOScale(new Vector3(endValue, endValue, endValue), duration);

    public static Tween DOFade(this CanvasGroup group, float endValue, float duration)
        => Tweens.To(() => group.alpha, a => group.alpha = a, endValue, duration).SetTarget(group);

    /// <summary>
    /// Only alpha is tweened; the colour is reread at each write, so red, green and blue changed
    /// meanwhile survive.
    /// </summary>
    public static Tween DOFade(this Graphic graphic, float endValue, float duration)
        => Tweens.To(() => graphic.color.a, a => graphic.color = graphic.color.WithAlpha(a), endValue, duration).SetTarget(graphic);

    /// <summary>
    /// Writes the whole colour, alpha included, so it competes with a DOFade on the same graphic.
    /// </summary>
    public static Tween DOColor(this Graphic graphic, Color endValue, float duration)
        => Tweens.To(() => graphic.color, c => graphic.color = c, endValue, duration).SetTarget(graphic);

    public static Tween DOFillAmount(this Image image, float endValue, float duration)
        => Tweens.To(() => image.fillAmount, f => image.fillAmount = f, endValue, duration).SetTarget(image);
}
