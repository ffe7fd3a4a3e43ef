/*
 * Builds the host, scenery and vehicle that the physics tests share. Host comes first, since the
 * builders create their objects straight into the running engine; the tests then step it and read
 * the returned bodies and colliders. TestBike puts a box frame and a Rigidbody on its root and
 * hangs two wheel colliders below it, which Drive controls through torques.
 */
using Stuntline.Engine;

namespace Stuntline.Engine.Tests.PhysicsTests;

/// <summary>Scenery and a two-wheeled test vehicle for physics tests; one host frame is one physics step.</summary>
public static class PhysicsRig
{
    public const float Step = 0.02f;

    public static EngineHost Host() => new(frameTime: Step);

    /// <summary>Flat ground whose top is at y = <paramref name="top"/>, 1 m deep by default.</summary>
    public static BoxCollider Ground(float top = 0f, float length = 400f, float x = 0f, float depth = 1f)
    {
        var go = new GameObject("Ground");
        // The box is 1 m high and placed by its centre, hence the half metre below the wanted top.
        go.transform.position = new Vector3(x, top - 0.5f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(length, 1f, depth);
        return box;
    }

    /// <summary>A straight slope rising at <paramref name="degrees"/> from x = 0, with flat ground before it.</summary>
    public static void Slope(float degrees, float length = 60f)
    {
        var go = new GameObject("Slope");
        float a = degrees * Mathf.Deg2Rad;
        var edge = go.AddComponent<EdgeCollider>();
        // The length is measured along the incline: 60 m at 25 degrees ends at about x = 54.4, y =
        // 25.4.
        edge.points = new[] { new Vector2(-100f, 0f), new Vector2(0f, 0f), new Vector2(length * MathF.Cos(a), length * MathF.Sin(a)) };
        edge.depth = 2f;
    }

    public static Rigidbody Box(Vector3 position, Vector3 size, float mass = 1f)
    {
        var go = new GameObject("Box");
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }
}

/// <summary>A 200 kg two-wheeler facing +X, wheels 1.4 m apart, springs of 20 kN/m.</summary>
public sealed class TestBike
{
    public const float Mass = 200f;
    public const float SpringRate = 20000f;
    public const float Travel = 0.25f;
    public const float Target = 0.5f;
    public const float WheelRadius = 0.33f;

    public readonly Rigidbody Body;
    public readonly WheelCollider Front, Rear;

    public TestBike(Vector3 position, float pitchDegrees = 0f)
    {
        var root = new GameObject("TestBike");
        // The right-hand turn applies first: the yaw of 90 degrees points local +Z along world +X,
        // then the pitch turns the bike about world Z. Swapped, the angle would roll the bike
        // about its own length.
        root.transform.SetPositionAndRotation(position, Quaternion.Euler(0f, 0f, pitchDegrees) * Quaternion.Euler(0f, 90f, 0f));
        var frame = root.AddComponent<BoxCollider>();
        frame.center = new Vector3(0f, 0.55f, 0f);
        frame.size = new Vector3(0.3f, 0.4f, 1.4f);
        Body = root.AddComponent<Rigidbody>();
        Body.mass = Mass;
        Body.centerOfMass = new Vector3(0f, 0.5f, 0f);
        Body.constraints = (RigidbodyConstraints)104; // riding: pitches only
        Front = Wheel(root, "coll_front_wheel", 0.7f);
        Rear = Wheel(root, "coll_rear_wheel", -0.7f);
    }

    static WheelCollider Wheel(GameObject root, string name, float z)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        // Fully extended, the wheel's bottom is at 0.45 - 0.25 - 0.33 = -0.13, so 0.13 m below the
        // root.
        go.transform.localPosition = new Vector3(0f, 0.45f, z);
        var w = go.AddComponent<WheelCollider>();
        w.radius = WheelRadius;
        w.suspensionDistance = Travel;
        w.suspensionSpring = new JointSpring(SpringRate, 2000f, Target);
        w.mass = 15f;
        return w;
    }

    /// <summary>
    /// World X only: on a slope this is the horizontal part of the speed, and it is negative when
    /// rolling back.
    /// </summary>
    public float Speed => Body.velocity.x;
    /// <summary>
    /// Wrapped to half a turn either way, so a slight nose-down reads as -5 and not 355. Nose up is
    /// positive.
    /// </summary>
    public float Pitch => Mathf.DeltaAngle(0f, Planar.SplitTurn(Body.rotation, out _) * Mathf.Rad2Deg);

    /// <summary>
    /// Sets motor and brakes together, so a call without a brake value releases the brakes. The
    /// values stay until the next call.
    /// </summary>
    public void Drive(float motor, float brake = 0f)
    {
        Rear.motorTorque = motor;
        Front.brakeTorque = brake;
        Rear.brakeTorque = brake;
    }
}
