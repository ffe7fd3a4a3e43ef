using Corvel;
using Corvel.Ads;

namespace Stuntline.Game;

/// <summary>The game's data for the SDK: the riders, and IRON first with ADMOD behind it for ads.</summary>
public static class GameSdkSetup
{
    public static SdkSetup Create() => new(RiderCatalogue.Create(), [AdMediation.IRON, AdMediation.ADMOD]);
}
