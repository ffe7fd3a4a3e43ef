/*
 * Covers app-open ads shown on return to the game, and the screen areas that make room for a
 * banner. The app-open tests start with a loaded ad from WithAppOpen, adjust the load time, the ad
 * or the last show time, then simulate a resume with SetPaused and count the logged events. The
 * banner tests lay a stretched panel inside a parent of known size and read its anchors after the
 * user flag or the settings change.
 */
using Corvel.Ads;
using Corvel.Services;

namespace Stuntline.Sdk.Tests.Ads;

public class AppOpenAndBannerTests
{
    /// <summary>
    /// Returns a world whose app-open ad is already loaded. Loading takes 0.3 s of the 1 s run, and
    /// the assertion stops a test early if no ad is held.
    /// </summary>
    static AdsWorld WithAppOpen(out AdsOpen open)
    {
        var ads = new AdsWorld(admod: new AdNetworkOptions { InitLatency = 0.1f, LoadLatency = 0.2f, AdLength = 1f, AutoClose = true });
        open = new GameObject("AppOpen").AddComponent<AdsOpen>();
        ads.Host.RunSeconds(1f);
        Assert.True(AdsOpen.IsAvailable);
        return ads;
    }

    [Theory]
    [InlineData(4.0, 0)]
    [InlineData(6.0, 1)]
    public void ResumingShowsAnAppOpenAdOnlyOutsideItsSpacing(double secondsSinceLastAd, int shows)
    {
        using var ads = WithAppOpen(out _);
        // The world has its save file here, and the rows place the app-open spacing between 4 s
        // and 6 s.
        AdsManager.LastTimeShowAd = AdsClock.Now.AddSeconds(-secondsSinceLastAd);

        ads.Host.SetPaused(true);
        ads.Host.SetPaused(false);
        // Two seconds cover the 1 s ad and its closing, so show and close can be counted together.
        ads.Host.RunSeconds(2f);

        Assert.Equal(shows, ads.Count("ad_appopen_show"));
        Assert.Equal(shows, ads.Count("ad_appopen_close"));
        Assert.Equal(0, AdsManager.totalSuccess); // app-open ads do not count
    }

    [Fact]
    public void AnAdHeldOverFourHoursIsDroppedAndAFreshOneShowsOnceLoaded()
    {
        using var ads = WithAppOpen(out var open);
        var stale = open.ad;
        // Backdating the load by 4.5 hours passes the four-hour limit without waiting; the last
        // show is moved back as well so that spacing does not interfere.
        AdsOpen.lastTimeLoaded = AdsClock.Now.AddHours(-4.5);
        AdsManager.LastTimeShowAd = AdsClock.Now.AddSeconds(-60);

        ads.Host.SetPaused(false);
        // No frame has run since the resume, so the stale ad is dropped in the resume call itself.
        Assert.Null(open.ad);
        ads.Host.RunSeconds(0.5f);

        // Falling back to the stale ad makes a missing ad fail as well: this passes only if a new
        // ad is held. The reload takes 0.2 s and the ad 1 s, so it is still on screen after 0.5 s.
        Assert.NotSame(stale, open.ad ?? stale);
        Assert.Equal(1, ads.Count("ad_appopen_showstart"));
    }

    [Fact]
    public void ResumingWithoutAnAdSinceARecentLoadAsksToShowAndReloadsWithoutShowing()
    {
        using var ads = WithAppOpen(out var open);
        open.ad = null; // the held ad is gone (shown, or a failed reload), the last load was recent
        AdsManager.LastTimeShowAd = AdsClock.Now.AddSeconds(-60);

        ads.Host.SetPaused(false);
        ads.Host.RunSeconds(1f);

        // The request is logged and answered as not available, while the 0.2 s reload finishes
        // within the 1 s run.
        Assert.Equal(1, ads.Count("ad_appopen_show"));
        Assert.Equal(1, ads.Count("ad_appopen_notavailable"));
        Assert.True(AdsOpen.IsAvailable);
        Assert.Equal(0, ads.Count("ad_appopen_showstart")); // the reload holds its ad for the next return
    }

