/*
 * Assembles the in-ride interface from code in one pass: Build makes a canvas, and the private
 * builders hang panels, banners and effects under it. References that must be reached later are
 * stored in fields of the GUIManager passed in, and buttons get its methods as their callbacks, so
 * control flows back to it and no state is kept here. Creation order is also drawing order, which
 * is why effects come first and modal panels after the riding controls. Panels are inactive while
 * they are filled, so components added to them have their fields set before they are first
 * enabled. The flip, checkpoint and achievement pop-ups are not placed on the canvas but described
 * as templates and handed over.
 */
namespace Stuntline.Game;

/// <summary>
/// Builds the game scene's HUD canvas and hands every panel, label and button to the
/// <see cref="GUIManager"/>: riding controls along the lower edge (above the banner area), time,
/// level and progress along the top, and the loading, revive, game-over, finish, settings,
/// gift-box and reward pop-up panels.
/// </summary>
public static class HudBuilder
{
    /// <summary>
    /// Slot, HoldButton and KeyHint all measure from this size. Its width has to stay below
    /// ButtonRow: 220 in a pitch of 250 leaves 30 units between neighbours, and a wider button
    /// would overlap the next one.
    /// </summary>
    static readonly Vector2 ControlSize = new(220f, 140f);
    /// <summary>Height of the riding buttons' centres above the lower edge, clear of a banner under them.</summary>
    const float ControlY = 215f;

    /// <summary>
    /// Meant to run once for a GUIManager: a second call would add another canvas and overwrite the
    /// references to the first.
    /// </summary>
    public static void Build(GUIManager gui)
    {
        var root = UiKit.Canvas("HUD", 20);
        // Made before anything else on the canvas so that the full-screen effects lie beneath the
        // panels and buttons that follow.
        BuildEffects(gui, root);
        // Pop-ups go above the full-screen effects.
        gui.TopLeft = HudStyle.Keep(UiKit.Element("TopLeft", root, new Vector2(330f, 300f), new Vector2(560f, 80f)), HudStyle.TopLeft);
        // Keep turns the layout position into an offset from the top middle: (960, 380) becomes 0
        // across and 380 down, so the holder stays centred in a wider or narrower window.
        gui.TextEffectHolder = HudStyle.Keep(UiKit.Element("TextEffects", root, new Vector2(960f, 380f), new Vector2(900f, 160f)), HudStyle.Top);
        BuildInGamePanel(gui, root);
        // Relative to the top-right corner the centre is 1750 - 1920 = -170 across and 200 down;
        // with half of 260 taken off, 40 units remain between the button and the side.
        gui.skipButton = HudStyle.Keep(UiKit.TextButton("SkipButton", root, new Vector2(1750f, 200f), new Vector2(260f, 100f), "SKIP >>", 48, HudStyle.Navy, gui.SkipIntro), HudStyle.TopRight).gameObject;
        HudStyle.KeyHint(gui.skipButton.transform, new Vector2(260f, 100f), "Enter");
        gui.skipButton.SetActive(false);
        gui.StartIntro = StartBanner(root);

        gui.loadingPanel = HudStyle.Panel("LoadingPanel", root, HudStyle.Navy);
        UiKit.Title(UiKit.Element("Loading", gui.loadingPanel.transform, new Vector2(960f, 540f), new Vector2(1200f, 160f)), "LOADING…", 110, TextAnchor.MiddleCenter, outline: 5f);

        gui.revivePanel = BuildRevivePanel(gui, root);
        gui.gameOverPanel = BuildGameOverPanel(gui, root);
        gui.finishPanel = BuildFinishPanel(gui, root);
        gui.settingPanel = BuildSettingsPanel(gui, root);
        BuildErrorPanel(gui, root);
        gui.giftBoxPanel = HudStyle.Panel("GiftBoxPanel", root, HudStyle.Shade);
        RewardBoxBuilder.Build(gui, gui.giftBoxPanel.transform);
        // Created after the gift-box panel, so a reward card opened while that panel shows is
        // drawn over it.
        gui.popupPanel = BuildPopupPanel(gui, root);

        // The component sits on the manager's object rather than on the banner, because the banner
        // starts inactive and a component on it would not be updated. It must exist before
        // WatchBanner runs, which binds the LEAVE button to it.
        var watch = gui.gameObject.AddComponent<GhostWatch>();
        watch.banner = WatchBanner(root, watch);

        gui.flipTextEffect = PopUp("FlipText", "FLIP!", 110, HudStyle.Orange, 1f);
        gui.CheckPointPop = CheckpointPopUp();
        gui.achievePopUp = AchievementPopUp();
        gui.stackOfCoinIcon = GameSprites.Coin;
        // Left until the templates, the coin icon and both pop-up holders are assigned, so that
        // none of those fields is still unset when it runs.
        gui.PreparePopUps(root);
    }

