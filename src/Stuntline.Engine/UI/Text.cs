namespace Stuntline.Engine;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }
public enum FontStyle { Normal, Bold }
public enum HorizontalWrapMode { Wrap, Overflow }

/// <summary>
/// A text label drawn in DejaVu Sans, laid out inside its rectangle. With best fit the backend picks
/// the largest size from <see cref="resizeTextMinSize"/> to <see cref="resizeTextMaxSize"/> that fits.
/// </summary>
public sealed class Text : Graphic
{
    string _text = "";

    public string text { get => _text; set => _text = value ?? ""; }

    /// <summary>Size in canvas units (the height of a line without spacing).</summary>
    public int fontSize = 32;
    public FontStyle fontStyle = FontStyle.Normal;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    public float lineSpacing = 1f;
    public bool resizeTextForBestFit;
    public int resizeTextMinSize = 10;
    public int resizeTextMaxSize = 40;

    public Text() => color = new Color(0.196f, 0.196f, 0.196f);

    /// <summary>Horizontal position of the alignment: 0 left, 0.5 centre, 1 right.</summary>
    public float AlignX => (int)alignment % 3 * 0.5f;

    /// <summary>Vertical position of the alignment: 1 top, 0.5 middle, 0 bottom.</summary>
    public float AlignY => 1f - (int)alignment / 3 * 0.5f;
}
