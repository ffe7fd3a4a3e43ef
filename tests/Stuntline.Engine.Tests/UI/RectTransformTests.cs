/*
 * Checks the layout arithmetic of RectTransform and CanvasScaler by comparing computed rectangles
 * with ones worked out by hand. A test first creates a UiFixture, which sets the screen size the
 * canvas is laid out against, then builds elements under a canvas and reads their rectangles
 * without stepping a frame. Coordinates start at the lower left and y runs up. Without a scaler
 * one canvas unit is one pixel; with one, sizes are multiplied by the canvas's scale factor.
 */
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// Compares each part to three decimals, since the values come out of float arithmetic and need
    /// not match exactly.
    /// </summary>
    static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.x, actual.x, 3);
        Assert.Equal(expected.y, actual.y, 3);
        Assert.Equal(expected.width, actual.width, 3);
        Assert.Equal(expected.height, actual.height, 3);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(800, 1280)]
    public void StretchedAndPointAnchorsFollowTheScreen(int w, int h)
    {
        using var ui = new UiFixture(w, h);
        var canvas = UiFixture.MakeCanvas();

        var stretched = new GameObject("Stretched").AddComponent<RectTransform>();
        stretched.SetParent(canvas.transform, false);
        stretched.anchorMin = Vector2.zero;
        stretched.anchorMax = Vector2.one;
        // With stretched anchors the offsets are distances from the parent's lower-left and
        // upper-right corners, so a negative offsetMax pulls the edge inwards. At 1280×720 the
        // width is 1280 - 10 - 30 = 1240 and the height 720 - 20 - 40 = 660.
        stretched.offsetMin = new Vector2(10f, 20f);
        stretched.offsetMax = new Vector2(-30f, -40f);
        AssertRect(new Rect(10f, 20f, w - 40f, h - 60f), stretched.GetScreenRect());

        // Top-right corner, pivot on that corner, 50 in from the right and 25 down from the top.
        var corner = new GameObject("Corner").AddComponent<RectTransform>();
        corner.SetParent(canvas.transform, false);
        corner.anchorMin = corner.anchorMax = corner.pivot = Vector2.one;
        // With the pivot on the element's own upper-right corner, the position places that corner
        // and the size extends left and down. At 1920×1080 the left edge is 1920 - 50 - 200 = 1670
        // and the bottom 1080 - 25 - 100 = 955.
        corner.anchoredPosition = new Vector2(-50f, -25f);
        corner.sizeDelta = new Vector2(200f, 100f);
        AssertRect(new Rect(w - 250f, h - 125f, 200f, 100f), corner.GetScreenRect());

        // Bottom-centre of the stretched parent, centred pivot, lifted by 5.
        var child = new GameObject("Child").AddComponent<RectTransform>();
        child.SetParent(stretched, false);
        child.anchorMin = child.anchorMax = new Vector2(0.5f, 0f);
        child.anchoredPosition = new Vector2(0f, 5f);
        child.sizeDelta = new Vector2(100f, 40f);
        // Measured from the stretched parent, not from the screen: at 1920 wide it is 10 + 940 =
        // 950. The child is centred 5 above the parent's bottom edge at 20 and is 40 high, so it
        // starts at y = 5, partly below its parent.
        float parentCentre = 10f + (w - 40f) / 2f;
        AssertRect(new Rect(parentCentre - 50f, 20f + 5f - 20f, 100f, 40f), child.GetScreenRect());
    }

    /// <summary>
    /// The offsets and sizeDelta are two views of one state: sizeDelta is offsetMax minus
    /// offsetMin, here -6 - 4 = -10 and -10 - 8 = -18. The anchors span half of 1920, so the width
    /// is 960 - 10 = 950. The off-centre pivot must not disturb the offsets when they are read
    /// back.
    /// </summary>
    [Fact]
    public void OffsetsAndSizeDeltaDescribeTheSameRectangle()
    {
        using var ui = new UiFixture();
        var canvas = UiFixture.MakeCanvas();
        var rt = new GameObject("E").AddComponent<RectTransform>();
        rt.SetParent(canvas.transform, false);
        rt.anchorMin = new Vector2(0.25f, 0f);
        rt.anchorMax = new Vector2(0.75f, 1f);
        rt.pivot = new Vector2(0f, 1f);
        rt.offsetMin = new Vector2(4f, 8f);
        rt.offsetMax = new Vector2(-6f, -10f);

        Assert.Equal(new Vector2(-10f, -18f), rt.sizeDelta);
        Assert.Equal(new Vector2(4f, 8f), rt.offsetMin);
        Assert.Equal(new Vector2(-6f, -10f), rt.offsetMax);
        AssertRect(new Rect(480f + 4f, 8f, 960f - 10f, 1080f - 18f), rt.GetScreenRect());
        // rect is relative to the pivot (upper-left here)
        AssertRect(new Rect(0f, -(1080f - 18f), 950f, 1062f), rt.rect);
    }

    [Fact]
    public void ScaleGrowsAnElementAndItsChildrenAboutThePivot()
    {
        using var ui = new UiFixture();
        var canvas = UiFixture.MakeCanvas();
        var panel = new GameObject("Panel").AddComponent<RectTransform>();
        panel.SetParent(canvas.transform, false);
        panel.sizeDelta = new Vector2(200f, 100f); // centred on the screen
        var child = UiFixture.Box(panel, "Child", 0f, 0f, 50f, 50f); // at the panel's lower-left

        // The scale is set after the child is placed, so the child's rectangle must follow the
        // parent's later change. The panel grows about its centre, from 200×100 to 400×200, and
        // its lower-left corner moves to (760, 440). The child stays on that corner and doubles to
        // 100×100.
        panel.localScale = new Vector3(2f, 2f, 1f);

        AssertRect(new Rect(960f - 200f, 540f - 100f, 400f, 200f), panel.GetScreenRect());
        AssertRect(new Rect(960f - 200f, 540f - 100f, 100f, 100f), child.GetScreenRect());
    }

    /// <summary>
    /// Corner 0 is the lower left and corner 2 the upper right. The upper right lies at (900, 450)
    /// in canvas units, which two thirds turns into (600, 300) pixels.
    /// </summary>
    [Fact]
    public void CornersAreInWindowPixels()
    {
        using var ui = new UiFixture(1280, 720);
        var canvas = UiFixture.MakeCanvas(scaled: true); // 1280 / 1920 = 2/3 pixel per unit
        var box = UiFixture.Box(canvas.transform, "Box", 300f, 150f, 600f, 300f);
        var corners = new Vector3[4];
        box.GetWorldCorners(corners);
        Assert.Equal(200f, corners[0].x, 3);
        Assert.Equal(100f, corners[0].y, 3);
        Assert.Equal(300f, corners[2].y, 3);
        Assert.Equal(600f, corners[2].x, 3);
    }

    /// <summary>
    /// The expected factors follow from blending the base-2 logarithms of width / 1920 and height /
    /// 1080 by the match value and raising 2 to the result. For 3840×1080 at 0.5 the logarithms are
    /// 1 and 0, giving 2^0.5 = 1.4142, where a plain average would give 1.5.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(1280, 720, 0.5f, 0.6666667f)]
    [InlineData(3840, 1080, 0f, 2f)]
    [InlineData(3840, 1080, 1f, 1f)]
    [InlineData(3840, 1080, 0.5f, 1.4142135f)]
    [InlineData(1080, 1920, 0.5f, 1f)] // portrait: width shrinks by 9/16, height grows by 16/9
    public void ScalerBlendsWidthAndHeightLogarithmically(int w, int h, float match, float expected)
    {
        using var ui = new UiFixture(w, h);
        var canvas = UiFixture.MakeCanvas(scaled: true);
        canvas.GetComponent<CanvasScaler>()!.matchWidthOrHeight = match;

        Assert.Equal(expected, canvas.scaleFactor, 4);
        // The canvas measures its size in units, so pixels divided by the factor; the factor then
        // cancels out and the canvas covers the whole window.
        Assert.Equal(w / expected, canvas.CanvasSize.x, 2);
        AssertRect(new Rect(0f, 0f, w, h), canvas.rectTransform.GetScreenRect());
    }

    [Fact]
    public void AReferenceLayoutKeepsItsProportionsOnASmallerScreen()
    {
        using var ui = new UiFixture(1280, 720);
        var canvas = UiFixture.MakeCanvas(scaled: true);
        var play = UiFixture.Box(canvas.transform, "Play", 810f, 90f, 300f, 120f);
        AssertRect(new Rect(540f, 60f, 200f, 80f), play.GetScreenRect());
    }
}
