using Corvel;
using Corvel.Ads;
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Game.Tests.Progression;

/// <summary>Double coins through the game's ad layer and the stand-in networks, as in a real run.</summary>
public sealed class DoubleCoinsVideoTests : IDisposable
{
    readonly string _root = Path.Combine(Path.GetTempPath(), "stuntline-rewards-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so these hold the paths as they were
    /// before it changes them.
    /// </summary>
    readonly string _oldData = Application.persistentDataPath, _oldContent = Application.contentPath;

    public DoubleCoinsVideoTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "content", "ads"));
        // No app-open ad and no banner: the video under test is the only full-screen ad besides the finish's interstitial.
        File.WriteAllText(Path.Combine(_root, "content", "ads", "AdsSettingsAsset.json"),
            """{ "initAtStart": true, "useBanner": "NONE", "initAdsOpenAtStart": false, "ironAndroidAppKey": "test-iron", "admobAndroidRewaredUnitId": "reward", "admobAndroidInterUnitId": "inter" }""");
        Application.persistentDataPath = Path.Combine(_root, "data");
        Application.contentPath = Path.Combine(_root, "content");
        Application.forceOffline = false;
        Application.reachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
    }

    public void Dispose()
    {
        Application.persistentDataPath = _oldData;
        Application.contentPath = _oldContent;
        Application.reachabilityOverride = null;
        // A file still in use must not fail a test that has already passed, so the folder may stay
        // behind.
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_watched_video_doubles_the_coins_and_the_confirm_rides_on_to_the_next_level()
    {
        using var rig = new FinishRig(300f, 40f, flips: 3, levels: 2); // 4050 coins; a next level to ride on to
        SdkBootstrap.Create(GameSdkSetup.Create());
        rig.Host.RunSeconds(3f); // the networks start and load their ads
        Assert.True(AdsManager.RewardIsReady, "a rewarded video is ready");

        var popup = rig.Popup;
        rig.Gui.ShowFinishPanel(true);
        Assert.True(rig.Host.RunUntil(() => popup.x2Coin.activeSelf, 3000), "the count-up ends");
        Assert.Equal(4050, GlobalValue.SavedCoins);

        popup.x2CoinBtn();
        Assert.True(rig.Host.RunUntil(() => rig.Gui.popupPanel.activeSelf, 3000), "the video pays out");
        Assert.Equal(8100, GlobalValue.SavedCoins);
        Assert.False(popup.x2Coin.activeSelf);
        Assert.Equal(1, AdsManager.totalRewardSuccess);

        rig.Gui.ClosePopupPanel();
        rig.Host.Run(2);
        Assert.Equal(2, GlobalValue.levelPlaying);
    }
}
