/*
 * Pins what the game hands to the SDK: the riders with their order, ids and prices, the one owned
 * at the start, and the order of the ad networks.
 */
using Corvel.Ads;
using Xunit;

namespace Stuntline.Game.Tests.Data;

public sealed class RiderCatalogueTests
{
    [Fact]
    public void The_rider_catalogue_owns_Joker_and_names_every_rider_as_the_player_reads_it()
    {
        var riders = RiderCatalogue.Create();
        var list = riders.list!;
        Assert.Equal(["Joker", "Thor", "Iron Man", "Captain", "Hulk", "Eye Dude", "Big Boy"], list.Select(r => r.name!));
        // The ids are the SDK's rule applied to the rider ids, as saved catalogues carry them.
        Assert.Equal(["joker", "thor", "ironman", "cap", "hulk", "eyedude", "bigboy"], list.Select(r => r.id!));
        // Each index must equal the rider's place in the list, 0 to 6.
        Assert.Equal(Enumerable.Range(0, 7), list.Select(r => r.index));
        Assert.Equal("Joker", riders.current!.name);
        Assert.Equal(["joker"], riders.saveList.Select(s => s.id!));
        // Compared place by place, so the roster and the catalogue must keep the same rider order.
        Assert.Equal(Stuntline.Game.Roster.Default.Riders.Select(r => r.Price), list.Select(r => r.price));
    }

    [Fact]
    public void The_game_gives_the_SDK_its_riders_and_IRON_before_ADMOD()
    {
        var setup = GameSdkSetup.Create();
        Assert.Equal(7, setup.Characters.list!.Count);
        // Assert.Equal on sequences checks order too, so swapping the networks fails.
        Assert.Equal([AdMediation.IRON, AdMediation.ADMOD], setup.AdNetworks);
    }
}
