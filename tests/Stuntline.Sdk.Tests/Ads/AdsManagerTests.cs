using Corvel.Ads;
using Corvel.Services;

namespace Stuntline.Sdk.Tests.Ads;

public class AdsManagerTests
{
    /// <summary>
    /// Reports finished ads straight to the manager, with no network involved. The arguments are
    /// identical on each pass, and the success counters still rise by one per call.
    /// </summary>
    static void Succeed(AdType type, int times)
    {
        for (int i = 0; i < times; i++) AdsManager.SetStatus(type, AdEvent.Success, "p", "i", AdMediation.IRON);
    }

    /// <summary>
    /// With the save file the rows fit a spacing of 15 s that drops by 5 s for each of the first
    /// two successes: after one success 9.5 s is too soon and 10.5 s is enough. Without it two
    /// successes change nothing.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 14, false)]
    [InlineData(true, 0, 15, true)]
    [InlineData(true, 1, 9, false)]
    [InlineData(true, 1, 10, true)]
    [InlineData(true, 2, 4, false)]
    [InlineData(true, 3, 5, true)]
    [InlineData(false, 0, 14, false)] // before the save file loads the spacing stays 15 s
    [InlineData(false, 2, 14, false)]
    [InlineData(false, 2, 15, true)]
    public void InterstitialSpacingShrinksWithSuccessfulAds(bool saveFile, int successes, double elapsed, bool expected)
    {
        using var ads = new AdsWorld(saveFile: saveFile);
        Succeed(AdType.VideoReward, successes);
        // The extra half second keeps each case off the boundary: 14 is tested as 14.5 s and 15 as
        // 15.5 s, so the time the test itself takes cannot turn the answer.
        AdsManager.LastTimeShowAd = AdsClock.Now.AddSeconds(-elapsed - 0.5);
        Assert.Equal(expected, AdsManager.IsTimeToShowAds);
    }

    [Theory]
    [InlineData(4.5, false)]
    [InlineData(5.5, true)]
    public void BeforeTheSaveFileLoadsAppOpenAdsAreSpaced5s(double elapsed, bool expected)
    {
        using var ads = new AdsWorld(saveFile: false);
        // Proves the precondition: with no DataManager in the scene there is no configuration to
        // read a spacing from.
        Assert.Null(DataManager.GameConfig);
        AdsManager.LastTimeShowAd = AdsClock.Now.AddSeconds(-elapsed);
        Assert.Equal(expected, AdsOpen.IsTimeToShow);
    }

    [Fact]
    public void CompletingALevelPassesPacingRightAfterAnAd()
    {
        using var ads = new AdsWorld();
        new GameObject("States").AddComponent<GameStateManager>();
        // An ad at this very moment makes the spacing refuse, so the change to true below can only
        // come from Complete.
        AdsManager.LastTimeShowAd = AdsClock.Now;
        Assert.False(AdsManager.IsTimeToShowAds);
        GameStateManager.Complete();
        Assert.True(AdsManager.IsTimeToShowAds);
    }

