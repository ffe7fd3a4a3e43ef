using Corvel.Ads;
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

    /// <summary>
    /// The ghost keeps the bike and rider that were ridden: the finish popup's try clean-up and a
    /// reward-box claim both change the selection before the finish panel saves the run.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSavedGhostRidesTheBikeAndRiderOfTheRunNotTheSelectionAfterIt(bool claim)
    {
        using var w = new ReplayWorld();
        var hud = new GameObject("GUIManager");
        hud.SetActive(false);
        var gui = hud.AddComponent<GUIManager>();
        HudBuilder.Build(gui);
        hud.SetActive(true);
        w.Level.Bikes = [new Template("Bike1", _ => { }), new Template("Bike2", _ => { })];
        GlobalValue.SetPresence(GlobalValue.UnlockedKey("Bike1"));
        GlobalValue.CurrentBike = "Bike1";
        // Thor on try, Joker the rider he stands in for.
        GlobalValue.LastUsedPlayer = "Joker";
        GlobalValue.CurrentPlayer = "Thor";
        GlobalValue.SetPresence(GlobalValue.TryKey("Thor"));
        w.Manager.GetRecordObjectData();
        w.Host.Run(30);
        w.Manager.MarkRideStart();
        w.Host.Run(30);
        w.Level.currentBikeController!.timer = 40f;

        if (claim)
        {
            gui.giftBoxPanel.SetActive(true);
            gui.giftBoxPanel.GetComponentInChildren<RewardBox>()!.OnClaimVideo(AdEvent.Success, AdType.VideoReward);
            Assert.Equal("Bike2", GlobalValue.CurrentBike);
            gui.ClosePopupPanel();
            w.Host.Run(2);
        }
        else gui.ShowFinishPanel(true);

        Assert.True(gui.finishPanel.activeSelf);
        Assert.True(File.Exists(w.BikeFile));
        Assert.Equal("Bike1", GlobalValue.RecorederBike);
        Assert.Equal("Thor", GlobalValue.RecorederPlayer);
        // The try itself is over.
        Assert.Equal("Joker", GlobalValue.CurrentPlayer);
    }
}