    /// <summary>
    /// Adds two layers that cover the canvas and work differently: the speed lines are shown by
    /// activating their object, while the flash object stays active and is seen only through its
    /// image's alpha.
    /// </summary>
    static void BuildEffects(GUIManager gui, Transform root)
    {
        var speed = new GameObject("SpeedEffect").AddComponent<RectTransform>();
        speed.SetParent(root, false);
        speed.StretchToParent();
        // The sprite is 256 by 128, so keeping its 2:1 shape on a 1920×1080 canvas would leave 60
        // units bare above and below. Stretching it keeps the streaks at the screen's edges.
        UiKit.Picture(speed, HudStyle.SpeedLines, Color.white).preserveAspect = false;
        speed.gameObject.SetActive(false);
        gui.SpeedEffect = speed.gameObject;

        var flash = new GameObject("Flash").AddComponent<RectTransform>();
        flash.SetParent(root, false);
        flash.StretchToParent();
        var image = UiKit.Picture(flash, Sprites.RoundedPanel, Color.white.WithAlpha(0f), sliced: true);
        var animator = flash.gameObject.AddComponent<Animator>();
        // Idle keeps writing alpha 0, so the image is fully clear whenever no flash plays, even if
        // the last sample of a flash stopped slightly above zero.
        animator.AddState("Idle", 0f, loop: true, sample: _ => image.color = Color.white.WithAlpha(0f));
        // Alpha is 0.7 at t = 0, 0.35 at t = 0.5 and 0 at t = 1; the state then hands over to Idle
        // by itself, so nobody has to end a flash.
        animator.AddState("FlashUI", 0.35f, next: "Idle", sample: t => image.color = Color.white.WithAlpha(0.7f * (1f - t)));
        animator.AddTransition(null, "FlashUI").WhenTrigger("Flash");
        gui.FlashAnim = animator;
    }

