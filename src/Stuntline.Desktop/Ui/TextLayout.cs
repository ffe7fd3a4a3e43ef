using System.Text;
using Raylib_cs;

namespace Stuntline.Desktop.Ui;

/// <summary>
/// A text label broken into lines for one pixel size. It is rebuilt only when the text, its size or
/// its rectangle change, so drawing a label costs no allocation per frame.
/// </summary>
sealed class TextLayout
{
    public readonly List<(byte[] Utf8, float Width)> Lines = new();
    public float PixelSize;
    public float LineHeight;
    public float Spacing;
    public Font Font;

    string? _text;
    int _fontSize, _minSize, _maxSize;
    bool _bestFit, _wrap;
    FontStyle _style;
    float _width, _height, _unit, _lineSpacing;

    // One line of DejaVu Sans (ascent + descent) is about 1.16 em.
    const float LineFactor = 1.16f;

    /// <summary>Lays the label out for a rectangle of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Update(Text label, float width, float height, float unit)
    {
        bool wrap = label.horizontalOverflow == HorizontalWrapMode.Wrap;
        if (ReferenceEquals(_text, label.text) && _fontSize == label.fontSize && _style == label.fontStyle && _bestFit == label.resizeTextForBestFit
            && _minSize == label.resizeTextMinSize && _maxSize == label.resizeTextMaxSize && _wrap == wrap && _lineSpacing == label.lineSpacing
            && MathF.Abs(_width - width) < 0.5f && MathF.Abs(_height - height) < 0.5f && _unit == unit)
            return;
        (_text, _fontSize, _style, _bestFit, _minSize, _maxSize, _wrap, _lineSpacing, _width, _height, _unit) =
            (label.text, label.fontSize, label.fontStyle, label.resizeTextForBestFit, label.resizeTextMinSize, label.resizeTextMaxSize, wrap, label.lineSpacing, width, height, unit);

        if (!_bestFit)
        {
            Build(label.text, label.fontSize * unit, width, wrap);
            return;
        }
        for (int size = Math.Max(_maxSize, _minSize); size >= _minSize; size--)
        {
            Build(label.text, size * unit, width, wrap);
            if (Fits(width, height)) return;
        }
        Build(label.text, _minSize * unit, width, wrap);
    }

    bool Fits(float width, float height)
    {
        if (Lines.Count * LineHeight > height + 0.5f) return false;
        foreach (var line in Lines) if (line.Width > width + 0.5f) return false;
        return true;
    }

    void Build(string text, float pixelSize, float width, bool wrap)
    {
        PixelSize = pixelSize;
        Font = UiFonts.Get(_style, pixelSize, out Spacing);
        LineHeight = pixelSize * LineFactor * _lineSpacing;
        Lines.Clear();
        foreach (var paragraph in text.Split('\n'))
        {
            if (!wrap) { Add(paragraph); continue; }
            var current = new StringBuilder();
            foreach (var word in paragraph.Split(' '))
            {
                string candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && Measure(candidate) > width)
                {
                    Add(current.ToString());
                    current.Clear().Append(word);
                }
                else current.Clear().Append(candidate);
            }
            Add(current.ToString());
        }
    }

    float Measure(string s) => Raylib.MeasureTextEx(Font, s, PixelSize, Spacing).X;

    void Add(string line)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(line) + 1];
        Encoding.UTF8.GetBytes(line, 0, line.Length, bytes, 0);
        Lines.Add((bytes, Measure(line)));
    }
}
