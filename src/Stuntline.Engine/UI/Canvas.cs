namespace Stuntline.Engine;

/// <summary>
/// A screen-space overlay: the root of a tree of UI elements, drawn over the 3D scene. Canvases draw
/// in ascending <see cref="sortingOrder"/>; equal orders draw in the order they were enabled.
/// A canvas under another canvas is an ordinary element of that one.
/// </summary>
public sealed class Canvas : Behaviour
{
    static readonly List<Canvas> Enabled = new();
    static readonly List<Canvas> Sorted = new();
    static bool _dirty;
    int _sortingOrder;
    long _enableSerial;
    static long _serial;

    public int sortingOrder { get => _sortingOrder; set { _sortingOrder = value; _dirty = true; } }

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>True when no canvas sits above this one.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (Transform? t = transform.parent; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>Window pixels per canvas unit, from the canvas scaler (1 without one).</summary>
    public float scaleFactor
    {
        get
        {
            var scaler = gameObject.GetComponent<CanvasScaler>();
            return scaler != null && scaler.enabled ? scaler.ComputeScaleFactor(Screen.width, Screen.height) : 1f;
        }
    }

    /// <summary>Size of the root rectangle in canvas units.</summary>
    public Vector2 CanvasSize
    {
        get
        {
            float k = scaleFactor;
            return new Vector2(Screen.width / k, Screen.height / k);
        }
    }

    /// <summary>Active root canvases, in drawing order (bottom first). The list is the engine's own: do not change it.</summary>
    public static IReadOnlyList<Canvas> ActiveCanvases
    {
        get
        {
            if (_dirty) Sort();
            return Sorted;
        }
    }

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        UiComponents.EnsureRectTransform(owner);
    }

    internal override void DoEnable()
    {
        _enableSerial = ++_serial;
        Enabled.Add(this);
        _dirty = true;
        // The pointer reaches UI elements once any canvas exists.
        GameLoop.AddSystem(EventSystem.current);
    }

    internal override void DoDisable()
    {
        Enabled.Remove(this);
        _dirty = true;
    }

    // Stable insertion sort: few canvases, and no allocation.
    static void Sort()
    {
        Sorted.Clear();
        foreach (var c in Enabled)
        {
            if (!c.isRootCanvas) continue;
            int i = Sorted.Count;
            while (i > 0 && Precedes(c, Sorted[i - 1])) i--;
            Sorted.Insert(i, c);
        }
        _dirty = false;
    }

    static bool Precedes(Canvas a, Canvas b) => a._sortingOrder < b._sortingOrder || (a._sortingOrder == b._sortingOrder && a._enableSerial < b._enableSerial);

    /// <summary>Re-sorts on the next query (a canvas moved in or out of another one).</summary>
    public static void MarkHierarchyChanged() => _dirty = true;
}

public enum CanvasScaleMode { ConstantPixelSize, ScaleWithScreenSize }

/// <summary>Scales a canvas from a reference resolution, matching the screen's width, height or a blend of both.</summary>
public sealed class CanvasScaler : Behaviour
{
    public CanvasScaleMode uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 referenceResolution = new(1920f, 1080f);

    /// <summary>0: match the width, 1: match the height; blended logarithmically between.</summary>
    public float matchWidthOrHeight = 0.5f;

    /// <summary>Pixels per canvas unit in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor = 1f;

    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (uiScaleMode == CanvasScaleMode.ConstantPixelSize) return scaleFactor > 0f ? scaleFactor : 1f;
        if (referenceResolution.x <= 0f || referenceResolution.y <= 0f) return 1f;
        float logW = MathF.Log2(screenWidth / referenceResolution.x);
        float logH = MathF.Log2(screenHeight / referenceResolution.y);
        return MathF.Pow(2f, Mathf.Lerp(logW, logH, matchWidthOrHeight));
    }
}
