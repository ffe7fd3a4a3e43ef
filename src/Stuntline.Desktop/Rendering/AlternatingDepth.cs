namespace Stuntline.Desktop.Rendering;

/// <summary>
/// Spares the window's depth buffer its clear. Frames take turns at the two halves of the depth range,
/// every other one mirrored (see <see cref="GlNative.UseDepthHalf"/>), so whatever the last frame left
/// lies beyond everything this frame draws; the sky, drawn at the far plane with its depth written,
/// leaves every pixel holding this frame's depth for the next. On the software rasteriser of the test
/// machines the clear was a twentieth of all the frame's work. A GPU clears for nothing and may discard
/// the buffer at a swap, so there every frame clears as usual.
/// </summary>
sealed class AlternatingDepth
{
    readonly bool _enabled = GlNative.IsSoftwareRasteriser();
    int _width, _height;
    bool _mirrored, _active, _whole;

    /// <summary>
    /// Sets the depth half of the frame about to be drawn at <paramref name="width"/> × <paramref name="height"/>;
    /// true when the buffer holds the last frame's depths and needs no clearing. With false the caller clears
    /// the depth to its far value (1), which lies beyond the near half this frame then uses.
    /// </summary>
    public bool Begin(int width, int height, bool skyWillCover)
    {
        bool keep = _enabled && _whole && skyWillCover && width == _width && height == _height;
        _whole = false; // until this frame's pass ends whole: one cut short leaves pixels of an older frame
        _mirrored = keep && !_mirrored;
        _width = width;
        _height = height;
        _active = _enabled && skyWillCover && GlNative.UseDepthHalf(_mirrored);
        return keep && _active;
    }

    /// <summary>Ends the frame's 3D pass; <paramref name="skyDrawn"/> when the sky wrote the depth of every pixel the scene left.</summary>
    public void End(bool skyDrawn)
    {
        if (_active) GlNative.UseWholeDepth();
        _whole = _active && skyDrawn;
        _active = false;
    }

    /// <summary>A frame drew no 3D pass (or cleared the buffer otherwise): the next one clears.</summary>
    public void Forget() => _whole = false;
}
