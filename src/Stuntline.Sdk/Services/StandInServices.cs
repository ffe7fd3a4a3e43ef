namespace Corvel.Services;

/// <summary>Puts every stand-in SDK back to a fresh state (a new run, or a new test).</summary>
public static class StandInServices
{
    public static void Reset(AdNetworkOptions? iron = null, AdNetworkOptions? admod = null)
    {
        IronSourceStandIn.Reset(iron);
        AdMobStandIn.Reset(admod);
        LocalAnalyticsService.Reset();
        AttributionStandIn.Reset();
        RemoteConfigStandIn.Reset();
        MessagingStandIn.Reset();
        SdkDependencies.Reset();
        DeviceIdentity.Reset();
    }
}
