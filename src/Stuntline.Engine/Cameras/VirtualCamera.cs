namespace Stuntline.Engine;

/// <summary>
/// The follow stage: keeps the camera at <see cref="FollowOffset"/> (world axes) from the followed
/// target, closing the gap on each axis with its own damping time in seconds.
/// </summary>
public sealed class CameraBody
{
    public Vector3 FollowOffset = new(0f, 2f, -10f);
    public float XDamping = 1f;
    public float YDamping = 1f;
    public float ZDamping = 1f;
}

/// <summary>
/// The aim stage: turns the camera to the look-at target plus <see cref="TrackedObjectOffset"/>;
/// the aimed point trails the target horizontally (X, Z) and vertically (Y) with these damping times.
/// However long the damping, the target never leaves <see cref="SoftZone"/>: where the trailing aim
/// would put it outside, the camera turns just enough to keep it on the zone's edge.
/// </summary>
public sealed class CameraAim
{
    public Vector3 TrackedObjectOffset = Vector3.zero;
    public float HorizontalDamping = 0.5f;
    public float VerticalDamping = 0.5f;
    /// <summary>Viewport fractions (origin bottom-left) that hold the whole target; the full frame by default.</summary>
    public Rect SoftZone = new(0f, 0f, 1f, 1f);
    /// <summary>The target's size: a ball of this radius (metres) about <see cref="TargetCentre"/> is kept inside the zone.</summary>
    public float TargetRadius;
    /// <summary>The middle of what is framed, from the look-at target's position (world axes).</summary>
    public Vector3 TargetCentre = Vector3.zero;
}

