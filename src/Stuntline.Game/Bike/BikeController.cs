namespace Stuntline.Game;

/// <summary>
/// The bike: a rigid body on two wheel colliders driven by the input hub. Drive and brake torque,
/// the drifting rear brake, boost pads, reverse, the moving centre of mass, engine speed and gears,
/// the speed readout, the run timer and the progress bar.
/// </summary>
/// <remarks>
/// The drive figures come from one record, the roster's <see cref="BikeTuning"/>, which the bike template
/// hands over whole. Working state that only the bike itself changes is readable and privately set; the
/// fields left open are the template's wiring and what other components write (the rider, the finish, the
/// nitro, the crash channel, the run's time and flips).
/// </remarks>
public sealed partial class BikeController : MonoBehaviour
{
    /// <summary>Start-up turns the roster's torque and brake figures into N·m by these factors.</summary>
    const float EngineTorqueScale = 20f, BrakeTorqueScale = 30f;

    /// <summary>The roster's tuning of this bike; without one (a bare controller in a sample or a test) every figure reads 0 and there is one gear.</summary>
    public BikeTuning? Tuning { get; set; }
    /// <summary>Start-up has scaled the torque and brake figures.</summary>
    bool _torqueScaled;
    static readonly float[] OneGear = [1f];

    public WheelCollider coll_frontWheel = null!;
    public WheelCollider coll_rearWheel = null!;
    public GameObject meshFrontWheel = null!;
    public GameObject meshRearWheel = null!;
    public bool isFrontWheelInAir { get; private set; } = true;
    public bool isRearWheelInAir { get; private set; } = true;
    public float stiffPowerGain { get; private set; }
    public float tmpMassShift { get; private set; }
    public bool crashed;
    public float crashAngle01, crashAngle02, crashAngle03, crashAngle04;
    public Transform CoM = null!;
    public float normalCoM => Tuning != null ? Tuning.NormalCoM : 0f;
    public float CoMWhenCrahsed;
    public Transform rearPendulumn = null!;
    public Transform steeringWheel = null!;
    public Transform suspensionFront_down = null!;
    public int normalFrontSuspSpring { get; private set; }
    public int normalRearSuspSpring { get; private set; }
    public bool forgeBlocked { get; private set; } = true;
    public float baseDistance { get; private set; }
    public AnimationCurve wheelbarRestrictCurve = AnimationCurve.Linear(0f, 20f, 100f, 1f);
    public float tempMaxWheelAngle { get; private set; }
    public Vector3 wheelCCenter { get; private set; }
    RaycastHit _hit;
    public RaycastHit hit => _hit;
    public float bikeSpeed { get; private set; }
    public bool isReverseOn { get; private set; }
    /// <summary>Front brake torque: the roster's figure, in N·m (×30) from start-up on.</summary>
    public float frontBrakePower => (Tuning != null ? Tuning.FrontBrakePower : 0f) * (_torqueScaled ? BrakeTorqueScale : 1f);
    /// <summary>Drive torque: the roster's figure, in N·m (×20) from start-up on.</summary>
    public float EngineTorque => (Tuning != null ? Tuning.EngineTorque : 0f) * (_torqueScaled ? EngineTorqueScale : 1f);
    public float airRes = 1f;
    public float MaxEngineRPM => Tuning != null ? Tuning.MaxEngineRPM : 0f;
    public float EngineRedline => Tuning != null ? Tuning.EngineRedline : 0f;
    public float MinEngineRPM => Tuning != null ? Tuning.MinEngineRPM : 0f;
    public float EngineRPM;
    public ReadOnlySpan<float> GearRatio => Tuning != null ? Tuning.GearRatio : OneGear;
    public int CurrentGear { get; private set; }
    public controlHub outsideControls { get; private set; } = null!;
    public Rigidbody m_body = null!;
    public bool ESP { get; private set; }
    public float inAirRotationSpeed = 10f;
    public bool flip { get; private set; }
    public GameObject? nitroEffect;
    public GameObject? charactor;
    public GameObject? win;
    public GameObject? Head;
    public bool doOnce { get; private set; }
    public bool canMakeImpactSound { get; private set; }
    public bool isBoosting { get; private set; }
    public bool isImpact { get; private set; }
    public bool isFinish;
    public float timer;
    public int flipCount;
    public GameEvents? OnCrashed;
    WheelHit _wheelHit;
    public WheelHit wheelHit => _wheelHit;

    public bool isFrontWheelGrounded => coll_frontWheel.isGrounded;
    public bool isRearWheelGrounded => coll_rearWheel.isGrounded;
    /// <summary>Both wheel colliders touch the ground.</summary>
    public bool isGrounded => isFrontWheelGrounded && isRearWheelGrounded;
    /// <summary>The bike's up direction points below the horizon (more than 90° from upright).</summary>
    public bool isUpsideDown => transform.up.y < 0f;
}
