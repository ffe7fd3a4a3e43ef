/*
 * Lays out the result card once and hands every label, star and button that FinishPopUp switches
 * or fills to its fields. Build creates the card inactive, adds the component, fills it through
 * the Star, ResultLine, Caption and Amount helpers, then activates it. From then on FinishPopUp
 * drives the display: it hides the results in OnEnable and reveals them step by step. Buttons call
 * either the GUIManager passed in or the popup itself.
 */
namespace Stuntline.Game;

/// <summary>
/// Builds the finish popup into the finish panel: a card with three stars, the level, flip and time
/// lines with their coins, the total, and the home, double-coins and next-level buttons.
/// </summary>
public static class FinishPopupBuilder
{
    /// <summary>
    /// Children are placed by their centres, with y growing down from the card's top: the lowest
    /// button ends at 855 + 35 = 890, inside the 910 height.
    /// </summary>
    static readonly Vector2 CardSize = new(1000f, 910f);
    static readonly Color Empty = new(0.8f, 0.82f, 0.88f);

    public static FinishPopUp Build(GUIManager gui, Transform finishPanel)
    {
        var card = HudStyle.Card(finishPanel, "LEVEL COMPLETE", CardSize);
        // Wired before it can open.
        card.gameObject.SetActive(false);
        var popup = card.gameObject.AddComponent<FinishPopUp>();

        (popup.star1, popup.star1Yellow) = Star(card, "Star1", new Vector2(330f, 215f), 130f);
        (popup.star3, popup.star3Yellow) = Star(card, "Star3", new Vector2(670f, 215f), 130f);
        (popup.star2, popup.star2Yellow) = Star(card, "Star2", new Vector2(500f, 195f), 170f);

        (popup.valueLevel, popup.coinLevel) = ResultLine(card, "Level", 335f);
        (popup.valueFlip, popup.coinFlip) = ResultLine(card, "Flip", 425f);
        (popup.valueTime, popup.coinTime) = ResultLine(card, "Time", 515f);
        UiKit.Picture(UiKit.Element("Divider", card, new Vector2(500f, 572f), new Vector2(820f, 6f)), Sprites.RoundedBar, HudStyle.Navy.WithAlpha(0.25f), sliced: true);
        Caption(card, "TotalCaption", 640f, "TOTAL", 56);
        UiKit.Picture(UiKit.Element("TotalCoinIcon", card, new Vector2(620f, 640f), new Vector2(84f, 84f)), GameSprites.Coin, Color.white);
        popup.coinTotal = Amount(card, "CoinTotal", 640f, 72);
        // Amount paints its label navy, so the total's own colour has to be set after the call.
        popup.coinTotal.color = HudStyle.Orange;

        popup.home = UiKit.TextButton("HomeButton", card, new Vector2(190f, 755f), new Vector2(260f, 110f), "HOME", 50, HudStyle.Navy, gui.Home).gameObject;
        popup.x2Coin = UiKit.TextButton("X2CoinButton", card, new Vector2(500f, 755f), new Vector2(320f, 110f), "×2 COINS", 48, HudStyle.Orange, popup.x2CoinBtn).gameObject;
        popup.nextLevel = UiKit.TextButton("NextLevelButton", card, new Vector2(810f, 755f), new Vector2(260f, 110f), "NEXT", 50, HudStyle.Green, gui.NextLevel).gameObject;
        // No field keeps this button, so the popup never hides it: it can be pressed during the
        // count-up, while the other three wait for the end.
        UiKit.TextButton("WatchButton", card, new Vector2(500f, 855f), new Vector2(420f, 70f), "WATCH BEST RUN", 34, HudStyle.Blue, () =>
        {
            // Set before Replay, so the request already stands when the replay starts.
            GhostWatch.Requested = true;
            gui.Replay();
        });
        // OnEnable touches all the labels and stars, so activation must come after the last field
        // is assigned.
        card.gameObject.SetActive(true);
        return popup;
    }

    /// <summary>An empty star with the earned one over it, as siblings so each shows on its own.</summary>
    static (Image empty, GameObject earned) Star(Transform card, string name, Vector2 centre, float size)
    {
        // The popup turns the empty star off when the earned one shows; a nested earned star would
        // vanish with it.
        var empty = UiKit.Picture(UiKit.Element(name, card, centre, new Vector2(size, size)), GameSprites.Star, Empty);
        var earned = UiKit.Picture(UiKit.Element(name + "Yellow", card, centre, new Vector2(size, size)), GameSprites.Star, HudStyle.StarYellow);
        return (empty, earned.gameObject);
    }

    /// <summary>A result line: caption, the run's value, and the coins it pays.</summary>
    static (Text value, Text coins) ResultLine(Transform card, string name, float y)
    {
        // The invariant culture keeps "Time" as "TIME"; Turkish casing would give a dotted capital
        // I.
        Caption(card, name + "Caption", y, name.ToUpperInvariant(), 48);
        // Starts blank; the count-up writes the text just before showing it.
        var value = UiKit.Label(UiKit.Element("Value" + name, card, new Vector2(440f, y), new Vector2(180f, 70f)), "", 50, TextAnchor.MiddleCenter, bold: true);
        value.color = HudStyle.Navy;
        UiKit.Picture(UiKit.Element(name + "CoinIcon", card, new Vector2(620f, y), new Vector2(60f, 60f)), GameSprites.Coin, Color.white);
        return (value, Amount(card, "Coin" + name, y, 50));
    }

    /// <summary>
    /// Centre 225 and width 250 put the left edge at 100 for each caption, whatever its text or
    /// size.
    /// </summary>
    static void Caption(Transform card, string name, float y, string text, int size)
    {
        var caption = UiKit.Label(UiKit.Element(name, card, new Vector2(225f, y), new Vector2(250f, 70f)), text, size, TextAnchor.MiddleLeft, bold: true);
        caption.color = HudStyle.Navy.WithAlpha(0.7f);
    }

    /// <summary>
    /// Right-aligned to x = 800 + 130 = 930, so the digits of the lines and the total end in one
    /// column.
    /// </summary>
    static Text Amount(Transform card, string name, float y, int size)
    {
        var amount = UiKit.Label(UiKit.Element(name, card, new Vector2(800f, y), new Vector2(260f, 80f)), "", size, TextAnchor.MiddleRight, bold: true);
        amount.color = HudStyle.Navy;
        return amount;
    }
}
