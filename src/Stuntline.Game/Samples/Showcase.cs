namespace Stuntline.Game.Samples;

/// <summary>
/// Every 3D feature of the window in one side view: the day sky, a lit ground with hills and trees,
/// lit boxes, cylinders, spheres and a capsule, a model half dissolved ("_Cutoff" 0.5), a ghost bike,
/// fireworks, an exhaust flame and dust, tyre marks, sun shadows, and a camera following the bike.
/// </summary>
public static class Showcase
{
    public const string LitBoxName = "LitBox";
    public const string DissolveName = "DissolveModel";
    public const string GhostName = "GhostBike";
    public const string RiderName = "Bike";
    public static readonly Vector3 CameraOffset = new(0f, 2.6f, -13f);

    public static void Build()
    {
        RenderSettings.Reset();
        RenderSettings.skybox = Skyboxes.Create(SkyKind.Day);
        RenderSettings.ambientLight = new Color(0.5f, 0.56f, 0.66f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.7f, 0.84f, 0.98f);
        RenderSettings.fogStartDistance = 45f;
        RenderSettings.fogEndDistance = 320f;
        SceneKit.Sun(new Vector3(50f, -30f, 0f));

        BuildGround();
        BuildProps();
        var rider = BuildBike(RiderName, SceneKit.Lit("BikeBody", SceneKit.Hex("#ff7a1a")), new Vector3(2f, 0.45f, 0f), lag: 0f);
        BuildBike(GhostName, new Material("Ghost", RenderMode.Ghost) { color = new Color(0.45f, 0.85f, 1f, 0.4f) }, new Vector3(2f, 0.45f, 1.6f), lag: 1.2f);
        BuildEffects(rider);
        SceneKit.FollowCamera(rider.transform, CameraOffset);
    }

    static void BuildGround()
    {
        var grass = SceneKit.Lit("Grass", SceneKit.Hex("#5cb848"));
        SceneKit.Solid("Ground", MeshBuilder.Box(new Vector3(400f, 2f, 260f)), grass, new Vector3(0f, -1f, 90f));
        // The track: a dirt strip with a kicker ramp, extruded from its side outline.
        var dirt = SceneKit.Lit("Dirt", SceneKit.Hex("#b9824f"));
        SceneKit.Solid("Track", MeshBuilder.Box(new Vector3(400f, 0.1f, 3f)), dirt, new Vector3(0f, 0.05f, 0.5f));
        var ramp = new[] { new Vector2(0f, 0f), new Vector2(4f, 0f), new Vector2(4f, 1.6f), new Vector2(2.5f, 1.2f), new Vector2(1.2f, 0.6f) };
        SceneKit.Solid("Ramp", MeshBuilder.Extrude(ramp, 3f), SceneKit.Lit("RampWood", SceneKit.Hex("#c9a36b")), new Vector3(11f, 0f, 0.5f));

        var hill = SceneKit.Lit("Hill", SceneKit.Hex("#4a9a44"));
        var sphere = MeshBuilder.Sphere(1f, 20, 32);
        for (int i = 0; i < 9; i++)
        {
            var h = SceneKit.Solid("Hill" + i, sphere, hill, new Vector3(-60f + i * 18f, -6f, 70f + (i % 3) * 14f));
            h.transform.localScale = new Vector3(22f + (i % 4) * 6f, 14f + (i % 3) * 5f, 14f);
        }
        var trunk = MeshBuilder.Cylinder(0.18f, 1.6f, 10);
        var crown = MeshBuilder.Sphere(1f, 12, 16);
        var bark = SceneKit.Lit("Bark", SceneKit.Hex("#7a5230"));
        var leaves = SceneKit.Lit("Leaves", SceneKit.Hex("#2f8a3a"));
        for (int i = 0; i < 8; i++)
        {
            var at = new Vector3(-14f + i * 5.3f, 0.8f, 7f + (i % 3) * 3f);
            SceneKit.Solid("Trunk" + i, trunk, bark, at);
            var c = SceneKit.Solid("Crown" + i, crown, leaves, at + new Vector3(0f, 1.6f, 0f));
            c.transform.localScale = Vector3.one * (1.1f + (i % 3) * 0.25f);
        }
    }

