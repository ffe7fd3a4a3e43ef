using Corvel.Ads;
using Corvel.Services;

namespace Stuntline.Sdk.Tests.Ads;

public class AdapterTests
{
    [Fact]
    public void ARewardedSuccessReachesTheMainThreadAndTheTimeScaleComesBack()
    {
        using var ads = new AdsWorld();
        ads.WarmUp();
        // A scale other than 1 tells restoring the earlier value from simply setting it to 1.
        Time.timeScale = 0.5f;
        var results = new List<(AdEvent, AdType, bool)>();

        // The network reports off the main thread, so the callback notes which thread it runs on;
        // it has to be the main one.
        AdsManager.ShowVideoReward((e, t) => results.Add((e, t, MainThreadDispatcher.IsMainThread)), "ad_videoreward_revive", "CurrentLevel2");
        ads.Host.Run(3);
        Assert.Equal(0f, Time.timeScale);
        ads.Host.RunSeconds(2.5f);

        Assert.Equal([(AdEvent.Success, AdType.VideoReward, true)], results);
        Assert.Equal(0.5f, Time.timeScale);
        Assert.Equal(1, AdsManager.totalRewardSuccess);
        // Single also fails on a second entry, so the success must be reported to attribution
        // exactly once.
        var attribution = AttributionStandIn.Instance.Journal.ReadAll().Single();
        Assert.Equal("ad_videoreward", attribution.GetProperty("name").GetString());
        var p = attribution.GetProperty("params");
        Assert.Equal("ad_videoreward_revive", p.GetProperty("placement").GetString());
        Assert.Equal("i_r_o_n", p.GetProperty("ad_platform").GetString());
        Assert.Equal(1, ads.Count("ad_success"));
    }

    [Fact]
    public void ARewardedVideoClosedEarlyDeliversNothingRestoresTimeAndReloads()
    {
        // With a 5 s ad that does not close itself, the Close call at 2 s is certain to come
        // before the reward is earned.
        using var ads = new AdsWorld(iron: new AdNetworkOptions { InitLatency = 0.1f, LoadLatency = 0.2f, AdLength = 5f, AutoClose = false });
        ads.WarmUp();
        var results = new List<AdEvent>();

        AdsManager.ShowVideoReward((e, _) => results.Add(e), "ad_videoreward_getBike", "Bike3");
        ads.Host.RunSeconds(2f);
        // Drops the statuses of warm-up and showing, so the final check sees just the close and
        // the reload it sets off.
        ads.Statuses.Clear();
        PlaceholderAd.Current!.Close();
        ads.Host.Run(3);

        // The callback is not called at all for an ad closed early, so a caller cannot count on an
        // answer to each request.
        Assert.Empty(results);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal([(AdType.VideoReward, AdEvent.Close), (AdType.VideoReward, AdEvent.Load)], ads.Statuses);
    }

    [Theory]
    [InlineData(AdMediation.IRON, "IRON  RewardOnReady True")]
    [InlineData(AdMediation.ADMOD, "ADMOB  RewardOnReady True")]
    public void ALoadedRewardedVideoIsLoggedOutsideDebugToo(AdMediation network, string line)
    {
        using var ads = new AdsWorld(networks: [network]);
        // A precondition: with debug on, the log line would say nothing about runs without it.
        Assert.False(AdsManager.IsDebug);
        ads.WarmUp();
        Assert.Contains(line, ads.World.Log.Texts);
    }

