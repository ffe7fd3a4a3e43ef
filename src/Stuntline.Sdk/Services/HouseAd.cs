namespace Corvel.Services;

/// <summary>
/// What a stand-in banner shows in place of a network's creative: one of the game's own offers
/// (a bike to unlock, the next level, a sky), drawn in the game's colours.
/// </summary>
/// <param name="Headline">A few words in capitals ("NEW BIKE: BIKE 3").</param>
/// <param name="Line">One short line under it.</param>
/// <param name="Icon">A picture for the card (null: none).</param>
/// <param name="Accent">The colour of the tag and the headline.</param>
/// <param name="SkyTop">The card's picture band, top to bottom.</param>
/// <param name="SkyBottom">See <paramref name="SkyTop"/>.</param>
public sealed record HouseAd(string Headline, string Line, Sprite? Icon, Color Accent, Color SkyTop, Color SkyBottom)
{
    /// <summary>Shown when the game gives no house ads.</summary>
    public static readonly HouseAd Plain = new("YOUR GAME HERE", "A house ad of the local network", null,
        new Color(1f, 0.55f, 0.05f), new Color(0.16f, 0.45f, 0.9f), new Color(0.68f, 0.86f, 1f));
}

/// <summary>The game's side of the house ads: what to show, and what on screen a card must leave clear.</summary>
public interface IHouseAds
{
    /// <summary>The ad for a banner that has just come on screen.</summary>
    HouseAd Next();

    /// <summary>Adds the screen rectangles (window pixels, origin bottom-left) a card must not cover besides the UI: the bike.</summary>
    void KeepClear(List<Rect> rects);
}
