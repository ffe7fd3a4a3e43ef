using Stuntline.Engine;
using Stuntline.Game.Levels;
using Xunit;
using Xunit.Abstractions;

namespace Stuntline.Game.Tests.Rosters;

/// <summary>Coins against prices: the whole garage is the reward of most of the game, not of its first levels.</summary>
public sealed class EconomyTests(ITestOutputHelper output)
{
    /// <summary>
    /// The flips a clean ride of a level counts: one per loop (the bike turns all the way round) and one
    /// per flip jump, a kicker whose lip opens into rising air.
    /// </summary>
    static int FlipsOf(LevelFile level) =>
        level.Loops.Count + level.Kickers.Count(k => level.WindZones.Any(w => k.X + k.Length >= w.X && k.X + k.Length <= w.X + w.Width));

    /// <summary>The game's levels in play order, each read and checked by the level loader.</summary>
    static List<LevelFile> Levels()
    {
        string list = ContentFiles.PathOf(LevelList.DefaultFile);
        var entries = JsonContent.Read(list, LevelJsonContext.Default.LevelListFile);
        Assert.True(entries.Value != null, string.Join("\n", entries.Problems));
        string folder = Path.GetDirectoryName(list)!;
        return entries.Value.Levels.Select(e =>
        {
            var read = LevelLoader.Read(Path.Combine(folder, e.File));
            Assert.True(read.Value != null && read.Problems.Count == 0, string.Join("\n", read.Problems));
            return read.Value;
        }).ToList();
    }

    [Fact]
    public void Unlocking_the_whole_garage_takes_most_of_the_levels_without_a_video()
    {
        using var host = new EngineHost();
        var levels = Levels();
        var roster = Stuntline.Game.Roster.Default;
        int garage = roster.Bikes.Sum(b => b.Price) + roster.Riders.Sum(r => r.Price);
        int achievements = (int)AchievementList.LoadDefault().Sum(a => a.Coin);
        // A first finish of each level with two stars and its flips, by the finish popup's rule; every achievement claimed from the start.
        int finish = new GameObject("Popup").AddComponent<FinishPopUp>().coinFinish + FinishPopUp.TimeCoinsFor(2);
        var pay = levels.Select(l => finish + FlipsOf(l) * FinishPopUp.CoinPerFlip).ToList();

        int coins = achievements, levelsToUnlockAll = 0;
        while (coins < garage && levelsToUnlockAll < pay.Count) coins += pay[levelsToUnlockAll++];
        output.WriteLine($"garage {garage} coins, achievements {achievements}, the levels pay {string.Join(" ", pay)}: everything after {levelsToUnlockAll} of {levels.Count} levels");
        Assert.True(coins >= garage, $"the {levels.Count} levels and every achievement pay {coins}, less than the garage's {garage}");
        Assert.InRange(levelsToUnlockAll, levels.Count * 2 / 3, levels.Count - 2);

        // The first bike to buy is in reach after the first two levels alone.
        int cheapest = roster.Bikes.Where(b => b.Price > 0).Min(b => b.Price);
        Assert.True(cheapest <= pay[0] + pay[1], $"the cheapest bike costs {cheapest}, more than the first two levels pay ({pay[0] + pay[1]})");
    }
}
