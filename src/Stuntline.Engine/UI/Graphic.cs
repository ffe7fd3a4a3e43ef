namespace Stuntline.Engine;

/// <summary>A drawn UI element (image or text): a colour and whether it catches the pointer.</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;

    /// <summary>False: the pointer passes through this element to whatever lies below.</summary>
    public bool raycastTarget = true;

    /// <summary>Multiplied into <see cref="color"/> when drawn; a button's hover and press tint.</summary>
    public Color tint { get; internal set; } = Color.white;

    public RectTransform rectTransform => (RectTransform)transform;
    public Canvas? canvas => rectTransform.rootCanvas;

    /// <summary>Colour as drawn, before canvas-group alpha.</summary>
    public Color DrawColor => color * tint;

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        UiComponents.EnsureRectTransform(owner);
    }

    /// <summary>True when the pointer at <paramref name="screenPoint"/> (window pixels, y up) lies on this element.</summary>
    public virtual bool Raycast(Vector2 screenPoint) => rectTransform.GetScreenRect().Contains(screenPoint);
}
