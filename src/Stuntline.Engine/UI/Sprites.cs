namespace Stuntline.Engine;

/// <summary>
/// The game's procedural sprite library. Shapes in white take the image's colour; the coin carries
/// its own gold. Each sprite is built once and shared.
/// </summary>
public static class Sprites
{
    static readonly Color Shade = new(0.78f, 0.78f, 0.78f);
    static readonly Color Dark = new(0.3f, 0.3f, 0.34f);
    static readonly Color GoldDark = new(0.86f, 0.55f, 0.05f);
    static readonly Color Gold = new(1f, 0.79f, 0.2f);
    static readonly Color GoldLight = new(1f, 0.9f, 0.55f);

    static Sprite? _panel, _buttonPanel, _bar, _circle, _star, _coin, _lock, _arrow, _arrowLeft, _arrowUp, _arrowDown, _bike, _rider, _check;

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

    /// <summary>A five-pointed star with a shaded rim.</summary>
    public static Sprite Star => _star ??= new Sprite("Star", 128, 128,
    [
        SpriteShape.Polygon(StarPoints(new(64f, 62f), 56f, 24f), Shade, rounding: 5f),
        SpriteShape.Polygon(StarPoints(new(64f, 62f), 44f, 19f), Color.white, rounding: 4f),
    ]);

    public static Sprite Coin => _coin ??= new Sprite("Coin", 128, 128,
    [
        SpriteShape.Circle(new(64f, 64f), 62f, GoldDark),
        SpriteShape.Circle(new(64f, 67f), 56f, Gold),
        SpriteShape.Ring(new(64f, 67f), 42f, 5f, GoldDark.WithAlpha(0.6f)),
        SpriteShape.Polygon(StarPoints(new(64f, 66f), 24f, 10f), GoldLight, rounding: 2f),
    ]);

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

    /// <summary>A dirt bike seen from the side, facing right.</summary>
    public static Sprite BikeIcon => _bike ??= new Sprite("BikeIcon", 128, 128,
    [
        SpriteShape.Ring(new(30f, 36f), 21f, 9f, Color.white),
        SpriteShape.Ring(new(98f, 36f), 21f, 9f, Color.white),
        SpriteShape.Circle(new(30f, 36f), 5f, Color.white),
        SpriteShape.Circle(new(98f, 36f), 5f, Color.white),
        SpriteShape.Segment(new(30f, 36f), new(56f, 60f), 5f, Color.white),
        SpriteShape.Segment(new(98f, 36f), new(86f, 82f), 5f, Color.white),
        SpriteShape.RoundedBox(new(48f, 40f), new(76f, 64f), 7f, Color.white),
        SpriteShape.Polygon([new(40f, 66f), new(90f, 72f), new(86f, 80f), new(44f, 76f)], Color.white, rounding: 4f),
        SpriteShape.Segment(new(80f, 90f), new(96f, 92f), 4f, Color.white),
    ]);

    /// <summary>A rider's head and shoulders in a helmet with a visor.</summary>
    public static Sprite RiderIcon => _rider ??= new Sprite("RiderIcon", 128, 128,
    [
        SpriteShape.RoundedBox(new(28f, 6f), new(100f, 54f), 22f, Color.white),
        SpriteShape.Circle(new(64f, 84f), 30f, Color.white),
        SpriteShape.RoundedBox(new(58f, 76f), new(98f, 96f), 9f, Color.white, cut: true),
        SpriteShape.RoundedBox(new(62f, 79f), new(95f, 93f), 6f, Dark),
    ]);

    /// <summary>A tick mark, for ticked boxes.</summary>
    public static Sprite Check => _check ??= new Sprite("Check", 64, 64,
    [
        SpriteShape.Segment(new(14f, 34f), new(27f, 20f), 6f, Color.white),
        SpriteShape.Segment(new(27f, 20f), new(51f, 46f), 6f, Color.white),
    ]);

    static Vector2[] StarPoints(Vector2 centre, float outer, float inner)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = MathF.PI / 2f + i * MathF.PI / 5f;
            float r = (i & 1) == 0 ? outer : inner;
            points[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return points;
    }
}
