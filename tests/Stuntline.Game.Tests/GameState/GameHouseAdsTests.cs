/*
 * Follows the house ads through one full round and into the next, where the bike's turn must fall
 * to the level once no bike is locked.
 */
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Game.Tests.GameState;

public sealed class GameHouseAdsTests
{
    [Fact]
    public void The_ads_take_turns_at_a_locked_bike_the_next_level_and_a_sky_and_skip_the_bike_once_all_are_unlocked()
    {
        using var host = new EngineHost();
        GlobalValue.LevelHighest = 2;
        var ads = GameHouseAds.Create();
        // Looks up the first roster bike without an unlock key, so the expected name and price
        // follow the roster.
        var firstLocked = Roster.Default.Bikes.First(b => !PlayerPrefs.HasKey(GlobalValue.UnlockedKey(b.Id)));

        var turn = new[] { ads.Next(), ads.Next(), ads.Next() };
        Assert.Equal("NEW BIKE: " + firstLocked.Name.ToUpperInvariant(), turn[0].Headline);
        Assert.Contains(firstLocked.Price.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), turn[0].Line);
        Assert.Equal("NEXT UP: LEVEL 2", turn[1].Headline);
        Assert.StartsWith("RIDE UNDER ", turn[2].Headline);

        // All three turns are used up, so the next ad would be the bike's again.
        foreach (var bike in Roster.Default.Bikes) PlayerPrefs.SetInt(GlobalValue.UnlockedKey(bike.Id), 1);
        Assert.Equal("NEXT UP: LEVEL 2", ads.Next().Headline); // the bike's turn passes to the level
    }
}
