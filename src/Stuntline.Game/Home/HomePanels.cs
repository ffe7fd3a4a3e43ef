/*
 * Builds the home scene's panels in code and wires their buttons to HomeGUIManager and to the
 * components that run each panel. Each public builder takes the canvas, lays a card on a shaded
 * panel, places controls at fixed positions inside it and returns the panel's object for the
 * caller to keep. The level and achievement builders also add a controlling component and fill its
 * fields, so those components depend on the assignments made here. Tinted sprites are created once
 * and shared by the controls. A small component at the end keeps the watch button in step with the
 * picked level.
 */
namespace Stuntline.Game;

/// <summary>The home scene's three panels: the level pages, the settings tick boxes and the achievements.</summary>
public static class HomePanels
{
    /// <summary>Rows of goals shown at once.</summary>
    const int GoalRows = 6;

    /// <summary>Level buttons on one page: four across, three down.</summary>
    public const int LevelsPerPage = 12;

    /// <summary>
    /// Normal and Selected tint the same button shape, so a level button changes colour by swapping
    /// sprites and keeps its size and outline.
    /// </summary>
    static readonly Sprite Normal = ItemIcons.Tinted(Sprites.ButtonPanel, HudStyle.Blue, "LevelNormal");
    static readonly Sprite Selected = ItemIcons.Tinted(Sprites.ButtonPanel, HudStyle.Orange, "LevelSelected");
    static readonly Sprite YellowStar = ItemIcons.Tinted(GameSprites.Star, HudStyle.StarYellow, "StarYellow");
    static readonly Sprite GreyStar = ItemIcons.Tinted(GameSprites.Star, new Color(0.35f, 0.4f, 0.5f), "StarGrey");
    static readonly Sprite TabOn = ItemIcons.Tinted(Sprites.ButtonPanel, HudStyle.Orange, "TabSelected");
    static readonly Sprite TabOff = ItemIcons.Tinted(Sprites.ButtonPanel, new Color(0.5f, 0.55f, 0.62f), "TabUnselected");
    /// <summary>
    /// The row backgrounds all go to AchieveData in RowTemplate: RowDoing as the starting picture,
    /// the other two as its Claim and Complete sprites.
    /// </summary>
    static readonly Sprite RowClaim = ItemIcons.Tinted(Sprites.RoundedPanel, new Color(1f, 0.93f, 0.7f), "RowClaim");
    static readonly Sprite RowComplete = ItemIcons.Tinted(Sprites.RoundedPanel, new Color(0.8f, 0.95f, 0.8f), "RowComplete");
    static readonly Sprite RowDoing = ItemIcons.Tinted(Sprites.RoundedPanel, new Color(0.93f, 0.95f, 0.98f), "RowDoing");

    public static GameObject Levels(Transform canvas, HomeGUIManager home, int levelCount)
    {
        var panel = HudStyle.Panel("LevelPanel", canvas, HudStyle.Shade);
        var card = HudStyle.Card(panel.transform, "LEVELS", new Vector2(1500f, 960f));
        // The buttons are the level panel's own children: a pressed one finds the panel as its parent.
        var grid = UiKit.Element("Grid", card, new Vector2(750f, 470f), new Vector2(1160f, 640f));
        var levels = grid.gameObject.AddComponent<LevelPanel>();
        // Index of the last page, counted from 0, not the number of pages: 12 levels give 0, 13
        // give 1 and 25 give 2. With no levels the result is still 0.
        levels.numberOfPanel = Math.Max(0, (levelCount - 1) / LevelsPerPage);
        levels.levelItems = new LevelItems[LevelsPerPage];
        // The remainder picks the column and the quotient the row: j = 5 is column 1, row 1,
        // centred at (435, 320). Steps of 290 by 215 leave gaps of 40 and 25 between buttons of
        // 250 by 190. Changing LevelsPerPage needs a matching change to this layout.
        for (int j = 0; j < LevelsPerPage; j++)
            levels.levelItems[j] = LevelButton(grid, new Vector2(145f + (j % 4) * 290f, 105f + (j / 4) * 215f));
        levels.leftArrow = PageArrow(card, new Vector2(70f, 470f), left: true, levels.PrePanel);
        levels.rightArrow = PageArrow(card, new Vector2(1430f, 470f), left: false, levels.NextPanel);
        UiKit.TextButton("StartButton", card, new Vector2(960f, 870f), new Vector2(420f, 120f), "START", 64, HudStyle.Green, home.LetsGo);
        UiKit.TextButton("CloseButton", card, new Vector2(540f, 870f), new Vector2(340f, 120f), "BACK", 56, HudStyle.Blue, () => home.ShowLevelPanel(false));
        // The picked level and the watch request are stored before LetsGo, because that call asks
        // for the game scene. The level copied here is the one WatchButtonShown tests, so the run
        // requested belongs to the level for which the button was shown.
        var watch = UiKit.TextButton("WatchButton", card, new Vector2(1300f, 870f), new Vector2(300f, 120f), "WATCH\nBEST RUN", 36, HudStyle.Navy, () =>
        {
            GlobalValue.levelPlaying = GlobalValue.PlayingLevel;
            GlobalValue.playerHasPressALevel = true;
            GhostWatch.Requested = true;
            home.LetsGo();
        });
        // The component sits on the card rather than on the button it toggles: an inactive object
        // gets no Update, so a button that hid itself could not come back.
        card.gameObject.AddComponent<WatchButtonShown>().button = watch.gameObject;
        return panel;
    }

