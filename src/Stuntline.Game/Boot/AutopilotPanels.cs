using Corvel.Services;

namespace Stuntline.Game;

/// <summary>
/// The autopilot's hands on the result panels, so its finish stores what a player's does: a
/// full-screen ad is closed, and the reward box is closed without claiming once its close button
/// shows. The finish popup then counts and pays by itself.
/// </summary>
public sealed class AutopilotPanels : MonoBehaviour
{
    protected override void Update()
    {
        var ad = PlaceholderAd.Current;
        if (ad != null)
        {
            ad.Close();
            return;
        }
        var gui = GUIManager.Instance;
        if (gui == null || !gui.giftBoxPanel.activeSelf) return;
        var box = gui.giftBoxPanel.GetComponentInChildren<RewardBox>();
        var close = box != null ? box.btnClose.GetComponent<Button>() : null;
        if (close != null && close.isActiveAndEnabled && close.IsInteractable()) close.onClick.Invoke();
    }
}
