using System.Globalization;

namespace Stuntline.Game;

/// <summary>
/// Watches an autopilot ride and ends the run once it is decided: at the finish panel, at a crash
/// answered by the revive or game-over panel, or when the ride takes longer than its time-out.
/// <see cref="Line"/> then says what happened, for the headless runner to print.
/// </summary>
public sealed class RideReport : MonoBehaviour
{
    public static RideReport? Instance;

    public float timeout = 300f;
    /// <summary>The result line; null while the ride goes on.</summary>
    public string? Line { get; private set; }
    public bool Finished { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void Update()
    {
        if (Line != null) return;
        var gui = GUIManager.Instance;
        var level = LevelManager.Instance;
        if (gui == null || level == null) return;
        var bike = level.currentBikeController;
        if (gui.finishPanel.activeSelf || gui.giftBoxPanel.activeSelf)
        {
            float t = bike != null ? bike.timer : 0f;
            int flips = bike != null ? bike.flipCount : 0;
            End(FinishLine(GlobalValue.levelPlaying, t, flips, level.distanceToFinish), finished: true);
        }
        else if (gui.gameOverPanel.activeSelf || gui.revivePanel.activeSelf)
            End($"level {N}: crashed at {Where(bike)} after {Seconds(bike)} s", finished: false);
        else if (Time.timeSinceLevelLoad > timeout)
            End($"level {N}: timed out after {timeout.ToString("0", CultureInfo.InvariantCulture)} s at {Where(bike)}", finished: false);
    }

    /// <summary>The finish line: time, flips, the stars the finish popup gives and the time that earns three (straight-line distance ÷ 10 m/s).</summary>
    public static string FinishLine(int level, float time, int flips, float distanceToFinish)
    {
        float threeStar = distanceToFinish / 10f;
        int stars = FinishPopUp.StarsFor(threeStar / time);
        return $"level {level.ToString(CultureInfo.InvariantCulture)}: finished in {Decimals(time)} s, flips {flips}, stars {stars} (three under {Decimals(threeStar)} s)";
    }

    static string Decimals(float seconds) => seconds.ToString("0.00", CultureInfo.InvariantCulture);

    static string N => GlobalValue.levelPlaying.ToString(CultureInfo.InvariantCulture);

    static string Seconds(BikeController? bike) => Decimals(bike != null ? bike.timer : 0f);

    static string Where(BikeController? bike)
    {
        if (bike == null) return "the start (no bike)";
        var p = bike.transform.position;
        return $"x {p.x.ToString("0.0", CultureInfo.InvariantCulture)} m, y {p.y.ToString("0.0", CultureInfo.InvariantCulture)} m";
    }

    void End(string line, bool finished)
    {
        Line = line;
        Finished = finished;
        Debug.Log(line);
        Application.Quit();
    }
}
