namespace Stuntline.Engine;

/// <summary>
/// The engine's procedural sprites for any UI: panels, bars, a circle, a lock, an arrow, a tick.
/// Shapes in white take the image's colour. Each sprite is built once and shared; a game's own
/// art lives in the game.
/// </summary>
public static class Sprites
{
    static readonly Color Shade = new(0.78f, 0.78f, 0.78f);

    static Sprite? _panel, _buttonPanel, _bar, _circle, _lock, _arrow, _arrowLeft, _arrowUp, _arrowDown, _check;

    /// <summary>A flat panel with round corners, for slicing.</summary>
    public static Sprite RoundedPanel => _panel ??= new Sprite("RoundedPanel", 64, 64,
        [SpriteShape.RoundedBox(new(0f, 0f), new(64f, 64f), 22f, Color.white)], Vector4Border.All(24f));

    /// <summary>A panel with a darker lip along the bottom: a pressable button face, for slicing.</summary>
    public static Sprite ButtonPanel => _buttonPanel ??= new Sprite("ButtonPanel", 64, 64,
    [
        SpriteShape.RoundedBox(new(0f, 0f), new(64f, 64f), 22f, Shade),
        SpriteShape.RoundedBox(new(0f, 7f), new(64f, 64f), 22f, Color.white),
    ], Vector4Border.All(24f));

    /// <summary>A pill with fully round ends, for bars.</summary>
    public static Sprite RoundedBar => _bar ??= new Sprite("RoundedBar", 32, 32,
        [SpriteShape.RoundedBox(new(0f, 0f), new(32f, 32f), 16f, Color.white)], Vector4Border.All(15f));

    public static Sprite Circle => _circle ??= new Sprite("Circle", 64, 64, [SpriteShape.Circle(new(32f, 32f), 31.5f, Color.white)]);

    public static Sprite Lock => _lock ??= new Sprite("Lock", 128, 128,
    [
        SpriteShape.Ring(new(64f, 76f), 27f, 14f, Shade),
        SpriteShape.RoundedBox(new(22f, 10f), new(106f, 80f), 16f, Color.white),
        SpriteShape.Circle(new(64f, 52f), 10f, Color.white, cut: true),
        SpriteShape.Segment(new(64f, 50f), new(64f, 28f), 5f, Color.white, cut: true),
    ]);

    /// <summary>An arrow pointing right.</summary>
    public static Sprite Arrow => _arrow ??= new Sprite("Arrow", 128, 128, [ArrowShape(1f, vertical: false)]);

    /// <summary>An arrow pointing left (the UI draws no rotations, so each direction is a sprite of its own).</summary>
    public static Sprite ArrowLeft => _arrowLeft ??= new Sprite("ArrowLeft", 128, 128, [ArrowShape(-1f, vertical: false)]);
    public static Sprite ArrowUp => _arrowUp ??= new Sprite("ArrowUp", 128, 128, [ArrowShape(1f, vertical: true)]);
    public static Sprite ArrowDown => _arrowDown ??= new Sprite("ArrowDown", 128, 128, [ArrowShape(-1f, vertical: true)]);

    /// <summary>The right arrow's outline turned to point along x (or y) the way of <paramref name="direction"/>.</summary>
    static SpriteShape ArrowShape(float direction, bool vertical = false)
    {
        Vector2[] right = [new(22f, 50f), new(66f, 50f), new(66f, 24f), new(108f, 64f), new(66f, 104f), new(66f, 78f), new(22f, 78f)];
        var points = new Vector2[right.Length];
        for (int i = 0; i < right.Length; i++)
        {
            float along = 64f + direction * (right[i].x - 64f);
            points[i] = vertical ? new Vector2(right[i].y, along) : new Vector2(along, right[i].y);
        }
        return SpriteShape.Polygon(points, Color.white, rounding: 6f);
    }

    /// <summary>A tick mark, for ticked boxes.</summary>
    public static Sprite Check => _check ??= new Sprite("Check", 64, 64,
    [
        SpriteShape.Segment(new(14f, 34f), new(27f, 20f), 6f, Color.white),
        SpriteShape.Segment(new(27f, 20f), new(51f, 46f), 6f, Color.white),
    ]);
}

