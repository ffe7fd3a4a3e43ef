using System.Globalization;

namespace Stuntline.Game;

/// <summary>The finish panel's lines: the run's time and flips and the level's best time, read when the panel opens.</summary>
public sealed class FinishSummary : MonoBehaviour
{
    public Text timeText = null!, flipsText = null!, bestText = null!;

    protected override void OnEnable()
    {
        var level = LevelManager.Instance;
        var bike = level != null ? level.currentBikeController : null;
        float t = bike != null ? bike.timer : 0f;
        timeText.text = "Time " + GUIManager.FormatTime(t);
        flipsText.text = "Flips " + (bike != null ? bike.flipCount : 0).ToString(CultureInfo.InvariantCulture);
        int l = GlobalValue.levelPlaying;
        bestText.text = GlobalValue.HasTimeRecorded(l) ? "Best " + GUIManager.FormatTime(MathF.Min(t, GlobalValue.GetTimeRecorded(l))) : "First finish!";
    }
}
