using Stuntline.Engine;
using Xunit;

namespace Stuntline.Game.Tests.Progression;

/// <summary>Only a timed ride of a listed level is a result: anything else stores no progress under the level's number.</summary>
public sealed class TestRideTests : IDisposable
{
    readonly string _previousDataPath = Application.persistentDataPath;
    readonly string _dir = Directory.CreateTempSubdirectory("stuntline-testride-").FullName;

    public TestRideTests() => Application.persistentDataPath = _dir;

    public void Dispose()
    {
        GameBoot.Launch = new GameLaunch();
        Application.persistentDataPath = _previousDataPath;
        Directory.Delete(_dir, recursive: true);
    }

    public static TheoryData<string, bool, bool, bool> Finishes => new()
    {
        // case, a level file ridden, the start line crossed, the finish is stored
        { "a timed ride of the level", false, true, true },
        { "a ride of a level file in the level's place", true, true, false },
        { "a finish whose timer never started", false, false, false },
    };

    [Theory]
    [MemberData(nameof(Finishes))]
    public void OnlyATimedRideOfAListedLevelStoresItsTimeStarsCoinsUnlockAndGhost(string kind, bool levelFile, bool started, bool stored)
    {
        using var rig = new FinishRig(distance: 300f, timer: started ? 30f : 0f, flips: 1, levels: 2);
        GameBoot.Launch = new GameLaunch { Level = 1, LevelFile = levelFile ? "/levels/test.json" : null };
        rig.Level.isStart = started;
        var replay = ReplayRig.Build(new ReplayAssets());
        replay.GetRecordObjectData();
        rig.Host.Run(30);

        rig.Gui.ShowReward();
        Assert.Equal(stored, rig.Gui.giftBoxPanel.activeSelf); // a locked bike to win only for a result
        rig.Gui.ShowFinishPanel(true);
        float opened = Time.time;
        rig.RunTo(opened, 4.1f);

        Assert.True(rig.Gui.finishPanel.activeSelf, kind);
        Assert.Equal(stored, GlobalValue.HasTimeRecorded(1));
        Assert.Equal(stored ? 3 : 0, GlobalValue.GetStar(1));
        Assert.Equal(stored ? 4100 : 0, GlobalValue.SavedCoins);
        Assert.Equal(stored ? 2 : 1, GlobalValue.LevelHighest);
        Assert.Equal(stored, rig.Popup.x2Coin.activeSelf);
        Assert.Equal(stored, File.Exists(Path.Combine(_dir, "GhostBike (Record)Level1.replay")));
    }
}
