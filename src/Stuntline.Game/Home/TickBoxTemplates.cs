/*
 * Defines the settings tick boxes as templates, each a 90 by 90 image with a Button wired to its
 * own box component. Create serves the kinds TickBoxSettings handles and gives it the two sprites,
 * while PinButtonsBox reads the sprites from here itself. Both components read the stored switch
 * again whenever they are enabled.
 */
namespace Stuntline.Game;

/// <summary>The settings panels' tick boxes: a box image, a button bound to the operation of the box's kind.</summary>
public static class TickBoxTemplates
{
    /// <summary>
    /// Static fields initialise in textual order, so Tick and Rim must stay above the sprites;
    /// declared below, they would still be transparent black when the shapes take them.
    /// </summary>
    static readonly Color Tick = new(0.22f, 0.78f, 0.25f);
    static readonly Color Rim = new(0.09f, 0.13f, 0.27f);

    /// <summary>A ticked box.</summary>
    public static readonly Sprite BoxOn = new("TickBoxOn", 64, 64,
    [
        SpriteShape.RoundedBox(new(0f, 0f), new(64f, 64f), 14f, Rim),
        SpriteShape.RoundedBox(new(5f, 5f), new(59f, 59f), 10f, Color.white),
        SpriteShape.Segment(new(16f, 34f), new(28f, 21f), 6f, Tick),
        SpriteShape.Segment(new(28f, 21f), new(50f, 46f), 6f, Tick),
    ]);

    /// <summary>An empty box.</summary>
    public static readonly Sprite BoxOff = new("TickBoxOff", 64, 64,
    [
        SpriteShape.RoundedBox(new(0f, 0f), new(64f, 64f), 14f, Rim),
        SpriteShape.RoundedBox(new(5f, 5f), new(59f, 59f), 10f, Color.white),
    ]);

    public static readonly Template Sound = Create(TICKBOXTYPE.SOUND);
    public static readonly Template Music = Create(TICKBOXTYPE.MUSIC);
    public static readonly Template Vibaration = Create(TICKBOXTYPE.VIBARATION);

    /// <summary>The box that pins the on-screen riding buttons.</summary>
    public static readonly Template PinButtons = new("PinButtonsTickBox", go =>
    {
        var image = go.AddComponent<Image>();
        image.rectTransform.sizeDelta = new Vector2(90f, 90f);
        var box = go.AddComponent<PinButtonsBox>();
        go.AddComponent<Button>().onClick.AddListener(box.Toggle);
    });

    static Template Create(TICKBOXTYPE type) => new(type + "TickBox", go =>
    {
        // The image is needed on the same object: ShowBox finds it with GetComponent and silently
        // draws nothing without one.
        var image = go.AddComponent<Image>();
        image.rectTransform.sizeDelta = new Vector2(90f, 90f);
        var box = go.AddComponent<TickBoxSettings>();
        box.tickboxType = type;
        box.boxOnImg = BoxOn;
        box.boxOffImg = BoxOff;
        // The method must match tickboxType, since each Trigger method returns before storing or
        // redrawing when the kind differs.
        go.AddComponent<Button>().onClick.AddListener(type switch
        {
            TICKBOXTYPE.SOUND => box.TriggerSound,
            TICKBOXTYPE.MUSIC => box.TriggerMusic,
            _ => box.TriggerVibaration,
        });
    });
}

/// <summary>Shows and flips the stored "pin the riding buttons" switch.</summary>
public sealed class PinButtonsBox : MonoBehaviour
{
    protected override void OnEnable() => ShowBox();

    /// <summary>
    /// Anything other than "true" counts as off, so the first press on an unset switch stores
    /// "true".
    /// </summary>
    public void Toggle()
    {
        GlobalValue.PinTouchButtons = GlobalValue.PinTouchButtons == "true" ? "false" : "true";
        ShowBox();
    }

    void ShowBox()
    {
        var image = GetComponent<Image>();
        if (image != null) image.sprite = GlobalValue.PinTouchButtons == "true" ? TickBoxTemplates.BoxOn : TickBoxTemplates.BoxOff;
    }
}
