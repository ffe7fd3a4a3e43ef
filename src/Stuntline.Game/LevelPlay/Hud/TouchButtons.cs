namespace Stuntline.Game;

/// <summary>
/// The on-screen riding buttons belong to the pointer: they show while the mouse (or a touch) is
/// used and fade out <see cref="HideAfter"/> s after the keyboard or a gamepad takes over, so a
/// keyboard ride sees the track instead of six buttons. The "pin buttons" setting keeps them.
/// Sits on the in-game panel and switches the button group, which is off (drawn not at all) once faded.
/// </summary>
public sealed class TouchButtons : MonoBehaviour
{
    public const float HideAfter = 3f, FadeTime = 0.5f;
    /// <summary>Pointer travel, in pixels, that counts as the mouse being used.</summary>
    const float MoveThreshold = 3f;

    public CanvasGroup group = null!;

    Vector3 _lastMouse;
    /// <summary>Real time at which the keyboard or a gamepad last took over from the pointer; negative while the pointer has it.</summary>
    float _keysSince = -1f;

    public bool Showing => group.gameObject.activeSelf;

    protected override void OnEnable() => _lastMouse = Input.mousePosition;

    protected override void Update()
    {
        var mouse = Input.mousePosition;
        bool pointer = Input.GetMouseButtonDown(0) || (mouse - _lastMouse).sqrMagnitude > MoveThreshold * MoveThreshold;
        _lastMouse = mouse;
        if (pointer || GlobalValue.PinTouchButtons == "true")
        {
            _keysSince = -1f;
            Show(1f);
            return;
        }
        if (_keysSince < 0f && (Input.anyKeyboardKeyDown || Input.GamepadActive()))
            _keysSince = Time.unscaledTime;
        if (_keysSince < 0f) return;
        float faded = (Time.unscaledTime - _keysSince - HideAfter) / FadeTime;
        if (faded > 0f) Show(1f - faded);
    }

    void Show(float alpha)
    {
        bool on = alpha > 0f;
        if (group.gameObject.activeSelf != on) group.gameObject.SetActive(on);
        group.alpha = on ? alpha : 0f;
    }
}
