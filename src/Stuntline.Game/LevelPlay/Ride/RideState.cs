namespace Stuntline.Game;

/// <summary>
/// What the bike and the input writers may ask of the run: whether the riding controls are live, a
/// bike is being placed under the loading cover, a nitro boost runs, a restart at the checkpoint
/// would be taken. The run flow publishes it; a scene without a run (a sample) is always live.
/// </summary>
public static class RideState
{
    /// <summary>The riding controls are on screen: input reaches the hub.</summary>
    public static bool ControlsOpen
    {
        get
        {
            var gui = GUIManager.Instance;
            return gui == null || (gui.inGamePanel != null && gui.inGamePanel.activeInHierarchy);
        }
    }

    /// <summary>The loading cover is up: a bike being placed takes nothing and counts no flip.</summary>
    public static bool Loading
    {
        get
        {
            var gui = GUIManager.Instance;
            return gui != null && gui.loadingPanel != null && gui.loadingPanel.activeSelf;
        }
    }

    /// <summary>A nitro boost holds the throttle.</summary>
    public static bool Boosting
    {
        get
        {
            var gui = GUIManager.Instance;
            return gui != null && gui.isUsingNitro;
        }
    }

    /// <summary>A ride (or its pause) whose bike is neither crashed nor finishing.</summary>
    public static bool CanRestartAtCheckpoint => GUIManager.CanRestartAtCheckpoint;

    /// <summary>Asks for a nitro boost, as the HUD's button does.</summary>
    public static void AskNitro()
    {
        var gui = GUIManager.Instance;
        if (gui != null) gui.Nitro();
    }
}
