using Stuntline.Game.Levels;
using Stuntline.Game.Samples;

namespace Stuntline.Game;

/// <summary>
/// The "physics" sample as the window shows it: <see cref="PhysicsSandbox"/>, whose track pieces are
/// drawn by themselves, with meshes on the crates, the bike's frame and rider following its body and
/// the wheels following their wheel poses, a field, a day sky, a sun and a camera following the bike.
/// </summary>
public static class PhysicsSandboxView
{
    public const string BodyName = "BikeBody";
    public static readonly Vector3 CameraOffset = new(0f, 3.5f, -20f);

    public static void Build()
    {
        SceneKit.DayEnvironment(fogStart: 60f, fogEnd: 400f);

        PhysicsSandbox.Build();
        BuildScenery();
        foreach (var body in Object.FindObjectsOfType<Rigidbody>())
            if (body.name.StartsWith("Crate", StringComparison.Ordinal)) DressCrate(body.gameObject);
        var bike = Object.FindObjectOfType<SandboxRider>()!;
        DressBike(bike);
        SceneKit.FollowCamera(bike.transform, CameraOffset, aimHeight: 1.2f);
    }

    // The track's pieces draw themselves; the view adds the meadow around them.
    static void BuildScenery()
    {
        var root = new GameObject("SandboxScenery").transform;
        float length = PhysicsSandbox.TrackEnd + 20f;
        SceneKit.Solid("Field", MeshBuilder.Box(new Vector3(length + 200f, 1f, 300f)), PieceLook.Grass, new Vector3(-20f + length / 2f, -0.56f, 120f), root)
            .GetComponent<MeshRenderer>()!.castShadows = false;
        StaticBatching.Combine(root.gameObject);
    }

    static void DressCrate(GameObject crate)
    {
        crate.AddComponent<MeshFilter>().sharedMesh = CrateMesh;
        crate.AddComponent<MeshRenderer>().sharedMaterial = CrateWood;
    }

    static Mesh CrateMesh => _crateMesh ??= MeshBuilder.Box(new Vector3(0.8f, 0.8f, 0.8f));
    static Material CrateWood => _crateWood ??= SceneKit.Lit("CrateWood", SceneKit.Hex("#b5752f"));
    static Mesh? _crateMesh;
    static Material? _crateWood;

    // The bike faces +X with its own z forward: the frame's collider box is 1.5 m long along local z.
    static void DressBike(SandboxRider bike)
    {
        var t = bike.transform;
        var paint = SceneKit.Lit("BikePaint", SceneKit.Hex("#ff7a1a"));
        SceneKit.Solid(BodyName, MeshBuilder.Box(new Vector3(0.3f, 0.4f, 1.4f)), paint, new Vector3(0f, 0.62f, 0f), t);
        SceneKit.Solid("Tank", MeshBuilder.Box(new Vector3(0.34f, 0.28f, 0.6f)), paint, new Vector3(0f, 0.92f, 0.2f), t);
        var rider = SceneKit.Solid("Rider", MeshBuilder.Capsule(0.22f, 1.0f, 6, 10), SceneKit.Lit("Suit", SceneKit.Hex("#2b3a67")), new Vector3(0f, 1.35f, -0.2f), t);
        rider.transform.localRotation = Quaternion.Euler(20f, 0f, 0f); // leaning over the tank
        SceneKit.Solid("Helmet", MeshBuilder.Sphere(0.2f, 6, 10), SceneKit.Lit("Helmet", Color.white), new Vector3(0f, 1.9f, 0f), t);

        var tyre = MeshBuilder.Cylinder(bike.Front.radius, 0.22f, 16);
        var hub = MeshBuilder.Cylinder(bike.Front.radius * 0.5f, 0.26f, 10);
        var spoke = MeshBuilder.Box(new Vector3(0.28f, bike.Front.radius * 1.6f, 0.06f));
        var rubber = SceneKit.Lit("Tyre", SceneKit.Hex("#222222"));
        var metal = SceneKit.Lit("Hub", SceneKit.Hex("#b8bcc4"));
        foreach (var wheel in new[] { bike.Front, bike.Rear })
        {
            // The wheel pose turns about the wheel's x axis (the axle); the cylinders stand along y.
            var pose = wheel.transform.GetChild(0);
            var axle = Quaternion.Euler(0f, 0f, 90f);
            SceneKit.Solid("Tyre", tyre, rubber, Vector3.zero, pose).transform.localRotation = axle;
            SceneKit.Solid("Hub", hub, metal, Vector3.zero, pose).transform.localRotation = axle;
            SceneKit.Solid("Spoke", spoke, metal, Vector3.zero, pose);
        }
    }
}
