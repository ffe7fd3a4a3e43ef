namespace Stuntline.Game.Samples;

/// <summary>The pieces only the sample UIs show: their PLAY button and the row of star, coin and lock icons.</summary>
public static class SampleUi
{
    public static readonly Color StarYellow = new(1f, 0.82f, 0.1f);
    public static readonly Color LockGrey = new(0.55f, 0.58f, 0.66f);

    /// <summary>The star, coin and lock icons in a row, each with a caption under it when one is given.</summary>
    public static void Icons(Transform panel, Vector2 first, float spacing, float iconSize, int captionSize)
    {
        float x = first.x;
        foreach (var (name, sprite, color, caption) in new[]
        {
            ("Star", GameSprites.Star, StarYellow, "3"), ("Coin", GameSprites.Coin, Color.white, "2000"), ("Lock", Sprites.Lock, LockGrey, "LOCKED"),
        })
        {
            UiKit.Picture(UiKit.Element(name, panel, new(x, first.y), new(iconSize, iconSize)), sprite, color);
            if (captionSize > 0)
            {
                var label = UiKit.Label(UiKit.Element(name + "Caption", panel, new(x, first.y + iconSize * 0.75f), new(spacing, captionSize * 1.5f)), caption, captionSize, TextAnchor.MiddleCenter, bold: true);
                label.color = UiKit.Navy;
            }
            x += spacing;
        }
    }

    /// <summary>A green PLAY button that logs "showcase: button clicked" when clicked.</summary>
    public static Button PlayButton(Transform parent, Vector2 centre, Vector2 size, int fontSize) =>
        UiKit.TextButton("PlayButton", parent, centre, size, "PLAY", fontSize, UiKit.Green, () => Debug.Log("showcase: button clicked"));
}
