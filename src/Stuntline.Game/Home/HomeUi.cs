/*
 * Creates the home scene's widgets and hands them to HomeGUIManager by filling its fields; presses
 * come back as calls to that object's methods. Build is the entry point and its helpers each make
 * one piece, with Ratings and LockedGroup also setting fields of home themselves. The class keeps
 * no reference to what it builds. Much of it is created switched off, so showing it takes a later
 * SetActive. Positions are centres, measured right and down from the parent's top left corner.
 */
namespace Stuntline.Game;

/// <summary>
/// The home scene's interface on the 1920×1080 canvas: the coin counter, the main view's buttons, the bike
/// and rider views with their step, back and rating controls, the locked-item group, and the three panels.
/// </summary>
public static class HomeUi
{
    static readonly Color Purple = new(0.55f, 0.3f, 0.85f);

    /// <summary>
    /// BikeAndBikerPos, BikePos and BikerPos of home must be set before the call, because DragArea
    /// reads their game objects at once. The lambdas read home only when pressed, so the panels
    /// they open can be made after the buttons.
    /// </summary>
    public static void Build(HomeGUIManager home, GarageCatalog catalog)
    {
        var canvas = UiKit.Canvas("HomeCanvas", 10);
        // One group over the whole canvas: LevelLaunch.LetsGo turns its interactable off, which
        // disables the buttons under it together while the game scene loads.
        home.controls = canvas.gameObject.AddComponent<CanvasGroup>();

        home.coinTexts = [CoinCounter(canvas)];

        var main = Group("PanelMain", canvas, active: true);
        home.panelMain = main;
        // Each piece keeps to the corner or edge it stands by, so no aspect ratio pushes one onto another.
        var play = HudStyle.Keep(UiKit.TextButton("PlayButton", main.transform, new Vector2(960f, 950f), new Vector2(480f, 140f), "PLAY", 84, HudStyle.Green, () => home.ShowLevelPanel(true)), HudStyle.Bottom);
        var settings = UiKit.TextButton("SettingsButton", main.transform, new Vector2(170f, 75f), new Vector2(280f, 96f), "SETTINGS", 42, HudStyle.Blue, () => home.ShowSettingsPanel(true));
        home.bikeBtn = HudStyle.Keep(UiKit.TextButton("BikeButton", main.transform, new Vector2(210f, 420f), new Vector2(320f, 120f), "BIKES", 56, HudStyle.Orange, home.BikeBtn), HudStyle.Left).gameObject;
        home.characterBtn = HudStyle.Keep(UiKit.TextButton("RiderButton", main.transform, new Vector2(210f, 570f), new Vector2(320f, 120f), "RIDERS", 56, HudStyle.Orange, home.CharacterBtn), HudStyle.Left).gameObject;
        home.unlockBtn = HudStyle.Keep(UiKit.TextButton("GoalsButton", main.transform, new Vector2(210f, 720f), new Vector2(320f, 120f), "GOALS", 56, Purple, () => home.ShowAchievementPanel(true)), HudStyle.Left).gameObject;
        // Holds the same objects as bikeBtn, characterBtn and unlockBtn, so a switch through
        // either route affects both. PLAY and SETTINGS get no field of their own here.
        home.homeButtonGroup = [play.gameObject, settings.gameObject, home.bikeBtn, home.characterBtn, home.unlockBtn];
        UiKit.Title(HudStyle.Keep(UiKit.Element("Title", main.transform, new Vector2(960f, 90f), new Vector2(1000f, 150f)), HudStyle.Top), "STUNTLINE", 110, TextAnchor.MiddleCenter, outline: 6f)
            .color = HudStyle.Orange;

        home.panelBike = Group("PanelBike", canvas, active: false);
        ViewTitle(home.panelBike.transform, "BIKES");
        home.infoGroups = Ratings(home.panelBike.transform, home);
        home.panelBiker = Group("PanelBiker", canvas, active: false);
        ViewTitle(home.panelBiker.transform, "RIDERS");
        // Each view's free space is a drag area that turns what the view shows; its buttons keep their presses.
        DragArea(main, home.BikeAndBikerPos);
        DragArea(home.panelBike, home.BikePos);
        DragArea(home.panelBiker, home.BikerPos);

        home.itemName = UiKit.Title(UiKit.Element("ItemName", canvas, new Vector2(960f, 205f), new Vector2(1100f, 100f)), "", 68, TextAnchor.MiddleCenter, outline: 4f);
        home.itemName.color = HudStyle.StarYellow;
        home.itemName.gameObject.SetActive(false);

        // Covers exactly the rectangle of SETTINGS, centre (170, 75) and size 280 by 96, so the
        // two must not show together; this one starts off.
        home.backBtn = UiKit.TextButton("BackButton", canvas, new Vector2(170f, 75f), new Vector2(280f, 96f), "BACK", 48, HudStyle.Blue, home.BackMainBtn).gameObject;
        home.backBtn.SetActive(false);
        home.preBikeBtn = HudStyle.Keep(Arrow("PreviousButton", canvas, new Vector2(130f, 540f), left: true, home.PreBike).transform, HudStyle.Left).gameObject;
        home.nextBikeBtn = HudStyle.Keep(Arrow("NextButton", canvas, new Vector2(1790f, 540f), left: false, home.NextBike).transform, HudStyle.Right).gameObject;
        // The step buttons are the arrows that go on the way back to the main view.
        home.arrowLeftBtn = home.preBikeBtn;
        // Two names for one object: SetActive through arrowRightBtn also changes nextBikeBtn, and
        // the left pair likewise.
        home.arrowRightBtn = home.nextBikeBtn;
        LockedGroup(canvas, home);

        home.levelPanel = HomePanels.Levels(canvas, home, catalog.LevelCount);
        home.settingsPanel = HomePanels.Settings(canvas, home);
        home.achievementPanel = HomePanels.Achievements(canvas, home);
        home.quitPanel = HomePanels.Quit(canvas);
        HomeFocus.Create(canvas, home);
    }

