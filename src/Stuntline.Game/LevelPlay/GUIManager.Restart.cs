namespace Stuntline.Game;

/// <summary>
/// Restarts asked through the input hub (R: <c>restartBike</c>; Backspace: with <c>fullRestartBike</c>) or
/// from the pause menu: back to the last checkpoint while riding, or the level from its start.
/// </summary>
public sealed partial class GUIManager
{
    /// <summary>A level restarted by the player begins with its intro skipped; cleared once used.</summary>
    public static bool QuickStart;

    bool _restartHeld;

    /// <summary>A restart request is acted on when it is first raised, not again while it is held.</summary>
    void HearRestartRequest()
    {
        var hub = Hub;
        bool asked = hub != null && hub.restartBike;
        if (asked && !_restartHeld)
        {
            if (hub!.fullRestartBike) RestartLevel();
            else RestartAtCheckpoint();
        }
        _restartHeld = asked;
    }

    /// <summary>
    /// The bike back at the last checkpoint (the start when none was reached), the clock running on, as a
    /// revive does but without its video: only from a ride, so a crash still leads to the revive offer.
    /// </summary>
    public void RestartAtCheckpoint()
    {
        if (!CanRestartAtCheckpoint) return;
        var level = LevelManager.Instance!;
        var bike = level.currentBikeController!;
        Pause(false);
        if (isUsingNitro) Boost.End();
        ShowLoadingPanel(true);
        Flow.Close(RunStage.Riding);
        level.timeBeforeRevive = bike.timer;
        level.RespawnPlayer();
        StartCoroutine(WaitLoading(RestartWait));
    }

    /// <summary>A ride is on (or paused) with a bike neither crashed nor finishing.</summary>
    public static bool CanRestartAtCheckpoint => RideState.CanRestartAtCheckpoint;

    /// <summary>Seconds the loading panel covers a checkpoint restart.</summary>
    const float RestartWait = 0.6f;

    /// <summary>The level again from its start, straight into the ride.</summary>
    public void RestartLevel()
    {
        Pause(false);
        QuickStart = true;
        Replay();
    }
}
