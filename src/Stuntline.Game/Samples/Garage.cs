namespace Stuntline.Game.Samples;

/// <summary>
/// The bike and rider models on show ("garage"): the six bikes in a row, each with a rider
/// seated, a victory figure beside the last one and a ghost bike behind the row; "garage-close" looks at
/// the first three from 5 m; "ragdoll" drops a crashing rider from a moving bike onto the ground.
/// </summary>
public static class Garage
{
    public const float Spacing = 2.4f;

    public static void BuildRow() => Build(focus: 0.5f * Spacing * (Roster.Default.Bikes.Count - 1), distance: 9.5f, height: 1.4f);

    public static void BuildClose() => Build(focus: Spacing, distance: 5f, height: 1.1f);

    /// <summary>A bike thrown forward and spinning with its rider, who falls off as a ragdoll a moment later.</summary>
    public static void BuildRagdoll()
    {
        SceneKit.DayEnvironment(fogStart: 40f, fogEnd: 300f);
        Floor();
        var ground = new GameObject("Ground") { tag = "NormalGround" };
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 4f);
        var (bike, _) = Bike("Bike1", "Thor", new Vector3(-2.5f, 0.6f, 0f), ghost: null);
        var frame = bike.AddComponent<BoxCollider>();
        frame.center = new Vector3(0f, 0.6f, 0f);
        frame.size = new Vector3(0.3f, 0.5f, 1.4f);
        var body = bike.AddComponent<Rigidbody>();
        body.mass = 150f;
        body.velocity = new Vector3(7f, 3.5f, 0f);
        body.angularVelocity = new Vector3(0f, 0f, 2.5f);
        body.interpolation = RigidbodyInterpolation.Interpolate;
        bike.AddComponent<GarageCrash>().Body = body;
        Camera(new Vector3(0.5f, 0f, 0f), distance: 6.5f, height: 1.2f);
    }

    static void Build(float focus, float distance, float height)
    {
        SceneKit.DayEnvironment(fogStart: 40f, fogEnd: 300f);
        Floor();
        GameObject last = null!;
        // A rider on each bike of the row and the last rider celebrating beside the last bike, so every rider shows.
        var bikes = Roster.Default.BikeIds;
        var riders = Roster.Default.RiderIds;
        for (int i = 0; i < bikes.Count; i++)
            last = Bike(bikes[i], riders[i % riders.Count], new Vector3(i * Spacing, 0f, 0f), ghost: null).Bike;
        var victory = Object.Instantiate(RiderTemplates.CreateVictory(riders[^1]), last.transform);
        victory.SetActive(true);
        var ghost = new Material("GarageGhost", RenderMode.Ghost) { color = new Color(0.45f, 0.85f, 1f, 0.4f) };
        Bike("Bike2", "Cap", new Vector3(2.5f * Spacing, 0f, 2.6f), ghost);
        Camera(new Vector3(focus, 0f, 0f), distance, height);
    }

    /// <summary>A bike model standing at <paramref name="at"/> facing +X, with its wheels in place.</summary>
    public static (GameObject Bike, BikeRig Rig) Bike(string bikeId, string? riderId, Vector3 at, Material? ghost)
    {
        var root = new GameObject(bikeId);
        root.transform.SetPositionAndRotation(at, Quaternion.Euler(0f, 90f, 0f));
        var look = Roster.Default.Bike(bikeId).Look;
        var size = look.Dimensions;
        var rig = BikeModel.BuildBody(root.transform, look, size, ghost);
        foreach (float z in new[] { size.WheelBase / 2f, -size.WheelBase / 2f })
        {
            var wheel = new GameObject(z > 0f ? "mesh_front_wheel" : "mesh_rear_wheel").transform;
            wheel.SetParent(root.transform, false);
            wheel.localPosition = new Vector3(0f, size.WheelRadius, z);
            BikeModel.BuildWheel(wheel, look, size.WheelRadius, ghost);
        }
        if (riderId != null)
        {
            var rider = RiderTemplates.Seated(riderId, ghost);
            Object.Instantiate(rider, root.transform);
        }
        return (root, rig);
    }

    static void Floor()
    {
        var floor = new GameObject("Floor").transform;
        var concrete = SceneKit.Lit("Concrete", SceneKit.Hex("#8c8a85"));
        SceneKit.Solid("Slab", MeshBuilder.Box(new Vector3(120f, 0.2f, 60f)), concrete, new Vector3(0f, -0.1f, 20f), floor);
        var stripe = SceneKit.Lit("Stripe", SceneKit.Hex("#f2c230"));
        SceneKit.Solid("Stripe", MeshBuilder.Box(new Vector3(40f, 0.02f, 0.12f)), stripe, new Vector3(0f, 0.01f, -1.3f), floor)
            .GetComponent<MeshRenderer>()!.castShadows = false;
        var wall = SceneKit.Lit("Wall", SceneKit.Hex("#8fa3b8"));
        SceneKit.Solid("Wall", MeshBuilder.Box(new Vector3(60f, 6f, 0.3f)), wall, new Vector3(0f, 3f, 6f), floor);
    }

    static void Camera(Vector3 focus, float distance, float height)
    {
        var anchor = new GameObject("CameraFocus").transform;
        anchor.position = focus;
        SceneKit.FollowCamera(anchor, new Vector3(0f, height, -distance), fieldOfView: 50f, aimHeight: 0.8f);
    }
}

/// <summary>Lets the garage's thrown rider fall off a moment after the throw.</summary>
public sealed class GarageCrash : MonoBehaviour
{
    public Rigidbody Body = null!;
    public float After = 0.2f;
    float _time;
    bool _done;

    protected override void FixedUpdate()
    {
        _time += Time.fixedDeltaTime;
        if (_done || _time < After) return;
        _done = true;
        GetComponentInChildren<RiderAnimation>()!.Fall(Body);
    }
}