    static void BuildProps()
    {
        SceneKit.Solid(LitBoxName, MeshBuilder.Box(new Vector3(1.8f, 1.8f, 1.8f)), SceneKit.Lit("Crate", SceneKit.Hex("#e0402a")), new Vector3(-4.5f, 0.9f, 1.2f))
            .transform.rotation = Quaternion.Euler(0f, 20f, 0f);
        SceneKit.Solid("SmallBox", MeshBuilder.Box(new Vector3(0.9f, 0.9f, 0.9f)), SceneKit.Lit("Crate2", SceneKit.Hex("#ffc21a")), new Vector3(-3.2f, 0.45f, 0.2f));
        SceneKit.Solid("Barrel", MeshBuilder.Cylinder(0.5f, 1.3f), SceneKit.Lit("Barrel", SceneKit.Hex("#2a6fe0")), new Vector3(-1.4f, 0.65f, 1.8f));
        SceneKit.Solid("Ball", MeshBuilder.Sphere(0.7f), SceneKit.Lit("Ball", SceneKit.Hex("#f2f2f2")), new Vector3(0.4f, 0.7f, 2.6f));
        SceneKit.Solid("Pill", MeshBuilder.Capsule(0.4f, 1.8f), SceneKit.Lit("Pill", SceneKit.Hex("#8a4ad8")), new Vector3(8.6f, 0.9f, 2.2f));

        var dissolve = new Material("Dissolve", RenderMode.Dissolve) { color = SceneKit.Hex("#e83ad0") };
        dissolve.SetFloat(Material.CutoffProperty, 0.5f);
        dissolve.SetColor(Material.EdgeColorProperty, new Color(1f, 0.55f, 0.1f));
        SceneKit.Solid(DissolveName, MeshBuilder.Box(new Vector3(2.2f, 2.6f, 1.2f)), dissolve, new Vector3(5.2f, 1.3f, 2.4f));
    }

    static GameObject BuildBike(string name, Material body, Vector3 at, float lag)
    {
        var root = new GameObject(name);
        root.transform.position = at;
        var wheelMesh = MeshBuilder.Cylinder(0.45f, 0.25f, 20);
        bool ghost = body.renderMode == RenderMode.Ghost;
        var tyre = ghost ? body : SceneKit.Lit("Tyre", SceneKit.Hex("#222222"));
        var hub = SceneKit.Lit("Hub", SceneKit.Hex("#b8bcc4"));
        var hubMesh = MeshBuilder.Cylinder(0.22f, 0.3f, 16);
        SceneKit.Solid("Frame", MeshBuilder.Box(new Vector3(1.5f, 0.35f, 0.3f)), body, new Vector3(0f, 0.45f, 0f), root.transform);
        SceneKit.Solid("Tank", MeshBuilder.Box(new Vector3(0.6f, 0.3f, 0.35f)), body, new Vector3(0.15f, 0.72f, 0f), root.transform);
        var rider = SceneKit.Solid("Rider", MeshBuilder.Capsule(0.22f, 1.0f), ghost ? body : SceneKit.Lit("Suit", SceneKit.Hex("#2b3a67")), new Vector3(-0.2f, 1.15f, 0f), root.transform);
        rider.transform.localRotation = Quaternion.Euler(0f, 0f, -20f);
        SceneKit.Solid("Helmet", MeshBuilder.Sphere(0.2f), ghost ? body : SceneKit.Lit("Helmet", Color.white), new Vector3(0.05f, 1.72f, 0f), root.transform);
        Transform Wheel(string n, float x)
        {
            var w = SceneKit.Solid(n, wheelMesh, tyre, new Vector3(x, 0f, 0f), root.transform);
            w.transform.localRotation = Quaternion.Euler(90f, 0f, 0f); // axle along Z
            SceneKit.Solid("Hub", hubMesh, ghost ? body : hub, new Vector3(0f, 0f, 0f), w.transform);
            return w.transform;
        }
        var motion = root.AddComponent<ShowcaseRider>();
        motion.FrontWheel = Wheel("FrontWheel", 0.75f);
        motion.RearWheel = Wheel("RearWheel", -0.75f);
        motion.Lag = lag;
        if (!ghost)
        {
            var marks = new GameObject("TyreMarks").AddComponent<MarkStrip>();
            marks.width = 0.3f;
            marks.lifetime = 8f;
            motion.Marks = marks;
        }
        return root;
    }

