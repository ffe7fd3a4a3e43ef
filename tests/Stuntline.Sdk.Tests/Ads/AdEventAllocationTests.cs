using Corvel.Ads;
using Corvel.Services;
using Xunit;

namespace Stuntline.Sdk.Tests.Ads;

/// <summary>
/// Ad events arrive during a ride (loads answered, banners refreshed, failures retried): once their texts
/// are made, reporting one (counters, listeners, the analytics event, its journal line and trail)
/// allocates nothing on the reporting thread.
/// </summary>
public class AdEventAllocationTests
{
    [Theory]
    [InlineData(AdType.Banner, AdEvent.Load, AdEvent.Show, AdMediation.IRON)]
    [InlineData(AdType.Interstitial, AdEvent.Load, AdEvent.LoadFailed, AdMediation.ADMOD)]
    [InlineData(AdType.VideoReward, AdEvent.Avaiable, AdEvent.Load, AdMediation.IRON)]
    public void ASteadyAdEventAllocatesNothing(AdType type, AdEvent first, AdEvent second, AdMediation network)
    {
        using var ads = new AdsWorld();
        ads.WarmUp();
        ads.Statuses.Capacity = 1000;
        // The fixture's log capture keeps every line in a growing list; the game listens to none.
        ads.World.Log.Dispose();
        Debug.WriteToConsole = false;
        // Placements as the settings name them, capitals included: their lower-case forms are made once.
        void Report(int i) => AdsManager.SetStatus(type, i % 2 == 0 ? first : second, "LevelComplete", "Bike2", network);
        for (int i = 0; i < 4; i++) Report(i);
        string name = "ad_" + type.ToString().ToLowerInvariant() + "_" + second.ToString().ToLowerInvariant();
        int before = ads.Count(name);

        long start = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 40; i++) Report(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - start;

        Assert.Equal(0, allocated);
        Assert.Equal(before + 20, ads.Count(name));
        var last = LocalAnalyticsService.Instance.Journal.ReadAll()[^1].GetProperty("params");
        Assert.Equal("levelcomplete", last.GetProperty("placement").GetString());
        Assert.Equal("bike2", last.GetProperty("item").GetString());
        Assert.Equal("event " + name + " @levelcomplete", AnalyticsJournal.RecentEntries[^1]);
    }
}
