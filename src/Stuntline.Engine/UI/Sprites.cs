namespace Stuntline.Engine;

/// <summary>
/// The engine's procedural sprites for any UI: panels, bars, a circle, a lock, an arrow, a tick.
/// Shapes in white take the image's colour. Each sprite is built once and shared; a game's own
/// art lives in the game.
/// </summary>
public static class Sprites
{
    static readonly Color Shade = new(0.78f, 0.78f, 0.78f);

    static Sprite? _panel, _buttonPanel, _bar, _circle, _lock, _arrow, _check;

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

    /// <summary>An arrow pointing right (flip the image's scale for left).</summary>
    public static Sprite Arrow => _arrow ??= new Sprite("Arrow", 128, 128,
    [
        SpriteShape.Polygon([new(22f, 50f), new(66f, 50f), new(66f, 24f), new(108f, 64f), new(66f, 104f), new(66f, 78f), new(22f, 78f)], Color.white, rounding: 6f),
    ]);

    /// <summary>A tick mark, for ticked boxes.</summary>
    public static Sprite Check => _check ??= new Sprite("Check", 64, 64,
    [
        SpriteShape.Segment(new(14f, 34f), new(27f, 20f), 6f, Color.white),
        SpriteShape.Segment(new(27f, 20f), new(51f, 46f), 6f, Color.white),
    ]);
}

