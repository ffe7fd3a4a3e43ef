namespace Stuntline.Game;

/// <summary>
/// Icons of the items the reward box offers: the bike and rider silhouettes painted in each item's
/// colour from the roster (a bike's paint, a rider's helmet). The colour is baked into the sprite, so
/// an image showing it needs no tint of its own.
/// </summary>
public static class ItemIcons
{
    /// <summary>The riders with an icon of their own, in the order of <see cref="Riders"/>.</summary>
    public static readonly IReadOnlyList<string> IconRiders = ["Hulk", "Cap", "Ironman", "Thor"];

    static Sprite[]? _bikes, _riders;

    /// <summary>Icons of the roster's bikes, in roster order ("Bike1" first).</summary>
    public static Sprite[] Bikes => _bikes ??= Paint(GameSprites.BikeIcon, "Bike", Roster.Default.Bikes.Select(b => b.Look.Paint).ToArray());

    /// <summary>Icons of "Hulk", "Cap", "Ironman" and "Thor", in that order.</summary>
    public static Sprite[] Riders => _riders ??= Paint(GameSprites.RiderIcon, "Rider", IconRiders.Select(id => Roster.Default.Rider(id).Look.Helmet).ToArray());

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
