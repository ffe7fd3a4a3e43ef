using Stuntline.Engine;
using Xunit;
using Object = Stuntline.Engine.Object;

namespace Stuntline.Game.Tests.Scenes;

/// <summary>Level 1 ridden to the end by the autopilot, then ridden again against its ghost.</summary>
public sealed class FinishFlowTests : IDisposable
{
    readonly GameSceneRig _rig = new(new GameLaunch { Level = 1, Autopilot = true });

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_finished_run_rolls_out_saves_its_best_time_and_ghost_and_the_next_attempt_races_it()
    {
        var host = _rig.Host;
        var gui = _rig.Gui;
        Assert.True(_rig.RunUntil(() => _rig.Bike != null && _rig.Bike.isFinish, 60 * 200), "the autopilot never reached the finish");
        var bike = _rig.Bike!;
        Assert.False(gui.finishPanel.activeSelf);
        // The roll-out: 12 m/s along the track while both wheels are down.
        _rig.RunUntil(() => bike.isGrounded, 120);
        float x0 = bike.transform.position.x, t0 = Time.time;
        host.Run(30);
        Assert.InRange((bike.transform.position.x - x0) / (Time.time - t0), 11f, 13f);

        // Level 1 offers the reward box first while a bike is locked; closing it leads to the finish panel.
        Assert.True(_rig.RunUntil(() => gui.giftBoxPanel.activeSelf || gui.finishPanel.activeSelf, 60 * 15), "nothing followed the victory: " + string.Join(" / ", _rig.Log.Errors));
        Assert.True(gui.giftBoxPanel.activeSelf);
        Assert.False(GlobalValue.HasTimeRecorded(1));
        gui.ShowGiftBoxPanel(false);
        Assert.True(gui.finishPanel.activeSelf);
        Assert.Equal(bike.timer, GlobalValue.GetTimeRecorded(1));
        Assert.Equal("Bike1", GlobalValue.RecorederBike);
        string[] replays = Directory.GetFiles(_rig.DataDir, "*.replay");
        Assert.Equal(2, replays.Length);
        Assert.All(replays, f => Assert.EndsWith("(Record)Level1.replay", f));

        gui.Replay();
        host.Step();
        Assert.True(_rig.RunUntil(() => _rig.Level.whereToSpawn != null && _rig.Level.whereToSpawn.childCount == 1, 120), "no ghost on the second attempt");
        Assert.True(_rig.RunUntil(() => _rig.Gui.inGamePanel.activeSelf, 60 * 12));
        var ghost = _rig.Level.whereToSpawn.GetChild(0);
        var start = ghost.position;
        // The ghost rides off from the start line as the ride begins (see GhostStartTests for how closely).
        _rig.RunUntil(() => ghost.position.x > start.x + 5f, 60 * 12);
        Assert.True(ghost.position.x > start.x + 5f, $"the ghost did not move: {start} → {ghost.position}");
        Assert.Single(Object.FindObjectsOfType<BikeController>());
    }

    [Fact]
    public void The_autopilot_goes_on_through_the_result_panels_and_ends_the_run_once_the_finish_is_stored()
    {
        var host = _rig.Host;
        // Nothing helps it here: the autopilot closes the ads and the reward box itself.
        Assert.True(host.RunUntil(() => host.QuitRequested, 60 * 220), "the run never ended: " + RideReport.Instance!.Line);
        var bike = _rig.Bike!;
        var popup = _rig.Gui.finishPanel.GetComponentInChildren<FinishPopUp>()!;
        Assert.StartsWith("level 1: finished in ", RideReport.Instance!.Line);
        Assert.True(popup.home.activeSelf, "the run ended before the count-up");
        Assert.Equal(bike.timer, GlobalValue.GetTimeRecorded(1));
        Assert.InRange(GlobalValue.GetStar(1), 1, 3);
        Assert.Equal(2, GlobalValue.LevelHighest);
        Assert.Equal(popup.totalCoin, GlobalValue.SavedCoins);
        Assert.True(popup.totalCoin >= popup.coinFinish);
        Assert.Equal(2, Directory.GetFiles(_rig.DataDir, "*(Record)Level1.replay").Length);
        // Closed without claiming: the offered bike stays locked.
        Assert.False(PlayerPrefs.HasKey("Bike2 Unlocked"));
    }
}
