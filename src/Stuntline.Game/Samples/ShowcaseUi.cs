namespace Stuntline.Game.Samples;

/// <summary>
/// The showcase's overlay, small and along the edges so the 3D scene stays in view: a title
/// (top-left), a bar filled to half (top), a round panel with the star, coin and lock icons
/// (top-right), a PLAY button (bottom-right) that logs "showcase: button clicked" and a SKY button
/// (bottom-left) that switches to the next of the four backgrounds.
/// Positions are on the 1920×1080 reference canvas, from its top-left corner.
/// </summary>
public static class ShowcaseUi
{
    public const string Title = "STUNTLINE";
    public static readonly Rect TitleRect = new(50f, 30f, 420f, 80f);
    public static readonly Vector2 BarCentre = new(960f, 70f);
    public static readonly Vector2 BarSize = new(560f, 40f);
    public const float BarInset = 6f;
    public static readonly Vector2 PanelCentre = new(1700f, 80f);
    public static readonly Vector2 PanelSize = new(330f, 100f);
    public static readonly Vector2 ButtonCentre = new(1720f, 990f);
    public static readonly Vector2 ButtonSize = new(300f, 110f);
    public static readonly Vector2 SkyButtonCentre = new(200f, 990f);
    const float CanvasHeight = 1080f;

    public static void Build()
    {
        var top = UiKit.Canvas("ShowcaseCanvas", 10);
        UiKit.Title(UiKit.Element("Title", top, TitleRect.center, TitleRect.size), Title, 64, TextAnchor.MiddleLeft, outline: 3f);
        UiKit.Bar("ProgressBar", top, BarCentre, BarSize, BarInset, 0.5f);

        var panel = UiKit.Element("IconPanel", top, PanelCentre, PanelSize);
        UiKit.Picture(panel, Sprites.RoundedPanel, Color.white.WithAlpha(0.9f), sliced: true);
        SampleUi.Icons(panel, new(65f, PanelSize.y / 2f), 100f, 72f, captionSize: 0);

        // The bottom buttons sit in the room a banner leaves, held at the same distance from its lower edge.
        var bottom = UiKit.Element("BannerArea", top, Vector2.zero, Vector2.zero);
        bottom.StretchToParent();
        bottom.gameObject.AddComponent<Corvel.Ads.AdsBannerArea>();
        PinToBottom(SampleUi.PlayButton(bottom, ButtonCentre, ButtonSize, 60));
        PinToBottom(UiKit.TextButton("SkyButton", bottom, SkyButtonCentre, ButtonSize, "SKY", 60, UiKit.Navy, NextSky));
    }

    /// <summary>Anchors an element laid out from the top-left to the bottom-left instead, keeping where it is on the full canvas.</summary>
    static void PinToBottom(Component element)
    {
        var rt = (RectTransform)element.transform;
        rt.anchorMin = rt.anchorMax = Vector2.zero;
        rt.anchoredPosition = new Vector2(rt.anchoredPosition.x, CanvasHeight + rt.anchoredPosition.y);
    }

    /// <summary>Day, galaxy, Mars, space, and round again; the haze takes the new sky's.</summary>
    public static void NextSky()
    {
        var current = RenderSettings.skybox;
        int index = -1;
        for (int i = 0; i < Backgrounds.Length; i++)
            if (current != null && current.name == LevelSkies.MaterialName(Backgrounds[i])) index = i;
        var background = Backgrounds[(index + 1) % Backgrounds.Length];
        var next = LevelSkies.Create(background);
        RenderSettings.skybox = next;
        RenderSettings.fogColor = LevelSkies.Haze(background);
        Debug.Log($"showcase: sky {next.name}");
    }

    static readonly BACKGROUND[] Backgrounds = Enum.GetValues<BACKGROUND>();
}