    static void BuildInGamePanel(GUIManager gui, Transform root)
    {
        var panel = HudStyle.Panel("InGamePanel", root);
        var p = panel.transform;
        // Anchored to the corners and edges they belong to, so every aspect ratio keeps them apart.
        var topLeft = new Vector2(0f, 1f);
        // The three texts differ in width but share a left edge 40 units in: 230 - 380 / 2 here
        // and 330 - 580 / 2 for the targets. When changing a width, move the centre by half the
        // change.
        gui.textLevel = UiKit.Title(HudStyle.Anchored("LevelText", p, topLeft, new Vector2(230f, -70f), new Vector2(380f, 80f)), "Level 1", 60, TextAnchor.MiddleLeft, outline: 3f);
        gui.textTime = UiKit.Title(HudStyle.Anchored("TimeText", p, topLeft, new Vector2(230f, -150f), new Vector2(380f, 80f)), "00:00", 68, TextAnchor.MiddleLeft, outline: 3f);
        gui.textTargets = UiKit.Title(HudStyle.Anchored("TargetText", p, topLeft, new Vector2(330f, -215f), new Vector2(580f, 50f)), "", 34, TextAnchor.MiddleLeft, outline: 2f);
        var gap = UiKit.Title(HudStyle.Anchored("GhostGap", p, new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(500f, 60f)), "", 44, TextAnchor.MiddleCenter, outline: 3f);
        // GhostGap sits on the panel and not on its label, because it switches the label's object
        // off and would stop its own updates there. The panel is still inactive here, so the label
        // is set before OnEnable uses it.
        panel.AddComponent<GhostGap>().label = gap;
        var bar = HudStyle.Anchored("Progress", p, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(720f, 40f));
        var fill = UiKit.Bar("DistanceBar", bar, new Vector2(360f, 20f), new Vector2(720f, 40f), 6f, 0f);
        // UiKit.Bar returns the fill; its parent is stored so that the manager holds the bar as a
        // whole.
        gui.distanceBar = fill.transform.parent!.gameObject;
        var pause = HudStyle.Anchored("Pause", p, new Vector2(1f, 1f), new Vector2(-90f, -80f), new Vector2(120f, 100f));
        UiKit.TextButton("SettingsButton", pause, new Vector2(60f, 50f), new Vector2(120f, 100f), "II", 56, HudStyle.Navy, () => gui.Pause(true));
        // Relies on the button being the holder's first child; anything added to the holder before
        // it would receive the hint instead.
        HudStyle.KeyHint(pause.GetChild(0), new Vector2(120f, 100f), "Esc");

        var group = UiKit.Stretched("TouchButtons", p, Vector2.zero, Vector2.one);
        var fade = panel.AddComponent<TouchButtons>();
        // The riding buttons get a group of their own below the panel, so changing its alpha
        // leaves the time, level and progress display untouched.
        fade.group = group.gameObject.AddComponent<CanvasGroup>();
        // Rows held to the lower corners, their outer buttons EdgeMargin units in from the sides.
        float inset = EdgeMargin - (ButtonRow - ControlSize.x) / 2f;
        // Worked through: the inset is 36 - (250 - 220) / 2 = 21, so this 500-wide row spans 21 to
        // 521. Its first button is centred at 21 + 125 = 146 and begins at 146 - 110 = 36, which
        // is EdgeMargin. The right row mirrors this with four slots.
        var left = HudStyle.Anchored("Left", group, Vector2.zero, new Vector2(inset + ButtonRow, ControlY), new Vector2(2f * ButtonRow, ControlSize.y));
        var right = HudStyle.Anchored("Right", group, new Vector2(1f, 0f), new Vector2(-inset - 2f * ButtonRow, ControlY), new Vector2(4f * ButtonRow, ControlSize.y));
        // Hold buttons take a pair of actions, one for pointer down and one for pointer up. Keep
        // the pairs matched, or letting go of a button would not end what pressing it began.
        HudStyle.HoldButton("BrakeButton", left, Slot(0), ControlSize, "BRAKE", "Down / S", HudStyle.Red, gui.Brake, gui.StopBrake);
        HudStyle.HoldButton("ThrottleButton", left, Slot(1), ControlSize, "GAS", "Up / W", HudStyle.Green, gui.Throttle, gui.StopThrottle);
        HudStyle.HoldButton("RollLeftButton", right, Slot(0), ControlSize, "< FLIP", "Left / A", HudStyle.Blue, gui.RollLeft, gui.StopRollLeft);
        HudStyle.HoldButton("RollRightButton", right, Slot(1), ControlSize, "FLIP >", "Right / D", HudStyle.Blue, gui.RollRight, gui.StopRollRight);
        gui.jumpButton = HudStyle.HoldButton("JumpButton", right, Slot(2), ControlSize, "JUMP", "Space", HudStyle.Navy, gui.Jump, gui.StopJump).gameObject;
        var nitro = HudStyle.NitroButton(right, Slot(3), ControlSize, gui.Nitro);
        // Nitro acts on a single press and is not made by HoldButton, which adds the hint itself,
        // so it is added here.
        HudStyle.KeyHint(nitro.transform, ControlSize, "Shift / N");
        gui.nitroButton = nitro.gameObject;
        gui.nitroImg = nitro.GetComponent<Image>()!;
        gui.inGamePanel = panel;
    }

    /// <summary>Width of one button and the gap after it.</summary>
    const float ButtonRow = 250f;
    const float EdgeMargin = 36f;

    /// <summary>Centre of the <paramref name="i"/>-th button of a row, from the row's top-left.</summary>
    static Vector2 Slot(int i) => new(ButtonRow * i + ButtonRow / 2f, ControlSize.y / 2f);

