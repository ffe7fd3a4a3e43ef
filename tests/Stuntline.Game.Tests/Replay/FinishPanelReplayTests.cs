/*
 * Checks that the finish panel saves a run as the ghost only for a first finish or a strictly
 * faster time. Each row sets the stored best time and the bike's timer, opens the panel, then
 * compares files, ghost bike and stored time.
 */
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Game.Tests.Replay;

public sealed class FinishPanelReplayTests
{
    public static TheoryData<float?, float, bool> Finishes => new()
    {
        // stored best time (none: first finish), run time, the run is saved as the ghost
        { null, 50f, true },
        { 50f, 50f, false },
        { 50f, 49.99f, true },
        { 50f, 50.01f, false },
    };

    [Theory]
    [MemberData(nameof(Finishes))]
    public void TheFinishPanelSavesTheRunOnlyWhenItIsStrictlyFaster(float? best, float time, bool saved)
    {
        using var w = new ReplayWorld();
        var hud = new GameObject("GUIManager");
        // Inactive while the HUD is built, so the manager is activated only once its panels exist.
        hud.SetActive(false);
        var gui = hud.AddComponent<GUIManager>();
        HudBuilder.Build(gui);
        hud.SetActive(true);
        if (best is float b) GlobalValue.SetTimeRecorded(b, 3);
        GlobalValue.RecorederBike = "Bike2";
        GlobalValue.CurrentBike = "Bike4";
        w.Manager.GetRecordObjectData();
        w.Host.Run(30);

        w.Level.currentBikeController!.timer = time;
        gui.ShowFinishPanel(true);

        Assert.Equal(saved, File.Exists(w.BikeFile));
        Assert.Equal(saved, File.Exists(w.RiderFile));
        Assert.Equal(saved ? "Bike4" : "Bike2", GlobalValue.RecorederBike);
        // An equal or slower run must leave the earlier best in place.
        Assert.Equal(saved ? time : best, GlobalValue.GetTimeRecorded(3));
        Assert.False(w.Assets.RunBike.isRecord);
    }
}
