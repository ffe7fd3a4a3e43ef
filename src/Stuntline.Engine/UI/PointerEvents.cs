namespace Stuntline.Engine;

/// <summary>The pointer as the UI sees it; one instance is reused for every event.</summary>
public sealed class PointerEventData
{
    /// <summary>Window pixels, origin at the bottom-left.</summary>
    public Vector2 position { get; internal set; }
    public Vector2 pressPosition { get; internal set; }
    /// <summary>The object the pointer is over (its top-most raycast target), or null.</summary>
    public GameObject? pointerEnter { get; internal set; }
    /// <summary>The object that received the press, or null.</summary>
    public GameObject? pointerPress { get; internal set; }
    public bool eligibleForClick { get; internal set; }
}

public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData eventData); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData eventData); }
public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }
/// <summary>Told each frame the pointer moves while the button pressed on it is held.</summary>
public interface IDragHandler { void OnDrag(PointerEventData eventData); }
