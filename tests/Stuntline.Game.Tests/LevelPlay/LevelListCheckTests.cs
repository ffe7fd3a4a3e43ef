/*
 * Pins down three small answers of the level play code: the faults LevelManager finds in its level
 * list, the first bike still locked, and the text of the time label. The list cases build a
 * LevelManager through Manager, call CheckLevelsError and compare the errors LogCapture collected,
 * so wording, order and number all count. xUnit makes a new instance of the class for each test
 * case, which gives each one its own host and log.
 */
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Game.Tests.LevelPlay;

public sealed class LevelListCheckTests : IDisposable
{
    readonly EngineHost _host = new();
    readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Two distinct templates that build nothing. The cases share them, because a repeated level
    /// prefab means one template used by two entries.
    /// </summary>
    static readonly Template A = new("A", _ => { }), B = new("B", _ => { });

    /// <summary>A manager that does not load anything: it is built inactive and only checked.</summary>
    static LevelManager Manager(params LevelSetting[] levels)
    {
        var go = new GameObject("LevelManager");
        // This has to come before AddComponent, since a component added to an active object would
        // wake at once.
        go.SetActive(false);
        var m = go.AddComponent<LevelManager>();
        m.Level.AddRange(levels);
        return m;
    }

    /// <summary>
    /// Each case pairs a level list with the complete error log it must give. A prefab message
    /// calls an entry by its name, or by its index when it has none, as the fourth and the last
    /// case show.
    /// </summary>
    public static TheoryData<LevelSetting[], string[]> Cases => new()
    {
        { [new() { LevelName = "one", LevelPrefabs = A }], [] },
        { [new() { LevelName = "one", LevelPrefabs = A }, new() { LevelName = "two", LevelPrefabs = B }], [] },
        {
            [new() { LevelName = "", LevelPrefabs = A }, new() { LevelName = "two" }],
            ["LevelManager : Index 0 off Level list doesn't have a level name", "LevelManager : two is missing level prefab !!!!!"]
        },
        {
            [new() { LevelName = "" }, new() { LevelName = "two", LevelPrefabs = B }],
            ["LevelManager : Index 0 off Level list doesn't have a level name", "LevelManager : Index 0 off Level list is missing level prefab !!!!!"]
        },
        {
            // A repeat of entry 0 is reported once, as i = 0.
            [new() { LevelName = "one", LevelPrefabs = A }, new() { LevelName = "one", LevelPrefabs = A }],
            ["LevelManager : one has the same level prefab with one", "LevelManager : Index 0 off Level list has the same level name with Index 1"]
        },
        {
            // A repeat between two later entries is reported from both sides.
            [new() { LevelName = "zero", LevelPrefabs = A }, new() { LevelName = "x", LevelPrefabs = B }, new() { LevelName = "x", LevelPrefabs = B }],
            [
                "LevelManager : x has the same level prefab with x", "LevelManager : Index 1 off Level list has the same level name with Index 2",
                "LevelManager : x has the same level prefab with x", "LevelManager : Index 2 off Level list has the same level name with Index 1",
            ]
        },
        {
            [new() { LevelName = "", LevelPrefabs = A }, new() { LevelName = "b", LevelPrefabs = A }],
            [
                "LevelManager : Index 0 off Level list doesn't have a level name",
                "LevelManager : Index 0 off Level list has the same level prefab with b",
            ]
        },
    };

    [Theory, MemberData(nameof(Cases))]
    public void The_level_list_check_reports_each_fault_in_its_words(LevelSetting[] levels, string[] expected)
    {
        Manager(levels).CheckLevelsError();
        Assert.Equal(expected, _log.Errors.ToArray());
    }

    [Fact]
    public void The_first_locked_bike_is_the_earliest_in_list_order_without_its_key()
    {
        var m = Manager();
        m.Bikes = [new Template("Bike1", _ => { }), new Template("Bike2", _ => { }), new Template("Bike3", _ => { })];
        GlobalValue.SetPresence("Bike1 Unlocked");
        GlobalValue.SetPresence("Bike3 Unlocked");
        // Bike1 and Bike3 have their keys by now, so the search passes over the first entry and
        // stops at the second.
        Assert.Equal("Bike2", m.GetBikeNotUnlock());
        GlobalValue.SetPresence("Bike2 Unlocked");
        Assert.Equal("", m.GetBikeNotUnlock());
    }

    /// <summary>
    /// Fractions are cut off, not rounded: 59.99 s gives 00:59. Hours are dropped: 3725 s is 62 min
    /// 5 s, and 62 wraps to 2, giving 02:05.
    /// </summary>
    [Theory]
    [InlineData(75.4f, "01:15")]
    [InlineData(0f, "00:00")]
    [InlineData(59.99f, "00:59")]
    [InlineData(3600f, "00:00")]
    [InlineData(3725f, "02:05")]
    public void The_time_label_shows_minutes_and_seconds_with_minutes_wrapping_at_an_hour(float seconds, string text) =>
        Assert.Equal(text, GUIManager.FormatTime(seconds));
}
