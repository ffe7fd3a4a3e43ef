namespace Stuntline.Engine;

/// <summary>
/// Routes the mouse to UI elements. It runs as a late system, after LateUpdate and the tweens, so the
/// pointer is tested against the layout that is drawn in the same frame; handlers therefore run
/// before the frame is drawn and behaviours see their effects in the next Update.
/// The target is the top-most raycast-target graphic under the pointer: higher canvas sort order
/// first, then later in the hierarchy (children over parents, later siblings over earlier ones).
/// Events go to the nearest object at or above the target that handles them. A click is a press
/// and a release over the same click handler; the release always goes to the handler that was pressed.
/// A drag goes to the component that took the press when it also handles drags, every frame the pointer
/// moves while the button is held (a press on a button drags nothing behind it).
/// </summary>
public sealed class EventSystem : ILateSystem
{
    public static EventSystem current { get; } = new();

    readonly PointerEventData _data = new();
    Component? _hovered;     // enter/exit handler under the pointer
    Component? _pressedUp;   // up handler of the press
    Component? _pressedClick;
    Component? _pressedDrag;
    // The pointer in the previous frame: a drag is told only of frames it moved in.
    Vector2 _dragFrom;

    EventSystem() { }

    const int RefreshFrames = 30;
    Vector2 _lastPosition = new(float.NaN, float.NaN);
    int _framesSinceRaycast;

    /// <summary>Forgets the pointer's target, hover and press (a new world).</summary>
    internal void Reset()
    {
        pointerTarget = null;
        _hovered = _pressedUp = _pressedClick = _pressedDrag = null;
        _lastPosition = new Vector2(float.NaN, float.NaN);
        _framesSinceRaycast = 0;
    }

    /// <summary>The top-most raycast target under the pointer this frame, or null.</summary>
    public GameObject? pointerTarget { get; private set; }

    public bool IsPointerOverGameObject() => pointerTarget != null;

    public void LateFrame()
    {
        Vector2 pos = Input.mousePosition;
        _data.position = pos;
        // Walking every canvas costs more than the rest of a headless frame: the target is looked up
        // again when the pointer moves or a button changes, and twice a second for what moved under it.
        bool buttons = Input.GetMouseButtonDown(0) || Input.GetMouseButtonUp(0);
        if (buttons || pos != _lastPosition || ++_framesSinceRaycast >= RefreshFrames || (pointerTarget != null && !pointerTarget))
        {
            pointerTarget = Raycast(pos);
            _lastPosition = pos;
            _framesSinceRaycast = 0;
        }
        var hit = pointerTarget;
        _data.pointerEnter = hit;

        var hover = FindHandler<IPointerEnterHandler>(hit);
        if (!ReferenceEquals(hover, _hovered))
        {
            if (IsLive(_hovered) && _hovered is IPointerExitHandler exit) Send(exit, _data, static (h, e) => h.OnPointerExit(e));
            _hovered = hover;
            if (hover is IPointerEnterHandler enter) Send(enter, _data, static (h, e) => h.OnPointerEnter(e));
        }

        if (Input.GetMouseButtonDown(0))
        {
            _data.pressPosition = pos;
            var down = FindHandler<IPointerDownHandler>(hit);
            _pressedUp = FindHandler<IPointerUpHandler>(hit);
            _pressedClick = FindHandler<IPointerClickHandler>(hit);
            var pressed = down != null ? down : _pressedClick;
            _data.pointerPress = pressed != null ? pressed.gameObject : null;
            _data.eligibleForClick = _pressedClick != null;
            _pressedDrag = down is IDragHandler ? down : null;
            if (down is IPointerDownHandler d) Send(d, _data, static (h, e) => h.OnPointerDown(e));
        }
        else if (Input.GetMouseButton(0) && pos != _dragFrom && IsLive(_pressedDrag) && _pressedDrag is IDragHandler drag)
            Send(drag, _data, static (h, e) => h.OnDrag(e));
        else if (Input.GetMouseButtonUp(0))
        {
            if (IsLive(_pressedUp) && _pressedUp is IPointerUpHandler up) Send(up, _data, static (h, e) => h.OnPointerUp(e));
            var click = FindHandler<IPointerClickHandler>(hit);
            if (click != null && ReferenceEquals(click, _pressedClick) && click is IPointerClickHandler c) Send(c, _data, static (h, e) => h.OnPointerClick(e));
            _pressedUp = null;
            _pressedClick = null;
            _pressedDrag = null;
            _data.pointerPress = null;
            _data.eligibleForClick = false;
        }
        _dragFrom = pos;
    }

    /// <summary>The top-most raycast target at <paramref name="screenPoint"/> (window pixels, y up), or null.</summary>
    public GameObject? Raycast(Vector2 screenPoint)
    {
        var canvases = Canvas.ActiveCanvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var hit = RaycastTree(canvases[i].transform, screenPoint);
            if (hit != null) return hit;
        }
        return null;
    }

    static GameObject? RaycastTree(Transform t, Vector2 p)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.IsDestroyed) return null;
        var group = go.GetComponent<CanvasGroup>();
        if (group != null && group.enabled && (!group.blocksRaycasts || (group.alpha <= 0f && !group.interactable))) return null;
        for (int i = t.childCount - 1; i >= 0; i--)
        {
            var hit = RaycastTree(t.GetChild(i), p);
            if (hit != null) return hit;
        }
        var graphic = go.GetComponent<Graphic>();
        if (graphic != null && graphic.enabled && graphic.raycastTarget && graphic.Raycast(p)) return go;
        return null;
    }

    /// <summary>The first live component implementing <typeparamref name="T"/> on <paramref name="go"/> or above it.</summary>
    static Component? FindHandler<T>(GameObject? go) where T : class
    {
        for (Transform? t = go != null ? go.transform : null; t != null; t = t.parent)
        {
            var list = t.gameObject.Components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is T && IsLive(list[i])) return list[i];
        }
        return null;
    }

    static bool IsLive(Component? c) => c != null && !c.IsDestroyed && c.gameObject.activeInHierarchy && (c is not Behaviour b || b.enabled);

    // Static callbacks with the handler passed in: a lambda capturing the handler would make a closure
    // in every frame, pointer events or not, since the captured pattern variables live for the whole method.
    static void Send<T>(T handler, PointerEventData data, Action<T, PointerEventData> call)
    {
        try { call(handler, data); } catch (Exception e) { Debug.LogException(e); }
    }
}
