namespace Stuntline.Game;

/// <summary>Start-up and the order of work in each physics step.</summary>
public sealed partial class BikeController
{
    /// <summary>The facing the bike was spawned with (about the vertical axis); a restart keeps it.</summary>
    float _spawnYaw;

    protected override void Start()
    {
        StartCoroutine(EnableImpactSound());
        var level = LevelManager.Instance;
        outsideControls = level != null && level.OusideControl != null ? level.OusideControl : OwnHub();
        timer = level != null ? level.timeBeforeRevive : 0f;
        var body = GetComponent<Rigidbody>();
        if (body == null) throw new InvalidOperationException($"{name}: a bike needs a Rigidbody on its root");
        m_body = body;
        SyncCenterOfMass();
        m_body.interpolation = RigidbodyInterpolation.Interpolate;
        _torqueScaled = true;
        normalRearSuspSpring = (int)coll_rearWheel.suspensionSpring.spring;
        normalFrontSuspSpring = (int)coll_frontWheel.suspensionSpring.spring;
        baseDistance = coll_frontWheel.transform.localPosition.z - coll_rearWheel.transform.localPosition.z;
        crashed = false;
        _spawnYaw = transform.localEulerAngles.y;
        ResetPose(m_body.position);
    }

    /// <summary>A bike in a scene without a level manager reads a hub of its own, which nobody writes: it coasts.</summary>
    controlHub OwnHub()
    {
        var hub = GetComponent<controlHub>();
        return hub != null ? hub : gameObject.AddComponent<controlHub>();
    }

    protected override void FixedUpdate()
    {
        if (m_body == null) return;
        LowerFlipCamera();
        InfoBike();
        PipeCameraCheck();
        GravityPull();
        ApplyLocalPositionToVisuals(coll_frontWheel);
        ApplyLocalPositionToVisuals(coll_rearWheel);
        FallBelowTrack();
        CheckCrashed();
        CheckShiftGear();
        WheelVisual();
        AirResistance();
        JumpTheBike();
        BikeControl();
        FlipTheBike();
        RestartTheBike();
        _upsideDownAtStep = (BodyRotation * Vector3.up).y < 0f;
    }

    /// <summary>Sets the rigid body's centre of mass to where the marker stands.</summary>
    void SyncCenterOfMass() => GetComponent<Rigidbody>()!.centerOfMass = CoM.localPosition;

    /// <summary>How far (m) a spawned or reset bike is lifted, so its wheels start clear of the ground.</summary>
    const float ResetLift = 0.1f;

    /// <summary>Lifts the bike <see cref="ResetLift"/> above <paramref name="at"/>, upright in its spawn facing, at rest, with the controls released.</summary>
    void ResetPose(Vector3 at)
    {
        m_body.position = at + new Vector3(0f, ResetLift, 0f);
        m_body.rotation = Quaternion.Euler(0f, _spawnYaw, 0f);
        m_body.velocity = Vector3.zero;
        m_body.angularVelocity = Vector3.zero;
        CoM.localPosition = new Vector3(0f, normalCoM, 0f);
        ReleaseWheels();
        SyncCenterOfMass();
    }

    void ReleaseWheels()
    {
        coll_frontWheel.motorTorque = coll_rearWheel.motorTorque = 0f;
        coll_frontWheel.brakeTorque = coll_rearWheel.brakeTorque = 0f;
    }

    /// <summary>The pose of the body itself (the drawn transform lags it while interpolating).</summary>
    Quaternion BodyRotation => m_body != null ? m_body.rotation : transform.rotation;

    /// <summary>Local Euler angles of the bike as the rules read them (x pitch, z roll; each in [0, 360)).</summary>
    Vector3 Euler => BodyRotation.eulerAngles;

    static float Step => Time.fixedDeltaTime;
}
