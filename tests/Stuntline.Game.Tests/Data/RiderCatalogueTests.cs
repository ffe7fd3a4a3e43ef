/*
 * Pins the riders and the ad network order that the game hands to its ad SDK. The sequences are
 * compared in order, so moving an entry fails as surely as renaming it.
 */
using Corvel.Ads;
using Xunit;

namespace Stuntline.Game.Tests.Data;

public sealed class RiderCatalogueTests
{
    [Fact]
    public void The_rider_catalogue_owns_Joker_and_names_every_rider()
    {
        var riders = RiderCatalogue.Create();
        var list = riders.list!;
        Assert.Equal(["Joker", "Thor", "Ironman", "Cap", "Hulk", "EyeDude", "BigBoy"], list.Select(r => r.name!));
        Assert.Equal(["joker", "thor", "ironman", "cap", "hulk", "eyedude", "bigboy"], list.Select(r => r.id!));
        // Each index must equal the list position, so a rider inserted midway renumbers those
        // after it.
        Assert.Equal(Enumerable.Range(0, 7), list.Select(r => r.index));
        Assert.Equal("Joker", riders.current!.name);
        Assert.Equal(["joker"], riders.saveList.Select(s => s.id!));
    }

    [Fact]
    public void The_game_gives_the_SDK_its_riders_and_IRON_before_ADMOD()
    {
        var setup = GameSdkSetup.Create();
        Assert.Equal(7, setup.Characters.list!.Count);
        Assert.Equal([AdMediation.IRON, AdMediation.ADMOD], setup.AdNetworks);
    }
}
