namespace Stuntline.Game;

/// <summary>The HUD's view of the run: each stage's panel follows the stage, the pause menu follows the pause.</summary>
sealed class RunPanels(GUIManager gui)
{
    public void Follow(RunStep step)
    {
        var panel = PanelOf(step.Stage);
        if (panel == null) return;
        panel.SetActive(step.Shown);
        if (step.Stage == RunStage.Riding && step.Shown) gui.SetTextTargets();
    }

    public void FollowPause(bool pause) => gui.settingPanel.SetActive(pause);

    GameObject? PanelOf(RunStage stage) => stage switch
    {
        RunStage.Loading => gui.loadingPanel,
        RunStage.Riding => gui.inGamePanel,
        RunStage.ReviveOffer => gui.revivePanel,
        RunStage.GameOver => gui.gameOverPanel,
        RunStage.RewardBox => gui.giftBoxPanel,
        RunStage.FinishPopup => gui.finishPanel,
        _ => null,
    };
}
