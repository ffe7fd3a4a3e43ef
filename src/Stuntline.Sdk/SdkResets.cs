using System.Runtime.CompilerServices;
using Corvel.Ads;
using Corvel.Services;

namespace Corvel;

/// <summary>
/// The SDK's process-wide state, joined to the engine's reset as soon as the SDK is loaded: its
/// statics cannot be dirty before then, and every world started afterwards finds them fresh.
/// </summary>
static class SdkResets
{
#pragma warning disable CA2255 // a library's module initializer: the registration must not depend on a caller remembering it
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        ProcessState.Register("Corvel.StandInServices", () => StandInServices.Reset());
        ProcessState.Register("Corvel.DataManager", DataManager.ResetStatics);
        ProcessState.Register("Corvel.FirebaseManager", FirebaseManager.ResetStatics);
        ProcessState.Register("Corvel.AdsManager", AdsManager.ResetStatics);
        ProcessState.Register("Corvel.HouseAds", () => PlaceholderBannerView.HouseAds = null);
        // Read from the content folder, which a new run may have moved.
        ProcessState.Register("Corvel.AdsSettings", AdsSettings.ClearCache);
    }
}
