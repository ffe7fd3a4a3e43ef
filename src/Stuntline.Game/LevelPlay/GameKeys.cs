namespace Stuntline.Game;

/// <summary>
/// The HUD's keyboard and gamepad equivalents: Esc (or Start) pauses and resumes, Enter (or A)
/// skips the intro and presses the default button of the panel on screen (revive, replay).
/// </summary>
public sealed class GameKeys : MonoBehaviour
{
    protected override void Update()
    {
        var gui = GUIManager.Instance;
        if (gui == null) return;
        if (Input.GetKeyDown(KeyCode.Escape) || Input.GetGamepadButtonDown(GamepadButton.Start))
        {
            if (gui.settingPanel.activeSelf) gui.Pause(false);
            else if (gui.inGamePanel.activeSelf) gui.Pause(true);
            return;
        }
        if (!Input.GetKeyDown(KeyCode.Return) && !Input.GetGamepadButtonDown(GamepadButton.South)) return;
        if (gui.skipButton.activeSelf) gui.SkipIntro();
        else if (gui.revivePanel.activeSelf) gui.Revive();
        else if (gui.gameOverPanel.activeSelf || gui.finishPanel.activeSelf) gui.Replay();
        else if (gui.settingPanel.activeSelf) gui.Pause(false);
    }
}