    /// <summary>
    /// Builds one level button and hands its parts to LevelItems. The same fixed set of buttons
    /// serves every page, so the number, star and time texts made here are only starting values.
    /// </summary>
    static LevelItems LevelButton(Transform grid, Vector2 centre)
    {
        var size = new Vector2(250f, 190f);
        var face = UiKit.Element("Level", grid, centre, size);
        var item = face.gameObject.AddComponent<LevelItems>();
        item.background = UiKit.Picture(face, Normal, Color.white, sliced: true);
        item.NormalImage = Normal;
        item.SlectedImage = Selected;
        item.yellowStar = YellowStar;
        item.normalStar = GreyStar;
        face.gameObject.AddComponent<Button>().onClick.AddListener(item.AddLevel);

        // The open and locked looks are two children covering the whole face, so one can replace
        // the other by switching a single object. The stars, number and times belong to the open
        // one and disappear with it.
        var open = UiKit.Stretched("UnlockState", face, Vector2.zero, Vector2.one);
        item.UnlockState = open.gameObject;
        item.levelNumber = UiKit.Title(UiKit.Element("Number", open, new Vector2(125f, 45f), new Vector2(240f, 80f)), "1", 64, TextAnchor.MiddleCenter, outline: 4f);
        // Star centres are 52 apart around 125, the middle of the 250 wide face, which leaves 4
        // between stars 48 wide.
        Image Star(string name, float x) => UiKit.Picture(UiKit.Element(name, open, new Vector2(x, 104f), new Vector2(48f, 48f)), GreyStar, Color.white);
        item.star1 = Star("Star1", 73f);
        item.star2 = Star("Star2", 125f);
        item.star3 = Star("Star3", 177f);
        Text Time(string name, float y) => UiKit.Title(UiKit.Element(name, open, new Vector2(125f, y), new Vector2(240f, 30f)), "", 24, TextAnchor.MiddleCenter, outline: 2f);
        item.bestTimeText = Time("BestTime", 145f);
        item.threeStarText = Time("ThreeStarTime", 173f);

        var locked = UiKit.Stretched("LockedState", face, Vector2.zero, Vector2.one);
        item.LockedState = locked.gameObject;
        // The lock picture takes no pointer hits itself, so it does not cover the button behind
        // it.
        UiKit.Picture(UiKit.Element("Lock", locked, new Vector2(125f, 90f), new Vector2(100f, 100f)), Sprites.Lock, Color.white.WithAlpha(0.9f)).raycastTarget = false;
        locked.gameObject.SetActive(false);
        return item;
    }

    static GameObject PageArrow(Transform card, Vector2 centre, bool left, Action onClick)
    {
        var button = UiKit.IconButton(left ? "PageLeft" : "PageRight", card, centre, new Vector2(110f, 150f), left ? Sprites.ArrowLeft : Sprites.Arrow, HudStyle.Orange, onClick);
        return button.gameObject;
    }

    public static GameObject Settings(Transform canvas, HomeGUIManager home)
    {
        var panel = HudStyle.Panel("SettingsPanel", canvas, HudStyle.Shade);
        var card = HudStyle.Card(panel.transform, "SETTINGS", new Vector2(900f, 720f));
        HudStyle.SettingsRows(card, 190f, 100f, 900f);
        // Closing goes through home instead of hiding the panel directly, because
        // ShowSettingsPanel also hides the banner that it showed on opening.
        UiKit.TextButton("CloseButton", card, new Vector2(450f, 630f), new Vector2(340f, 110f), "BACK", 56, HudStyle.Blue, () => home.ShowSettingsPanel(false));
        return panel;
    }

