using Stuntline.Game.Samples;

namespace Stuntline.Game;

/// <summary>
/// The "ui" sample: a big title, a bar filled to half, a panel of icons and a PLAY button in the
/// middle of the 1920×1080 reference canvas, with a toggle, a radial fill and the other icons below.
/// </summary>
public static class UiSample
{
    /// <summary>Centre of the PLAY button on the reference canvas, from the top-left corner.</summary>
    public static readonly Vector2 PlayButtonCentre = new(960f, 860f);

    /// <summary>The bar: centre from the top-left, outer size, and the inset of its fill.</summary>
    public static readonly Vector2 BarCentre = new(960f, 330f);
    public static readonly Vector2 BarSize = new(900f, 64f);
    public const float BarInset = 8f;

    public static void Build()
    {
        var top = UiKit.Canvas("SampleCanvas", 10);
        UiKit.Title(UiKit.Element("Title", top, new(960f, 150f), new(1600f, 170f)), "STUNTLINE", 130, TextAnchor.MiddleCenter, outline: 4f);
        UiKit.Label(UiKit.Element("BarLabel", top, new(960f, 262f), new(900f, 60f)), "PROGRESS 50%", 40, TextAnchor.MiddleLeft, bold: true).color = Color.white;
        UiKit.Bar("ProgressBar", top, BarCentre, BarSize, BarInset, 0.5f);

        var panel = UiKit.Element("IconPanel", top, new(960f, 560f), new(900f, 260f));
        UiKit.Picture(panel, Sprites.RoundedPanel, Color.white.WithAlpha(0.95f), sliced: true);
        var shadow = panel.gameObject.AddComponent<Shadow>();
        shadow.effectColor = new Color(0f, 0f, 0f, 0.25f);
        shadow.effectDistance = new Vector2(0f, -10f);
        SampleUi.Icons(panel, new(170f, 105f), 280f, 140f, 40);

        SampleUi.PlayButton(top, PlayButtonCentre, new(440f, 150f), 80);
        BuildExtras(top);
    }

    static void BuildExtras(Transform top)
    {
        var extras = UiKit.Element("Extras", top, new(960f, 1010f), new(1400f, 110f));
        var toggleBox = UiKit.Element("SoundToggle", extras, new(160f, 55f), new(90f, 90f));
        var box = UiKit.Picture(toggleBox, Sprites.RoundedPanel, Color.white, sliced: true);
        var tick = UiKit.Picture(UiKit.Element("Tick", toggleBox, new(45f, 45f), new(70f, 70f)), Sprites.Check, UiKit.Green);
        tick.raycastTarget = false;
        var toggle = box.gameObject.AddComponent<Toggle>();
        toggle.graphic = tick;
        toggle.onValueChanged.AddListener(on => Debug.Log("showcase: sound " + (on ? "on" : "off")));
        UiKit.Label(UiKit.Element("SoundLabel", extras, new(330f, 55f), new(220f, 80f)), "SOUND", 44, TextAnchor.MiddleLeft, bold: true).color = Color.white;

        var timer = UiKit.Element("Timer", extras, new(620f, 55f), new(100f, 100f));
        UiKit.Picture(timer, Sprites.Circle, UiKit.Navy.WithAlpha(0.5f));
        var pie = UiKit.Picture(UiKit.Element("Fill", timer, new(50f, 50f), new(84f, 84f)), Sprites.Circle, UiKit.Orange);
        pie.type = ImageType.Filled;
        pie.fillMethod = FillMethod.Radial360;
        pie.fillOrigin = FillOrigin.RadialTop;
        pie.fillAmount = 0.7f;

        float x = 860f;
        foreach (var (name, sprite) in new[] { ("Bike", GameSprites.BikeIcon), ("Rider", GameSprites.RiderIcon), ("Arrow", Sprites.Arrow) })
        {
            UiKit.Picture(UiKit.Element(name, extras, new(x, 55f), new(110f, 110f)), sprite, Color.white);
            x += 170f;
        }
    }
}
