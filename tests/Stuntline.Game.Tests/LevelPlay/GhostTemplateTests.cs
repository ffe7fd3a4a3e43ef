/*
 * Checks which ghost LevelManager spawns for the best run of a level. Each test sets the level
 * being played, the recorded bike and, where wanted, a best time, then calls SpawnHistoryBike and
 * looks at the children of whereToSpawn. A ghost needs both a recorded time and a bike id that
 * matches exactly.
 */
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Game.Tests.LevelPlay;

/// <summary>The ghost of the best run is picked by the recorded bike id from the six ghost templates.</summary>
public sealed class GhostTemplateTests : IDisposable
{
    readonly EngineHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The match is case-sensitive, so "bike1" spawns nothing, just like an unknown or empty id.
    /// </summary>
    [Theory]
    [InlineData("Bike1", "ghost one")]
    [InlineData("Bike4", "ghost four")]
    [InlineData("Bike6", "ghost six")]
    [InlineData("bike1", null)]
    [InlineData("Bike7", null)]
    [InlineData("", null)]
    public void The_recorded_bike_picks_its_ghost(string recorded, string? expected)
    {
        var m = Manager();
        GlobalValue.levelPlaying = 2;
        // The time is 40 seconds for level 2, the level being played.
        GlobalValue.SetTimeRecorded(40f, 2);
        GlobalValue.RecorederBike = recorded;

        m.SpawnHistoryBike();

        Assert.Equal(expected, m.whereToSpawn.childCount == 1 ? m.whereToSpawn.GetChild(0).name : null);
    }

    [Fact]
    public void No_best_time_no_ghost()
    {
        var m = Manager();
        GlobalValue.levelPlaying = 2;
        GlobalValue.RecorederBike = "Bike1";
        m.SpawnHistoryBike();
        Assert.Equal(0, m.whereToSpawn.childCount);
    }

    static LevelManager Manager()
    {
        var go = new GameObject("LevelManager");
        // Kept inactive so the component does not start up before its fields are set.
        go.SetActive(false);
        var m = go.AddComponent<LevelManager>();
        // Names unlike the bike ids, so the test sees which field was taken.
        m.bike1 = new Template("ghost one", _ => { });
        m.bike2 = new Template("ghost two", _ => { });
        m.bike3 = new Template("ghost three", _ => { });
        m.bike4 = new Template("ghost four", _ => { });
        m.bike5 = new Template("ghost five", _ => { });
        m.bike6 = new Template("ghost six", _ => { });
        m.whereToSpawn = new GameObject("GhostSpawn").transform;
        return m;
    }
}