    /// <summary>Esc from the home view asks first: QUIT ends the game, STAY (or Esc again) closes the question.</summary>
    public static GameObject Quit(Transform canvas)
    {
        var panel = HudStyle.Panel("QuitPanel", canvas, HudStyle.Shade);
        var card = HudStyle.Card(panel.transform, "QUIT?", new Vector2(800f, 460f));
        HudStyle.Line(card, "Question", new Vector2(400f, 200f), "Leave Stuntline now?", 44);
        // STAY only hides the panel; no other state records that the question is open, so nothing
        // else has to be reset.
        UiKit.TextButton("StayButton", card, new Vector2(215f, 350f), new Vector2(300f, 110f), "STAY", 52, HudStyle.Green, () => panel.SetActive(false));
        UiKit.TextButton("QuitButton", card, new Vector2(585f, 350f), new Vector2(300f, 110f), "QUIT", 52, HudStyle.Red, Application.Quit);
        return panel;
    }

    public static GameObject Achievements(Transform canvas, HomeGUIManager home)
    {
        var panel = HudStyle.Panel("AchievementPanel", canvas, HudStyle.Shade);
        // Six rows of two cards (the twelve goals) fit between the tabs and the bottom row of BACK and the total.
        var card = HudStyle.Card(panel.transform, "GOALS", new Vector2(1560f, 1040f));
        // Built inactive: the lists are made at the panel's first opening.
        var managerGo = UiKit.Stretched("Achievements", card, Vector2.zero, Vector2.one).gameObject;
        managerGo.SetActive(false);
        // Added while its object is inactive, so the manager's start-up methods cannot run before
        // the tabs, lists and total bar below are assigned.
        var manager = managerGo.AddComponent<AchievementManager>();
        manager.selected = TabOn;
        manager.unSelected = TabOff;
        manager.doingImg = Tab(managerGo.transform, "DoingTab", new Vector2(560f, 182f), "IN PROGRESS", manager.ShowDoingAchievement);
        manager.completeImg = Tab(managerGo.transform, "CompleteTab", new Vector2(1000f, 182f), "CLAIMED", manager.ShowCompleteAchievementPanel);
        (manager.doingPanel, manager.doingHolder) = List(managerGo.transform, "DoingPanel", "DoingHolder", tag: null);
        (manager.completePanel, manager.completeHolder) = List(managerGo.transform, "CompletePanel", "CompleteHolder", AchievementManager.CompleteTag);
        manager.achievementGUI = RowTemplate;
        // The bottom row shares y = 965: BACK spans x 100 to 400, this bar 450 to 1150 and the
        // count 1170 to 1430, so widening one means moving its neighbours.
        manager.slideTotal = UiKit.Bar("TotalBar", managerGo.transform, new Vector2(800f, 965f), new Vector2(700f, 50f), 7f, 0f, HudStyle.Green);
        manager.textTotalCount = HudStyle.Line(managerGo.transform, "TotalCount", new Vector2(1300f, 965f), "0/0", 48);
        manager.textTotalCount.rectTransform.sizeDelta = new Vector2(260f, 70f);
        UiKit.TextButton("CloseButton", managerGo.transform, new Vector2(250f, 965f), new Vector2(300f, 100f), "BACK", 52, HudStyle.Blue, () => home.ShowAchievementPanel(false));
        // Has to stay after the last assignment to manager, since from here on the manager can
        // start as soon as the panel itself is active.
        managerGo.SetActive(true);
        return panel;
    }

    /// <summary>
    /// Creates the button with a white tint so the sprite's own colour shows, then starts it as
    /// unselected. The image is returned because the manager holds it together with the selected
    /// and unselected sprites.
    /// </summary>
    static Image Tab(Transform parent, string name, Vector2 centre, string caption, Action onClick)
    {
        var button = UiKit.TextButton(name, parent, centre, new Vector2(400f, 90f), caption, 44, Color.white, onClick);
        var image = button.GetComponent<Image>()!;
        image.sprite = TabOff;
        return image;
    }

