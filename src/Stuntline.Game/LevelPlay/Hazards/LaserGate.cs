namespace Stuntline.Game;

/// <summary>
/// Switches a deadly beam on for <see cref="onTime"/> seconds and off for <see cref="offTime"/>, on from the
/// start; with no off time it stays on. Its phase runs on its own clock of game time, so a rider can read
/// ahead whether the beam will be up when the bike gets there.
/// </summary>
public sealed class LaserGate : MonoBehaviour
{
    static readonly List<LaserGate> Enabled = new();

    /// <summary>Every gate in the scene that is switched on.</summary>
    public static IReadOnlyList<LaserGate> All => Enabled;

    public GameObject? beam;
    public float onTime = 2f, offTime = 2f;
    /// <summary>Game time since the gate started.</summary>
    public float clock;

    protected override void OnEnable() => Enabled.Add(this);
    protected override void OnDisable() => Enabled.Remove(this);

    protected override void Start() => Apply();

    protected override void Update()
    {
        clock += Time.deltaTime;
        Apply();
    }

    /// <summary>Whether the beam is up <paramref name="secondsFromNow"/> from now.</summary>
    public bool IsOnAt(float secondsFromNow)
    {
        if (offTime <= 0f) return true;
        return Mathf.Repeat(clock + secondsFromNow, onTime + offTime) < onTime;
    }

    /// <summary>Whether the beam is up at any moment between two times from now.</summary>
    public bool IsOnDuring(float from, float to)
    {
        if (offTime <= 0f) return true;
        if (to - from >= offTime) return true;
        return IsOnAt(from) || IsOnAt(to) || Mathf.Repeat(clock + from, onTime + offTime) > Mathf.Repeat(clock + to, onTime + offTime);
    }

    /// <summary>The <paramref name="index"/>-th time the beam is down, counted from now (the current one first), in seconds from now; none for a beam that stays on.</summary>
    public bool Gap(int index, out float start, out float end)
    {
        start = end = 0f;
        if (offTime <= 0f) return false;
        float period = onTime + offTime, phase = Mathf.Repeat(clock, period);
        start = MathF.Max(0f, onTime - phase + index * period);
        end = period - phase + index * period;
        return true;
    }

    void Apply()
    {
        bool on = IsOnAt(0f);
        if (beam != null && beam.activeSelf != on) beam.SetActive(on);
    }
}