    /// <summary>What shows while the best run plays: a caption at the top and the way out.</summary>
    static GameObject WatchBanner(Transform root, GhostWatch watch)
    {
        // Stretched over the whole canvas so that the caption and the LEAVE button can be anchored
        // to the screen's own top edge and corner.
        var banner = UiKit.Stretched("WatchBanner", root, Vector2.zero, Vector2.one);
        var pill = HudStyle.Anchored("Caption", banner, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(700f, 100f));
        UiKit.Picture(pill, Sprites.RoundedBar, HudStyle.Navy.WithAlpha(0.85f), sliced: true);
        UiKit.Title(UiKit.Element("Text", pill, new Vector2(350f, 50f), new Vector2(660f, 90f)), "BEST RUN", 56, TextAnchor.MiddleCenter, outline: 3f).color = HudStyle.Orange;
        var leave = HudStyle.Anchored("Leave", banner, new Vector2(1f, 1f), new Vector2(-170f, -80f), new Vector2(280f, 100f));
        HudStyle.MenuButton(leave, new Vector2(140f, 50f), new Vector2(280f, 90f), "LEAVE", "Esc", HudStyle.Navy, watch.Leave);
        banner.gameObject.SetActive(false);
        return banner.gameObject;
    }

    static GameObject StartBanner(Transform root)
    {
        var banner = UiKit.Element("StartIntro", root, new Vector2(960f, 420f), new Vector2(1200f, 260f));
        UiKit.Title(banner, "GO!", 220, TextAnchor.MiddleCenter, outline: 8f);
        banner.gameObject.SetActive(false);
        return banner.gameObject;
    }

    static GameObject BuildRevivePanel(GUIManager gui, Transform root)
    {
        var panel = HudStyle.Panel("RevivePanel", root, HudStyle.Shade);
        var card = HudStyle.Card(panel.transform, "REVIVE?", new Vector2(900f, 640f));
        HudStyle.Line(card, "Hint", new Vector2(450f, 180f), "Ride on from the last checkpoint", 40);
        var countDown = UiKit.Title(UiKit.Element("CountDown", card, new Vector2(450f, 310f), new Vector2(300f, 160f)), "5", 150, TextAnchor.MiddleCenter, outline: 6f);
        // Added while the panel is inactive, so the countdown text is assigned on the next line
        // before the component is first enabled.
        var revive = panel.AddComponent<ReviveManager>();
        revive.countDownText = countDown;
        UiKit.TextButton("ReviveButton", card, new Vector2(450f, 460f), new Vector2(560f, 120f), "REVIVE (VIDEO)", 52, HudStyle.Green, gui.Revive);
        // Declining goes through the ReviveManager, unlike the button above, which calls the
        // GUIManager directly; the component therefore has to be added before this button.
        UiKit.TextButton("GiveUpButton", card, new Vector2(450f, 580f), new Vector2(400f, 90f), "NO THANKS", 40, HudStyle.Navy, revive.GiveUp);
        return panel;
    }

    static GameObject BuildGameOverPanel(GUIManager gui, Transform root)
    {
        var panel = HudStyle.Panel("GameOverPanel", root, HudStyle.Shade);
        var card = HudStyle.Card(panel.transform, "GAME OVER", new Vector2(900f, 520f));
        HudStyle.Line(card, "Hint", new Vector2(450f, 220f), "Try the level again?", 44);
        UiKit.TextButton("ReplayButton", card, new Vector2(250f, 400f), new Vector2(330f, 120f), "REPLAY", 52, HudStyle.Green, gui.Replay);
        UiKit.TextButton("HomeButton", card, new Vector2(650f, 400f), new Vector2(330f, 120f), "HOME", 52, HudStyle.Navy, gui.Home);
        return panel;
    }

    static GameObject BuildFinishPanel(GUIManager gui, Transform root)
    {
        var panel = HudStyle.Panel("FinishPanel", root, HudStyle.Shade);
        FinishPopupBuilder.Build(gui, panel.transform);
        return panel;
    }

