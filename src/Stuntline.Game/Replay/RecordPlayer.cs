namespace Stuntline.Game;

/// <summary>
/// Plays <see cref="recordReplay"/> back on its object on unscaled time, interpolating between the
/// two samples around the playback time. The object stays hidden until it has a sample to stand on,
/// and a replay file that cannot be played takes the whole ghost away.
/// </summary>
public sealed class RecordPlayer : MonoBehaviour
{
    /// <summary>The asset to play back; the same asset as the matching <see cref="RecordObject.recordReplay"/>.</summary>
    public Record recordReplay = null!;
    /// <summary>Seconds since playback started.</summary>
    public float timeValue;
    /// <summary>The samples around <see cref="timeValue"/>; equal when no interpolation is needed.</summary>
    public int index1, index2;

    Renderer[] _renderers = [];
    bool _shown = true;

    protected override void Awake()
    {
        if (recordReplay != null)
        {
            recordReplay.isRecord = false;
            recordReplay.isReplay = false;
        }
        _renderers = GetComponentsInChildren<Renderer>(includeInactive: true);
        Show(false);
    }

    /// <summary>Starts playback from the beginning of the level's replay file (or of the lists already held).</summary>
    public void Replay()
    {
        timeValue = 0f;
        index1 = index2 = 0;
        if (recordReplay.LoadNow() == ReplayFileState.Damaged)
        {
            Vanish();
            return;
        }
        recordReplay.isReplay = true;
    }

    protected override void LateUpdate()
    {
        timeValue += Time.unscaledDeltaTime;
        if (!recordReplay.isReplay) return;
        var r = recordReplay;
        int count = r.timeStamp.Count;
        if (count == 0 || r.position.Count != count || r.rotation.Count != count) return;
        Bracket(r.timeStamp);
        if (index1 == index2)
        {
            transform.SetPositionAndRotation(r.position[index1], r.rotation[index1]);
        }
        else
        {
            float t0 = r.timeStamp[index1], t1 = r.timeStamp[index2];
            float t = (timeValue - t0) / (t1 - t0);
            transform.SetPositionAndRotation(
                Vector3.Lerp(r.position[index1], r.position[index2], t),
                Quaternion.Slerp(r.rotation[index1], r.rotation[index2], t));
        }
        if (!_shown) Show(true);
    }

    /// <summary>
    /// The sample pair around <see cref="timeValue"/>: one sample when the time is on it, before the
    /// first (the ghost waits on its first sample) or past the last. The search goes on from the last
    /// pair, as playback time only moves forward.
    /// </summary>
    void Bracket(List<float> timeStamps)
    {
        int last = timeStamps.Count - 1;
        if (timeValue <= timeStamps[0]) { index1 = index2 = 0; return; }
        if (timeValue >= timeStamps[last]) { index1 = index2 = last; return; }
        int i = index1 < last && timeStamps[index1] <= timeValue ? index1 : 0;
        while (timeStamps[i + 1] <= timeValue) i++;
        index1 = i;
        index2 = timeStamps[i] == timeValue ? i : i + 1;
    }

    void Show(bool visible)
    {
        _shown = visible;
        foreach (var r in _renderers)
            if (r != null) r.enabled = visible;
    }

    /// <summary>No ghost this run: the ghost bike (with its rider) goes, or this object when it is not part of one.</summary>
    void Vanish()
    {
        var ghost = GetComponentInParent<Recorder>(includeInactive: true);
        (ghost != null ? ghost.gameObject : gameObject).SetActive(false);
    }
}
