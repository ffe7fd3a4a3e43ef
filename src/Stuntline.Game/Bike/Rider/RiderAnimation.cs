namespace Stuntline.Game;

/// <summary>
/// Keeps the seated rider on the bike: hips on the seat, hands on the grips (they turn with the
/// handlebar), feet on the pegs. When the bike crashes the riding figure is hidden and a ragdoll
/// takes its pose and the bike's motion; when the bike is set riding again the figure comes back.
/// </summary>
public sealed class RiderAnimation : MonoBehaviour
{
    public Transform? CamPoint;
    public Transform? IK_Left;
    public Transform? IK_Right;
    /// <summary>The point of the bike the rider's hips ride on; the bike's "Seat" when not given.</summary>
    public Transform? FakeChar;
    public GameObject? BikeRideOn;
    public Transform? LeftPeg, RightPeg;

    RiderSkeleton _skeleton = null!;
    BikeController? _bike;
    bool _wasCrashed;
    bool _looked;

    /// <summary>The ragdoll that replaced the figure in the last crash, while it exists.</summary>
    public GameObject? ragdoll { get; private set; }

    protected override void Awake() => _skeleton = GetComponent<RiderSkeleton>()!;

    protected override void Start() => Pose();

    protected override void FixedUpdate()
    {
        if (_bike == null && BikeRideOn != null) _bike = BikeRideOn.GetComponent<BikeController>();
        if (_bike == null) return;
        bool crashed = _bike.crashed;
        if (crashed == _wasCrashed) return;
        _wasCrashed = crashed;
        if (crashed) Fall(_bike.m_body);
        else GetUp();
    }

    protected override void LateUpdate()
    {
        if (!_wasCrashed) Pose();
    }

    /// <summary>Hides the riding figure and lets a ragdoll fall from its pose with the bike's motion.</summary>
    public void Fall(Rigidbody? bikeBody)
    {
        Pose();
        var bikeRoot = BikeRideOn != null ? BikeRideOn.transform : transform.parent;
        ragdoll = RiderRagdoll.Spawn(_skeleton, bikeBody, bikeRoot);
        _skeleton.Figure.SetActive(false);
    }

    void GetUp()
    {
        if (ragdoll != null) Destroy(ragdoll);
        ragdoll = null;
        _skeleton.Figure.SetActive(true);
        Pose();
    }

    /// <summary>Seats the figure on the bike it rides, from wherever the bike's points are now.</summary>
    public void Pose()
    {
        var bike = BikeRideOn != null ? BikeRideOn.transform : transform.parent;
        if (bike == null) return;
        if (!_looked)
        {
            // Points not handed over are the bike model's own, found once by name.
            _looked = true;
            if (FakeChar == null) FakeChar = bike.FindDeep("Seat");
            if (IK_Left == null) IK_Left = bike.FindDeep("LeftGrip");
            if (IK_Right == null) IK_Right = bike.FindDeep("RightGrip");
            if (LeftPeg == null) LeftPeg = bike.FindDeep("LeftPeg");
            if (RightPeg == null) RightPeg = bike.FindDeep("RightPeg");
        }
        if (FakeChar == null || IK_Left == null || IK_Right == null || LeftPeg == null || RightPeg == null) return;
        var figure = _skeleton.Figure.transform;
        RiderPose.Ride(_skeleton, figure.InverseTransformPoint(FakeChar.position),
            figure.InverseTransformPoint(IK_Left.position), figure.InverseTransformPoint(IK_Right.position),
            figure.InverseTransformPoint(LeftPeg.position), figure.InverseTransformPoint(RightPeg.position));
    }
}
