namespace Stuntline.Engine;

/// <summary>
/// The transform of a UI element: a rectangle placed by anchors (fractions of the parent's rectangle),
/// a pivot, an anchored position and a size delta, in canvas units (y up). The root of a canvas
/// covers the whole canvas. Local scale scales an element and its children about its pivot;
/// rotation plays no part in the layout.
/// </summary>
public class RectTransform : Transform
{
    Vector2 _anchorMin = new(0.5f, 0.5f);
    Vector2 _anchorMax = new(0.5f, 0.5f);
    Vector2 _pivot = new(0.5f, 0.5f);
    Vector2 _anchoredPosition;
    Vector2 _sizeDelta = new(100f, 100f);

    public Vector2 anchorMin { get => _anchorMin; set { _anchorMin = value; hasChanged = true; } }
    public Vector2 anchorMax { get => _anchorMax; set { _anchorMax = value; hasChanged = true; } }
    public Vector2 pivot { get => _pivot; set { _pivot = value; hasChanged = true; } }

    /// <summary>Position of the pivot relative to the anchor reference point (the anchors' box sampled at the pivot).</summary>
    public Vector2 anchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; hasChanged = true; } }

    /// <summary>Size minus the size of the anchors' box.</summary>
    public Vector2 sizeDelta { get => _sizeDelta; set { _sizeDelta = value; hasChanged = true; } }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => _anchoredPosition - Vector2.Scale(_sizeDelta, _pivot);
        set
        {
            Vector2 d = value - offsetMin;
            sizeDelta = _sizeDelta - d;
            anchoredPosition = _anchoredPosition + Vector2.Scale(d, Vector2.one - _pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => _anchoredPosition + Vector2.Scale(_sizeDelta, Vector2.one - _pivot);
        set
        {
            Vector2 d = value - offsetMax;
            sizeDelta = _sizeDelta + d;
            anchoredPosition = _anchoredPosition + Vector2.Scale(d, _pivot);
        }
    }

    /// <summary>The rectangle in the element's own space: the pivot is at the origin.</summary>
    public Rect rect
    {
        get
        {
            Vector2 s = Size;
            return new Rect(-_pivot.x * s.x, -_pivot.y * s.y, s.x, s.y);
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        Vector2 parentSize = ParentSize;
        Vector2 d = _sizeDelta;
        d[axis] = size - parentSize[axis] * (_anchorMax[axis] - _anchorMin[axis]);
        sizeDelta = d;
    }

    /// <summary>Stretches over the whole parent with no margins.</summary>
    public void StretchToParent()
    {
        anchorMin = Vector2.zero;
        anchorMax = Vector2.one;
        anchoredPosition = Vector2.zero;
        sizeDelta = Vector2.zero;
    }

    /// <summary>The canvas this element is drawn on (the top-most canvas above it), or null.</summary>
    public Canvas? rootCanvas
    {
        get
        {
            Canvas? found = null;
            for (Transform? t = this; t != null; t = t.parent)
            {
                var c = t.gameObject.GetComponent<Canvas>();
                if (c != null) found = c;
            }
            return found;
        }
    }

    /// <summary>The element's rectangle in canvas units, origin at the canvas's lower-left corner, scales applied.</summary>
    public Rect GetCanvasRect()
    {
        GetCanvasFrame(out Vector2 pivotPos, out Vector2 scale);
        Rect r = rect;
        Vector2 a = pivotPos + Vector2.Scale(scale, r.min);
        Vector2 b = pivotPos + Vector2.Scale(scale, r.max);
        return Rect.MinMaxRect(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Max(a.x, b.x), MathF.Max(a.y, b.y));
    }

    /// <summary>The element's rectangle in window pixels, origin at the bottom-left (as the mouse position).</summary>
    public Rect GetScreenRect()
    {
        Rect r = GetCanvasRect();
        float k = rootCanvas?.scaleFactor ?? 1f;
        return new Rect(r.x * k, r.y * k, r.width * k, r.height * k);
    }

    /// <summary>Corners in window pixels (the world space of a screen overlay): lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners.Length < 4) throw new ArgumentException("needs room for four corners", nameof(corners));
        Rect r = GetScreenRect();
        corners[0] = new Vector3(r.xMin, r.yMin, 0f);
        corners[1] = new Vector3(r.xMin, r.yMax, 0f);
        corners[2] = new Vector3(r.xMax, r.yMax, 0f);
        corners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>Scale of one canvas unit of this element's rectangle, relative to the canvas (local scales multiplied).</summary>
    public Vector2 CanvasScale
    {
        get
        {
            GetCanvasFrame(out _, out Vector2 s);
            return s;
        }
    }

    Vector2 Size
    {
        get
        {
            var canvas = gameObject.GetComponent<Canvas>();
            if (canvas != null && canvas.isRootCanvas) return canvas.CanvasSize;
            return Vector2.Scale(ParentSize, _anchorMax - _anchorMin) + _sizeDelta;
        }
    }

    Vector2 ParentSize => parent is RectTransform p ? p.Size : Vector2.zero;

    bool IsLayoutRoot
    {
        get
        {
            if (parent is not RectTransform) return true;
            var canvas = gameObject.GetComponent<Canvas>();
            return canvas != null && canvas.isRootCanvas;
        }
    }

    // Position of the pivot in canvas units and the accumulated scale; the root covers [0, size].
    void GetCanvasFrame(out Vector2 pivotPos, out Vector2 scale)
    {
        if (IsLayoutRoot)
        {
            pivotPos = Vector2.Scale(Size, _pivot);
            scale = Vector2.one;
            return;
        }
        var p = (RectTransform)parent!;
        p.GetCanvasFrame(out Vector2 parentPivot, out Vector2 parentScale);
        Rect pr = p.rect;
        Vector2 reference = pr.min + Vector2.Scale(pr.size, _anchorMin + Vector2.Scale(_anchorMax - _anchorMin, _pivot));
        pivotPos = parentPivot + Vector2.Scale(parentScale, reference + _anchoredPosition);
        Vector3 ls = localScale;
        scale = Vector2.Scale(parentScale, new Vector2(ls.x, ls.y));
    }
}
