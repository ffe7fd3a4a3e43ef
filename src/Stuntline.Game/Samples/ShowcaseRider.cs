namespace Stuntline.Game.Samples;

/// <summary>Rolls the showcase bike back and forth along the track, spinning its wheels and laying tyre marks.</summary>
public sealed class ShowcaseRider : MonoBehaviour
{
    public float Centre = 2f, Range = 4f, Speed = 0.35f, WheelRadius = 0.45f, GroundHeight = 0.1f;
    /// <summary>Seconds behind the leader (the ghost replays the rider's path late).</summary>
    public float Lag;
    public Transform? FrontWheel, RearWheel;
    public MarkStrip? Marks;
    float _lastX;

    protected override void Start() => _lastX = X(Time.time);

    float X(float t) => Centre + Range * MathF.Sin(MathF.Max(0f, t - Lag) * Speed);

    protected override void Update()
    {
        float x = X(Time.time);
        var p = transform.position;
        transform.position = new Vector3(x, p.y, p.z);
        float dx = x - _lastX;
        _lastX = x;
        // Face the way it rolls; the wheels turn by the distance covered.
        transform.rotation = Quaternion.Euler(0f, dx >= 0f ? 0f : 180f, 0f);
        float spin = -MathF.Abs(dx) / WheelRadius * Mathf.Rad2Deg;
        FrontWheel?.Rotate(0f, spin, 0f, Space.Self);
        RearWheel?.Rotate(0f, spin, 0f, Space.Self);
        if (Marks != null && RearWheel != null)
        {
            var r = RearWheel.position;
            Marks.AddPoint(new Vector3(r.x, GroundHeight + 0.005f, r.z), Vector3.up);
        }
    }
}
