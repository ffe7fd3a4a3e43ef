namespace Stuntline.Game;

/// <summary>
/// Icons of the items the reward box offers: the bike and rider silhouettes painted in each item's
/// colour. The colour is baked into the sprite, so an image showing it needs no tint of its own.
/// </summary>
public static class ItemIcons
{
    static readonly Color[] BikeColors =
    [
        new(0.95f, 0.55f, 0.1f), new(0.2f, 0.6f, 0.95f), new(0.3f, 0.8f, 0.3f),
        new(0.9f, 0.2f, 0.25f), new(0.65f, 0.35f, 0.9f), new(0.98f, 0.85f, 0.15f),
    ];

    // Hulk, Cap, Ironman, Thor.
    static readonly Color[] RiderColors =
    [
        new(0.35f, 0.75f, 0.2f), new(0.15f, 0.35f, 0.85f), new(0.85f, 0.15f, 0.15f), new(0.6f, 0.65f, 0.75f),
    ];

    static Sprite[]? _bikes, _riders;

    /// <summary>Icons of "Bike1" .. "Bike6", in that order.</summary>
    public static Sprite[] Bikes => _bikes ??= Paint(Sprites.BikeIcon, "Bike", BikeColors);

    /// <summary>Icons of "Hulk", "Cap", "Ironman" and "Thor", in that order.</summary>
    public static Sprite[] Riders => _riders ??= Paint(Sprites.RiderIcon, "Rider", RiderColors);

    static Sprite[] Paint(Sprite sprite, string stem, Color[] colors)
    {
        var icons = new Sprite[colors.Length];
        for (int i = 0; i < colors.Length; i++) icons[i] = Tinted(sprite, colors[i], stem + (i + 1) + "Icon");
        return icons;
    }

    /// <summary>A copy of <paramref name="sprite"/> with every layer's colour multiplied by <paramref name="tint"/>.</summary>
    public static Sprite Tinted(Sprite sprite, Color tint, string name)
    {
        var shapes = new SpriteShape[sprite.Shapes.Count];
        for (int i = 0; i < shapes.Length; i++)
        {
            var s = sprite.Shapes[i];
            var c = s.Color * tint;
            shapes[i] = s.Kind switch
            {
                ShapeKind.Circle => SpriteShape.Circle(s.A, s.Radius, c, s.Cut),
                ShapeKind.Ring => SpriteShape.Ring(s.A, s.Radius, s.Thickness, c, s.Cut),
                ShapeKind.RoundedBox => SpriteShape.RoundedBox(s.A, s.B, s.Radius, c, s.Cut),
                ShapeKind.Segment => SpriteShape.Segment(s.A, s.B, s.Radius, c, s.Cut),
                _ => SpriteShape.Polygon(s.Points, c, s.Radius, s.Cut),
            };
        }
        return new Sprite(name, sprite.width, sprite.height, shapes, sprite.border);
    }
}
