namespace Stuntline.Game;

public sealed partial class GUIManager
{
    public void ShowLoadingPanel(bool show) => loadingPanel.SetActive(show);

    public void ShowIngamePanel(bool show) => inGamePanel.SetActive(show);

    public void ShowReward() => finishPanel.SetActive(true);
}

public sealed partial class GUIManager
{
    public void ShowRevivePanel(bool show) => revivePanel.SetActive(show);

    public void ShowGameOverPanel(bool show) => gameOverPanel.SetActive(show);
}