    [Theory]
    [InlineData(AdMediation.IRON, AdType.Interstitial)]
    [InlineData(AdMediation.IRON, AdType.VideoReward)]
    [InlineData(AdMediation.ADMOD, AdType.Interstitial)]
    [InlineData(AdMediation.ADMOD, AdType.VideoReward)]
    public void AFailedReloadOfTheOtherKindLeavesTheGamePausedUnderTheAd(AdMediation network, AdType shown)
    {
        // The ad stays up until Close is called, leaving time to report a failure underneath it.
        var slow = new AdNetworkOptions { InitLatency = 0.1f, LoadLatency = 0.2f, AdLength = 5f, AutoClose = false };
        using var ads = new AdsWorld(slow, slow, networks: [network]);
        ads.WarmUp();
        bool iron = network == AdMediation.IRON;
        var error = iron ? IronSourceStandIn.NoFill : AdMobStandIn.NoFill;
        // The helpers are called directly, so the network under test shows the ad and no fallback
        // chain can pick another.
        if (shown == AdType.Interstitial)
        {
            if (iron) IronHelper.ShowInterstitial(null, "ad_interstitial_finish", "CurrentLevel 1");
            else AdmodHelper.ShowInterstitial(null, "ad_interstitial_finish", "CurrentLevel 1");
        }
        else if (iron) IronHelper.ShowRewarded(null, "ad_videoreward_revive", "CurrentLevel1");
        else AdmodHelper.ShowRewarded(null, "ad_videoreward_revive", "CurrentLevel1");
        ads.Host.Run(3);
        Assert.Equal(0f, Time.timeScale);

        // the network reports a background reload of the other kind failing while the ad is on screen
        if (shown == AdType.Interstitial)
        {
            if (iron) IronHelper.instance!.RewardOnLoadFailed(error); else AdmodHelper.instance!.RewardOnLoadFailed(error);
        }
        else if (iron) IronHelper.instance!.InterOnLoadFailed(error); else AdmodHelper.instance!.InterOnLoadFailed(error);
        // Only the end of the ad on screen may resume the game; a background failure that reset
        // the scale would let the ride run on beneath it.
        Assert.Equal(0f, Time.timeScale);

        PlaceholderAd.Current!.Close();
        ads.Host.Run(3);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void AnInterstitialIsDisplayedThenClosedAndReloaded()
    {
        using var ads = new AdsWorld();
        ads.WarmUp();
        var results = new List<(AdEvent, AdType)>();
        AdsManager.ShowInterstitial((e, t) => results.Add((e, t)), "ad_interstitial_finish", "CurrentLevel 4");
        ads.Host.RunSeconds(3f);

        Assert.Equal([(AdEvent.Success, AdType.Interstitial)], results);
        Assert.Equal(1f, Time.timeScale);
        // The last status is the availability of the next ad, so the reload has finished within
        // the 3 s as well.
        Assert.Equal(AdEvent.Avaiable, ads.Statuses[^1].Event);
        Assert.Contains("ad_interstitial_showstart", ads.World.EventNames());
    }

    /// <summary>
    /// The first network listed is the default and decides the chain. In the second row IRON has no
    /// interstitial, so ADMOD serves and the switch is counted as "ad_interstitial_iron_admob". In
    /// the fourth row ADMOD is ready but not listed and switching to a rewarded ad is off, so the
    /// answer is NotAvailable. MAX serves none of these requests itself; a case that starts with it
    /// succeeds through IRON or ADMOD.
    /// </summary>
    public static TheoryData<AdMediation[], bool, bool, bool, bool, AdEvent, AdType, string?> InterstitialChain => new()
    {
        // networks, IRON inter, IRON reward, ADMOD ready, inter→reward, result, served type, fallback event
        { [AdMediation.IRON, AdMediation.ADMOD], true, true, true, false, AdEvent.Success, AdType.Interstitial, null },
        { [AdMediation.IRON, AdMediation.ADMOD], false, true, true, false, AdEvent.Success, AdType.Interstitial, "ad_interstitial_iron_admob" },
        { [AdMediation.IRON, AdMediation.MAX], false, true, true, true, AdEvent.Success, AdType.VideoReward, "ad_interstitial_videoreward" },
        { [AdMediation.IRON, AdMediation.MAX], false, true, true, false, AdEvent.NotAvailable, AdType.Interstitial, null },
        { [AdMediation.MAX, AdMediation.IRON], true, true, true, false, AdEvent.Success, AdType.Interstitial, "ad_interstitial_max_iron" },
        { [AdMediation.MAX, AdMediation.ADMOD], false, false, true, false, AdEvent.Success, AdType.Interstitial, "ad_interstitial_max_admob" },
        { [AdMediation.MAX], false, false, false, true, AdEvent.NotAvailable, AdType.Interstitial, null },
        { [AdMediation.ADMOD], true, true, true, true, AdEvent.NotAvailable, AdType.Interstitial, null },
    };

    [Theory]
    [MemberData(nameof(InterstitialChain))]
    public void InterstitialRequestsWalkTheChainOfTheDefaultNetwork(AdMediation[] networks, bool ironInter, bool ironReward, bool admodReady,
        bool interToReward, AdEvent expected, AdType served, string? fallbackEvent)
    {
        var settings = AdsWorld.Settings();
        settings.autoSwitchInterToReward = interToReward;
        using var ads = Ready(networks, settings, ironInter, ironReward, admodReady);

        var results = new List<(AdEvent, AdType)>();
        AdsManager.ShowInterstitial((e, t) => results.Add((e, t)), "ad_interstitial_gameover", "CurrentLevel 2");
        ads.Host.RunSeconds(3f);

        // The served type is part of the result: a request switched to a rewarded video reports
        // Success with VideoReward.
        Assert.Equal([(expected, served)], results);
        // A null name means that no event is checked, not that none was sent.
        if (fallbackEvent != null) Assert.Equal(1, ads.Count(fallbackEvent));
    }

    /// <summary>
    /// Mirrors the interstitial table with the switch the other way round. In the third row IRON
    /// has just an interstitial and the switch is on, so the callback reports Success with type
    /// Interstitial and "ad_videoreward_interstitial" is counted.
    /// </summary>
    public static TheoryData<AdMediation[], bool, bool, bool, bool, AdEvent, AdType, string?> RewardChain => new()
    {
        // networks, IRON inter, IRON reward, ADMOD ready, reward→inter, result, served type, fallback event
        { [AdMediation.IRON, AdMediation.ADMOD], true, true, true, false, AdEvent.Success, AdType.VideoReward, null },
        { [AdMediation.IRON, AdMediation.ADMOD], true, false, true, false, AdEvent.Success, AdType.VideoReward, "ad_videoreward_iron_admob" },
        { [AdMediation.IRON], true, false, false, true, AdEvent.Success, AdType.Interstitial, "ad_videoreward_interstitial" },
        { [AdMediation.IRON], true, false, false, false, AdEvent.NotAvailable, AdType.VideoReward, null },
        { [AdMediation.MAX, AdMediation.IRON], true, true, false, false, AdEvent.Success, AdType.VideoReward, "ad_videoreward_max_iron" },
        { [AdMediation.MAX, AdMediation.ADMOD], false, false, true, false, AdEvent.Success, AdType.VideoReward, "ad_videoreward_max_admob" },
        { [AdMediation.MAX], false, false, false, true, AdEvent.NotAvailable, AdType.VideoReward, null },
        { [AdMediation.ADMOD], true, true, true, true, AdEvent.NotAvailable, AdType.VideoReward, null },
    };

    [Theory]
    [MemberData(nameof(RewardChain))]
    public void RewardedRequestsWalkTheChainOfTheDefaultNetwork(AdMediation[] networks, bool ironInter, bool ironReward, bool admodReady,
        bool rewardToInter, AdEvent expected, AdType served, string? fallbackEvent)
    {
        var settings = AdsWorld.Settings();
        // This direction has its own setting, apart from autoSwitchInterToReward.
        settings.autoSwitchRewardToInter = rewardToInter;
        using var ads = Ready(networks, settings, ironInter, ironReward, admodReady);

        var results = new List<(AdEvent, AdType)>();
        AdsManager.ShowVideoReward((e, t) => results.Add((e, t)), "ad_videoreward_x2coinfinish", "CurrentLevel2");
        ads.Host.RunSeconds(3f);

        Assert.Equal([(expected, served)], results);
        if (fallbackEvent != null) Assert.Equal(1, ads.Count(fallbackEvent));
    }

    // Starts every adapter and leaves exactly the asked-for ads ready.
    static AdsWorld Ready(AdMediation[] networks, AdsSettings settings, bool ironInter, bool ironReward, bool admodReady)
    {
        // Ownership passes to the caller, which disposes the world.
        var ads = new AdsWorld(settings: settings, networks: networks);
        AdsManager.Init();
        // An adapter that is not listed is started by hand, so its ads can be ready and the cases
        // can show that the chain passes them over.
        if (!networks.Contains(AdMediation.IRON)) IronHelper.Init(false);
        if (!networks.Contains(AdMediation.ADMOD)) AdmodHelper.Init();
        var iron = IronSourceStandIn.Instance.Options;
        var admod = AdMobStandIn.Instance.Options;
        // One flag covers both AdMob kinds, so this error stays set throughout.
        if (!admodReady) admod.ForcedLoadError = AdMobStandIn.NoFill;
        // IRON has one forced error for both kinds, so the two are told apart by load time. For an
        // interstitial without a rewarded ad, the error is set for the first 1.6 s, when the
        // rewarded load fails, and cleared before the interstitial load starts.
        if (!ironReward) iron.ForcedLoadError = IronSourceStandIn.NoFill;
        ads.Host.RunSeconds(1.6f); // rewarded parts have loaded, interstitials not yet started
        iron.ForcedLoadError = ironInter ? null : IronSourceStandIn.NoFill;
        ads.Host.RunSeconds(1.5f);
        // Checks the setup itself, so that a change in load timing fails here and not as a
        // puzzling chain result.
        Assert.Equal(ironInter, IronHelper.InterIsReady);
        Assert.Equal(ironReward, IronHelper.RewardIsReady);
        Assert.Equal(admodReady, AdmodHelper.InterIsReady && AdmodHelper.RewardIsReady);
        // Puts the last ad ten minutes back, so that a minimum gap between ads cannot decide the
        // outcome.
        AdsManager.LastTimeShowAd = AdsClock.Now.AddSeconds(-600);
        return ads;
    }

    [Fact]
    public void FailedLoadsRetryThreeTimes15SecondsApartUntilAShowRequestResetsTheCount()
    {
        // With a fill rate of 0 each load fails, which leaves the retry rule as the only source of
        // new loads.
        using var ads = new AdsWorld(iron: AdsWorld.Fast(fill: 0), networks: [AdMediation.IRON]);
        var loads = new List<float>();
        var failures = new List<float>();
        AdsManager.OnStateChanged += (t, e, _, _) =>
        {
            if (t == AdType.Interstitial && e == AdEvent.Load) loads.Add(Time.time);
            if (t == AdType.Interstitial && e == AdEvent.LoadFailed) failures.Add(Time.time);
        };
        // Three retries 15 s apart take about 45 s; the rest of the 70 s shows that no fourth one
        // follows.
        ads.Host.RunSeconds(70f);

        Assert.Equal(3, loads.Count); // the first load goes to the SDK without a status
        Assert.Equal(4, failures.Count);
        // Failure i is answered by retry i, so the lists pair up by index, and the fourth failure
        // has no partner.
        for (int i = 0; i < 3; i++) Assert.Equal(15f, loads[i] - failures[i], 0.05f);

        IronHelper.ShowInterstitial(null, "ad_interstitial_finish", "CurrentLevel 1");
        ads.Host.RunSeconds(50f);
        // The request itself starts a load, this time with a status, and three new retries follow
        // within the 50 s: 3 + 1 + 3 = 7.
        Assert.Equal(7, loads.Count);
    }

    [Fact]
    public void OfflineIronAnswersNotInternetWhileAdmodAnswersNotAvailable()
    {
        using (var ads = new AdsWorld(networks: [AdMediation.IRON]))
        {
            ads.WarmUp();
            // Goes offline only after the ad has loaded, so the refusal is due to the connection
            // and not to a missing ad.
            Application.forceOffline = true;
            var results = new List<AdEvent>();
            IronHelper.ShowInterstitial((e, _) => results.Add(e), "p", "i");
            Assert.Equal([AdEvent.NotInternet], results); // the held ad cannot reach the network either
        }
        using (var ads = new AdsWorld(networks: [AdMediation.ADMOD]))
        {
            // Here the connection is gone before Init, so no AdMob ad ever loads and the answer is
            // NotAvailable.
            Application.forceOffline = true;
            AdsManager.Init();
            ads.WarmUp();
            var results = new List<AdEvent>();
            AdmodHelper.ShowInterstitial((e, _) => results.Add(e), "p", "i");
            Assert.Equal([AdEvent.NotAvailable], results);
        }
    }

    [Fact]
    public void TheFirstIronBannerFailureRetriesOnceAtOnce()
    {
        using var ads = new AdsWorld(iron: new AdNetworkOptions { InitLatency = 0.1f, BannerFillRate = 0 }, settings: AdsWorld.Settings(AdMediation.IRON));
        ads.WarmUp();
        // Two loads and two failures are the first attempt and its immediate retry; a third
        // attempt would break both counts.
        Assert.Equal(2, ads.Statuses.Count(s => s == (AdType.Banner, AdEvent.Load)));
        Assert.Equal(2, ads.Statuses.Count(s => s == (AdType.Banner, AdEvent.LoadFailed)));
    }
}
