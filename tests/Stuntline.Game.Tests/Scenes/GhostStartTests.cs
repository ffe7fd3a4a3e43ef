using Stuntline.Engine;
using Xunit;

namespace Stuntline.Game.Tests.Scenes;

/// <summary>Level 1 finished by the autopilot, then raced against its ghost from the start line.</summary>
public sealed class GhostStartTests : IDisposable
{
    readonly GameSceneRig _rig = new(new GameLaunch { Level = 1, Autopilot = true });

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The recorded attempt watches the intro (6.5 s of it in the recording) or skips it at once; the
    /// racing attempt does the other, so the two intros differ by the whole intro either way.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ghost_leaves_the_start_line_with_the_player(bool skipRecordedIntro)
    {
        _rig.RunToRide(skip: skipRecordedIntro);
        Assert.True(_rig.RunUntil(() => _rig.Bike != null && _rig.Bike.isFinish, 60 * 200), "the autopilot never reached the finish");
        Assert.True(_rig.RunUntil(() => _rig.Gui.giftBoxPanel.activeSelf || _rig.Gui.finishPanel.activeSelf, 60 * 15), "nothing followed the victory");
        if (_rig.Gui.giftBoxPanel.activeSelf) _rig.Gui.ShowGiftBoxPanel(false);
        Assert.True(GlobalValue.HasTimeRecorded(1), "the finish saved no best time");

        _rig.Gui.Replay();
        _rig.Host.Step();
        _rig.RunToRide(skip: !skipRecordedIntro);
        Assert.True(_rig.Gui.inGamePanel.activeSelf);
        var ghost = _rig.Level.whereToSpawn.GetChild(0);
        var bike = _rig.Bike!.transform;
        _rig.Host.Step();
        float ghostX = ghost.position.x, bikeX = bike.position.x, rideStart = Time.unscaledTime;
        float ghostLeft = float.NaN, bikeLeft = float.NaN;
        for (int frame = 0; frame < 60 * 10 && (float.IsNaN(ghostLeft) || float.IsNaN(bikeLeft)); frame++)
        {
            _rig.Host.Step();
            if (float.IsNaN(ghostLeft) && ghost.position.x > ghostX + 1f) ghostLeft = Time.unscaledTime - rideStart;
            if (float.IsNaN(bikeLeft) && bike.position.x > bikeX + 1f) bikeLeft = Time.unscaledTime - rideStart;
        }
        Assert.False(float.IsNaN(bikeLeft), "the player's bike did not leave the start line");
        Assert.False(float.IsNaN(ghostLeft), $"the ghost did not leave the start line within 10 s of the player's start (stood at x = {ghost.position.x:0.00})");
        Assert.True(MathF.Abs(ghostLeft - bikeLeft) <= 1f / ReplayAssets.Frequency,
            $"the player left after {bikeLeft:0.000} s, the ghost after {ghostLeft:0.000} s");

        // Two seconds on, the same autopilot on the same track has the two side by side (a bike that stood
        // for the whole intro and one that was just set down do not ride quite alike: 0.2 to 0.7 m apart).
        _rig.Host.Run(120);
        Assert.InRange(ghost.position.x - bike.position.x, -1.5f, 1.5f);
    }
}
