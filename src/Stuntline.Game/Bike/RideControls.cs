namespace Stuntline.Game;

/// <summary>Whether the riding controls are on screen: the in-game panel is open (always, in a scene without a HUD).</summary>
public static class RideControls
{
    public static bool Open
    {
        get
        {
            var gui = GUIManager.Instance;
            return gui == null || (gui.inGamePanel != null && gui.inGamePanel.activeInHierarchy);
        }
    }
}
