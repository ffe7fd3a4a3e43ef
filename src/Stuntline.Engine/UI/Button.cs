namespace Stuntline.Engine;

/// <summary>
/// A push button: <see cref="onClick"/> on press and release over it. Hold buttons (throttle, brake)
/// listen to <see cref="onPointerDown"/> and <see cref="onPointerUp"/>; every press that was reported
/// is followed by its release, wherever the pointer is let go, so a held control never sticks.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    bool _downReported;

    public UIEvent onClick { get; } = new();
    public UIEvent onPointerDown { get; } = new();
    public UIEvent onPointerUp { get; } = new();

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        _downReported = true;
        onPointerDown.Invoke();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        if (!_downReported) return;
        _downReported = false;
        onPointerUp.Invoke();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) onClick.Invoke();
    }

    internal override void DoDisable()
    {
        _downReported = false;
        base.DoDisable();
    }
}
