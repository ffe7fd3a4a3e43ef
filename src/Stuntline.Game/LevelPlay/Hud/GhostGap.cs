namespace Stuntline.Game;

/// <summary>
/// The live gap to the ghost: how long ago the best run passed the point where the bike is now
/// ("+1.2 s", red, behind) or how long until it gets there ("−0.8 s", green, ahead). Both read the
/// ghost's playback clock, so the figure is what the player sees of the ghost on screen. Updated ten
/// times a second from texts made once, so a ride allocates nothing for it.
/// </summary>
public sealed class GhostGap : MonoBehaviour
{
    public Text label = null!;

    const float Interval = 0.1f;
    /// <summary>Tenths of a second the texts go up to.</summary>
    const int Tenths = 999;
    static string[]? _behind, _ahead;

    RecordPlayer? _ghost;
    int _cursor;
    float _next;

    protected override void OnEnable()
    {
        _behind ??= Texts("+");
        _ahead ??= Texts("\u2212");
        _ghost = null;
        _cursor = 0;
        _next = 0f;
        label.gameObject.SetActive(false);
    }

    static string[] Texts(string sign)
    {
        var texts = new string[Tenths + 1];
        for (int i = 0; i <= Tenths; i++)
            texts[i] = "GHOST " + sign + (i / 10).ToString(System.Globalization.CultureInfo.InvariantCulture) + "." + (i % 10).ToString(System.Globalization.CultureInfo.InvariantCulture) + " s";
        return texts;
    }

    protected override void Update()
    {
        if (Time.unscaledTime < _next) return;
        _next = Time.unscaledTime + Interval;
        var level = LevelManager.Instance;
        var bike = level != null ? level.currentBike : null;
        var ghost = Ghost();
        bool show = bike != null && ghost != null && ghost.recordReplay.isReplay && !level!.currentBikeController!.crashed;
        float? passed = show ? TimeAt(ghost!.recordReplay, bike!.transform.position.x, ref _cursor) : null;
        if (passed == null)
        {
            if (label.gameObject.activeSelf) label.gameObject.SetActive(false);
            return;
        }
        float gap = ghost!.timeValue - passed.Value;
        int tenths = Math.Min(Tenths, (int)MathF.Round(MathF.Abs(gap) * 10f));
        label.text = gap >= 0f ? _behind![tenths] : _ahead![tenths];
        label.color = gap >= 0f ? HudStyle.Red : HudStyle.Green;
        if (!label.gameObject.activeSelf) label.gameObject.SetActive(true);
    }

    RecordPlayer? Ghost()
    {
        if (_ghost != null) return _ghost;
        var record = RecordManager.Instance;
        var players = record != null ? record.recordPlayerList : null;
        if (players == null) return null;
        foreach (var p in players)
            if (p != null && p.recordReplay == ReplayAssets.Shared.GhostBike) return _ghost = p;
        return null;
    }

    /// <summary>
    /// Playback time at which the ghost first reached <paramref name="x"/> along the track, interpolated
    /// between samples; null before its first sample. The search goes on from where it last stood and
    /// starts over when the bike is set back (a restart at a checkpoint).
    /// </summary>
    internal static float? TimeAt(Record r, float x, ref int _cursor)
    {
        var pos = r.position;
        var times = r.timeStamp;
        int n = Math.Min(pos.Count, times.Count);
        if (n < 2 || x < pos[0].x) return null;
        if (_cursor >= n || pos[_cursor].x > x) _cursor = 0;
        while (_cursor + 2 < n && pos[_cursor + 1].x <= x) _cursor++;
        float x0 = pos[_cursor].x, x1 = pos[_cursor + 1].x;
        float t0 = times[_cursor], t1 = times[_cursor + 1];
        if (x >= x1) return t1;
        return x1 > x0 ? t0 + (t1 - t0) * (x - x0) / (x1 - x0) : t0;
    }
}
