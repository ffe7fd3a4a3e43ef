/*
 * Evaluates a value over time from keys that the constructor, the keys setter and AddKey all sort
 * by time, an order the segment search in Evaluate relies on. The factory methods build two-key
 * curves that differ in their values and tangents.
 */
namespace Stuntline.Engine;

public struct Keyframe
{
    public float time, value, inTangent, outTangent;

    public Keyframe(float time, float value) : this(time, value, 0f, 0f) { }
    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        this.time = time; this.value = value; this.inTangent = inTangent; this.outTangent = outTangent;
    }
}

/// <summary>An authored curve: cubic Hermite segments between keys, flat before the first and after the last.</summary>
public sealed class AnimationCurve
{
    Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = keys.OrderBy(k => k.time).ToArray();
    }

    /// <summary>
    /// The getter returns a copy, so changing a key takes effect only when the array is assigned
    /// back.
    /// </summary>
    public Keyframe[] keys { get => (Keyframe[])_keys.Clone(); set => _keys = value.OrderBy(k => k.time).ToArray(); }
    public int length => _keys.Length;
    public Keyframe this[int index] => _keys[index];

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        // Equal times would divide by zero, so the slope falls back to 0.
        float slope = timeEnd != timeStart ? (valueEnd - valueStart) / (timeEnd - timeStart) : 0f;
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value)
        => new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>
    /// Zero tangents at both ends: from 0 to 1, a quarter of the way through gives 0.15625.
    /// </summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
        => new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public void AddKey(float time, float value)
    {
        var list = _keys.ToList();
        list.Add(new Keyframe(time, value));
        _keys = list.OrderBy(k => k.time).ToArray();
    }

    public float Evaluate(float time)
    {
        var k = _keys;
        if (k.Length == 0) return 0f;
        if (time <= k[0].time) return k[0].value;
        if (time >= k[^1].time) return k[^1].value;
        // Stops at the first key at or after time; the checks above guarantee one exists. Where
        // two inner keys share a time, the value steps.
        int i = 1;
        while (k[i].time < time) i++;
        Keyframe a = k[i - 1], b = k[i];
        float dt = b.time - a.time;
        if (dt <= 0f) return b.value;
        float t = (time - a.time) / dt;
        float t2 = t * t, t3 = t2 * t;
        // Tangents are slopes in value per unit of time, so dt scales them to the segment.
        float h00 = 2f * t3 - 3f * t2 + 1f, h10 = t3 - 2f * t2 + t, h01 = -2f * t3 + 3f * t2, h11 = t3 - t2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }
}
