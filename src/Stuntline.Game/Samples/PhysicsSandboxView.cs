using Stuntline.Game.Samples;

namespace Stuntline.Game;

/// <summary>
/// The "physics" sample as the window shows it: <see cref="PhysicsSandbox"/> with meshes on its
/// objects (track, ramp, loop, pipe, crates, the bike's frame and rider following its body, the
/// wheels following their wheel poses), a day sky, a sun and a camera following the bike.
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

    static void BuildScenery()
    {
        var root = new GameObject("SandboxScenery").transform;
        float length = PhysicsSandbox.TrackEnd + 20f;
        var dirt = SceneKit.Lit("Dirt", SceneKit.Hex("#b9824f"));
        var grass = SceneKit.Lit("Grass", SceneKit.Hex("#5cb848"));
        var wood = SceneKit.Lit("RampWood", SceneKit.Hex("#c9a36b"));
        var steel = SceneKit.Lit("Steel", SceneKit.Hex("#8c98a8"));
        // The track's top is the edge collider at y = 0, 4 m deep like the colliders.
        SceneKit.Solid("TrackSurface", MeshBuilder.Box(new Vector3(length, 1f, 4f)), dirt, new Vector3(-20f + length / 2f, -0.5f, 0f), root);
        SceneKit.Solid("Field", MeshBuilder.Box(new Vector3(length + 200f, 1f, 300f)), grass, new Vector3(-20f + length / 2f, -0.52f, 120f), root)
            .GetComponent<MeshRenderer>()!.castShadows = false;
        SceneKit.Solid("TrackEndWall", MeshBuilder.Box(new Vector3(1f, 10f, 4f)), steel, new Vector3(PhysicsSandbox.TrackEnd + 0.5f, 5f, 0f), root);
        var ramp = new[] { new Vector2(0f, 0f), new Vector2(10f, 2.2f), new Vector2(11f, 2.2f), new Vector2(11f, 0f) };
        SceneKit.Solid("RampBody", MeshBuilder.Extrude(ramp, 4f), wood, new Vector3(PhysicsSandbox.RampX, 0f, 0f), root);

        // The loop: two half rings just outside the riding circle.
        var loopCentre = new Vector3(PhysicsSandbox.LoopX, PhysicsSandbox.LoopRadius, 0f);
        SceneKit.Solid("LoopRight", MeshBuilder.Extrude(Band(PhysicsSandbox.LoopRadius, 0.5f, -90f, 90f), 4f), steel, loopCentre, root);
        SceneKit.Solid("LoopLeft", MeshBuilder.Extrude(Band(PhysicsSandbox.LoopRadius, 0.5f, 90f, 270f), 4f), steel, loopCentre, root);

        // The pipe: roof and back wall solid, the front wall (between the camera and the bike) see-through.
        var pipeCentre = new Vector3(PhysicsSandbox.PipeX + PhysicsSandbox.PipeLength / 2f, 0f, 0f);
        SceneKit.Solid("PipeRoof", MeshBuilder.Box(new Vector3(PhysicsSandbox.PipeLength, 1f, 4f)), steel, pipeCentre + new Vector3(0f, 3.5f, 0f), root);
        SceneKit.Solid("PipeBack", MeshBuilder.Box(new Vector3(PhysicsSandbox.PipeLength, 4.5f, 0.5f)), steel, pipeCentre + new Vector3(0f, 1.25f, 2.5f), root);
        var glass = new Material("PipeGlass", RenderMode.Ghost) { color = new Color(0.6f, 0.8f, 1f, 0.25f) };
        SceneKit.Solid("PipeFront", MeshBuilder.Box(new Vector3(PhysicsSandbox.PipeLength, 4.5f, 0.5f)), glass, pipeCentre + new Vector3(0f, 1.25f, -2.5f), root);

        StaticBatching.Combine(root.gameObject);
    }

    /// <summary>A ring sector between <paramref name="radius"/> and radius + thickness, from one angle to another (degrees).</summary>
    static Vector2[] Band(float radius, float thickness, float fromDeg, float toDeg)
    {
        const int Steps = 32;
        var outline = new Vector2[2 * (Steps + 1)];
        for (int i = 0; i <= Steps; i++)
        {
            float a = (fromDeg + (toDeg - fromDeg) * i / Steps) * Mathf.Deg2Rad;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            outline[i] = dir * (radius + thickness);
            outline[2 * Steps + 1 - i] = dir * radius;
        }
        return outline;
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