    /// <summary>
    /// The pause menu: resume, restart at the checkpoint, restart the level, settings, home and quit,
    /// each with its key; SETTINGS turns the card to the sound, music, vibration and button switches.
    /// </summary>
    static GameObject BuildSettingsPanel(GUIManager gui, Transform root)
    {
        var panel = HudStyle.Panel("SettingPanel", root, HudStyle.Shade);
        var card = HudStyle.Card(panel.transform, "PAUSED", new Vector2(760f, 820f));
        // Two views share the card and only one shows at a time. Both are created before the item
        // list because the SETTINGS entry captures them.
        var menu = UiKit.Stretched("Menu", card, Vector2.zero, Vector2.one).gameObject;
        var settings = UiKit.Stretched("Settings", card, Vector2.zero, Vector2.one).gameObject;
        (string Caption, string Keys, Color Color, Action Act)[] items =
        [
            ("RESUME", "Esc", HudStyle.Green, () => gui.Pause(false)),
            ("RESTART AT CHECKPOINT", "R", HudStyle.Blue, gui.RestartAtCheckpoint),
            ("RESTART LEVEL", "Backspace", HudStyle.Blue, gui.RestartLevel),
            ("SETTINGS", "", HudStyle.Navy, () => { menu.SetActive(false); settings.SetActive(true); }),
            ("HOME", "", HudStyle.Navy, () => { gui.Pause(false); gui.Home(); }),
            ("QUIT", "", HudStyle.Red, Application.Quit),
        ];
        // Six rows are centred from 200 to 700, so the last ends at 742 on a card 820 high. A
        // seventh would end at 842, past the lower edge, unless the card grows or the pitch
        // shrinks.
        for (int i = 0; i < items.Length; i++)
            HudStyle.MenuButton(menu.transform, new Vector2(380f, 200f + i * 100f), new Vector2(620f, 84f), items[i].Caption, items[i].Keys, items[i].Color, items[i].Act);
        // The last argument must equal the card's width, since captions and tick boxes are placed
        // from it. Four rows fall at 190, 310, 430 and 550; a fifth at 670 would run into the BACK
        // button, whose top is at 670.
        HudStyle.SettingsRows(settings.transform, 190f, 120f, 760f);
        UiKit.TextButton("BackButton", settings.transform, new Vector2(380f, 720f), new Vector2(340f, 100f), "BACK", 48, HudStyle.Blue, () => { settings.SetActive(false); menu.SetActive(true); });
        settings.SetActive(false);
        // Opening the menu always shows its first view.
        panel.AddComponent<ResetOnEnable>().Set(menu, settings);
        return panel;
    }

    /// <summary>
    /// Stores its references itself instead of returning the panel, because the manager needs two
    /// of them: the panel to show and the text to fill.
    /// </summary>
    static void BuildErrorPanel(GUIManager gui, Transform root)
    {
        var panel = HudStyle.Panel("ErrorPanel", root, HudStyle.Shade);
        var card = HudStyle.Card(panel.transform, "LEVEL ERROR", new Vector2(1500f, 760f));
        var text = UiKit.Label(UiKit.Element("Problems", card, new Vector2(750f, 360f), new Vector2(1400f, 420f)), "", 32, TextAnchor.UpperLeft);
        text.color = HudStyle.Navy;
        UiKit.TextButton("NextLevelButton", card, new Vector2(500f, 670f), new Vector2(400f, 110f), "NEXT LEVEL", 48, HudStyle.Green, () =>
        {
            panel.SetActive(false);
            gui.NextLevel();
        });
        UiKit.TextButton("HomeButton", card, new Vector2(1000f, 670f), new Vector2(400f, 110f), "HOME", 48, HudStyle.Navy, gui.Home);
        gui.errorPanel = panel;
        gui.errorText = text;
    }

