/*
 * Turns pointer events and the interactable flag into one tint on a target graphic. EventSystem
 * calls the pointer handlers, which record hover and press, and ApplyTint then picks the colour
 * afresh from the current state. Assigning colors or targetGraphic does not repaint by itself, so
 * call ApplyTint afterwards.
 */
namespace Stuntline.Engine;

/// <summary>Tints of a control's target graphic per state.</summary>
public struct ColorBlock
{
    public Color normalColor, highlightedColor, pressedColor, disabledColor;

    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.96f, 0.96f, 0.96f),
        pressedColor = new Color(0.78f, 0.78f, 0.78f),
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
    };
}

/// <summary>A control the pointer can hover and press: keeps its state and tints its target graphic.</summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    bool _interactable = true;

    public Graphic? targetGraphic;
    public ColorBlock colors = ColorBlock.defaultColorBlock;

    public bool interactable { get => _interactable; set { _interactable = value; ApplyTint(); } }
    public bool isPointerInside { get; private set; }
    public bool isPointerDown { get; private set; }

    /// <summary>Interactable itself and not inside a non-interactable canvas group.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.IsInteractable(transform);

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        UiComponents.EnsureRectTransform(owner);
        targetGraphic ??= owner.GetComponent<Graphic>();
    }

    internal override void DoEnable()
    {
        // Looks again because a graphic added after this control was not there at Attach; one
        // already assigned is kept.
        targetGraphic ??= gameObject.GetComponent<Graphic>();
        ApplyTint();
    }

    internal override void DoDisable()
    {
        // EventSystem skips exit and up handlers on a disabled component, so hover and press would
        // outlast the disable if not cleared here.
        isPointerInside = false;
        isPointerDown = false;
        ApplyTint();
    }

    public virtual void OnPointerEnter(PointerEventData eventData) { isPointerInside = true; ApplyTint(); }
    public virtual void OnPointerExit(PointerEventData eventData) { isPointerInside = false; ApplyTint(); }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        isPointerDown = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        // Unlike the press, this has no interactable check: a control switched off while held must
        // still drop its pressed state.
        isPointerDown = false;
        ApplyTint();
    }

    /// <summary>Re-applies the tint (after a canvas group changed, for instance).</summary>
    public void ApplyTint()
    {
        if (targetGraphic == null) return;
        // The order is the priority: a held control keeps pressedColor even after the pointer
        // leaves it, until release.
        targetGraphic.tint = !IsInteractable() ? colors.disabledColor
            : isPointerDown ? colors.pressedColor
            : isPointerInside ? colors.highlightedColor
            : colors.normalColor;
    }
}
