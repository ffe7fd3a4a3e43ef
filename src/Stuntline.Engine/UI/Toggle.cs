/*
 * Holds an on/off state that a click inverts while the control is interactable, and keeps the
 * assigned graphic's enabled flag in step with it.
 */
namespace Stuntline.Engine;

/// <summary>A switch flipped by a click; its <see cref="graphic"/> (the tick) shows while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool _isOn = true;
    Graphic? _graphic;

    public UIEvent<bool> onValueChanged { get; } = new();

    public Graphic? graphic
    {
        get => _graphic;
        // Syncs at once, since the new graphic's own enabled flag may differ from the current
        // state.
        set { _graphic = value; ShowGraphic(); }
    }

    public bool isOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            // State and graphic change before the event, so listeners read the new value.
            SetIsOnWithoutNotify(value);
            onValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowGraphic();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) isOn = !isOn;
    }

    void ShowGraphic()
    {
        if (_graphic != null) _graphic.enabled = _isOn;
    }
}
