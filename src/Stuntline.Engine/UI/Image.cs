namespace Stuntline.Engine;

public enum ImageType { Simple, Sliced, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>Where a fill starts: horizontal left/right, vertical bottom/top, radial bottom/right/top/left.</summary>
public static class FillOrigin
{
    public const int Left = 0, Right = 1;
    public const int Bottom = 0, Top = 1;
    public const int RadialBottom = 0, RadialRight = 1, RadialTop = 2, RadialLeft = 3;
}

/// <summary>
/// A coloured rectangle or sprite. <see cref="ImageType.Sliced"/> keeps the sprite's borders at their size
/// while the centre stretches; <see cref="ImageType.Filled"/> shows only the <see cref="fillAmount"/>
/// part (a sprite with borders keeps them, so a filled bar has round ends).
/// </summary>
public sealed class Image : Graphic
{
    float _fillAmount = 1f;

    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    public int fillOrigin;
    public bool fillClockwise = true;
    public bool preserveAspect;

    public float fillAmount { get => _fillAmount; set => _fillAmount = Mathf.Clamp01(value); }

    /// <summary>Sizes the element to the sprite's size in canvas units.</summary>
    public void SetNativeSize()
    {
        if (sprite != null) rectTransform.sizeDelta = new Vector2(sprite.width, sprite.height);
    }

    /// <summary>
    /// The shown part of a horizontal or vertical fill as fractions of the rectangle (x from, x to, y from,
    /// y to); the whole rectangle when the image is not filled or fills radially.
    /// </summary>
    public (float x0, float x1, float y0, float y1) FillBounds()
    {
        if (type != ImageType.Filled) return (0f, 1f, 0f, 1f);
        float f = _fillAmount;
        return fillMethod switch
        {
            FillMethod.Horizontal => fillOrigin == FillOrigin.Right ? (1f - f, 1f, 0f, 1f) : (0f, f, 0f, 1f),
            FillMethod.Vertical => fillOrigin == FillOrigin.Top ? (0f, 1f, 1f - f, 1f) : (0f, 1f, 0f, f),
            _ => (0f, 1f, 0f, 1f),
        };
    }

    /// <summary>Start angle of a radial fill in degrees, counter-clockwise from +x.</summary>
    public float RadialStartAngle => fillOrigin switch
    {
        FillOrigin.RadialRight => 0f,
        FillOrigin.RadialTop => 90f,
        FillOrigin.RadialLeft => 180f,
        _ => 270f,
    };

    /// <summary>Whether a point given as fractions of the rectangle (0..1 each) is inside the shown part of the fill.</summary>
    public bool IsFilledAt(float u, float v)
    {
        if (type != ImageType.Filled) return true;
        if (fillMethod != FillMethod.Radial360)
        {
            var (x0, x1, y0, y1) = FillBounds();
            return u >= x0 && u <= x1 && v >= y0 && v <= y1;
        }
        if (_fillAmount >= 1f) return true;
        float angle = MathF.Atan2(v - 0.5f, u - 0.5f) * Mathf.Rad2Deg;
        float fromStart = fillClockwise ? RadialStartAngle - angle : angle - RadialStartAngle;
        fromStart = Mathf.Repeat(fromStart, 360f);
        return fromStart <= _fillAmount * 360f;
    }
}
