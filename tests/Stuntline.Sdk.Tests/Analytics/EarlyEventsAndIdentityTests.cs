/*
 * Checks that analytics entries made too early are kept until collection starts, and that the raw
 * device id stays out of the log. The tests use LocalAnalyticsService both directly and through
 * the ad adapter and FirebaseManager. Entries wait in the service until collection is enabled,
 * then go to the journal ahead of newer ones; switching collection off discards them.
 */
using Corvel.Ads;
using Corvel.Services;
using Stuntline.Sdk.Tests.Ads;

namespace Stuntline.Sdk.Tests.Analytics;

public class EarlyEventsAndIdentityTests
{
    [Fact]
    public void AnAdapterInitFailureBeforeAnalyticsStartsReachesTheJournalAndTheTrail()
    {
        using var world = new SdkWorld();
        AdsManager.ResetStatics();
        var settings = AdsWorld.Settings();
        // A key of only blanks is rejected as empty, which makes Init fail without any network.
        settings.ironAndroidAppKey = " ";
        AdsManager.Settings = settings;
        new GameObject("IRON").AddComponent<IronHelper>();
        // Called before analytics starts, so the failure event has to wait until StartAnalytics
        // below.
        IronHelper.Init(false);
        Assert.Contains("IRON Init: IronSource app key is empty (Parameter 'appKey')", world.Log.Errors);

        world.StartAnalytics();

        var events = LocalAnalyticsService.Instance.Journal.ReadAll().Where(e => e.GetProperty("kind").GetString() == "event").ToArray();
        var failure = Assert.Single(events, e => e.GetProperty("name").GetString() == "ad_init_exception");
        Assert.Equal("IRON", failure.GetProperty("params").GetProperty("mediation").GetString());
        Assert.Contains("event ad_init_exception", AnalyticsJournal.RecentEntries);
        AdsManager.ResetStatics();
    }

    [Fact]
    public void WaitingEntriesKeepTheirOrderAndTimeAndAreDroppedWhenCollectionIsSwitchedOff()
    {
        using var world = new SdkWorld();
        var service = LocalAnalyticsService.Instance;
        var before = DateTime.UtcNow;
        service.LogEvent("first");
        service.SetUserProperty("user_type", "new");
        service.LogEvent("second", AnalyticsParameter.Of("n", 2));
        Assert.Empty(service.Journal.ReadAll());
        // Puts a measurable gap between queueing and writing. The first entry's time must be at
        // least 15 ms before that of the third, so a time stamped when the queue is written out
        // would fail.
        Thread.Sleep(20);

        service.SetAnalyticsCollectionEnabled(true);
        service.LogEvent("third");

        var lines = service.Journal.ReadAll();
        Assert.Equal(["first", "user_type", "second", "third"], lines.Select(l => l.GetProperty("name").GetString()));
        var firstTime = lines[0].GetProperty("time").GetDateTime().ToUniversalTime();
        Assert.InRange(firstTime, before, lines[3].GetProperty("time").GetDateTime().ToUniversalTime().AddMilliseconds(-15));

        // A new service on the same file: "early" is dropped from the queue when collection is
        // switched off, "late" arrives while it is off, and switching it on again brings neither
        // back.
        var off = LocalAnalyticsService.Reset();
        off.LogEvent("early");
        off.SetAnalyticsCollectionEnabled(false);
        off.LogEvent("late");
        off.SetAnalyticsCollectionEnabled(true);
        Assert.Equal(4, off.Journal.ReadAll().Count); // the same file: nothing of the off service was added
    }

    [Fact]
    public void TheLogNeverCarriesTheRawDeviceId()
    {
        using var ads = new AdsWorld(networks: [AdMediation.IRON]);
        ads.WarmUp();
        DataManager.instance!.Load();
        FirebaseManager.SetUserId();
        ads.Host.RunSeconds(0.5f);

        string raw = DeviceIdentity.UniqueIdentifier;
        Assert.Contains("IRON Init: test-iron-key - deviceUniqueIdentifier: " + IronSourceStandIn.Instance.AdvertiserId, ads.World.Log.Texts);
        Assert.Contains(ads.World.Log.Texts, t => t.StartsWith("SetUserId: user_id: " + LocalAnalyticsService.Instance.AppInstanceId));
        // Searches inside each captured line, so the raw id is also found as part of a longer
        // text.
        Assert.DoesNotContain(ads.World.Log.Texts, t => t.Contains(raw));
    }
}
