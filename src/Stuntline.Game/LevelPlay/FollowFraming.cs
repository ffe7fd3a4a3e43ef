namespace Stuntline.Game;

/// <summary>
/// The ride's framing on the main follow camera: the faster the bike, the further back the camera
/// stands and the further ahead it looks, so more of the track to come is in view. The speed is
/// smoothed, so a landing, a crash or a respawn eases the framing instead of jolting it. After a
/// crash the rider thrown off is framed with the bike, the view widening as they part.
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
    /// <summary>The framed ball of a bike with its rider on it (the aim's target centre and radius).</summary>
    public Vector3 BaseCentre;
    public float BaseRadius;
    /// <summary>Metres further back per metre between the bike and its thrown rider, so the ball round both fits the zone.</summary>
    public float WidenPerSpread = 2.5f, MaxSpreadWiden = 12f;
    /// <summary>
    /// Seconds of climb or fall the aim leads by, up to <see cref="MaxLead"/> metres: it cancels most of
    /// the aim's trail behind a falling bike (2 s of vertical damping trail by 0.43 s), so the ground it
    /// falls to shows instead of the sky it left.
    /// </summary>
    public float LeadTime = 0.4f, MaxLead = 8f;
    /// <summary>Damping time of the framing's move to a crash and back (seconds).</summary>
    public float SpreadTime = 0.3f;

    VirtualCamera? _camera;
    Transform? _target;
    Rigidbody? _body;
    BikeController? _bike;
    Transform? _thrown;
    Vector3 _spread;
    float _speed, _forward, _climb;

    protected override void Awake() => _camera = GetComponent<VirtualCamera>();

    protected override void LateUpdate()
    {
        if (_camera == null) return;
        var follow = _camera.Follow;
        if (follow != _target)
        {
            _target = follow;
            _body = follow != null && follow ? follow.GetComponent<Rigidbody>() : null;
            _bike = follow != null && follow ? follow.GetComponent<BikeController>() : null;
            _thrown = null;
        }
        Vector3 v = _body != null && _body ? _body.velocity : Vector3.zero;
        float dt = Time.deltaTime;
        _speed += Damper.Damp(new Vector2(v.x, v.y).magnitude - _speed, SmoothTime, dt);
        _forward += Damper.Damp(v.x - _forward, SmoothTime, dt);
        _climb += Damper.Damp(v.y - _climb, SpreadTime, dt);

        // Half the way from the bike to its thrown rider: the middle of what is framed after a crash.
        Vector3 half = Vector3.zero;
        if (follow != null && follow && ThrownRider() is { } rider) half = new Vector3(rider.position.x - follow.position.x, rider.position.y - follow.position.y, 0f) * 0.5f;
        _spread += new Vector3(Damper.Damp(half.x - _spread.x, SpreadTime, dt), Damper.Damp(half.y - _spread.y, SpreadTime, dt), 0f);
        float apart = _spread.magnitude;

        float back = MathF.Min(_speed * WidenPerSpeed, MaxWiden) + MathF.Min(apart * WidenPerSpread, MaxSpreadWiden);
        float lead = Mathf.Clamp(_climb * LeadTime, -MaxLead, MaxLead);
        float ahead = Mathf.Clamp(_forward * AheadTime, -MaxAhead, MaxAhead);
        // Standing back also rises a little, keeping the same downward look at the track.
        _camera.Body.FollowOffset = BaseOffset + _spread + new Vector3(ahead, back * BaseOffset.y / -BaseOffset.z, -back);
        _camera.Aim.TrackedObjectOffset = _spread + new Vector3(BaseAimAhead + ahead, lead, 0f);
        _camera.Aim.TargetCentre = BaseCentre + _spread;
        _camera.Aim.TargetRadius = BaseRadius + apart;
    }

    /// <summary>A segment of the ragdoll the crashed bike's rider became, looked up once per crash; null before a crash.</summary>
    Transform? ThrownRider()
    {
        if (_bike == null || !_bike || !_bike.crashed) return null;
        if (_thrown != null && _thrown) return _thrown;
        var ragdoll = GameObject.FindWithTag(RiderRagdoll.Tag);
        if (ragdoll == null) return null;
        var segment = ragdoll.GetComponentInChildren<Rigidbody>();
        _thrown = segment != null ? segment.transform : ragdoll.transform;
        return _thrown;
    }
}
