/*
 * Checks the layout and input of the widgets UiKit builds. UiKit places a widget by its centre,
 * measured down from the top, while the pointer and GetScreenRect measure up from the bottom, so a
 * kit y of 500 is a pointer y of 580. Layout is read after one Step; input goes through the
 * fixture's frames.
 */
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Engine.Tests.UI;

/// <summary>On a 1920×1080 screen, where a reference unit is one pixel; screen y runs up, the kit's centres down.</summary>
public sealed class UiKitTests : IDisposable
{
    readonly UiFixture _ui = new();
    /// <summary>
    /// Field initialisers run in textual order, so the fixture's engine and screen exist before
    /// this canvas is made. Keep _ui above it.
    /// </summary>
    readonly Transform _top = UiKit.Canvas("Kit", 10);
    public void Dispose() => _ui.Dispose();

    [Fact]
    public void ElementsSitByTheirCentreFromTheTopLeftOrStretchOverAPartOfTheirParent()
    {
        // Left is 300 - 100 = 200; bottom is 1080 - 100 - 40 = 940.
        var element = UiKit.Element("E", _top, new(300f, 100f), new(200f, 80f));
        // The anchors span x 0 to 960 and y 540 to 1080; the inset takes 10 off each side.
        var strip = UiKit.Stretched("S", _top, new(0f, 0.5f), new(0.5f, 1f), inset: 10f);
        _ui.Host.Step();

        Assert.Equal(new Rect(200f, 940f, 200f, 80f), element.GetScreenRect());
        Assert.Equal(new Rect(10f, 550f, 940f, 520f), strip.GetScreenRect());
    }

    [Fact]
    public void AHoldButtonReportsThePressAndItsReleaseWhereverThePointerIsLetGo()
    {
        var events = new List<string>();
        // Covers 100 to 300 on both screen axes, so the move to (220, 210) stays on it.
        UiKit.HoldButton("Throttle", _top, new(200f, 880f), new(200f, 200f), Sprites.Arrow, UiKit.Green,
            () => events.Add("press"), () => events.Add("release"));

        _ui.Frame(200f, 200f, false);
        Assert.Equal("Throttle", EventSystem.current.pointerTarget?.name); // the icon lets the pointer through
        _ui.Frame(200f, 200f, true);
        _ui.Frame(220f, 210f, true);
        _ui.Frame(900f, 600f, true); // slid off while held
        Assert.Equal(["press"], events);
        _ui.Frame(900f, 600f, false);
        Assert.Equal(["press", "release"], events);

        _ui.Click(900f, 600f); // pressed off the button: nothing
        Assert.Equal(2, events.Count);
    }

    [Fact]
    public void ClickingTheCaptionOrIconOfAButtonClicksTheButton()
    {
        int text = 0, icon = 0;
        UiKit.TextButton("Replay", _top, new(400f, 500f), new(300f, 110f), "REPLAY", 60, UiKit.Orange, () => text++);
        UiKit.IconButton("Home", _top, new(800f, 500f), new(120f, 120f), Sprites.Arrow, UiKit.Navy, () => icon++);
        _ui.Click(400f, 580f);
        _ui.Click(800f, 580f);
        Assert.Equal((1, 1), (text, icon));
    }

    [Fact]
    public void APanelCarriesItsTitleAtTheTopAndABarShowsItsFill()
    {
        var panel = UiKit.Panel("Finish", _top, new(960f, 540f), new(800f, 600f), "FINISH", 60);
        var fill = UiKit.Bar("Nitro", _top, new(960f, 100f), new(400f, 40f), 5f, 0.25f, UiKit.Green);
        _ui.Host.Step();

        var title = panel.Find("Title")!.GetComponent<Text>()!;
        Assert.Equal(("FINISH", 60, FontStyle.Bold), (title.text, title.fontSize, title.fontStyle));
        Assert.InRange(((RectTransform)title.transform).GetScreenRect().center.y, 780f, 800f); // 60 units under the panel's top at 840
        Assert.Equal((0.25f, ImageType.Filled, UiKit.Green), (fill.fillAmount, fill.type, fill.color));
        // The bar's corner is (760, 960) and the border adds 5. The rectangle keeps its full inner
        // width at a fill of 0.25, as the fill hides part of the image without resizing it.
        Assert.Equal(new Rect(765f, 965f, 390f, 30f), fill.rectTransform.GetScreenRect());
    }
}
