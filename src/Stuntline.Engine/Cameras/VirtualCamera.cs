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
/// </summary>
public sealed class CameraAim
{
    public Vector3 TrackedObjectOffset = Vector3.zero;
    public float HorizontalDamping = 0.5f;
    public float VerticalDamping = 0.5f;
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
        }
        else _rotation = transform.rotation;

        _stateValid = true;
        // The object carries the shot's pose, so scene code can read where the shot is.
        transform.SetPositionAndRotation(_position, _rotation);
    }

    /// <summary>Jumps to the targets at once (after a respawn or a cut).</summary>
    public void Snap() => _stateValid = false;
}