    static (GameObject Panel, Transform Holder) List(Transform parent, string name, string holderName, string? tag)
    {
        // The page fits its grid exactly: two cells of 700 plus a gap of 16 make 1416, and six
        // cells of 100 plus five gaps of 8 make 640, which is 6 * 108 - 8.
        var page = UiKit.Element(name, parent, new Vector2(760f, 556f), new Vector2(1416f, GoalRows * 108f - 8f));
        var holder = UiKit.Stretched(holderName, page, Vector2.zero, Vector2.one);
        // Only the claimed list passes a tag; for the list in progress, null leaves the holder's
        // tag as it was created.
        if (tag != null) holder.gameObject.tag = tag;
        var grid = holder.gameObject.AddComponent<RowGrid>();
        grid.cell = new Vector2(700f, 100f);
        grid.spacing = new Vector2(16f, 8f);
        // More goals than six rows hold scroll, with the wheel or these arrows.
        grid.visibleRows = GoalRows;
        UiKit.IconButton("ScrollUp", page, new Vector2(1460f, 60f), new Vector2(64f, 110f), Sprites.ArrowUp, HudStyle.Orange, () => grid.Scroll(-1));
        // The arrows stand just right of the 1416 wide page. This one is centred at y = 580, 60
        // above the bottom edge, mirroring the 60 of the upper arrow.
        UiKit.IconButton("ScrollDown", page, new Vector2(1460f, GoalRows * 108f - 68f), new Vector2(64f, 110f), Sprites.ArrowDown, HudStyle.Orange, () => grid.Scroll(1));
        return (page.gameObject, holder);
    }

    /// <summary>An achievement row: title and description, the reward, the count over a progress bar, the claim button.</summary>
    public static readonly Template RowTemplate = new("AchievementRow", go =>
    {
        var rt = go.AddComponent<RectTransform>();
        // Three columns share the 700 width: texts from 10 to 390, coin and progress from 390 to
        // 560, the claim button from 560 to 690.
        rt.sizeDelta = new Vector2(700f, 110f);
        var data = go.AddComponent<AchieveData>();
        data.background = UiKit.Picture(rt, RowDoing, Color.white, sliced: true);
        data.Claim = RowClaim;
        data.Complete = RowComplete;
        data.Name = HudStyle.Line(rt, "Name", new Vector2(200f, 30f), "", 34);
        data.Name.alignment = TextAnchor.MiddleLeft;
        data.Des = HudStyle.Line(rt, "Des", new Vector2(200f, 75f), "", 26);
        data.Des.alignment = TextAnchor.MiddleLeft;
        data.Des.fontStyle = FontStyle.Normal;
        Shrink(data.Name, 380f);
        Shrink(data.Des, 380f);
        UiKit.Picture(UiKit.Element("CoinIcon", rt, new Vector2(430f, 30f), new Vector2(40f, 40f)), GameSprites.Coin, Color.white).raycastTarget = false;
        data.Coin = HudStyle.Line(rt, "Coin", new Vector2(500f, 30f), "0", 32);
        Shrink(data.Coin, 90f);
        data.Slide = UiKit.Bar("Slide", rt, new Vector2(475f, 78f), new Vector2(170f, 28f), 4f, 0f, HudStyle.Green);
        // Created after the bar and at the same centre, so the count is drawn on top of it.
        data.Count = HudStyle.Line(rt, "Count", new Vector2(475f, 78f), "0/0", 24);
        Shrink(data.Count, 170f);
        data.Count.color = Color.white;
        var claim = UiKit.TextButton("ClaimButton", rt, new Vector2(625f, 55f), new Vector2(130f, 80f), "CLAIM", 30, HudStyle.Green, data.ClaimCoin);
        data.ClaimBtn = claim.gameObject;
        // Starts hidden, so a new row offers no claim until its button object is switched on
        // through ClaimBtn.
        data.ClaimBtn.SetActive(false);
    });

    /// <summary>
    /// Changes the width and keeps the height HudStyle.Line gave the label. The centre stays put,
    /// so 380 around x = 200 covers 10 to 390.
    /// </summary>
    static void Shrink(Text label, float width)
    {
        var rt = label.rectTransform;
        rt.sizeDelta = new Vector2(width, rt.sizeDelta.y);
    }
}

/// <summary>The level panel's WATCH BEST RUN shows while the picked level has a best run to play.</summary>
public sealed class WatchButtonShown : MonoBehaviour
{
    /// <summary>
    /// Levels sets this right after adding the component; Update uses it without a null check, so
    /// it must be assigned before the first frame.
    /// </summary>
    public GameObject button = null!;

    protected override void Update()
    {
        // Checked each frame because the picked level can change while the panel is open, and no
        // event is used to report it. SetActive is called only when the answer differs from the
        // button's present state.
        bool on = GhostWatch.Available(GlobalValue.PlayingLevel);
        if (button.activeSelf != on) button.SetActive(on);
    }
}
