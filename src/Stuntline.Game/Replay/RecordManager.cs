namespace Stuntline.Game;

/// <summary>
/// The game scene's coordinator of recording and replay: gathers the samplers and the ghost
/// players, starts and stops them, and remembers the bike and rider of a saved run.
/// </summary>
public sealed class RecordManager : MonoBehaviour
{
    public static RecordManager? Instance;

    /// <summary>The ghost players found in the scene; null until gathered.</summary>
    public List<RecordPlayer>? recordPlayerList;
    /// <summary>The samplers found in the scene; null until gathered.</summary>
    public List<RecordObject>? recordObjectList;

    // The bike and rider of the run being recorded, taken as each ride leaves the line: by the finish
    // panel a try has been cleaned up and a reward-box claim has changed the selection.
    string _riddenBike = "", _riddenPlayer = "";

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Gathers the scene's samplers and starts recording.</summary>
    public void GetRecordObjectData()
    {
        recordObjectList = new List<RecordObject>(FindObjectsOfType<RecordObject>());
        StartRecord();
    }

    public void StartRecord()
    {
        if (recordObjectList == null) return;
        NoteRidden();
        foreach (var sampler in recordObjectList)
            if (sampler != null) sampler.Record();
    }

    /// <summary>The ride starts now: the saved run will be counted from here, as the ghost's playback is.</summary>
    public void MarkRideStart()
    {
        if (recordObjectList == null) return;
        // A revive after a crash's try clean-up rides the remembered bike and rider from here on.
        NoteRidden();
        foreach (var sampler in recordObjectList)
            if (sampler != null) sampler.MarkRideStart();
    }

    /// <summary>
    /// Stops recording. With <paramref name="save"/> the run is written as the level's replay and the
    /// ghost's bike and rider become the ones ridden (not the selection in force now), unless a file could not be written: then the
    /// keys keep naming the bike and rider of the files still on disk.
    /// </summary>
    public void StopRecord(bool save)
    {
        if (recordObjectList == null) return;
        bool saved = true;
        foreach (var sampler in recordObjectList)
            if (sampler != null) saved &= sampler.Stop(save);
        if (!save || !saved) return;
        GlobalValue.RecorederBike = _riddenBike;
        GlobalValue.RecorederPlayer = _riddenPlayer;
    }

    void NoteRidden()
    {
        _riddenBike = GlobalValue.CurrentBike;
        _riddenPlayer = GlobalValue.CurrentPlayer;
    }

    /// <summary>Gathers the scene's ghost players.</summary>
    public void GetRecordPlayerData() =>
        recordPlayerList = new List<RecordPlayer>(FindObjectsOfType<RecordPlayer>());

    public void StartReplay()
    {
        if (recordPlayerList == null) return;
        foreach (var player in recordPlayerList)
            if (player != null) player.Replay();
    }
}
