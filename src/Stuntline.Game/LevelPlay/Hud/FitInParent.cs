namespace Stuntline.Game;

/// <summary>
/// Shrinks a card (never grows it) so that it and a margin fit its parent: the 1920×1080 layout of a
/// tall card would run past the top and bottom of a 21:9 window, a wide one past the sides of 4:3.
/// </summary>
public sealed class FitInParent : MonoBehaviour
{
    public float margin = 40f;
    Vector2 _fitted = new(-1f, -1f);

    protected override void OnEnable() => Fit();
    protected override void LateUpdate() => Fit();

    void Fit()
    {
        var rt = (RectTransform)transform;
        if (rt.parent is not RectTransform parent) return;
        var room = parent.rect.size;
        if (room == _fitted) return;
        _fitted = room;
        var size = rt.sizeDelta + new Vector2(2f * margin, 2f * margin);
        float s = MathF.Min(1f, MathF.Min(room.x / size.x, room.y / size.y));
        rt.localScale = new Vector3(s, s, 1f);
    }
}
