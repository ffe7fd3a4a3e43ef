namespace Stuntline.Game;

/// <summary>
/// "Watch best run": the level's saved ghost ridden again with the ride cameras, the player's bike put
/// away. Asked for from the level panel or the finish popup (<see cref="Requested"/>), it opens the
/// level straight into the ride, hands the follow cameras to the ghost when the ride starts, and goes
/// home when the run has played out or on Esc, Enter or the LEAVE button.
/// </summary>
public sealed class GhostWatch : MonoBehaviour
{
    /// <summary>The next opening of the game scene plays the best run instead of a ride; cleared when it does.</summary>
    public static bool Requested;

    /// <summary>The scene plays the best run.</summary>
    public bool watching;
    /// <summary>Shown while watching: the caption and the LEAVE button.</summary>
    public GameObject banner = null!;

    /// <summary>Seconds the last picture stays on screen before the watch ends; also the wait for a ghost that never starts.</summary>
    public const float Linger = 2f;

    RecordPlayer? _ghost;
    float _started = -1f;

    /// <summary>Whether a best run of <paramref name="level"/> can be watched: the ghost's own condition.</summary>
    public static bool Available(int level) => GlobalValue.HasTimeRecorded(level) && PlayerPrefs.HasKey("RecorederBike");

    protected override void Awake()
    {
        watching = Requested;
        Requested = false;
        if (watching) GUIManager.QuickStart = true;
    }

    protected override void Update()
    {
        var gui = GUIManager.Instance;
        if (!watching || gui == null) return;
        if (_started < 0f)
        {
            if (gui.inGamePanel.activeSelf) Begin(gui);
            return;
        }
        if (Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.Return) || Input.GetGamepadButtonDown(GamepadButton.East)) Leave();
        else if (PlayedOut()) Leave();
    }

    /// <summary>The ride has opened: the bike goes, the cameras take the ghost, the riding HUD gives way to the banner.</summary>
    void Begin(GUIManager gui)
    {
        _started = Time.unscaledTime;
        var level = LevelManager.Instance;
        gui.Flow.Close(RunStage.Riding);
        banner.SetActive(true);
        int l = GlobalValue.levelPlaying;
        var caption = banner.GetComponentInChildren<Text>();
        if (caption != null && GlobalValue.HasTimeRecorded(l)) caption.text = "BEST RUN " + Levels.LevelTimes.Seconds(GlobalValue.GetTimeRecorded(l));
        var record = RecordManager.Instance;
        if (record != null && record.recordPlayerList != null)
            foreach (var p in record.recordPlayerList)
                if (p != null && p.recordReplay == ReplayAssets.Shared.GhostBike) _ghost = p;
        if (_ghost == null && record != null && record.recordPlayerList is { Count: > 0 }) _ghost = record.recordPlayerList[0];
        if (level == null) return;
        if (level.currentBike != null) level.currentBike.SetActive(false);
        if (_ghost != null) level.SetCamera(_ghost.transform);
    }

    /// <summary>
    /// The run is over once the ghost has crossed the finish line (which takes it away) or run out of
    /// samples, or never came: then the last picture stays <see cref="Linger"/> s.
    /// </summary>
    bool PlayedOut()
    {
        var r = _ghost != null ? _ghost.recordReplay : null;
        bool over = r == null || !_ghost!.gameObject.activeInHierarchy || r.timeStamp.Count == 0 || _ghost.timeValue > r.timeStamp[^1];
        if (!over)
        {
            _overSince = -1f;
            return false;
        }
        if (_overSince < 0f) _overSince = Time.unscaledTime;
        return Time.unscaledTime - _overSince > Linger;
    }

    float _overSince = -1f;

    public void Leave()
    {
        watching = false;
        var gui = GUIManager.Instance;
        if (gui != null) gui.Home();
    }
}
