namespace Stuntline.Game;

/// <summary>
/// What the bike and the input writers may ask of the run, as the run flow publishes it: whether the
/// riding controls are live, a bike is being placed under the loading cover, a nitro boost runs, a
/// restart at the checkpoint would be taken. A scene without a run (a sample) is always live.
/// </summary>
public static class RideState
{
    static RunFlow? Flow
    {
        get
        {
            var gui = GUIManager.Instance;
            return gui != null ? gui.Flow : null;
        }
    }

    /// <summary>The riding controls are on screen: input reaches the hub.</summary>
    public static bool ControlsOpen
    {
        get
        {
            var flow = Flow;
            return flow == null || flow.RidingShown;
        }
    }

    /// <summary>The loading cover is up: a bike being placed takes nothing and counts no flip.</summary>
    public static bool Loading
    {
        get
        {
            var flow = Flow;
            return flow != null && flow.LoadingShown;
        }
    }

    /// <summary>A nitro boost holds the throttle.</summary>
    public static bool Boosting
    {
        get
        {
            var gui = GUIManager.Instance;
            return gui != null && gui.Boost.Active;
        }
    }

    /// <summary>
    /// A ride is on (or paused) with a bike neither crashed nor finishing. The hub's writer asks only then:
    /// the bike would answer a request after a crash by setting itself upright and riding on under the result panels.
    /// </summary>
    public static bool CanRestartAtCheckpoint
    {
        get
        {
            var flow = Flow;
            var level = LevelManager.Instance;
            var bike = level != null ? level.currentBikeController : null;
            return flow != null && bike != null && !bike.crashed && !bike.isFinish && (flow.RidingShown || flow.Paused);
        }
    }

    /// <summary>Asks for a nitro boost, as the HUD's button does.</summary>
    public static void AskNitro()
    {
        var gui = GUIManager.Instance;
        if (gui != null) gui.Nitro();
    }
}
