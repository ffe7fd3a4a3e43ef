using System.Globalization;

namespace Stuntline.Game;

/// <summary>
/// Watches the rides of the game scene. A ride that reaches the finish gets its result line
/// (<see cref="FinishLine"/>) whoever rode it, sent to the launch's result sink (the
/// terminal). An autopilot ride also ends the run once it is decided: after the result panels have
/// stored the finish as a player's (see <see cref="AutopilotPanels"/>), at a crash answered by the
/// revive or game-over panel, or when the ride takes longer than its time-out.
/// </summary>
public sealed class RideReport : MonoBehaviour
{
    public static RideReport? Instance;

    /// <summary>The run ends when its ride is decided (an autopilot run).</summary>
    public bool endsRun;
    public float timeout = 300f;
    /// <summary>The result line of the latest decided ride; null while the first one goes on.</summary>
    public string? Line { get; private set; }
    public bool Finished { get; private set; }

    // The bike whose finish was reported: a next level or a revive brings a new one.
    BikeController? _reported;
    bool _ending;

    protected override void Awake() => Instance = this;

    /// <summary>
    /// The watched ride as the run stops (read before the world is torn down): whether it finished, and
    /// the line to print when the run stopped before the ride was decided (null once it was, its line
    /// printed then); null when nothing watched the rides.
    /// </summary>
    public static (bool Finished, string? Undecided)? Outcome()
    {
        var report = Instance;
        if (report == null) return null;
        return (report.Finished, report.Line == null ? $"level {GlobalValue.levelPlaying}: stopped after {Time.time:0.00} s of game time, undecided" : null);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void Update()
    {
        var gui = GUIManager.Instance;
        var level = LevelManager.Instance;
        if (gui == null || level == null || _ending) return;
        var bike = level.currentBikeController;
        if (bike != null && bike != _reported && (gui.finishPanel.activeSelf || gui.giftBoxPanel.activeSelf))
        {
            _reported = bike;
            Report(FinishLine(GlobalValue.levelPlaying, bike.timer, bike.flipCount, level.distanceToFinish), finished: true);
        }
        if (!endsRun) return;
        if (Finished)
        {
            // The finish is stored as a player's once the popup's count-up has paid the coins.
            var popup = gui.finishPanel.activeSelf ? gui.finishPanel.GetComponentInChildren<FinishPopUp>() : null;
            if ((popup != null && popup.home.activeSelf) || Time.timeSinceLevelLoad > timeout) End();
        }
        else if (gui.gameOverPanel.activeSelf || gui.revivePanel.activeSelf)
        {
            Report($"level {N}: crashed at {Where(bike)} after {Seconds(bike)} s", finished: false);
            End();
        }
        else if (Time.timeSinceLevelLoad > timeout)
        {
            Report($"level {N}: timed out after {timeout.ToString("0", CultureInfo.InvariantCulture)} s at {Where(bike)}", finished: false);
            End();
        }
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

    void Report(string line, bool finished)
    {
        Line = line;
        Finished = finished;
        // The launch's result sink prints the line on the terminal, so the log keeps it off the console: one line, not two.
        var sink = GameBoot.Launch.Results;
        if (sink != null)
        {
            Debug.LogQuiet(LogType.Log, line);
            sink(line);
        }
        else Debug.Log(line);
    }

    void End()
    {
        _ending = true;
        Application.Quit();
    }
}
