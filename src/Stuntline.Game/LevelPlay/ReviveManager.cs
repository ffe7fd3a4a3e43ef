using System.Globalization;

namespace Stuntline.Game;

/// <summary>The revive panel's count-down: when it runs out, the run is over.</summary>
public sealed class ReviveManager : MonoBehaviour
{
    public Text countDownText = null!;
    public float timeCountDown = 5f;
    public float currentTimeCountDowm;

    protected override void OnEnable() => currentTimeCountDowm = timeCountDown;

    protected override void Update()
    {
        currentTimeCountDowm -= Time.deltaTime;
        if (countDownText != null) countDownText.text = ((int)currentTimeCountDowm).ToString(CultureInfo.InvariantCulture);
        if (currentTimeCountDowm > 0f) return;
        var gui = GUIManager.Instance;
        if (gui == null) return;
        gui.ShowRevivePanel(false);
        gui.ShowGameOverPanel(true);
    }

    /// <summary>The player declines the revive: the count-down ends now.</summary>
    public void GiveUp() => currentTimeCountDowm = 0f;
}
