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
    /// <summary>Builds the managers once per run; a second call finds them and does nothing.</summary>
    public static void Create()
    {
        if (AdsManager.instance != null) return;
        // The dispatcher and analytics come first, so the others' start-up reports find them.
        Survivor<MainThreadDispatcherComponent>();
        Survivor<FirebaseManager>();
        Survivor<DataManager>().characterDatas = RiderCatalogue.Create();
        Survivor<GameStateManager>();
        Survivor<IronHelper>();
        Survivor<AdmodHelper>();
        Survivor<MaxHelper>();
        var ads = Survivor<AdsManager>();
        ads.adsNetWork = [AdMediation.IRON, AdMediation.ADMOD];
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
