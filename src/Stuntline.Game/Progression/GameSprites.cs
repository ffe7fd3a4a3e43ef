namespace Stuntline.Game;

/// <summary>
/// The game's own procedural art: the star and coin of the rewards, the bike and rider silhouettes of
/// the items. Shapes in white take the image's colour; the coin carries its own gold. Each sprite is
/// built once and shared.
/// </summary>
public static class GameSprites
{
    static readonly Color Shade = new(0.78f, 0.78f, 0.78f);
    static readonly Color Dark = new(0.3f, 0.3f, 0.34f);
    static readonly Color GoldDark = new(0.86f, 0.55f, 0.05f);
    static readonly Color Gold = new(1f, 0.79f, 0.2f);
    static readonly Color GoldLight = new(1f, 0.9f, 0.55f);

    static Sprite? _star, _coin, _bike, _rider;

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
