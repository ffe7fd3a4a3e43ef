using Corvel.Services;

namespace Stuntline.Sdk.Tests.Ads;

public class AdNetworkStandInTests
{
    static (IronSourceStandIn Sdk, List<string> Events, List<bool> OnMain) StartIron(SdkWorld world)
    {
        var sdk = IronSourceStandIn.Instance;
        var events = new List<string>();
        var onMain = new List<bool>();
        // Events arrive off the main thread, so the lock guards both lists and keeps entry i of
        // one matched to entry i of the other.
        void Note(string e) { lock (events) { events.Add(e); onMain.Add(MainThreadDispatcher.IsMainThread); } }
        sdk.SdkInitialized += () => Note("ready");
        sdk.RewardedAvailabilityChanged += a => Note("available " + a);
        sdk.RewardedRewarded += () => Note("rewarded");
        sdk.RewardedClosed += () => Note("closed");
        sdk.RewardedLoadFailed += e => Note("load failed " + e.Code);
        sdk.RewardedShowFailed += e => Note("show failed " + e.Code);
        // The handlers are attached before Init, so the "ready" event cannot be missed.
        sdk.Init("key", "rewardedvideo", "interstitial");
        world.Host.RunSeconds(1f);
        sdk.LoadRewardedVideo();
        world.Host.RunSeconds(1.5f);
        return (sdk, events, onMain);
    }

    [Fact]
    public void ARewardedVideoEarnsOnlyAfterItsFullLengthAndReportsOffTheMainThread()
    {
        using var world = new SdkWorld(new AdNetworkOptions { AdLength = 3f, AutoClose = true });
        var (sdk, events, onMain) = StartIron(world);
        Assert.True(sdk.IsRewardedVideoAvailable());

        sdk.ShowRewardedVideo("revive");
        // 2.5 s of a 3 s ad have run, so no reward is due; the next second passes the end and
        // AutoClose shuts it.
        world.Host.RunSeconds(2.5f);
        Assert.DoesNotContain("rewarded", events);
        Assert.Equal("Skip (no reward)", PlaceholderAd.Current!.CloseLabel);
        world.Host.RunSeconds(1f);

        // Showing the ad uses it up, which is why "available False" comes before the reward.
        Assert.Equal(["ready", "available True", "available False", "rewarded", "closed"], events);
        Assert.All(onMain, Assert.False);
        Assert.False(PlaceholderAd.IsShowing);
    }

    [Fact]
    public void ClosingEarlyForfeitsTheReward()
    {
        using var world = new SdkWorld(new AdNetworkOptions { AdLength = 3f, AutoClose = false });
        var (sdk, events, _) = StartIron(world);
        sdk.ShowRewardedVideo("revive");
        world.Host.RunSeconds(1f);
        Assert.NotNull(PlaceholderAd.Current!.GetComponent<Canvas>());

        PlaceholderAd.Current!.Close();

        Assert.DoesNotContain("rewarded", events);
        // Checked with no frame run since Close, so the event must be in the list when Close
        // returns.
        Assert.Equal("closed", events[^1]);
    }

    [Fact]
    public void OfflineLoadsFailWithNoInternetAndFillRateZeroWithNoFill()
    {
        using (var world = new SdkWorld())
        {
            Application.forceOffline = true;
            var (_, events, _) = StartIron(world);
            Assert.Contains("load failed 520", events);
        }
        using (var world = new SdkWorld(new AdNetworkOptions { FillRate = 0 }))
        {
            var (_, events, _) = StartIron(world);
            Assert.Contains("load failed 509", events);
        }
    }
}
