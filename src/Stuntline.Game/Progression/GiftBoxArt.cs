/*
 * Draws the gift box pictures from vector shapes. Each property builds its sprite on first read
 * and keeps it in a static field, so later reads share one instance. Shapes use a 128 by 128 space
 * with y growing upwards, and later shapes cover earlier ones, which puts the ribbon over the
 * wrapping.
 */
namespace Stuntline.Game;

/// <summary>The reward box's pictures: the wrapped box, the box with its lid blown off, and the burst behind it.</summary>
public static class GiftBoxArt
{
    static readonly Color Wrap = new(0.86f, 0.18f, 0.3f);
    static readonly Color WrapDark = new(0.62f, 0.1f, 0.22f);
    static readonly Color Ribbon = new(1f, 0.8f, 0.2f);
    static readonly Color RibbonDark = new(0.88f, 0.58f, 0.08f);

    static Sprite? _closed, _open, _burst;

    public static Sprite Closed => _closed ??= new Sprite("GiftBoxClosed", 128, 128,
    [
        SpriteShape.RoundedBox(new(18f, 6f), new(110f, 74f), 8f, Wrap),
        SpriteShape.RoundedBox(new(10f, 70f), new(118f, 94f), 8f, WrapDark),
        SpriteShape.RoundedBox(new(56f, 6f), new(72f, 94f), 3f, Ribbon),
        SpriteShape.Ring(new(50f, 106f), 11f, 6f, RibbonDark),
        SpriteShape.Ring(new(78f, 106f), 11f, 6f, RibbonDark),
        SpriteShape.Circle(new(64f, 98f), 7f, Ribbon),
    ]);

    /// <summary>
    /// The ribbon stops at 74, the top of the body, instead of 94; the two tilted polygons are the
    /// flying lid and its piece of ribbon.
    /// </summary>
    public static Sprite Open => _open ??= new Sprite("GiftBoxOpen", 128, 128,
    [
        SpriteShape.RoundedBox(new(18f, 6f), new(110f, 74f), 8f, Wrap),
        SpriteShape.RoundedBox(new(22f, 66f), new(106f, 76f), 4f, WrapDark),
        SpriteShape.RoundedBox(new(56f, 6f), new(72f, 74f), 3f, Ribbon),
        SpriteShape.Polygon([new(2f, 92f), new(50f, 118f), new(58f, 104f), new(10f, 78f)], WrapDark, rounding: 4f),
        SpriteShape.Polygon([new(22f, 96f), new(34f, 103f), new(42f, 89f), new(30f, 82f)], Ribbon, rounding: 2f),
    ]);

    /// <summary>Rays of light, white so that the image colours them.</summary>
    public static Sprite Burst => _burst ??= new Sprite("GiftBoxBurst", 128, 128, [SpriteShape.Polygon(Rays(new(64f, 64f), 63f, 22f, 12), Color.white, rounding: 1f)]);

    /// <summary>
    /// Walks the outline anticlockwise from straight up, alternating tip and notch, so each ray
    /// takes two points. With 12 rays that is 24 points, 15 degrees apart: the first is (64, 127),
    /// the next lies 22 from the centre at 105 degrees.
    /// </summary>
    static Vector2[] Rays(Vector2 centre, float outer, float inner, int count)
    {
        var points = new Vector2[2 * count];
        for (int i = 0; i < points.Length; i++)
        {
            float angle = MathF.PI / 2f + i * MathF.PI / count;
            float r = (i & 1) == 0 ? outer : inner;
            points[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return points;
    }
}
