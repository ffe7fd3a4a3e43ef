using Corvel.Ads;
using Corvel.Services;

namespace Corvel;

/// <summary>
/// Makes the SDK's managers that live for the whole run, each on an object of its own that survives
/// scene loads: dispatcher, analytics, data, game state, the ad networks' adapters, the ads manager,
/// app-open ads, the medium-rectangle banner and the F3 debug overlay. Made before the game's first
/// scene, so that scene's objects find them; they start in the first frame.
/// </summary>
public static class SdkBootstrap
{
    /// <summary>
    /// Builds the managers once per run with the game's <paramref name="setup"/>; a second call finds
    /// them and does nothing. Runs in a world the engine host has just started, whose reset left the
    /// SDK's process-wide state fresh.
    /// </summary>
    public static void Create(SdkSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        if (AdsManager.instance != null) return;
        PlaceholderBannerView.HouseAds = setup.HouseAds;
        // The dispatcher and analytics come first, so the others' start-up reports find them.
        Survivor<MainThreadDispatcherComponent>();
        Survivor<FirebaseManager>();
        Survivor<DataManager>().characterDatas = setup.Characters;
        Survivor<GameStateManager>();
        Survivor<IronHelper>();
        Survivor<AdmodHelper>();
        Survivor<MaxHelper>();
        var ads = Survivor<AdsManager>();
        ads.adsNetWork = [.. setup.AdNetworks];
        ads.adsNoticePrefab = AdsNotice.CreateTemplate();
        Survivor<AdsOpen>();
        // Requested at start so the game's panels can show and hide it at once.
        Survivor<AdmodBannerView>().useAdmobBanner = true;
        Survivor<AnalyticsDebugOverlay>();
    }

    static T Survivor<T>() where T : Component, new()
    {
        var go = new GameObject(typeof(T).Name);
        Object.DontDestroyOnLoad(go);
        return go.AddComponent<T>();
    }
}
