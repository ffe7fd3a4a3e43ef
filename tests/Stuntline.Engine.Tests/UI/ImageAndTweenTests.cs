/*
 * Covers three parts of the UI: which area of a filled image is shown, tweens on UI components,
 * and the rasterising of sprites into pixels. The fill tests ask an Image directly and need no
 * frames. The tween test lets the fixture's host run to advance time, while the sprite test reads
 * raw bytes. The fixture is made anew for each test case and disposed after it.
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

    /// <summary>
    /// The point (u, v) runs from 0 to 1 with v = 0 at the bottom: a vertical fill of 0.3 from the
    /// bottom shows v = 0.2 but not 0.4. A radial fill sweeps round the centre, so a quarter
    /// clockwise from the bottom covers the lower left quadrant, where (0.25, 0.25) lies.
    /// </summary>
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
        Assert.Equal(shown, Filled(method, origin, amount, clockwise).IsFilledAt(u, v));
    }

    [Fact]
    public void FillAmountStaysInRangeAndHalfABarIsHalfItsWidth()
    {
        // Out-of-range amounts are clamped, not refused: 1.7 becomes 1 and -0.2 becomes 0.
        var image = Filled(FillMethod.Horizontal, FillOrigin.Left, 1.7f);
        Assert.Equal(1f, image.fillAmount);
        image.fillAmount = -0.2f;
        Assert.Equal(0f, image.fillAmount);
        image.fillAmount = 0.5f;
        // The tuple holds the lower and upper u, then the lower and upper v.
        Assert.Equal((0f, 0.5f, 0f, 1f), image.FillBounds());
        // A simple image ignores the fill amount, which is still 0.5, and covers its whole
        // rectangle.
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

        // Linear easing makes the halfway values easy to work out: after 0.25 of 0.5 s the panel
        // has gone from -500 to -250 and the alpha from 1 to 0.5.
        panel.DOAnchorPos(Vector2.zero, 0.5f).SetEase(Ease.Linear);
        group.DOFade(0f, 0.5f).SetEase(Ease.Linear);
        bar.DOFillAmount(1f, 1f).SetEase(Ease.Linear);
        panel.DOScale(2f, 0.5f);
        _ui.Host.RunSeconds(0.25f);
        Assert.Equal(-250f, panel.anchoredPosition.y, 1);
        Assert.Equal(0.5f, group.alpha, 2);

        // Tweens belong to the component they were started on. The group and the bar sit on the
        // same game object, yet their tweens go on.
        Assert.Equal(2, Tweens.Kill(panel)); // position and scale, not the others
        // 1.25 s in all, enough for both surviving tweens to finish, while the panel stays where
        // the kill left it.
        _ui.Host.RunSeconds(1f);
        Assert.Equal(-250f, panel.anchoredPosition.y, 1);
        Assert.Equal(0f, group.alpha);
        Assert.Equal(1f, bar.fillAmount);
    }

    [Fact]
    public void SpritesRasteriseWithSoftEdgesAndHoles()
    {
        var coin = SpriteRasterizer.Rasterize(Sprites.Coin);
        int w = Sprites.Coin.width;
        // A pixel takes four bytes with alpha last, and rows follow one another: x = 1 in row 0
        // has its alpha at byte 7.
        byte Alpha(byte[] px, int width, int x, int row) => px[(row * width + x) * 4 + 3];
        Assert.Equal(255, Alpha(coin, w, 64, 64));   // centre
        Assert.Equal(0, Alpha(coin, w, 0, 0));       // corner outside the disc
        Assert.True(coin[(64 * w + 64) * 4] > 200);  // gold: strong red channel...
        Assert.True(coin[(64 * w + 64) * 4 + 2] < 150); // ...weak blue

        // Along a row through the centre, the edge blends over about a pixel.
        int partial = 0;
        // Counts the pixels that are neither clear nor opaque. None would mean a hard edge, and
        // more than two a blurred one.
        for (int x = 0; x < 10; x++) { byte a = Alpha(coin, w, x, 64); if (a is > 0 and < 255) partial++; }
        Assert.InRange(partial, 1, 2);

        var lockPx = SpriteRasterizer.Rasterize(Sprites.Lock);
        int lw = Sprites.Lock.width;
        Assert.Equal(0, Alpha(lockPx, lw, 64, 128 - 52));  // keyhole cut through the body
        Assert.Equal(255, Alpha(lockPx, lw, 40, 128 - 40)); // body beside it

        var twice = SpriteRasterizer.Rasterize(Sprites.Star, 2);
        // A scale of 2 doubles both sides, so each sprite pixel becomes four of four bytes, 16 in
        // all.
        Assert.Equal(Sprites.Star.width * Sprites.Star.height * 16, twice.Length);
    }
}