    /// <summary>The reward pop-up: card (child 0) holding a title, an item slot (icon) and a coin slot (amount, icon).</summary>
    static GameObject BuildPopupPanel(GUIManager gui, Transform root)
    {
        var panel = HudStyle.Panel("PopupPanel", root, HudStyle.Shade);
        var card = HudStyle.Card(panel.transform, "REWARD", new Vector2(700f, 560f));
        // Item and Coin are centred on the same spot and both start hidden, so whoever opens the
        // panel has to activate the one that fits the reward; with both on they would overlap.
        var item = UiKit.Element("Item", card, new Vector2(350f, 290f), new Vector2(260f, 260f));
        UiKit.Picture(UiKit.Element("Icon", item, new Vector2(130f, 130f), new Vector2(240f, 240f)), GameSprites.BikeIcon, Color.white);
        item.gameObject.SetActive(false);
        var coin = UiKit.Element("Coin", card, new Vector2(350f, 290f), new Vector2(500f, 200f));
        // The amount is created before its icon, which makes it child 0 of the slot. Swapping the
        // two would change the child order given in the summary.
        UiKit.Title(UiKit.Element("Amount", coin, new Vector2(330f, 100f), new Vector2(300f, 120f)), "0", 90, TextAnchor.MiddleLeft, outline: 4f);
        UiKit.Picture(UiKit.Element("Icon", coin, new Vector2(110f, 100f), new Vector2(160f, 160f)), GameSprites.Coin, Color.white);
        coin.gameObject.SetActive(false);
        UiKit.TextButton("CloseButton", card, new Vector2(350f, 480f), new Vector2(300f, 100f), "OK", 52, HudStyle.Green, gui.ClosePopupPanel);
        return panel;
    }

    /// <summary>A big outlined word that rises and fades, then removes itself.</summary>
    static Template PopUp(string name, string word, int size, Color color, float life) => new(name, go =>
    {
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(900f, 160f);
        var title = UiKit.Title(rt, word, size, TextAnchor.MiddleCenter, outline: 5f);
        title.color = color;
        // The group is put on before the motion component, so it is already there when PopUpMotion
        // is added, and its alpha covers the word and its outline together.
        go.AddComponent<CanvasGroup>();
        go.AddComponent<PopUpMotion>().life = life;
    });

    static Template CheckpointPopUp() => new("CheckPointPop", go =>
    {
        var rt = go.AddComponent<RectTransform>();
        // Hung from the top middle of its parent instead of the centre used by PopUp: at 300 down
        // and 150 high it covers 225 to 375 units below that edge.
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 1f);
        rt.anchoredPosition = new Vector2(0f, -300f);
        rt.sizeDelta = new Vector2(1000f, 150f);
        UiKit.Title(rt, "CHECKPOINT!", 100, TextAnchor.MiddleCenter, outline: 5f).color = HudStyle.Green;
        go.AddComponent<CanvasGroup>();
        go.AddComponent<PopUpMotion>().life = 1.5f;
    });

    /// <summary>A banner under the top-left corner: a trophy line (child 0) and the achievement's name (child 1).</summary>
    static Template AchievementPopUp() => new("AchievePopUp", go =>
    {
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = new Vector2(0f, 1f);
        // With the pivot in the same corner as the anchor, the whole 560 by 130 banner hangs
        // inside its parent's top-left corner; a centred pivot would push half its width and
        // height outside.
        rt.pivot = new Vector2(0f, 1f);
        rt.sizeDelta = new Vector2(560f, 130f);
        UiKit.Picture(rt, Sprites.RoundedPanel, HudStyle.Navy.WithAlpha(0.9f), sliced: true);
        var head = UiKit.Label(UiKit.Element("Heading", rt, new Vector2(280f, 35f), new Vector2(520f, 50f)), "ACHIEVEMENT!", 34, TextAnchor.MiddleLeft, bold: true);
        head.color = HudStyle.Orange;
        // Left empty for the achievement's name to be written in, and created after the heading so
        // that it stays child 1.
        UiKit.Label(UiKit.Element("Name", rt, new Vector2(280f, 90f), new Vector2(520f, 56f)), "", 40, TextAnchor.MiddleLeft, bold: true).color = Color.white;
        go.AddComponent<CanvasGroup>();
        var motion = go.AddComponent<PopUpMotion>();
        motion.life = 3f;
        // No rise, so the banner stays where it is for its whole life and the name remains easy to
        // read.
        motion.rise = 0f;
    });
}