    static Text CoinCounter(Transform canvas)
    {
        var pill = HudStyle.Keep(UiKit.Element("Coins", canvas, new Vector2(1710f, 75f), new Vector2(330f, 96f)), HudStyle.TopRight);
        UiKit.Picture(pill, Sprites.RoundedBar, HudStyle.Navy.WithAlpha(0.85f), sliced: true);
        UiKit.Picture(UiKit.Element("CoinIcon", pill, new Vector2(52f, 48f), new Vector2(76f, 76f)), GameSprites.Coin, Color.white).raycastTarget = false;
        return UiKit.Title(UiKit.Element("CoinText", pill, new Vector2(200f, 50f), new Vector2(220f, 80f)), "0", 52, TextAnchor.MiddleCenter, outline: 2f);
    }

    /// <summary>
    /// Anchored from (0, 0) to (1, 1), so the group, and the picture DragArea adds to it, cover the
    /// canvas at any size.
    /// </summary>
    static GameObject Group(string name, Transform canvas, bool active)
    {
        var rt = UiKit.Stretched(name, canvas, Vector2.zero, Vector2.one);
        rt.gameObject.SetActive(active);
        return rt.gameObject;
    }

    /// <summary>
    /// The picture sits on the view's own object, so the view's child buttons lie above it and
    /// hiding the view ends its dragging too. The field is called bike, but the main and rider
    /// views pass other targets.
    /// </summary>
    static void DragArea(GameObject view, Transform shown)
    {
        // An invisible picture over the whole view takes the presses that no button above it takes.
        var catcher = view.AddComponent<Image>();
        catcher.color = Color.clear;
        view.AddComponent<Drag>().bike = shown.gameObject;
    }

    static void ViewTitle(Transform view, string text) =>
        UiKit.Title(HudStyle.Keep(UiKit.Element("Title", view, new Vector2(960f, 90f), new Vector2(900f, 130f)), HudStyle.Top), text, 96, TextAnchor.MiddleCenter, outline: 5f);

    static GameObject Arrow(string name, Transform canvas, Vector2 centre, bool left, Action onClick)
    {
        var button = UiKit.IconButton(name, canvas, centre, new Vector2(150f, 150f), left ? Sprites.ArrowLeft : Sprites.Arrow, HudStyle.Orange, onClick);
        button.gameObject.SetActive(false);
        return button.gameObject;
    }

