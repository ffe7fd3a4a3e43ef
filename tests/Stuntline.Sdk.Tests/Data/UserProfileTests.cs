/*
 * Checks how UserData stores profile values, raises change events and reports user properties to
 * analytics. xUnit builds a new instance of the class per test case, so the recorder and log
 * capture start fresh and are disposed afterwards. A test drives property setters, then compares
 * the recorder's ordered name and value pairs with the expected list, so a reordered, missing or
 * extra report fails. The currency and flag events are static on UserDataBase, so tests that
 * subscribe must unsubscribe before they end.
 */
using Corvel;
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Sdk.Tests.Data;

public class UserProfileTests : IDisposable
{
    readonly RecordingAnalytics _analytics = new();
    readonly LogCapture _log = new();

    public void Dispose()
    {
        // Released in reverse order of creation.
        _log.Dispose();
        _analytics.Dispose();
    }

    [Theory]
    [InlineData("soft")]
    [InlineData("hard")]
    public void Currency_changes_count_spend_and_earn_and_announce_each_change(string kind)
    {
        var user = new UserData();
        var changes = new List<(int, int)>();
        // Kept in a variable because the finally block must remove the same delegate that was
        // added.
        CurrencyChangedDelegate record = (changed, now) => changes.Add((changed, now));
        Action<int> set = kind == "soft" ? v => user.totalSoftCurrency = v : v => user.totalHardCurrency = v;
        if (kind == "soft") UserDataBase.OnSoftCurrencyChanged += record; else UserDataBase.OnHardCurrencyChanged += record;
        try
        {
            set(100);
            set(40);
            set(70);
            set(70);
        }
        finally
        {
            UserDataBase.OnSoftCurrencyChanged -= record;
            // Only one of the two events was subscribed; removing a handler that was not added
            // does nothing, so the kind needs no check here.
            UserDataBase.OnHardCurrencyChanged -= record;
        }

        // The first number is the size of the change without a sign: 100 to 40 gives 60. The
        // repeated 70 raises nothing.
        Assert.Equal([(100, 100), (60, 40), (30, 70)], changes);
        string c = kind + "_currency";
        // Earn and spend are running totals reported ahead of the new balance: the rise from 40 to
        // 70 adds 30 to the earlier 100, giving 130.
        Assert.Equal(
            [(c + "_earn", "100"), (c, "100"), (c + "_spend", "60"), (c, "40"), (c + "_earn", "130"), (c, "70")],
            _analytics.Properties);
        Assert.Equal(70, kind == "soft" ? user.totalSoftCurrency : user.totalHardCurrency);
    }

    [Fact]
    public void Flag_events_fire_after_the_flag_is_stored_and_only_on_a_change()
    {
        var user = new UserData();
        var seen = new List<string>();
        // Reading the property inside the handler proves the new value is already stored when the
        // event fires.
        FlagChangedDelegate ads = v => seen.Add($"ads {v} {user.isRemovedAds}");
        FlagChangedDelegate vip = v => seen.Add($"vip {v} {user.isVIP}");
        UserDataBase.OnRemovedAdsChanged += ads;
        UserDataBase.OnVIPChanged += vip;
        try
        {
            user.isRemovedAds = true;
            user.isRemovedAds = true;
            user.isVIP = true;
            user.isVIP = false;
            user.isNew = true;
        }
        finally
        {
            UserDataBase.OnRemovedAdsChanged -= ads;
            UserDataBase.OnVIPChanged -= vip;
        }

        Assert.Equal(["ads True True", "vip True True", "vip False False"], seen);
        Assert.Equal([("is_removed_ads", "True"), ("is_vip", "True"), ("is_vip", "False"), ("is_new", "True")], _analytics.Properties);
    }

    [Fact]
    public void Counters_take_only_new_positive_values()
    {
        var user = new UserData();
        user.session = 0;
        user.session = -3;
        user.session = 2;
        user.session = 2;
        user.totalPlay = 5;
        user.totalPlay = 5;
        // Exceeds int.MaxValue, so this counter must stay a long.
        user.totalTimePlay = 3_000_000_000L;
        user.adInterstitial = 1;
        user.adRewarded = -1;
        user.adBanner = 4;
        user.versionInstall = 0;
        user.versionCurrent = 7;

        Assert.Equal(2, user.session);
        Assert.Equal(0, user.adRewarded);
        Assert.Equal(
            [("session", "2"), ("total_play", "5"), ("total_timeplay", "3000000000"), ("ad_interstitial", "1"), ("ad_banner", "4"), ("version_current", "7")],
            _analytics.Properties);
    }

    [Fact]
    public void The_ab_group_is_drawn_once_on_first_read_and_then_fixed()
    {
        var user = new UserData();
        string group = user.abTesting;
        Assert.Contains(group, new[] { "A", "B", "C" });
        Assert.Equal(group, user.abTesting);
        // Picks a group different from the drawn one, so an accepted overwrite could not go
        // unnoticed.
        user.abTesting = group == "A" ? "B" : "A";
        Assert.Equal(group, user.abTesting);
        Assert.Equal([("ab_testing", group)], _analytics.Properties);

        var assigned = new UserData();
        // An empty string must not fix the group, or the following "C" would be refused.
        assigned.abTesting = "";
        assigned.abTesting = "C";
        Assert.Equal("C", assigned.abTesting);
        Assert.Equal(("ab_testing", "C"), _analytics.Properties[^1]);
    }

    [Fact]
    public void All_three_groups_are_drawn()
    {
        // If groups are equally likely, 60 draws miss one with a chance of about 1 in 10 billion.
        var groups = Enumerable.Range(0, 60).Select(_ => new UserData().abTesting).ToHashSet();
        Assert.Equal(3, groups.Count);
    }

    [Fact]
    public void Identifiers_are_stored_without_reporting()
    {
        var user = new UserData { user_id = "u", advertising_id = "ad", appsflyer_id = "af", ironSource_id = "is" };
        Assert.Equal(("u", "ad", "af", "is"), (user.user_id, user.advertising_id, user.appsflyer_id, user.ironSource_id));
        Assert.Empty(_analytics.Properties);
    }

    [Fact]
    public void A_missing_or_failing_analytics_service_is_logged_and_the_value_still_stored()
    {
        var user = new UserData();
        _analytics.Fail = true;
        user.totalPlay = 3;
        // Must follow the totalPlay write, which needs a service present to throw; the isVIP write
        // then meets none.
        Corvel.Services.AnalyticsServices.Current = null;
        user.isVIP = true;

        Assert.Equal(3, user.totalPlay);
        Assert.True(user.isVIP);
        Assert.Equal(
            ["[UserData] SetUserProperty total_play failed: service down", "[UserData] SetUserProperty is_vip failed: analytics service unavailable"],
            _log.Errors);
    }
}
