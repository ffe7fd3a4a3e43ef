/*
 * Turns the screen's safe area into anchor fractions of the parent rectangle, checked on enable
 * and in each Update, with the layout rewritten only when the area differs from the last one
 * applied.
 */
namespace Stuntline.Engine;

/// <summary>Keeps its rectangle on the screen's safe area (the whole window on the desktop).</summary>
public sealed class SafeArea : MonoBehaviour
{
    /// <summary>
    /// The negative size matches no real area, so the first Apply writes the anchors.
    /// </summary>
    Rect _applied = new(-1f, -1f, -1f, -1f);

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        UiComponents.EnsureRectTransform(owner);
    }

    protected override void OnEnable() => Apply();
    protected override void Update() => Apply();

    void Apply()
    {
        Rect area = Screen.safeArea;
        if (area == _applied) return;
        _applied = area;
        var rt = (RectTransform)transform;
        rt.anchorMin = new Vector2(area.xMin / Screen.width, area.yMin / Screen.height);
        rt.anchorMax = new Vector2(area.xMax / Screen.width, area.yMax / Screen.height);
        rt.anchoredPosition = Vector2.zero;
        rt.sizeDelta = Vector2.zero;
    }
}
