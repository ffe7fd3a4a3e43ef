namespace Stuntline.Game;

/// <summary>
/// The bike: a rigid body on two wheel colliders driven by the input hub. Drive and brake torque,
/// the drifting rear brake, boost pads, reverse, the moving centre of mass, engine speed and gears,
/// the speed readout, the run timer and the progress bar.
/// </summary>
public sealed partial class BikeController : MonoBehaviour
{
    public WheelCollider coll_frontWheel = null!;
    public WheelCollider coll_rearWheel = null!;
    public GameObject meshFrontWheel = null!;
    public GameObject meshRearWheel = null!;
    public bool isFrontWheelInAir = true;
    public bool isRearWheelInAir = true;
    public float stiffPowerGain;
    public float tmpMassShift;
    public bool crashed;
    public float crashAngle01, crashAngle02, crashAngle03, crashAngle04;
    public Transform CoM = null!;
    public float normalCoM;
    public float CoMWhenCrahsed;
    public Transform rearPendulumn = null!;
    public Transform steeringWheel = null!;
    public Transform suspensionFront_down = null!;
    public int normalFrontSuspSpring;
    public int normalRearSuspSpring;
    public bool forgeBlocked = true;
    public float baseDistance;
    public AnimationCurve wheelbarRestrictCurve = AnimationCurve.Linear(0f, 20f, 100f, 1f);
    public float tempMaxWheelAngle;
    public Vector3 wheelCCenter;
    public RaycastHit hit;
    public float bikeSpeed;
    public bool isReverseOn;
    public float frontBrakePower;
    public float EngineTorque;
    public float airRes = 1f;
    public float MaxEngineRPM;
    public float EngineRedline;
    public float MinEngineRPM;
    public float EngineRPM;
    public float[] GearRatio = [1f];
    public int CurrentGear;
    public controlHub outsideControls = null!;
    public Rigidbody m_body = null!;
    public bool ESP;
    public float inAirRotationSpeed = 10f;
    public bool flip;
    public GameObject? nitroEffect;
    public GameObject? charactor;
    public GameObject? win;
    public GameObject? Head;
    public bool doOnce;
    public bool canMakeImpactSound;
    public bool isBoosting;
    public bool isImpact;
    public bool isFinish;
    public float timer;
    public int flipCount;
    public GameEvents? OnCrashed;
    public WheelHit wheelHit;

    public bool isFrontWheelGrounded => coll_frontWheel.isGrounded;
    public bool isRearWheelGrounded => coll_rearWheel.isGrounded;
    /// <summary>Both wheel colliders touch the ground.</summary>
    public bool isGrounded => isFrontWheelGrounded && isRearWheelGrounded;
    /// <summary>The bike's up direction points below the horizon (more than 90° from upright).</summary>
    public bool isUpsideDown => transform.up.y < 0f;
}
