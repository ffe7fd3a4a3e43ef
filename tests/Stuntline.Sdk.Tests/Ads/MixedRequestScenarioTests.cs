/*
 * Runs a long, repeatable mix of interstitial and rewarded requests against networks that often
 * fail, with offline phases in between. A single frame loop issues the requests, flips the
 * connection and watches the time scale. Afterwards each handler must have been called exactly
 * once, and the game must be running.
 */
using Corvel.Ads;
using Corvel.Services;

namespace Stuntline.Sdk.Tests.Ads;

public class MixedRequestScenarioTests
{
    [Fact]
    public void TwoHundredMixedRequestsWithFailuresAndOfflinePhasesLoseNoHandlerAndNeverLeaveTheGamePaused()
    {
        AdNetworkOptions Flaky(int seed) => new()
        {
            Seed = seed, InitLatency = 0.2f, LoadLatency = 0.4f, AdLength = 1.5f, AutoClose = true, FillRate = 0.6, ShowFailRate = 0.2,
        };
        var settings = AdsWorld.Settings();
        settings.autoSwitchInterToReward = settings.autoSwitchRewardToInter = true;
        using var ads = new AdsWorld(Flaky(7), Flaky(11), settings, [AdMediation.IRON, AdMediation.ADMOD]);
        var dice = new System.Random(2024);
        var results = new int[200];
        int issued = 0, quietFrames = 0;

        // Requests fall on every 40th frame, the last at frame 7960; the loop goes on past frame
        // 8000 while an ad is still showing.
        for (int frame = 0; frame < 200 * 40 || PlaceholderAd.IsShowing; frame++)
        {
            if (frame % 40 == 0 && issued < 200)
            {
                // A fresh variable per request, so each handler counts into its own slot: 0 would
                // mean a lost handler and 2 a repeated one.
                int id = issued++;
                AdCompletion done = (e, t) => results[id]++;
                if (dice.NextDouble() < 0.5) AdsManager.ShowInterstitial(done, "ad_interstitial_finish", "CurrentLevel " + id);
                else AdsManager.ShowVideoReward(done, "ad_videoreward_revive", "CurrentLevel" + id);
                if (dice.NextDouble() < 0.1) AdsManager.LastTimeShowAd = AdsClock.Now.AddSeconds(-600);
                quietFrames = 0;
            }
            // Flips at frames 300, 900, 1500 and so on, between requests.
            if (frame % 600 == 300) Application.forceOffline = !Application.forceOffline;
            ads.Host.Step();
            quietFrames = PlaceholderAd.IsShowing ? 0 : quietFrames + 1;
            // The time scale is checked only from the second quiet frame on, leaving a frame for a
            // closing ad to resume the game.
            if (quietFrames >= 2) Assert.Equal(1f, Time.timeScale);
        }
        Application.forceOffline = false;
        ads.Host.RunSeconds(3f);

        Assert.Equal(200, issued);
        Assert.All(results, count => Assert.Equal(1, count));
        Assert.Equal(1f, Time.timeScale);
        // This text marks stack trace lines, so the check finds exceptions that were caught and
        // logged.
        Assert.DoesNotContain(ads.World.Log.Errors, line => line.Contains("   at "));
        Assert.True(AdsManager.totalSuccess >= 10, "the flaky networks still served ads: " + AdsManager.totalSuccess);
    }
}
