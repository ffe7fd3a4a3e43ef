using Stuntline.Engine;
using Xunit;

namespace Stuntline.Game.Tests.Progression;

public sealed class AchievementListTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each gets its own folder
    /// and Dispose removes it.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("stuntline-achievements-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_content_list_has_every_kind_with_whole_coins_and_answers_the_reached_target()
    {
        using var host = new EngineHost();
        var list = AchievementList.LoadDefault();
        Assert.Equal(17, list.Count);
        Assert.Equal(Enum.GetValues<DATA>().Order(), list.Select(a => a.Type.Value).Distinct().Order());
        Assert.All(list, a => Assert.Equal(MathF.Round(a.Coin), a.Coin));
        Assert.Equal(list.Count, list.Select(a => a.Name).Distinct().Count());

        var data = new GameObject("AchievementData").AddComponent<AchievementData>();
        data.Achievements = list;
        GlobalValue.Roll = 12;
        Assert.Equal("Flip Fan", AchievementData.GetDataName(DATA.ROLL));
        GlobalValue.Speed = 95f;
        Assert.Equal("Speedster", AchievementData.GetDataName(DATA.SPEED));
    }

    [Theory]
    [InlineData("{\"achievements\": [{\"name\": \"A\", \"description\": \"d\", \"kind\": \"ROLL\", \"target\": 1, \"coins\": 10.5}]}",
        "$.achievements[0].coins: expected a whole number from 1 to 1000000, got 10.5")]
    [InlineData("{\"achievements\": [{\"name\": \"A\", \"description\": \"d\", \"kind\": \"JUMP\", \"target\": 1, \"coins\": 10}]}",
        "$.achievements[0].kind: expected one of \"ROLL\", \"SPEED\", \"TIME\", \"NITRO\", \"LEVEL\", got \"JUMP\"")]
    [InlineData("{\"achievements\": [{\"name\": \"A\", \"description\": \"d\", \"kind\": \"ROLL\", \"target\": 2.5, \"coins\": 10}]}",
        "$.achievements[0].target: expected a whole number of ROLL, got 2.5")]
    [InlineData("{\"achievements\": [{\"name\": \"A\", \"description\": \"d\", \"kind\": \"ROLL\", \"target\": 1, \"coins\": 10}, {\"name\": \"A\", \"description\": \"d\", \"kind\": \"SPEED\", \"target\": 9, \"coins\": 10}]}",
        "$.achievements[1].name: expected a name no other achievement has (it keys the player's progress); \"A\" is also $.achievements[0].name")]
    [InlineData("not json", "$: not valid JSON (line 1, column 2)")]
    public void A_broken_file_is_one_error_naming_it_and_no_achievements(string json, string problem)
    {
        string path = Path.Combine(_dir, "achievements.json");
        File.WriteAllText(path, json);
        using var log = new LogCapture();
        // Some cases hold a valid entry beside the bad one; the whole file is still dropped, not
        // just the faulty entry.
        Assert.Empty(AchievementList.Load(path));
        // Assert.Single fails on a second error and returns the only one, whose full text must
        // match, including the JSON path of the fault.
        Assert.Equal("[Achievements] " + path + ": " + problem + "; playing without achievements", Assert.Single(log.Errors));
    }
}