    /// <summary>
    /// The rows fit a threshold of three interstitials for each rewarded video plus three more:
    /// with 0 rewards the third one switches, with 1 reward the sixth does and the fifth does not.
    /// </summary>
    [Theory]
    [InlineData(3, 0, true)]
    [InlineData(2, 0, false)]
    [InlineData(6, 1, true)]
    [InlineData(5, 1, false)]
    public void TheRatioRuleTurnsAnInterstitialIntoARewardedVideo(int inters, int rewards, bool becomesReward)
    {
        using var ads = new AdsWorld();
        Succeed(AdType.Interstitial, inters);
        Succeed(AdType.VideoReward, rewards);
        // Ten minutes since the last ad rules out a refusal by spacing, which would otherwise hide
        // the ratio rule.
        AdsManager.LastTimeShowAd = AdsClock.Now.AddSeconds(-600);
        ads.Statuses.Clear();

        AdsManager.ShowInterstitial(null, "ad_interstitial_finish", "CurrentLevel 3");

        // The type carried by the first Show status tells which kind of ad the manager really
        // asked for.
        Assert.Equal(becomesReward ? AdType.VideoReward : AdType.Interstitial, ads.Statuses.First(s => s.Event == AdEvent.Show).Type);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void VipAndRemovedAdsUsersGetNoInterstitialsButRewardedVideosStillPlay(bool vip, bool removedAds)
    {
        var settings = AdsWorld.Settings();
        // Start-up is held back so that the user flags are in place when Init reads them.
        settings.initAtStart = false;
        using var ads = new AdsWorld(settings: settings);
        AdsManager.UserData.isVIP = vip;
        AdsManager.UserData.isRemovedAds = removedAds;
        AdsManager.Init();
        ads.WarmUp();
        // A VIP's networks start with Init, while removed ads leave them unstarted until a
        // rewarded video is requested.
        Assert.Equal(!removedAds, IronSourceStandIn.Instance.IsInitialized);
        ads.WarmUp();

        var results = new List<(AdEvent, AdType)>();
        AdsManager.ShowInterstitial((e, t) => results.Add((e, t)), "ad_interstitial_gameover", "CurrentLevel 1");
        // Comparing the whole list also proves that the handler was called exactly once, before
        // any further frame ran.
        Assert.Equal([(AdEvent.NotTimeToShow, AdType.Interstitial)], results);

        results.Clear();
        AdsManager.ShowVideoReward((e, t) => results.Add((e, t)), "ad_videoreward_revive", "CurrentLevel1");
        if (removedAds)
        {
            Assert.Equal([(AdEvent.NotAvailable, AdType.VideoReward)], results); // the networks start now
            ads.WarmUp();
            results.Clear();
            AdsManager.ShowVideoReward((e, t) => results.Add((e, t)), "ad_videoreward_revive", "CurrentLevel1");
        }
        ads.Host.RunSeconds(3f);
        Assert.Equal([(AdEvent.Success, AdType.VideoReward)], results);
    }

    [Theory]
    [InlineData(null, false, false)]
    [InlineData(null, true, true)]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)] // the switch off does not hide a VIP's status
    public void TheTestSwitchOnlyAddsTheRemovedAdsState(bool? toggleOn, bool vip, bool expected)
    {
        using var ads = new AdsWorld(configure: m =>
        {
            // A null row leaves the manager without a toggle, which is a different case from a
            // toggle that is off.
            if (toggleOn is { } on) (m.removeAdsToggle = new GameObject("Toggle").AddComponent<Toggle>()).isOn = on;
        });
        AdsManager.UserData.isVIP = vip;
        Assert.Equal(expected, AdsManager.IsNotShowAds);
    }

    [Fact]
    public void IdenticalStatusesGiveOneStatusEventButEverySuccessCounts()
    {
        using var ads = new AdsWorld();
        Succeed(AdType.Interstitial, 2);
        // The second identical status adds no further status event, but the general success event
        // and both counters below still register it.
        Assert.Equal(1, ads.Count("ad_interstitial_success"));
        Assert.Equal(2, ads.Count("ad_success"));
        Assert.Equal(2, AdsManager.totalInterSuccess);
        Assert.Equal(2, AdsManager.UserData.adInterstitial);
    }

    [Fact]
    public void WithoutAManagerRequestsAreNotAvailable()
    {
        // A plain SdkWorld has no ads manager, so both requests must be answered at once through
        // their handlers instead of being left open.
        using var world = new SdkWorld();
        var results = new List<(AdEvent, AdType)>();
        AdsManager.ShowInterstitial((e, t) => results.Add((e, t)), "a", "b");
        AdsManager.ShowVideoReward((e, t) => results.Add((e, t)), "a", "b");
        Assert.Equal([(AdEvent.NotAvailable, AdType.Interstitial), (AdEvent.NotAvailable, AdType.VideoReward)], results);
        Assert.Contains("[AdsManager] could not find the AdsManager object. Please ensure you have added the AdsManager Prefab to your scene.", world.Log.Errors);
    }
}