    [Fact]
    public void ResumingWhileAManagerAdIsOnItsWayOnlyLogs()
    {
        using var ads = WithAppOpen(out _);
        // Only the status is set, with no ad behind it. Since spacing is satisfied by the next
        // line, this pending interstitial is what must hold the app-open ad back.
        AdsManager.SetStatus(AdType.Interstitial, AdEvent.Show, "p", "i", AdMediation.IRON);
        AdsManager.LastTimeShowAd = AdsClock.Now.AddSeconds(-60);

        ads.Host.SetPaused(false);
        ads.Host.RunSeconds(1f);

        Assert.Equal(0, ads.Count("ad_appopen_show"));
    }

    /// <summary>
    /// The banner takes 68 units and the parent is 680 high, so a shown banner costs 68 / 680 = 0.1
    /// of the height: minY becomes 0.1 at the bottom, or maxY 0.9 at the top. Removed ads leave the
    /// full area.
    /// </summary>
    [Theory]
    [InlineData(BannerPos.BOTTOM, false, 0.1f, 0f, 1f, 1f)]
    [InlineData(BannerPos.TOP, false, 0f, 0f, 1f, 0.9f)]
    [InlineData(BannerPos.BOTTOM, true, 0f, 0f, 1f, 1f)]
    public void BannerAreasGiveUpTheBannerHeightAtItsEdge(BannerPos pos, bool removedAds, float minY, float minX, float maxX, float maxY)
    {
        using var ads = new AdsWorld(settings: AdsWorld.Settings(AdMediation.IRON), configure: m => m.bannerPos = pos);
        var parent = new GameObject("Root").AddComponent<RectTransform>();
        parent.sizeDelta = new Vector2(1000f, 680f);
        // The share is measured against this parent, so it is assigned before the area component
        // is added.
        ads.Manager.parentTransform = parent;
        var rect = new GameObject("Panel").AddComponent<RectTransform>();
        rect.SetParent(parent, false);
        rect.anchorMin = Vector2.zero;
        rect.anchorMax = Vector2.one;
        rect.gameObject.AddComponent<AdsBannerArea>();

        AdsManager.UserData.isRemovedAds = removedAds;
        AdsManager.UpdateBannerArea();

        Assert.Equal(new Vector2(minX, minY), rect.anchorMin);
        Assert.Equal(maxY, rect.anchorMax.y, 0.0001f);
        Assert.Equal(maxX, rect.anchorMax.x);
    }

    [Fact]
    public void RemovingAdsRestoresAShrunkAreaAndNoBannerLeavesItAlone()
    {
        using var ads = new AdsWorld(settings: AdsWorld.Settings(AdMediation.IRON));
        var parent = new GameObject("Root").AddComponent<RectTransform>();
        parent.sizeDelta = new Vector2(1000f, 680f);
        ads.Manager.parentTransform = parent;
        var rect = new GameObject("Panel").AddComponent<RectTransform>();
        rect.SetParent(parent, false);
        rect.anchorMin = Vector2.zero;
        rect.anchorMax = Vector2.one;
        rect.gameObject.AddComponent<AdsBannerArea>();
        // No frame was run: adding the component is enough to lay the area out.
        Assert.Equal(0.1f, rect.anchorMin.y, 0.0001f);

        DataManager.UserData!.isRemovedAds = true; // the profile's notification re-lays the areas out
        Assert.Equal(Vector2.zero, rect.anchorMin);

        // With no banner configured, clearing the flag on the next line triggers another layout
        // that must leave the anchors at zero.
        AdsManager.Settings = AdsWorld.Settings(AdMediation.NONE);
        DataManager.UserData.isRemovedAds = false;
        Assert.Equal(Vector2.zero, rect.anchorMin);
    }
}
