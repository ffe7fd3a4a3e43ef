namespace Stuntline.Game;

/// <summary>
/// A ride left behind (the window minimised, the app sent to the background) stops on the pause
/// panel, as Esc would stop it, and stays there when the player comes back.
/// </summary>
public sealed class PauseWhenHidden : MonoBehaviour
{
    protected override void OnApplicationPause(bool pauseStatus)
    {
        var gui = GUIManager.Instance;
        if (pauseStatus && gui != null && GUIManager.IsRiding) gui.Pause(true);
    }
}
