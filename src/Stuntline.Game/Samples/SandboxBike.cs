namespace Stuntline.Game;

/// <summary>
/// The sandbox's two-wheeler: a 200 kg frame on two wheel colliders, facing +X. The object
/// names ("Bike", "Frame", "coll_front_wheel", "coll_rear_wheel", "mesh_front_wheel",
/// "mesh_rear_wheel") are where the renderer attaches its meshes.
/// </summary>
public static class SandboxBike
{
    public const float Mass = 200f;
    public const float WheelBase = 1.4f;

    public static SandboxRider Build(Vector3 position)
    {
        var root = new GameObject("Bike") { tag = "Player" };
        root.transform.SetPositionAndRotation(position, Quaternion.Euler(0f, 90f, 0f));
        var frame = root.AddComponent<BoxCollider>();
        frame.center = new Vector3(0f, 0.6f, 0f);
        frame.size = new Vector3(0.3f, 0.45f, 1.5f);
        var body = root.AddComponent<Rigidbody>();
        body.mass = Mass;
        body.centerOfMass = new Vector3(0f, 0.5f, 0f);
        body.constraints = (RigidbodyConstraints)104; // riding: moves in the plane, pitches only
        body.interpolation = RigidbodyInterpolation.Interpolate;
        body.angularDrag = 0.5f;
        var front = Wheel(root, "coll_front_wheel", "mesh_front_wheel", WheelBase / 2f);
        var rear = Wheel(root, "coll_rear_wheel", "mesh_rear_wheel", -WheelBase / 2f);
        var rider = root.AddComponent<SandboxRider>();
        rider.Setup(body, front, rear);
        return rider;
    }

    static WheelCollider Wheel(GameObject root, string name, string meshName, float z)
    {
        var go = new GameObject(name) { tag = "Player" };
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = new Vector3(0f, 0.45f, z);
        var wheel = go.AddComponent<WheelCollider>();
        wheel.radius = 0.33f;
        wheel.suspensionDistance = 0.25f;
        wheel.suspensionSpring = new JointSpring(35000f, 3000f, 0.5f); // stiff enough for a 5 g loop
        wheel.mass = 15f;
        var mesh = new GameObject(meshName);
        mesh.transform.SetParent(go.transform, false);
        return wheel;
    }
}

/// <summary>
/// Keyboard riding: ↑/W throttle, ↓/S brake, ←/→ (A/D) lean back and forward on the ground and
/// rotate in the air. Keys are read every frame and acted on every physics step.
/// </summary>
public sealed class SandboxRider : MonoBehaviour
{
    public float MotorTorque = 320f;
    public float BrakeTorque = 900f;
    /// <summary>Spin rate change in the air (rad/s per second).</summary>
    public float AirRotation = 6f;
    /// <summary>How far the rider moves the centre of mass when leaning (m).</summary>
    public float Lean = 0.25f;

    public Rigidbody Body { get; private set; } = null!;
    public WheelCollider Front { get; private set; } = null!;
    public WheelCollider Rear { get; private set; } = null!;

    /// <summary>Control values in −1 … 1, written by the keys (or by a test driver).</summary>
    public float Throttle, Steer;

    public bool Airborne => !Front.isGrounded && !Rear.isGrounded;

    internal void Setup(Rigidbody body, WheelCollider front, WheelCollider rear)
    {
        Body = body;
        Front = front;
        Rear = rear;
    }

    protected override void Update()
    {
        Throttle = Axis(KeyCode.UpArrow, KeyCode.W, KeyCode.DownArrow, KeyCode.S);
        Steer = Axis(KeyCode.RightArrow, KeyCode.D, KeyCode.LeftArrow, KeyCode.A);
    }

    static float Axis(KeyCode plus, KeyCode plusAlt, KeyCode minus, KeyCode minusAlt)
    {
        float v = 0f;
        if (Input.GetKey(plus) || Input.GetKey(plusAlt)) v += 1f;
        if (Input.GetKey(minus) || Input.GetKey(minusAlt)) v -= 1f;
        return v;
    }

    protected override void FixedUpdate()
    {
        Rear.motorTorque = Throttle > 0f ? Throttle * MotorTorque : 0f;
        float brake = Throttle < 0f ? -Throttle * BrakeTorque : 0f;
        Front.brakeTorque = brake;
        Rear.brakeTorque = brake;
        // Right leans forward (nose down), left leans back; in the air the same keys spin the bike.
        Body.centerOfMass = new Vector3(0f, 0.5f, Airborne ? 0f : Steer * Lean);
        if (Airborne && Steer != 0f)
            Body.AddTorque(new Vector3(0f, 0f, -Steer * AirRotation * Time.fixedDeltaTime), ForceMode.VelocityChange);
    }

    protected override void LateUpdate()
    {
        PlaceMesh(Front);
        PlaceMesh(Rear);
    }

    static void PlaceMesh(WheelCollider wheel)
    {
        if (wheel.transform.childCount == 0) return;
        wheel.GetWorldPose(out var pos, out var rot);
        wheel.transform.GetChild(0).SetPositionAndRotation(pos, rot);
    }
}
