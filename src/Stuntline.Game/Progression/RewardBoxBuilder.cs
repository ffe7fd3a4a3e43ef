namespace Stuntline.Game;

/// <summary>
/// Builds the reward box into the gift box panel: a card with the box (wrapped, opened, and the burst
/// behind it), the filling look (bar and bonus-fill button), the full look (offered bike and claim
/// button) and the close button.
/// </summary>
public static class RewardBoxBuilder
{
    static readonly Vector2 CardSize = new(1000f, 830f);
    static readonly Vector2 BoxCentre = new(500f, 300f);
    /// <summary>Share of the bar a bonus-fill video adds.</summary>
    public const float BonusFill = 0.5f;

    public static RewardBox Build(GUIManager gui, Transform giftBoxPanel)
    {
        var card = HudStyle.Card(giftBoxPanel, "REWARD BOX", CardSize);
        // Wired before it can open.
        card.gameObject.SetActive(false);
        var box = card.gameObject.AddComponent<RewardBox>();
        box.bikesIcon = ItemIcons.Bikes;
        box.playersIcon = ItemIcons.Riders;

        box.openEffect = Burst(card).gameObject;
        box.animGif = WrappedBox(card);
        box.animFullGif = OpenedBox(card);

        var normal = Layer("NormalState", card);
        var hint = UiKit.Label(UiKit.Element("Hint", normal, new Vector2(500f, 470f), new Vector2(800f, 70f)), "Filling up…", 48, TextAnchor.MiddleCenter, bold: true);
        hint.color = HudStyle.Navy.WithAlpha(0.7f);
        box.imageFill = UiKit.Bar("Bar", normal, new Vector2(500f, 545f), new Vector2(720f, 60f), 8f, 0f);
        box.btnAcle = UiKit.TextButton("BoostButton", normal, new Vector2(500f, 720f), new Vector2(460f, 120f), "FILL UP: VIDEO", 50, HudStyle.Orange, () => box.AddValueSlider(BonusFill)).gameObject;
        box.normalState = normal.gameObject;

        var full = Layer("FullState", card);
        box.iconItem = UiKit.Picture(UiKit.Element("ItemIcon", full, new Vector2(500f, 200f), new Vector2(230f, 230f)), ItemIcons.Bikes[0], Color.white);
        box.textItem = UiKit.Title(UiKit.Element("ItemName", full, new Vector2(500f, 540f), new Vector2(800f, 110f)), "", 86, TextAnchor.MiddleCenter, outline: 4f);
        var offer = UiKit.Label(UiKit.Element("Offer", full, new Vector2(500f, 615f), new Vector2(800f, 60f)), "A NEW BIKE FOR YOU!", 42, TextAnchor.MiddleCenter, bold: true);
        offer.color = HudStyle.Navy.WithAlpha(0.7f);
        UiKit.TextButton("ClaimButton", full, new Vector2(500f, 720f), new Vector2(460f, 120f), "CLAIM: VIDEO", 50, HudStyle.Green, box.Claim);
        full.gameObject.SetActive(false);
        box.fullState = full.gameObject;

        box.btnClose = UiKit.TextButton("CloseButton", card, new Vector2(930f, 70f), new Vector2(96f, 96f), "X", 54, HudStyle.Navy, box.Close).gameObject;
        box.btnClose.SetActive(false);
        card.gameObject.SetActive(true);
        return box;
    }

    /// <summary>A layer covering the whole card, for one of the two looks.</summary>
    static RectTransform Layer(string name, Transform card) => UiKit.Element(name, card, CardSize / 2f, CardSize);

    /// <summary>Rays behind the box that breathe while it stands open.</summary>
    static Image Burst(Transform card)
    {
        var rays = UiKit.Picture(UiKit.Element("OpenEffect", card, BoxCentre, new Vector2(440f, 440f)), GiftBoxArt.Burst, HudStyle.StarYellow.WithAlpha(0.75f));
        var t = rays.transform;
        var animator = rays.gameObject.AddComponent<Animator>();
        animator.AddState("Shine", 1.6f, loop: true, sample: p => t.localScale = Vector3.one * (1f + 0.08f * MathF.Sin(2f * MathF.PI * p)));
        rays.gameObject.SetActive(false);
        return rays;
    }

    /// <summary>The wrapped box: it bobs while idle and shakes on "Effect".</summary>
    static Animator WrappedBox(Transform card)
    {
        var image = UiKit.Picture(UiKit.Element("Box", card, BoxCentre, new Vector2(280f, 280f)), GiftBoxArt.Closed, Color.white);
        var t = image.transform;
        var animator = image.gameObject.AddComponent<Animator>();
        animator.AddState("Idle", 1.2f, loop: true, sample: p => t.localScale = Vector3.one * (1f + 0.03f * MathF.Sin(2f * MathF.PI * p)));
        animator.AddState("Effect", 0.6f, next: "Idle", sample: p =>
        {
            float wobble = 0.14f * MathF.Sin(6f * MathF.PI * p) * (1f - p);
            t.localScale = new Vector3(1f + wobble, 1f - wobble, 1f);
        });
        animator.AddTransition(null, "Effect").WhenTrigger("Effect");
        return animator;
    }

    /// <summary>The opened box: hidden until "Full", then it pops up and stays.</summary>
    static Animator OpenedBox(Transform card)
    {
        var image = UiKit.Picture(UiKit.Element("OpenBox", card, BoxCentre + new Vector2(0f, 30f), new Vector2(280f, 280f)), GiftBoxArt.Open, Color.white);
        var t = image.transform;
        var animator = image.gameObject.AddComponent<Animator>();
        animator.AddState("Closed", 0f, loop: true, sample: _ => t.localScale = Vector3.zero);
        animator.AddState("Open", 0.45f, sample: p => t.localScale = Vector3.one * Easing.Evaluate(Ease.OutBack, p));
        animator.AddTransition("Closed", "Open").WhenBool("Full", true);
        animator.AddTransition("Open", "Closed").WhenBool("Full", false);
        t.localScale = Vector3.zero;
        return animator;
    }
}
