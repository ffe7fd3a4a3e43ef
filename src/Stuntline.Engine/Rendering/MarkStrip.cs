namespace Stuntline.Engine;

/// <summary>
/// A ribbon laid on the ground point by point (tyre marks, trails). Each segment joins two points
/// and fades out over the last part of its <see cref="lifetime"/>. A fixed ring of segments: the
/// oldest is overwritten when it is full, so laying marks never allocates.
/// </summary>
public sealed class MarkStrip : Behaviour
{
    public struct Segment
    {
        public Vector3 from, to, normal;
        public float width, bornAt;
    }

    static readonly List<MarkStrip> LiveList = new();
    Segment[] _segments = new Segment[512];
    int _head, _count;
    Vector3 _last;
    bool _hasLast;

    public static IReadOnlyList<MarkStrip> Drawing => LiveList;

    public float width { get; set; } = 0.25f;
    /// <summary>Seconds a segment stays; it fades out over the last third.</summary>
    public float lifetime { get; set; } = 3f;
    public Color color { get; set; } = new(0.08f, 0.08f, 0.08f, 0.8f);
    /// <summary>A point farther than this from the previous one starts a new ribbon.</summary>
    public float maxGap { get; set; } = 2f;

    public int capacity
    {
        get => _segments.Length;
        set { _segments = new Segment[System.Math.Max(1, value)]; _head = _count = 0; }
    }

    public int segmentCount => _count;

    /// <summary>Adds a point; it joins the previous one unless the ribbon was broken or the gap is too wide.</summary>
    public void AddPoint(Vector3 point, Vector3 normal)
    {
        if (_hasLast && (point - _last).sqrMagnitude <= maxGap * maxGap && (point - _last).sqrMagnitude > 1e-8f)
        {
            _segments[_head] = new Segment { from = _last, to = point, normal = normal.normalized, width = width, bornAt = Time.time };
            _head = (_head + 1) % _segments.Length;
            if (_count < _segments.Length) _count++;
        }
        _last = point;
        _hasLast = true;
    }

    /// <summary>The next point starts a new ribbon (the wheel left the ground).</summary>
    public void Break() => _hasLast = false;

    public void Clear() { _count = 0; _head = 0; _hasLast = false; }

    /// <summary>The i-th live segment, oldest first, with its opacity now (0 .. 1); false once it has expired.</summary>
    public bool TryGetSegment(int i, out Segment segment, out float opacity)
    {
        int index = (_head - _count + i + _segments.Length * 2) % _segments.Length;
        segment = _segments[index];
        float age = Time.time - segment.bornAt;
        float fadeStart = lifetime * (2f / 3f);
        opacity = age <= fadeStart ? 1f : Mathf.Clamp01(1f - (age - fadeStart) / (lifetime - fadeStart));
        return age < lifetime;
    }

    internal override void DoEnable() => LiveList.Add(this);
    internal override void DoDisable() => LiveList.Remove(this);
}
