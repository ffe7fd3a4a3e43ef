using Stuntline.Engine;
using Xunit;
using Xunit.Abstractions;

namespace Stuntline.Game.Tests.Rosters;

/// <summary>Coins against prices: the whole garage is the reward of most of the game, not of its first levels.</summary>
public sealed class EconomyTests(ITestOutputHelper output)
{
    [Fact]
    public void Unlocking_the_whole_garage_takes_most_of_the_levels_without_a_video()
    {
        using var host = new EngineHost();
        int levels = Stuntline.Game.Levels.LevelList.CountDefault();
        var roster = Stuntline.Game.Roster.Default;
        int garage = roster.Bikes.Sum(b => b.Price) + roster.Riders.Sum(r => r.Price);
        // A first finish of each level with two stars and one flip, by the finish popup's rule, and every achievement claimed.
        int perLevel = new GameObject("Popup").AddComponent<FinishPopUp>().coinFinish + FinishPopUp.TimeCoinsFor(2) + FinishPopUp.CoinPerFlip;
        int achievements = (int)AchievementList.LoadDefault().Sum(a => a.Coin);
        int levelsToUnlockAll = (int)MathF.Ceiling((garage - achievements) / (float)perLevel);
        output.WriteLine($"garage {garage} coins, a level pays {perLevel}, achievements {achievements}: everything after {levelsToUnlockAll} of {levels} levels");
        Assert.InRange(levelsToUnlockAll, levels * 2 / 3, levels - 2);
        // The first bike to buy is in reach after the first level.
        int cheapest = roster.Bikes.Where(b => b.Price > 0).Min(b => b.Price);
        Assert.True(cheapest <= perLevel, $"the cheapest bike costs {cheapest}, more than a level pays ({perLevel})");
    }
}
