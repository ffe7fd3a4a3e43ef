namespace Stuntline.Game;

/// <summary>
/// Samples the current bike (or rider) into <see cref="record"/> at the record's frequency, on
/// unscaled time, so recording goes on while the game is paused or an ad stops game time.
/// </summary>
public sealed class RecordObject : MonoBehaviour
{
    /// <summary>The asset samples are written into.</summary>
    public Record record = null!;
    /// <summary>The asset that holds the best run and is written to file.</summary>
    public Record recordReplay = null!;
    /// <summary>True: sample the current bike; false: the current rider.</summary>
    public bool bike;
    /// <summary>Seconds since the last sample.</summary>
    public float timer;
    /// <summary>Seconds since recording started.</summary>
    public float timeValue;
    /// <summary>
    /// <see cref="timeValue"/> when the ride started (the in-game panel opened and the ghost set off);
    /// negative until then. A saved run begins there, so its ghost leaves the start line with the player
    /// however long the intro before it ran.
    /// </summary>
    public float rideStart = -1f;
    /// <summary>The recording reached <see cref="Record.MaxSamples"/> and stopped: this run is not saved as a ghost.</summary>
    public bool overran;

    protected override void Awake()
    {
        // A new scene starts idle whatever the shared asset was doing in the last one.
        if (record != null)
        {
            record.isRecord = false;
            record.isReplay = false;
        }
    }

    /// <summary>Starts recording afresh.</summary>
    public void Record()
    {
        if (!float.IsFinite(record.recordFrequency) || record.recordFrequency <= 0f)
        {
            Debug.LogError($"[Replay] {record} has no usable recordFrequency ({record.recordFrequency}); the run is not recorded");
            return;
        }
        record.isRecord = true;
        record.ResetData();
        timer = 0f;
        timeValue = 0f;
        rideStart = -1f;
        overran = false;
    }

    /// <summary>Notes that the ride starts now; only the first call of a recording counts (a revive reopens the panel).</summary>
    public void MarkRideStart()
    {
        if (record.isRecord && rideStart < 0f) rideStart = timeValue;
    }

    /// <summary>
    /// Stops recording; with <paramref name="save"/> the run from its ride start on becomes the best run
    /// and is written to file.
    /// </summary>
    /// <returns>False only when saving was asked for and the file was not written.</returns>
    public bool Stop(bool save)
    {
        record.isRecord = false;
        if (!save) return true;
        if (overran)
        {
            Debug.LogError($"[Replay] {recordReplay.FilePath} not written: the run outlasted the {Game.Record.MaxRecordSeconds:0} s a recording keeps; the ghost stays as it was");
            return false;
        }
        if (rideStart >= 0f) record.TrimToStart(rideStart);
        recordReplay.TakeOver(record);
        return recordReplay.SaveNow();
    }

    protected override void LateUpdate()
    {
        float dt = Time.unscaledDeltaTime;
        timer += dt;
        timeValue += dt;
        if (!record.isRecord || timer < 1f / record.recordFrequency) return;
        if (record.timeStamp.Count >= record.MaxSamples)
        {
            // Memory stays flat however long the bike stands or rides on.
            record.isRecord = false;
            overran = true;
            Debug.Log($"[Replay] {record} stopped recording after {Game.Record.MaxRecordSeconds:0} s; this run will not become a ghost");
            return;
        }
        // Past the room reserved at the start the lists grow once, straight to their bound.
        if (record.timeStamp.Count == record.timeStamp.Capacity) record.GrowToBound();
        var target = Target();
        record.timeStamp.Add(timeValue);
        record.position.Add(target != null ? target.position : Vector3.zero);
        record.rotation.Add(target != null ? target.rotation : Quaternion.identity);
        // The overshoot is dropped: the next interval starts at this frame.
        timer = 0f;
    }

    Transform? Target()
    {
        var level = LevelManager.Instance;
        if (level == null) return null;
        if (bike) return level.currentBikeController != null ? level.currentBikeController.transform : null;
        return level.currentPlayer != null ? level.currentPlayer.transform : null;
    }
}
