/*
 * Checks which part of a filled Image is shown and how tweens drive UI components. The fill tests
 * build a bare Image through Filled and query it directly, without running a frame. The tween test
 * builds a panel on a canvas and moves time on through the fixture's host, so its values depend on
 * the seconds run so far. xUnit makes a new instance per test case, so each case gets its own
 * fixture and disposes it.
 */
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Engine.Tests.UI;

public class ImageAndTweenTests : IDisposable
{
    readonly UiFixture _ui = new();
    public void Dispose() => _ui.Dispose();

    static Image Filled(FillMethod method, int origin, float amount, bool clockwise = true)
    {
        var image = new GameObject("Fill").AddComponent<Image>();
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = amount;
        image.fillClockwise = clockwise;
        return image;
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.5f, true, 0.25f, 0.5f, true)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.5f, true, 0.75f, 0.5f, false)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.5f, true, 0.75f, 0.5f, true)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.5f, true, 0.25f, 0.5f, false)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.3f, true, 0.5f, 0.2f, true)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.3f, true, 0.5f, 0.4f, false)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.3f, true, 0.5f, 0.8f, true)]
    [InlineData(FillMethod.Radial360, FillOrigin.RadialBottom, 0.25f, true, 0.25f, 0.25f, true)]   // bottom → left, clockwise
    [InlineData(FillMethod.Radial360, FillOrigin.RadialBottom, 0.25f, true, 0.75f, 0.25f, false)]
    [InlineData(FillMethod.Radial360, FillOrigin.RadialBottom, 0.25f, false, 0.75f, 0.25f, true)]  // bottom → right
    [InlineData(FillMethod.Radial360, FillOrigin.RadialTop, 0.5f, true, 0.9f, 0.5f, true)]         // top → bottom over the right
    [InlineData(FillMethod.Radial360, FillOrigin.RadialTop, 0.5f, true, 0.1f, 0.5f, false)]
    public void FillShowsOnlyItsPart(FillMethod method, int origin, float amount, bool clockwise, float u, float v, bool shown)
    {
        // u and v are fractions of the image's width and height from its lower-left corner. With
        // Top and 0.3 the shown band starts at v = 0.7, so 0.8 is inside it.
        Assert.Equal(shown, Filled(method, origin, amount, clockwise).IsFilledAt(u, v));
    }

    [Fact]
    public void FillAmountStaysInRangeAndHalfABarIsHalfItsWidth()
    {
        var image = Filled(FillMethod.Horizontal, FillOrigin.Left, 1.7f);
        Assert.Equal(1f, image.fillAmount);
        image.fillAmount = -0.2f;
        Assert.Equal(0f, image.fillAmount);
        image.fillAmount = 0.5f;
        Assert.Equal((0f, 0.5f, 0f, 1f), image.FillBounds());
        // fillAmount is still 0.5 here; a Simple image ignores it and covers its whole rectangle.
        image.type = ImageType.Simple;
        Assert.Equal((0f, 1f, 0f, 1f), image.FillBounds());
    }

    [Fact]
    public void UiTweensAnimateTheirTargetAndStopWhenKilledByIt()
    {
        var canvas = UiFixture.MakeCanvas();
        var panel = UiFixture.Box(canvas.transform, "Panel", 0f, -500f, 100f, 100f);
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        var bar = panel.gameObject.AddComponent<Image>();
        bar.type = ImageType.Filled;
        bar.fillAmount = 0f;

        panel.DOAnchorPos(Vector2.zero, 0.5f).SetEase(Ease.Linear);
        group.DOFade(0f, 0.5f).SetEase(Ease.Linear);
        bar.DOFillAmount(1f, 1f).SetEase(Ease.Linear);
        panel.DOScale(2f, 0.5f);
        // Halfway through the 0.5 s linear tweens: y has gone from -500 to -250 and alpha from 1
        // to 0.5.
        _ui.Host.RunSeconds(0.25f);
        Assert.Equal(-250f, panel.anchoredPosition.y, 1);
        Assert.Equal(0.5f, group.alpha, 2);

        // Kill matches the component a tween was started on. The group and the bar share the
        // panel's GameObject, yet their tweens live on.
        Assert.Equal(2, Tweens.Kill(panel)); // position and scale, not the others
        // At 1.25 s in total the fade and the 1 s fill have reached their ends, while the panel
        // stays where the kill left it.
        _ui.Host.RunSeconds(1f);
        Assert.Equal(-250f, panel.anchoredPosition.y, 1);
        Assert.Equal(0f, group.alpha);
        Assert.Equal(1f, bar.fillAmount);
    }
}
