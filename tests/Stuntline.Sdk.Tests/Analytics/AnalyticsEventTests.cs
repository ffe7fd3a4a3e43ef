/*
 * Checks how names and values are normalised for analytics, and what FirebaseManager does before
 * and after it is ready. The text rules are tested directly on AnalyticsText, the rest through
 * FirebaseManager with the journal and the captured log as evidence. A test either calls
 * StartAnalytics or adds a FirebaseManager with initAtStart off, which keeps it in the state
 * before initialisation.
 */
using System.Text.Json;
using Corvel.Services;

namespace Stuntline.Sdk.Tests.Analytics;

public class AnalyticsEventTests
{
    /// <summary>
    /// The name is cut to its first 32 characters and lower-cased, with the dotless ı also turned
    /// into a plain i. The second row keeps everything up to and including the underscore after
    /// "long".
    /// </summary>
    [Theory]
    [InlineData("ad_Interstitial_iron_max", "ad_interstitial_iron_max")]
    [InlineData("ts_level_start_with_a_very_long_tail_xx", "ts_level_start_with_a_very_long_")] // 40 characters
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ012345", "abcdefghijklmnopqrstuvwxyz012345")] // exactly 32: kept whole
    [InlineData("Iıı_event", "iii_event")]
    public void EventNamesAreCutTo32AndLowerCased(string name, string expected)
        => Assert.Equal(expected, AnalyticsText.EventName(name));

    /// <summary>
    /// Each capital after the first letter gets an underscore before it, so IRON becomes i_r_o_n. A
    /// capital after a space is only lower-cased, and a text that already has an underscore is left
    /// as it is, capitals included.
    /// </summary>
    [Theory]
    [InlineData("Wifi", "wifi")]
    [InlineData("VideoReward", "video_reward")]
    [InlineData("IRON", "i_r_o_n")]
    [InlineData("ad_videoreward_getBike", "ad_videoreward_getBike")]
    [InlineData("Rewarded Video", "rewarded video")]
    [InlineData("adNetwork", "ad_network")]
    public void ParameterTextsSplitInnerCapitalsUnlessTheyCarryAnUnderscore(string value, string expected)
        => Assert.Equal(expected, AnalyticsText.ParameterText(value));

    [Fact]
    public void LogEventSendsTheNormalisedEventWithTypedParameters()
    {
        using var world = new SdkWorld();
        world.StartAnalytics();

        FirebaseManager.LogEvent("Ad_VideoReward_Success", new Dictionary<string, object?>
        {
            ["Internet"] = "Wifi",
            ["placement"] = "ad_videoreward_getBike",
            ["in_session"] = 2,
            ["value"] = 1.5f,
            ["dropped"] = null,
            ["when"] = true,
        });

        // The journal also holds other kinds of entries, so the newest one of kind event is
        // picked.
        var line = LocalAnalyticsService.Instance.Journal.ReadAll().Last(e => e.GetProperty("kind").GetString() == "event");
        Assert.Equal("ad_videoreward_success", line.GetProperty("name").GetString());
        var p = line.GetProperty("params");
        Assert.Equal("wifi", p.GetProperty("internet").GetString());
        Assert.Equal("ad_videoreward_getBike", p.GetProperty("placement").GetString());
        // Numbers stay JSON numbers instead of becoming text, and 1.5 converts from float to
        // double exactly.
        Assert.Equal(JsonValueKind.Number, p.GetProperty("in_session").ValueKind);
        Assert.Equal(1.5, p.GetProperty("value").GetDouble());
        // A boolean is written as the text "True", without the lower-casing that string values
        // get.
        Assert.Equal("True", p.GetProperty("when").GetString());
        // A null value leaves its key out altogether; it is not written as a JSON null.
        Assert.False(p.TryGetProperty("dropped", out _));
        Assert.Contains("[Firebase] LogEvent: ad_videoreward_success", world.Log.Texts);
    }

    [Fact]
    public void EventsBeforeAnalyticsIsReadyAreDroppedWithAWarning()
    {
        using var world = new SdkWorld();
        // No FirebaseManager exists yet, which gives a different warning from one that exists but
        // is not initialised.
        FirebaseManager.LogEvent("early", null);
        Assert.Contains("[Firebase] NULL", world.Log.Warnings);

        new GameObject("Firebase").AddComponent<FirebaseManager>().initAtStart = false;
        FirebaseManager.LogEvent("early", null);
        FirebaseManager.Log("early_level", "level", "3");

        // Whole entries are compared, so the longer line with the event name does not satisfy the
        // check for the shorter one that follows.
        Assert.Contains("[Firebase] AnalyticStatus: Initialing early", world.Log.Warnings);
        Assert.Contains("[Firebase] AnalyticStatus: Initialing", world.Log.Warnings);
        // Nothing reached the journal from any of the three calls.
        Assert.Empty(world.EventNames());
    }

    /// <summary>
    /// Both conditions are needed: a null property warns even when initialised, and a present one
    /// warns while initialisation is pending. The warning names the current status in either case.
    /// </summary>
    [Theory]
    [InlineData(true, "ad", "[Firebase] SetUser: user_type property: ad", null)]
    [InlineData(true, null, null, "[Firebase] AnalyticStatus: Initialized")]
    [InlineData(false, "ad", null, "[Firebase] AnalyticStatus: Initialing")]
    public void SetUserSetsAPresentPropertyOnceAnalyticsIsReadyAndWarnsOtherwise(bool started, string? property, string? log, string? warning)
    {
        using var world = new SdkWorld();
        if (started) world.StartAnalytics();
        else new GameObject("Firebase").AddComponent<FirebaseManager>().initAtStart = false;
        // Removes the start-up output, so the lists below can be compared as a whole.
        world.Log.Clear();

        FirebaseManager.SetUser("user_type", property);

        Assert.Equal(log == null ? [] : [log], world.Log.Texts.Where(t => t.StartsWith("[Firebase] SetUser")));
        Assert.Equal(warning == null ? [] : [warning], world.Log.Warnings);
        // The journal must agree with the log: a user_type entry exists exactly when the success
        // line was expected.
        Assert.Equal(log != null, LocalAnalyticsService.Instance.Journal.ReadAll()
            .Any(e => e.GetProperty("kind").GetString() == "user_property" && e.GetProperty("name").GetString() == "user_type"));
    }

    [Fact]
    public void DebugModeSilencesLogEventButNotTheDirectLogCalls()
    {
        using var world = new SdkWorld();
        world.StartAnalytics();
        world.Log.Clear();
        FirebaseManager.isDebugMode = true;

        FirebaseManager.LogEvent("ts_level_start", null);
        FirebaseManager.Log("ts_Level_Finish", "level", "4");

        // The capitals survive, so Log writes the name as given, while LogEvent would have
        // lower-cased it. The single entry also shows that debug mode kept the other event out of
        // the journal.
        Assert.Equal(["ts_Level_Finish"], world.EventNames());
        Assert.DoesNotContain(world.Log.Texts, t => t.StartsWith("[Firebase] LogEvent"));
    }
}
