namespace Stuntline.Game;

/// <summary>
/// The ride's framing on the main follow camera: the faster the bike, the further back the camera
/// stands and the further ahead it looks, so more of the track to come is in view. The speed is
/// smoothed, so a landing, a crash or a respawn eases the framing instead of jolting it.
/// </summary>
public sealed class FollowFraming : MonoBehaviour
{
    /// <summary>The follow offset and the aim's lead at a standstill.</summary>
    public Vector3 BaseOffset;
    public float BaseAimAhead;
    /// <summary>Metres further back per m/s of speed, up to <see cref="MaxWiden"/>.</summary>
    public float WidenPerSpeed = 0.4f;
    public float MaxWiden = 12f;
    /// <summary>Seconds of travel the view leads the bike by, up to <see cref="MaxAhead"/> metres.</summary>
    public float AheadTime = 0.3f;
    public float MaxAhead = 8f;
    /// <summary>Damping time of the smoothed speed (seconds).</summary>
    public float SmoothTime = 1.5f;

    VirtualCamera? _camera;
    Transform? _target;
    Rigidbody? _body;
    float _speed, _forward;

    protected override void Awake() => _camera = GetComponent<VirtualCamera>();

    protected override void LateUpdate()
    {
        if (_camera == null) return;
        var follow = _camera.Follow;
        if (follow != _target)
        {
            _target = follow;
            _body = follow != null && follow ? follow.GetComponent<Rigidbody>() : null;
        }
        Vector3 v = _body != null && _body ? _body.velocity : Vector3.zero;
        float dt = Time.deltaTime;
        _speed += Damper.Damp(new Vector2(v.x, v.y).magnitude - _speed, SmoothTime, dt);
        _forward += Damper.Damp(v.x - _forward, SmoothTime, dt);

        float back = MathF.Min(_speed * WidenPerSpeed, MaxWiden);
        float ahead = Mathf.Clamp(_forward * AheadTime, -MaxAhead, MaxAhead);
        // Standing back also rises a little, keeping the same downward look at the track.
        _camera.Body.FollowOffset = BaseOffset + new Vector3(ahead, back * BaseOffset.y / -BaseOffset.z, -back);
        _camera.Aim.TrackedObjectOffset = new Vector3(BaseAimAhead + ahead, 0f, 0f);
    }
}