    static void BuildEffects(GameObject bike)
    {
        var fireworks = new GameObject("Fireworks").AddComponent<ParticleSystem>();
        fireworks.transform.position = new Vector3(9f, 6.5f, 6f);
        fireworks.shape = ParticleShape.Sphere;
        fireworks.shapeRadius = 0.2f;
        fireworks.rateOverTime = 0f;
        fireworks.duration = 1.6f;
        fireworks.bursts.Add(new ParticleBurst(0f, 160));
        fireworks.startSpeed = new ParticleRange(3f, 6f);
        fireworks.startLifetime = new ParticleRange(1.2f, 1.8f);
        fireworks.startSize = new ParticleRange(0.12f, 0.22f);
        fireworks.startColor = new Color(1f, 0.85f, 0.3f);
        fireworks.startColor2 = new Color(1f, 0.3f, 0.8f);
        fireworks.gravityModifier = 0.25f;
        fireworks.drag = 0.8f;
        fireworks.blend = ParticleBlend.Additive;
        fireworks.velocityStretch = 0.08f;
        fireworks.simulationSpace = ParticleSpace.World;
        fireworks.colorOverLifetime = Fade(Color.white, new Color(1f, 0.5f, 0.2f));

        var flame = new GameObject("NitroFlame");
        flame.transform.SetParent(bike.transform, false);
        flame.transform.localPosition = new Vector3(-0.8f, 0.55f, 0f);
        flame.transform.localRotation = Quaternion.Euler(0f, -90f, 0f); // blows backwards (−X)
        var f = flame.AddComponent<ParticleSystem>();
        f.rateOverTime = 90f;
        f.shapeAngle = 8f;
        f.startSpeed = new ParticleRange(2.5f, 4f);
        f.startLifetime = new ParticleRange(0.15f, 0.3f);
        f.startSize = new ParticleRange(0.25f, 0.4f);
        f.startColor = new Color(0.4f, 0.7f, 1f);
        f.startColor2 = new Color(1f, 0.6f, 0.2f);
        f.blend = ParticleBlend.Additive;
        f.simulationSpace = ParticleSpace.World;
        f.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.2f);
        f.colorOverLifetime = Fade(Color.white, new Color(1f, 0.4f, 0.1f));

        var dust = new GameObject("Dust");
        dust.transform.SetParent(bike.transform, false);
        dust.transform.localPosition = new Vector3(-0.9f, 0.1f, 0f);
        dust.transform.localRotation = Quaternion.Euler(-30f, -90f, 0f);
        var d = dust.AddComponent<ParticleSystem>();
        d.rateOverTime = 25f;
        d.shapeAngle = 30f;
        d.startSpeed = new ParticleRange(0.5f, 1.5f);
        d.startLifetime = new ParticleRange(0.8f, 1.4f);
        d.startSize = new ParticleRange(0.4f, 0.8f);
        d.startColor = new Color(0.75f, 0.6f, 0.45f, 0.45f);
        d.simulationSpace = ParticleSpace.World;
        d.gravityModifier = -0.05f;
        d.sizeOverLifetime = AnimationCurve.Linear(0f, 0.6f, 1f, 1.6f);
        d.colorOverLifetime = Fade(Color.white, Color.white);
    }

    /// <summary>From <paramref name="from"/> to <paramref name="to"/>, fully opaque at first, gone at the end.</summary>
    static Gradient Fade(Color from, Color to)
    {
        var g = new Gradient();
        g.SetKeys(new[] { new GradientColorKey(from, 0f), new GradientColorKey(to, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.6f), new GradientAlphaKey(0f, 1f) });
        return g;
    }
}
