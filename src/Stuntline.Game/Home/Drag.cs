using Corvel.Services;

namespace Stuntline.Game;

/// <summary>
/// Turns the bike shown on a menu about its vertical axis: dragged with the mouse on the view it
/// belongs to, or held with A and D (the right stick on a gamepad) while that view is shown. The
/// turn rate follows the drag's direction, not its length.
/// </summary>
public sealed class Drag : MonoBehaviour, IPointerDownHandler, IDragHandler
{
    /// <summary>Pointer position at press, re-anchored while the drag is almost horizontal.</summary>
    public Vector2 pressPos;
    /// <summary>The object to turn.</summary>
    public GameObject? bike;
    /// <summary>Turn rate factor: degrees per second of a horizontal drag or a held key.</summary>
    public float speed = 120f;

    public void OnPointerDown(PointerEventData eventData) => pressPos = eventData.position;

    public void OnDrag(PointerEventData eventData)
    {
        var n = (eventData.position - pressPos).normalized;
        if ((n.x > 0.9f && n.x < 1f) || (n.x < -0.9f && n.x > -1f)) pressPos = eventData.position;
        Turn(n.x);
    }

    protected override void Update()
    {
        if (PlaceholderAd.IsShowing) return;
        float keys = (Input.GetKey(KeyCode.D) ? 1f : 0f) - (Input.GetKey(KeyCode.A) ? 1f : 0f);
        float stick = Input.GetGamepadAxis(GamepadAxis.RightX);
        float x = keys != 0f ? keys : MathF.Abs(stick) > 0.2f ? Mathf.Clamp(stick, -1f, 1f) : 0f;
        if (x != 0f) Turn(x);
    }

    // Right (positive x) turns the bike's front away to the right, as dragging its near side would.
    void Turn(float x)
    {
        if (bike != null) bike.transform.Rotate(0f, -(x * speed * Time.deltaTime), 0f);
    }
}
