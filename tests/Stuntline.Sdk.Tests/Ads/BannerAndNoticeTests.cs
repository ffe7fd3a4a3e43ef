/*
 * Checks where banners and notices appear on a full-screen canvas. The banner tests run an ads
 * world, look up the placeholder view of a network and compare its box with the panel area in
 * canvas units. The notice tests need no ads: they use a bare engine host, attach a notice to the
 * interface root and step through its timers. UiRoot has to run before an area or a notice is
 * created, because both are placed under that root.
 */
using Corvel.Ads;
using Corvel.Services;

namespace Stuntline.Sdk.Tests.Ads;

public class BannerAndNoticeTests
{
    /// <summary>The animated interface's root: a full-screen canvas (1920 × 1080 units) with the screen registry.</summary>
    static RectTransform UiRoot()
    {
        // These statics outlive a test, so they are cleared to let the new root register instead
        // of one from an earlier scene.
        UIAnimManager.RootTransform = null;
        UIAnimManager.RootRectTransform = null;
        UIAnimManager.SafeAreaTransform = null;
        var go = new GameObject("UIRoot");
        go.AddComponent<Canvas>();
        go.AddComponent<CanvasScaler>();
        go.AddComponent<UIAnimManager>();
        // The cast works because adding a Canvas gives the object a RectTransform.
        return (RectTransform)go.transform;
    }

    static RectTransform Area(RectTransform parent)
    {
        var rect = new GameObject("Panel").AddComponent<RectTransform>();
        rect.SetParent(parent, false);
        // Stretched first, so that the banner area starts from the full parent and any gap is the
        // banner's.
        rect.StretchToParent();
        rect.gameObject.AddComponent<AdsBannerArea>();
        return rect;
    }

    /// <summary>
    /// Returns null when the network has no view, which is how a test sees that a banner was
    /// destroyed.
    /// </summary>
    static PlaceholderBannerView? ViewOf(string network) =>
        Object.FindObjectsOfType<PlaceholderBannerView>().FirstOrDefault(v => v.Banner?.Network == network);

    /// <summary>
    /// A view may exist without being visible; it counts as drawn only while its own canvas is
    /// among the active ones.
    /// </summary>
    static bool Drawn(PlaceholderBannerView view) => Canvas.ActiveCanvases.Contains(view.GetComponent<Canvas>()!);

    [Theory]
    [InlineData(BannerPos.BOTTOM)]
    [InlineData(BannerPos.TOP)]
    public void WithoutAParentTheAreasUseTheUiRootAndTheIronStripFillsTheRoomTheyGiveUp(BannerPos pos)
    {
        using var ads = new AdsWorld(settings: AdsWorld.Settings(AdMediation.IRON), configure: m => m.bannerPos = pos);
        var area = Area(UiRoot());
        Assert.Null(ads.Manager.parentTransform);
        ads.WarmUp();

        var strip = ViewOf("IRON");
        Assert.NotNull(strip);
        Assert.True(Drawn(strip));
        var box = strip.Box!.GetCanvasRect();
        var room = area.GetCanvasRect();
        Assert.Equal((0f, 1920f, 68f), (box.x, box.width, box.height));
        // Box and room must touch with no gap or overlap. At the bottom the strip covers 0 to 68
        // and the room starts at 68; at the top the strip ends at 1080 and the room at 1080 - 68 =
        // 1012.
        if (pos == BannerPos.BOTTOM) Assert.Equal((0f, 68f), (box.yMin, room.yMin), new FloatPair());
        else Assert.Equal((1080f, 1012f), (box.yMax, room.yMax), new FloatPair());

        AdsManager.HideBanner();
        // One frame is run before looking, so that the change has reached the canvas list.
        ads.Host.Step();
        Assert.False(Drawn(strip));

        AdsManager.UserData.isRemovedAds = true; // gives the room back and destroys the banner
        ads.Host.Step();
        Assert.Equal(new Rect(0f, 0f, 1920f, 1080f), area.GetCanvasRect());
        Assert.Null(ViewOf("IRON"));
    }

    [Fact]
    public void TheMediumRectangleShowsAtTheBottomLeftOnlyWhileAPanelAsksForIt()
    {
        using var ads = new AdsWorld();
        var view = new GameObject("AdmodBanner").AddComponent<AdmodBannerView>();
        // Set before the first frame runs, and the 1 s run then covers the 0.3 s of set-up and
        // loading.
        view.useAdmobBanner = true;
        ads.Host.RunSeconds(1f);
        var box = ViewOf("ADMOD");
        Assert.NotNull(box);
        Assert.False(Drawn(box)); // requested hidden

        view.ShowAdmodBanner(); // a panel opens
        ads.Host.Step();
        Assert.True(Drawn(box));
        Assert.Equal(new Rect(0f, 0f, 450f, 375f), box.Box!.GetCanvasRect());
        Assert.Contains(view.banner_android, ads.World.Log.Texts);

        view.HideAdmodBanner(); // the panel closes
        ads.Host.Step();
        Assert.False(Drawn(box));
    }

    /// <summary>
    /// Creates a notice from the template under a fresh root. The root comes first, and the one
    /// step lets the notice attach itself, which the assertion confirms.
    /// </summary>
    static AdsNotice Notice(EngineHost host)
    {
        var root = UiRoot();
        var notice = Object.Instantiate(AdsNotice.CreateTemplate()).GetComponent<AdsNotice>()!;
        host.Step();
        Assert.Same(root, notice.transform.parent);
        return notice;
    }

    [Fact]
    public void ANoticeShowsItsTextForItsTimeAndASecondShowRestartsTheWait()
    {
        using var log = new LogCapture();
        using var host = new EngineHost();
        var notice = Notice(host);

        notice.Show("Not show ads is True", 2f);
        // The first timer would end at 2 s. The second show at 1.5 s moves the end to 3.5 s, so
        // the notice is still up at 2.5 s and gone at 4 s.
        host.RunSeconds(1.5f);
        Assert.Equal(UIAnimStatus.IsShow, notice.anim!.status);
        Assert.Equal("Not show ads is True", notice.message!.text);

        notice.Show("Not show ads is False", 2f);
        host.RunSeconds(1f); // past the first timer
        Assert.Equal(UIAnimStatus.IsShow, notice.anim.status);
        Assert.Equal("Not show ads is False", notice.message.text);

        host.RunSeconds(1.5f);
        Assert.Equal(UIAnimStatus.IsHide, notice.anim.status);
        Assert.False(notice.gameObject.activeSelf);
    }

    [Fact]
    public void HidingANoticeCancelsItsTimer()
    {
        using var log = new LogCapture();
        using var host = new EngineHost();
        var notice = Notice(host);
        notice.Show("first", 0.5f);
        // Hides 0.1 s before the timer ends; the following 0.5 s carries the clock past the moment
        // it would have fired.
        host.RunSeconds(0.4f);
        notice.Hide();
        host.RunSeconds(0.5f);
        Assert.Equal(UIAnimStatus.IsHide, notice.anim!.status);

        notice.Show("second", 5f);
        host.RunSeconds(1f); // the cancelled timer of the first show would have hidden it by now
        Assert.Equal(UIAnimStatus.IsShow, notice.anim.status);
    }

    /// <summary>
    /// Compares pairs with a tolerance of 0.01 per item, since canvas rectangles come out of float
    /// arithmetic.
    /// </summary>
    sealed class FloatPair : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 0.01f && MathF.Abs(a.Item2 - b.Item2) < 0.01f;
        /// <summary>
        /// A constant hash keeps the contract: pairs that count as equal within the tolerance must
        /// not get different hashes.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
