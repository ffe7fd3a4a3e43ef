using Corvel;
using Corvel.Ads;

namespace Stuntline.Game;

/// <summary>The game's data for the SDK: the riders, IRON first with ADMOD behind it for ads, and the house ads they show.</summary>
public static class GameSdkSetup
{
    public static SdkSetup Create() => new(RiderCatalogue.Create(), [AdMediation.IRON, AdMediation.ADMOD]) { HouseAds = GameHouseAds.Create() };
}
