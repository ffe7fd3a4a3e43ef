using System.Text;
using Raylib_cs;

namespace Stuntline.Desktop.Ui;

/// <summary>
/// A text label broken into lines for one pixel size. It is rebuilt only when the text, its size or
/// its rectangle change, so drawing a label costs no allocation per frame.
/// </summary>
sealed class TextLayout
{
    /// <summary>Each line as zero-terminated UTF-8 (the buffer may be longer than the line) and its width in pixels.</summary>
    public readonly List<(byte[] Utf8, float Width)> Lines = new();
    readonly List<byte[]> _buffers = new();
    byte[] _scratch = [];
    public float PixelSize;
    public float LineHeight;
    public float Spacing;
    public Font Font;

    string? _text;
    int _fontSize, _minSize, _maxSize;
    bool _bestFit, _wrap;
    FontStyle _style;
    float _width, _height, _unit, _lineSpacing;

    const int MinBuffer = 64;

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
        // Labels such as the ride's clock change every frame: lines are cut as spans and encoded into
        // buffers kept from the last layout, so a new text allocates nothing once the buffers are big enough.
        var rest = text.AsSpan();
        while (true)
        {
            int newline = rest.IndexOf('\n');
            var paragraph = newline < 0 ? rest : rest[..newline];
            if (wrap) Wrap(paragraph, width);
            else Add(paragraph);
            if (newline < 0) break;
            rest = rest[(newline + 1)..];
        }
    }

    /// <summary>Greedy word wrap on single blanks; a line starts with the word that did not fit.</summary>
    void Wrap(ReadOnlySpan<char> paragraph, float width)
    {
        int lineStart = 0, lineEnd = 0, wordStart = 0;
        while (true)
        {
            int blank = paragraph[wordStart..].IndexOf(' ');
            int wordEnd = blank < 0 ? paragraph.Length : wordStart + blank;
            bool empty = lineEnd == lineStart;
            // The line so far and the next word, joined by the blank between them in the paragraph.
            int candidateStart = empty ? wordStart : lineStart;
            if (!empty && Measure(paragraph[candidateStart..wordEnd]) > width)
            {
                Add(paragraph[lineStart..lineEnd]);
                (lineStart, lineEnd) = (wordStart, wordEnd);
            }
            else (lineStart, lineEnd) = (candidateStart, wordEnd);
            if (blank < 0) break;
            wordStart = wordEnd + 1;
        }
        Add(paragraph[lineStart..lineEnd]);
    }

    unsafe float Measure(ReadOnlySpan<char> s)
    {
        Encode(s, ref _scratch);
        fixed (byte* p = _scratch) return Raylib.MeasureTextEx(Font, (sbyte*)p, PixelSize, Spacing).X;
    }

    void Add(ReadOnlySpan<char> line)
    {
        int i = Lines.Count;
        while (_buffers.Count <= i) _buffers.Add([]);
        var buffer = _buffers[i];
        Encode(line, ref buffer);
        _buffers[i] = buffer;
        Lines.Add((buffer, Measure(line)));
    }

    /// <summary>UTF-8 with a closing zero, as raylib reads it; the buffer grows only when too small.</summary>
    static void Encode(ReadOnlySpan<char> s, ref byte[] buffer)
    {
        int length = Encoding.UTF8.GetByteCount(s);
        // At least a line's worth from the first layout, so a label given its first text mid-ride reuses it.
        if (buffer.Length < length + 1) buffer = new byte[Math.Max(Math.Max(length + 1, 2 * buffer.Length), MinBuffer)];
        Encoding.UTF8.GetBytes(s, buffer);
        buffer[length] = 0;
    }
}