/// <summary>
/// A camera shot: follow and look-at targets, a priority, damping. The live one with the highest
/// <see cref="Priority"/> (the most recently enabled among equals) drives the real camera through
/// the <see cref="CameraBrain"/>. Without a follow target it stays where its object is; without a
/// look-at target it keeps its object's rotation.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    static readonly List<VirtualCamera> LiveList = new();
    static int _activations;

    Vector3 _position, _aimPoint;
    Quaternion _rotation = Quaternion.identity;
    bool _stateValid;

    public int Priority { get; set; } = 10;
    public Transform? Follow { get; set; }
    public Transform? LookAt { get; set; }
    public float FieldOfView { get; set; } = 40f;
    public readonly CameraBody Body = new();
    public readonly CameraAim Aim = new();

    /// <summary>Order of the last enabling; breaks priority ties.</summary>
    internal int ActivationOrder { get; private set; }

    public static IReadOnlyList<VirtualCamera> ActiveCameras => LiveList;

    /// <summary>The pose it asks for, as of its last update.</summary>
    public CameraState State => new() { position = _position, rotation = _rotation, fieldOfView = FieldOfView };

    /// <summary>False: the next update snaps to the target instead of damping towards it.</summary>
    public bool PreviousStateIsValid { get => _stateValid; set => _stateValid = value; }

    internal override void DoEnable()
    {
        ActivationOrder = ++_activations;
        _stateValid = false;
        LiveList.Add(this);
        CameraBrain.EnsureInLoop();
    }

    internal override void DoDisable() => LiveList.Remove(this);

    /// <summary>Moves the shot on by <paramref name="deltaTime"/>: follow stage, then aim stage.</summary>
    public void UpdateState(float deltaTime)
    {
        Vector3 desired = Follow != null && Follow ? Follow.position + Body.FollowOffset : transform.position;
        if (!_stateValid) _position = desired;
        else
        {
            Vector3 gap = desired - _position;
            _position += new Vector3(
                Damper.Damp(gap.x, Body.XDamping, deltaTime),
                Damper.Damp(gap.y, Body.YDamping, deltaTime),
                Damper.Damp(gap.z, Body.ZDamping, deltaTime));
        }

        if (LookAt != null && LookAt)
        {
            Vector3 target = LookAt.position + Aim.TrackedObjectOffset;
            if (!_stateValid) _aimPoint = target;
            else
            {
                Vector3 gap = target - _aimPoint;
                _aimPoint += new Vector3(
                    Damper.Damp(gap.x, Aim.HorizontalDamping, deltaTime),
                    Damper.Damp(gap.y, Aim.VerticalDamping, deltaTime),
                    Damper.Damp(gap.z, Aim.HorizontalDamping, deltaTime));
            }
            Vector3 dir = _aimPoint - _position;
            _rotation = dir.sqrMagnitude > 1e-10f ? Quaternion.LookRotation(dir, Vector3.up) : transform.rotation;
            KeepInSoftZone(LookAt.position + Aim.TargetCentre, dir.magnitude);
        }
        else _rotation = transform.rotation;

        _stateValid = true;
        // The object carries the shot's pose, so scene code can read where the shot is.
        transform.SetPositionAndRotation(_position, _rotation);
    }

    /// <summary>
    /// Turns the camera so that the framed ball lies inside the soft zone, and moves the trailing aim
    /// point onto the new line of sight so that the damping goes on from there.
    /// </summary>
    void KeepInSoftZone(Vector3 centre, float aimDistance)
    {
        var turned = Framed(_position, _rotation, FieldOfView);
        if (turned == _rotation) return;
        _rotation = turned;
        _aimPoint = _position + _rotation * Vector3.forward * MathF.Max(aimDistance, 1e-3f);
    }

    /// <summary>
    /// The rotation nearest <paramref name="rotation"/> (a turn without roll) from which a camera at
    /// <paramref name="position"/> sees the look-at target's framed ball inside <see cref="CameraAim.SoftZone"/>;
    /// the brain applies it to a blend of two shots as well.
    /// </summary>
    public Quaternion Framed(Vector3 position, Quaternion rotation, float fieldOfView)
    {
        var zone = Aim.SoftZone;
        if (LookAt == null || !LookAt || (zone.xMin <= 0f && zone.yMin <= 0f && zone.xMax >= 1f && zone.yMax >= 1f && Aim.TargetRadius <= 0f))
            return rotation;
        Vector3 centre = LookAt.position + Aim.TargetCentre;
        float tanV = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad), tanH = tanV * Screen.width / Screen.height;
        Vector3 f = rotation * Vector3.forward;
        // Yaw and pitch (radians, pitch positive looking down) are corrected in turns: each moves the target on the other's axis a little.
        float yaw = MathF.Atan2(f.x, f.z), pitch = -MathF.Asin(Mathf.Clamp(f.y, -1f, 1f));
        // The ball's radius as a slope, from its distance, which no turn changes.
        float r = Aim.TargetRadius / MathF.Max((centre - position).magnitude, 1e-3f);
        var turned = rotation;
        for (int pass = 0; pass < 6; pass++)
        {
            Vector3 local = Quaternion.Inverse(turned) * (centre - position);
            if (local.z < 0.1f) return turned; // behind the camera: nothing sensible to turn to
            // Slopes (x/z, y/z) of the ball's centre that keep the ball's edge within the zone.
            float x = local.x / local.z, y = local.y / local.z;
            float sx = Within(x, (2f * zone.xMin - 1f) * tanH + r, (2f * zone.xMax - 1f) * tanH - r);
            float sy = Within(y, (2f * zone.yMin - 1f) * tanV + r, (2f * zone.yMax - 1f) * tanV - r);
            if (MathF.Abs(sx - x) < 1e-5f && MathF.Abs(sy - y) < 1e-5f) break;
            yaw += MathF.Atan(x) - MathF.Atan(sx);
            pitch -= MathF.Atan(y) - MathF.Atan(sy);
            turned = Quaternion.Euler(pitch * Mathf.Rad2Deg, yaw * Mathf.Rad2Deg, 0f);
        }
        return turned;
    }

    /// <summary>The value pulled into [lo, hi]; the middle of the range when it is empty (a target too large for the zone).</summary>
    static float Within(float v, float lo, float hi) => lo > hi ? 0.5f * (lo + hi) : MathF.Min(MathF.Max(v, lo), hi);

    /// <summary>Jumps to the targets at once (after a respawn or a cut).</summary>
    public void Snap() => _stateValid = false;
}
