using System.Globalization;
using Corvel;

namespace Stuntline.Game;

/// <summary>What reading a record's ".replay" file came to.</summary>
public enum ReplayFileState { Loaded, Missing, Damaged }

/// <summary>
/// A recorded run: time stamps, world positions and world rotations, sample i being the i-th entry
/// of each list. One instance per asset, shared by every component that refers to it, so the
/// sampler, the ghost and the file all see the same lists.
/// </summary>
public sealed class Record : ScriptableObject
{
    /// <summary>Samples reserved when recording starts, in seconds of run, so a ride never grows the lists.</summary>
    const float ReservedSeconds = 180f;

    /// <summary>
    /// The longest recording kept, in seconds from the start of recording (the intro and pauses count):
    /// a ride longer than that is no best time worth a ghost, and a bike left standing would otherwise
    /// grow the lists without end.
    /// </summary>
    public const float MaxRecordSeconds = 600f;

    /// <summary>
    /// The largest ".replay" file read: a recording of <see cref="MaxRecordSeconds"/> at 20 samples a
    /// second is about 1.3 MB.
    /// </summary>
    public const int MaxFileBytes = 4 * BoundedFile.MiB;

    public bool isRecord;
    public bool isReplay;
    /// <summary>Samples per second.</summary>
    public float recordFrequency = 20f;
    public List<float> timeStamp = new();
    public List<Vector3> position = new();
    public List<Quaternion> rotation = new();

    public Record() { }

    public Record(string name, float recordFrequency)
    {
        this.name = name;
        this.recordFrequency = recordFrequency;
    }

    /// <summary>
    /// Starts the three lists afresh. They are new lists rather than cleared ones: a replay asset that
    /// took this record's lists over at a saved finish keeps its run while the next one is recorded.
    /// </summary>
    public void ResetData()
    {
        int capacity = MaxSamples == 0 ? 0 : Math.Min(MaxSamples, (int)MathF.Min(ReservedSeconds * recordFrequency, 100_000f));
        timeStamp = new List<float>(capacity);
        position = new List<Vector3>(capacity);
        rotation = new List<Quaternion>(capacity);
    }

    /// <summary>Gives the three lists room for <see cref="MaxSamples"/>.</summary>
    public void GrowToBound()
    {
        int room = MaxSamples;
        if (timeStamp.Capacity < room) timeStamp.Capacity = room;
        if (position.Capacity < room) position.Capacity = room;
        if (rotation.Capacity < room) rotation.Capacity = room;
    }

    /// <summary>How many samples a recording may take at this record's frequency (<see cref="MaxRecordSeconds"/>).</summary>
    public int MaxSamples => float.IsFinite(recordFrequency) && recordFrequency > 0f
        ? (int)MathF.Min(MathF.Ceiling(MaxRecordSeconds * recordFrequency), 1_000_000f)
        : 0;

    /// <summary>The file of this record for <paramref name="level"/>: "&lt;data dir&gt;/&lt;name&gt; (Record)Level&lt;n&gt;.replay".</summary>
    public string FileName(int level) =>
        Application.persistentDataPath + "/" + ToString() + "Level" + level.ToString(CultureInfo.InvariantCulture) + ".replay";

    /// <summary>The file of this record for the level being played.</summary>
    public string FilePath => FileName(GlobalValue.levelPlaying);

    /// <summary><paramref name="data"/> refers to this record's lists (the same lists, not copies).</summary>
    public void PopulateReplayData(RecordData data)
    {
        data.d_timeStamp = timeStamp;
        data.d_position = position;
        data.d_rotation = rotation;
    }

    /// <summary>This record takes over <paramref name="data"/>'s lists.</summary>
    public void LoadFromReplayData(RecordData data)
    {
        timeStamp = data.d_timeStamp;
        position = data.d_position;
        rotation = data.d_rotation;
    }

    /// <summary>This record takes over <paramref name="other"/>'s lists (the same lists, not copies).</summary>
    public void TakeOver(Record other)
    {
        timeStamp = other.timeStamp;
        position = other.position;
        rotation = other.rotation;
    }

    /// <summary>
    /// Keeps the run from <paramref name="start"/> (seconds on this record's clock) on, its time stamps
    /// counted from there: the last sample at or before the start stays as the pose at 0 and the
    /// earlier ones go. Works in place, so the lists keep their room.
    /// </summary>
    public void TrimToStart(float start)
    {
        int count = timeStamp.Count;
        if (count == 0 || position.Count != count || rotation.Count != count) return;
        int first = 0;
        while (first + 1 < count && timeStamp[first + 1] <= start) first++;
        bool poseAtStart = timeStamp[first] <= start;
        int kept = 0;
        for (int i = first; i < count; i++)
        {
            float t = i == first && poseAtStart ? 0f : timeStamp[i] - start;
            // Rounding may bring two close stamps together; the later sample then goes.
            if (kept > 0 && !(t > timeStamp[kept - 1])) continue;
            timeStamp[kept] = t;
            position[kept] = position[i];
            rotation[kept] = rotation[i];
            kept++;
        }
        timeStamp.RemoveRange(kept, count - kept);
        position.RemoveRange(kept, count - kept);
        rotation.RemoveRange(kept, count - kept);
    }

    public bool SaveNow() => SaveJsonData(this);
    public ReplayFileState LoadNow() => LoadJsonData(this);

    /// <summary>
    /// Writes <paramref name="r"/> to its file for the level being played, replacing the old file in
    /// one step. A run that could not be read back (no samples, non-finite numbers…) is not written,
    /// so it never replaces a good file; that and a failed write are logged and answered with false.
    /// </summary>
    public static bool SaveJsonData(Record r)
    {
        var data = new RecordData();
        r.PopulateReplayData(data);
        string path = r.FilePath;
        string? problem = data.Problem();
        if (problem != null)
        {
            Debug.LogError($"[Replay] {path} not written: {problem}");
            return false;
        }
        try
        {
            AtomicFile.Write(path, data.WriteJson);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"[Replay] {path} not written: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Reads <paramref name="r"/>'s file for the level being played. A sound file replaces the lists;
    /// without a file the lists stay as they are; a damaged file is logged once, left untouched on
    /// disk, and the lists stay as they are.
    /// </summary>
    public static ReplayFileState LoadJsonData(Record r)
    {
        string path = r.FilePath;
        var data = new RecordData();
        string? problem;
        try
        {
            var bytes = BoundedFile.ReadUtf8(path, MaxFileBytes);
            data.LoadFromJson(bytes, r.MaxSamples, out problem);
        }
        catch (FileNotFoundException) { return ReplayFileState.Missing; }
        catch (IOException e)
        {
            problem = BoundedFile.Reason(e, path); // the log line names the file once
        }
        if (problem != null)
        {
            Debug.LogError($"[Replay] {path} cannot be replayed ({problem}); no ghost this run, the file is kept");
            return ReplayFileState.Damaged;
        }
        r.LoadFromReplayData(data);
        return ReplayFileState.Loaded;
    }

    /// <summary>A copy with lists of its own.</summary>
    public override ScriptableObject Copy()
    {
        var copy = (Record)base.Copy();
        copy.timeStamp = new List<float>(timeStamp);
        copy.position = new List<Vector3>(position);
        copy.rotation = new List<Quaternion>(rotation);
        return copy;
    }
}