    /// <summary>
    /// The card has its own switch inside PanelBike and starts off, so the ratings show only when
    /// both are active. The bar images go straight into home, the card back to Build.
    /// </summary>
    static GameObject Ratings(Transform view, HomeGUIManager home)
    {
        var card = HudStyle.Keep(UiKit.Element("InfoGroups", view, new Vector2(1560f, 330f), new Vector2(520f, 300f)), HudStyle.TopRight);
        UiKit.Picture(card, Sprites.RoundedPanel, HudStyle.Shade, sliced: true);
        Image Row(string caption, int i, Color colour)
        {
            // Rows 0, 1 and 2 land at 60, 150 and 240 in a card 300 high, even at both ends. A
            // fourth would fall at 330, outside the card.
            float y = 60f + i * 90f;
            UiKit.Title(UiKit.Element(caption + "Caption", card, new Vector2(120f, y), new Vector2(200f, 60f)), caption, 38, TextAnchor.MiddleLeft, outline: 2f);
            return UiKit.Bar(caption + "Bar", card, new Vector2(350f, y), new Vector2(280f, 40f), 6f, 0.5f, colour);
        }
        home.powerImg = Row("POWER", 0, HudStyle.Red);
        home.speedImg = Row("SPEED", 1, HudStyle.Orange);
        home.gripImg = Row("GRIP", 2, HudStyle.Green);
        card.gameObject.SetActive(false);
        return card.gameObject;
    }

    /// <summary>
    /// The locked-item group: [0] the lock, [1] the price (its first child the label), then the caption
    /// and, side by side, the buy-with-coins, get-for-a-video and try-for-one-run buttons (bike and rider views alike).
    /// </summary>
    static void LockedGroup(Transform canvas, HomeGUIManager home)
    {
        var group = HudStyle.Keep(UiKit.Element("LockedGroup", canvas, new Vector2(960f, 900f), new Vector2(1000f, 250f)), HudStyle.Bottom);
        UiKit.Picture(group, Sprites.RoundedPanel, HudStyle.Shade, sliced: true);
        // Lock and Price are known by child index, so anything created in the group before them
        // would shift those indexes; new pieces go after them.
        UiKit.Picture(UiKit.Element("Lock", group, new Vector2(90f, 70f), new Vector2(90f, 90f)), Sprites.Lock, Color.white).raycastTarget = false;
        var price = UiKit.Element("Price", group, new Vector2(330f, 70f), new Vector2(340f, 90f));
        // Right-aligned in the span 0 to 240, so a longer price grows leftwards and keeps its
        // distance from the coin, which starts at 255.
        UiKit.Title(UiKit.Element("PriceText", price, new Vector2(120f, 45f), new Vector2(240f, 80f)), "0", 60, TextAnchor.MiddleRight, outline: 3f)
            .color = HudStyle.StarYellow;
        UiKit.Picture(UiKit.Element("PriceCoin", price, new Vector2(290f, 45f), new Vector2(70f, 70f)), GameSprites.Coin, Color.white).raycastTarget = false;
        UiKit.Title(UiKit.Element("LockedCaption", group, new Vector2(760f, 70f), new Vector2(420f, 80f)), "LOCKED", 56, TextAnchor.MiddleCenter, outline: 3f);
        // With centres 170, 500 and 830, this width gives spans 20 to 320, 350 to 650 and 680 to
        // 980, leaving gaps of 30.
        var size = new Vector2(300f, 100f);
        home.buyBikeBtn = UiKit.TextButton("BuyButton", group, new Vector2(170f, 180f), size, "BUY", 54, HudStyle.Green, home.BuyBikeWithCoin).gameObject;
        home.GetBtn = UiKit.TextButton("GetButton", group, new Vector2(500f, 180f), size, "WATCH VIDEO", 36, HudStyle.Orange, home.GetBike).gameObject;
        home.tryBtn = UiKit.TextButton("TryButton", group, new Vector2(830f, 180f), size, "TRY ONE RUN", 36, HudStyle.Blue, home.TryBike).gameObject;
        // Buttons and group are switched separately: an offer shows only when its own button and
        // the group are both on.
        home.buyBikeBtn.SetActive(false);
        home.GetBtn.SetActive(false);
        home.tryBtn.SetActive(false);
        group.gameObject.SetActive(false);
        home.lockedBtn = group.gameObject;
    }
}
