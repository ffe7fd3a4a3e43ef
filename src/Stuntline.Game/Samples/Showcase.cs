/*
 * Builds one fixed scene from procedural meshes, laid out as a side view: the ride runs along +X
 * and larger z lies further from the camera. Build sets the lighting first, then places scenery,
 * props and two bikes, hangs the effects on the solid bike, points the camera at it and adds the
 * UI. BuildGround gathers its objects under one root so that they can be batched, while props,
 * bikes and effects stay outside it. The scatter comes from remainders of loop counters instead of
 * random numbers, so each run places the scenery identically. Object heights assume that the
 * ground's top is y = 0.
 */
namespace Stuntline.Game.Samples;

/// <summary>
/// Every feature of the window in one side view: the day sky, a lit ground with hills and trees (batched),
/// lit boxes, cylinders, spheres and a capsule, a model half dissolved ("_Cutoff" 0.5), a ghost bike,
/// fireworks, an exhaust flame and dust, tyre marks, sun shadows, sprites (a coin facing the camera, an
/// arrow sign), a camera following the bike, and a
/// small UI overlay (<see cref="ShowcaseUi"/>).
/// </summary>
public static class Showcase
{
    public const string LitBoxName = "LitBox";
    public const string DissolveName = "DissolveModel";
    public const string GhostName = "GhostBike";
    public const string RiderName = "Bike";
    public const string CoinSpriteName = "CoinSprite";
    /// <summary>
    /// Negative z puts the camera on the near side, 13 m from the bike and looking across the ride,
    /// so anything meant to stand in front of the track needs a negative z.
    /// </summary>
    public static readonly Vector3 CameraOffset = new(0f, 3.3f, -13f);

    public static void Build()
    {
        // Must come first: it resets the render settings before applying its own, so a setting
        // made earlier would be lost.
        SceneKit.DayEnvironment(fogStart: 45f, fogEnd: 320f);

        BuildGround();
        BuildProps();
        // The root sits at axle height: y = 0.45 equals the wheel radius in BuildBike, which puts
        // the bottom of the tyres at y = 0. Change the two together.
        var rider = BuildBike(RiderName, SceneKit.Lit("BikeBody", SceneKit.Hex("#ff7a1a")), new Vector3(2f, 0.45f, 0f), lag: 0f);
        // The Ghost render mode of this material is what makes BuildBike treat the bike as a
        // ghost; the object's name plays no part.
        BuildBike(GhostName, new Material("Ghost", RenderMode.Ghost) { color = new Color(0.45f, 0.85f, 1f, 0.4f) }, new Vector3(2f, 0.45f, 1.6f), lag: 1.2f);
        BuildEffects(rider);
        // Aimed above the bike: the track sits in the lower part of the frame, the horizon a little below the middle.
        SceneKit.FollowCamera(rider.transform, CameraOffset, aimHeight: 2.65f);
        ShowcaseUi.Build();
    }

    static void BuildGround()
    {
        var scenery = new GameObject("Scenery").transform;
        var grass = SceneKit.Lit("Grass", SceneKit.Hex("#5cb848"));
        // 2 m thick and centred at y = -1, so the top is exactly y = 0, the level that the other
        // heights count from.
        Flat(SceneKit.Solid("Ground", MeshBuilder.Box(new Vector3(400f, 2f, 260f)), grass, new Vector3(0f, -1f, 90f), scenery));
        // The track: a dirt strip with a red and white kerb along its front edge and a kicker ramp.
        var dirt = SceneKit.Lit("Dirt", SceneKit.Hex("#b9824f"));
        Flat(SceneKit.Solid("Track", MeshBuilder.Box(new Vector3(400f, 0.1f, 3f)), dirt, new Vector3(0f, 0.05f, 0.5f), scenery));
        var kerb = MeshBuilder.Box(new Vector3(1f, 0.12f, 0.35f));
        var kerbRed = SceneKit.Lit("KerbRed", SceneKit.Hex("#d8342c"));
        var kerbWhite = SceneKit.Lit("KerbWhite", SceneKit.Hex("#f4f1ea"));
        // Kerb i covers x from i to i + 1, giving an unbroken strip from -30 to 40. The low bit
        // alternates the colours through the negative numbers too: -30 is red, -29 white.
        for (int i = -30; i < 40; i++)
            Flat(SceneKit.Solid("Kerb" + i, kerb, (i & 1) == 0 ? kerbRed : kerbWhite, new Vector3(i + 0.5f, 0.06f, -1.15f), scenery));
        // Side profile in x and y, anticlockwise from the foot. It climbs 0.6 m over the first 1.2
        // m but only 0.4 m over the last 1.5 m, so it flattens towards the lip. Placed at x = 11,
        // it ends at x = 15.
        var ramp = new[] { new Vector2(0f, 0f), new Vector2(4f, 0f), new Vector2(4f, 1.6f), new Vector2(2.5f, 1.2f), new Vector2(1.2f, 0.6f) };
        SceneKit.Solid("Ramp", MeshBuilder.Extrude(ramp, 3f), SceneKit.Lit("RampWood", SceneKit.Hex("#c9a36b")), new Vector3(11f, 0f, 0.5f), scenery);

        // Mown patches in two other greens, so that the field reads as ground rather than a flat colour.
        var light = SceneKit.Lit("GrassLight", SceneKit.Hex("#6cc857"));
        var dark = SceneKit.Lit("GrassDark", SceneKit.Hex("#4fa83d"));
        const float Cell = 1.5f;
        var patch = MeshBuilder.Quad(Cell, Cell);
        for (int ix = -14; ix < 18; ix++)
            for (int iz = -5; iz < 12; iz++)
            {
                if (iz is -1 or 0) continue; // under the track and its kerb
                // A fixed scatter: of the five remainders, 0 gives a light patch, 1 a dark one and
                // the rest leave bare grass. C# remainders keep the sign of the dividend, hence
                // the correction below: ix = -14, iz = -4 gives -94, remainder -4, which becomes
                // 1, a dark patch.
                int shade = (ix * 7 + iz * 13 + ix * iz) % 5;
                if (shade < 0) shade += 5;
                if (shade > 1) continue;
                // Raised 1 cm above the ground, since two surfaces at the same height would
                // flicker.
                Flat(SceneKit.Solid($"Patch{ix},{iz}", patch, shade == 0 ? light : dark, new Vector3((ix + 0.5f) * Cell, 0.01f, (iz + 0.5f) * Cell - 0.6f), scenery));
            }
        // Stones and grass tufts in front of the track.
        var lump = MeshBuilder.Dome(1f, 3, 8);
        var stone = SceneKit.Lit("Stone", SceneKit.Hex("#9a968c"));
        var tuft = SceneKit.Lit("Tuft", SceneKit.Hex("#3d8f33"));
        for (int i = 0; i < 28; i++)
        {
            bool isStone = i % 3 == 0;
            // The remainders break up the rows. Every fourth step in x goes back a little, and z
            // jumps between -2.1 and -5.7: i = 3 lands at x = -9.85, z = -2.7 and i = 4 at x =
            // -10.2, z = -5.7.
            var at = new Vector3(-16f + i * 1.45f + (i % 4) * 0.6f, 0f, -2.1f - (i * 5 % 7) * 0.6f);
            var go = SceneKit.Solid((isStone ? "Stone" : "Tuft") + i, lump, isStone ? stone : tuft, at, scenery);
            // The factor at the end applies to tufts only. Their i % 3 is 1 or 2, so they are
            // enlarged by 1.2 or 1.4.
            go.transform.localScale = isStone ? new Vector3(0.35f, 0.22f, 0.3f) : new Vector3(0.3f, 0.28f, 0.3f) * (1f + (i % 3) * 0.2f);
        }

        var hill = SceneKit.Lit("Hill", SceneKit.Hex("#4a9a44"));
        var dome = MeshBuilder.Dome(1f, 6, 18);
        for (int i = 0; i < 9; i++)
        {
            var h = SceneKit.Solid("Hill" + i, dome, hill, new Vector3(-60f + i * 18f, 0f, 70f + (i % 3) * 14f), scenery);
            // Height follows the same i % 3 as depth, so the further hills are taller and show
            // over the nearer ones: 8 at z = 70, 13 at 84, 18 at 98. Width repeats every four, so
            // no two of the nine hills share both sizes.
            h.transform.localScale = new Vector3(21f + (i % 4) * 6f, 8f + (i % 3) * 5f, 14f);
        }
        var trunk = MeshBuilder.Cylinder(0.18f, 1.6f, 10);
        var crown = MeshBuilder.Sphere(1f, 8, 12);
        var bark = SceneKit.Lit("Bark", SceneKit.Hex("#7a5230"));
        var leaves = SceneKit.Lit("Leaves", SceneKit.Hex("#2f8a3a"));
        for (int i = 0; i < 8; i++)
        {
            var at = new Vector3(-14f + i * 5.3f, 0.8f, 7f + (i % 3) * 3f);
            SceneKit.Solid("Trunk" + i, trunk, bark, at, scenery);
            // The crown's centre is at y = 2.4 and its smallest radius is 1.1, so it always
            // reaches below the trunk's top at 1.6 and leaves no gap.
            var c = SceneKit.Solid("Crown" + i, crown, leaves, at + new Vector3(0f, 1.6f, 0f), scenery);
            c.transform.localScale = Vector3.one * (1.1f + (i % 3) * 0.25f);
        }
        // Runs last, when all the scenery is parented and scaled; a piece added under the root
        // after this call would miss the batch.
        StaticBatching.Combine(scenery.gameObject);
    }

    /// <summary>Lies flat on the ground: it receives shadows but casting them would only cost time.</summary>
    static void Flat(GameObject go) => go.GetComponent<MeshRenderer>()!.castShadows = false;

    /// <summary>
    /// Solid props are centred on their position, so each y is half the height: the 1.8 m box
    /// stands at 0.9.
    /// </summary>
    static void BuildProps()
    {
        SceneKit.Solid(LitBoxName, MeshBuilder.Box(new Vector3(1.8f, 1.8f, 1.8f)), SceneKit.Lit("Crate", SceneKit.Hex("#e0402a")), new Vector3(-4.5f, 0.9f, 1.2f))
            .transform.rotation = Quaternion.Euler(0f, 20f, 0f);
        SceneKit.Solid("SmallBox", MeshBuilder.Box(new Vector3(0.9f, 0.9f, 0.9f)), SceneKit.Lit("Crate2", SceneKit.Hex("#ffc21a")), new Vector3(-3.2f, 0.45f, 0.2f));
        SceneKit.Solid("Barrel", MeshBuilder.Cylinder(0.5f, 1.3f, 16), SceneKit.Lit("Barrel", SceneKit.Hex("#2a6fe0")), new Vector3(-1.4f, 0.65f, 1.8f));
        SceneKit.Solid("Ball", MeshBuilder.Sphere(0.7f, 10, 16), SceneKit.Lit("Ball", SceneKit.Hex("#f2f2f2")), new Vector3(0.4f, 0.7f, 2.6f));
        SceneKit.Solid("Pill", MeshBuilder.Capsule(0.4f, 1.8f, 8, 14), SceneKit.Lit("Pill", SceneKit.Hex("#8a4ad8")), new Vector3(8.6f, 0.9f, 2.2f));

        // Sprites of the UI library in the scene: a coin turned to the camera over the ramp, an arrow sign on a post.
        var coin = new GameObject(CoinSpriteName).AddComponent<SpriteRenderer>();
        coin.sprite = GameSprites.Coin;
        coin.faceCamera = true;
        coin.transform.position = new Vector3(13f, 3.4f, 0.5f);
        var post = SceneKit.Solid("SignPost", MeshBuilder.Cylinder(0.06f, 1.8f, 8), SceneKit.Lit("Post", SceneKit.Hex("#7a5230")), new Vector3(-7.2f, 0.9f, 2.2f));
        var sign = new GameObject("ArrowSign").AddComponent<SpriteRenderer>();
        sign.sprite = Sprites.Arrow;
        sign.color = SceneKit.Hex("#ffd23a");
        // Moved 0.08 towards the camera, more than the post's radius of 0.06, so the post does not
        // cut through the sign.
        sign.transform.position = post.transform.position + new Vector3(0f, 1.2f, -0.08f);

        var dissolve = new Material("Dissolve", RenderMode.Dissolve) { color = SceneKit.Hex("#e83ad0") };
        dissolve.SetFloat(Material.CutoffProperty, 0.5f);
        dissolve.SetColor(Material.EdgeColorProperty, new Color(1f, 0.55f, 0.1f));
        SceneKit.Solid(DissolveName, MeshBuilder.Box(new Vector3(2.2f, 2.6f, 1.2f)), dissolve, new Vector3(5.2f, 1.3f, 2.4f));
    }

    /// <summary>
    /// Builds a bike facing +X around a root at axle height. A ghost wears its one material on
    /// every part and gets no tyre marks.
    /// </summary>
    static GameObject BuildBike(string name, Material body, Vector3 at, float lag)
    {
        var root = new GameObject(name);
        root.transform.position = at;
        var wheelMesh = MeshBuilder.Cylinder(0.45f, 0.25f, 16);
        bool ghost = body.renderMode == RenderMode.Ghost;
        var tyre = ghost ? body : SceneKit.Lit("Tyre", SceneKit.Hex("#222222"));
        var hub = SceneKit.Lit("Hub", SceneKit.Hex("#b8bcc4"));
        var hubMesh = MeshBuilder.Cylinder(0.22f, 0.3f, 10);
        SceneKit.Solid("Frame", MeshBuilder.Box(new Vector3(1.5f, 0.35f, 0.3f)), body, new Vector3(0f, 0.45f, 0f), root.transform);
        SceneKit.Solid("Tank", MeshBuilder.Box(new Vector3(0.6f, 0.3f, 0.35f)), body, new Vector3(0.15f, 0.72f, 0f), root.transform);
        var rider = SceneKit.Solid("Rider", MeshBuilder.Capsule(0.22f, 1.0f, 6, 10), ghost ? body : SceneKit.Lit("Suit", SceneKit.Hex("#2b3a67")), new Vector3(-0.2f, 1.15f, 0f), root.transform);
        rider.transform.localRotation = Quaternion.Euler(0f, 0f, -20f);
        SceneKit.Solid("Helmet", MeshBuilder.Sphere(0.2f, 6, 10), ghost ? body : SceneKit.Lit("Helmet", Color.white), new Vector3(0.05f, 1.72f, 0f), root.transform);
        // The hub is a child of the wheel, so it takes over the wheel's rotation and turns with
        // it. At 0.3 against the tyre's 0.25 it sticks out 0.025 on each side.
        Transform Wheel(string n, float x)
        {
            var w = SceneKit.Solid(n, wheelMesh, tyre, new Vector3(x, 0f, 0f), root.transform);
            w.transform.localRotation = Quaternion.Euler(90f, 0f, 0f); // axle along Z
            SceneKit.Solid("Hub", hubMesh, ghost ? body : hub, new Vector3(0f, 0f, 0f), w.transform);
            return w.transform;
        }
        // The wheels, lag and marks are assigned only after AddComponent returns, so ShowcaseRider
        // must not need them while it is being added.
        var motion = root.AddComponent<ShowcaseRider>();
        motion.FrontWheel = Wheel("FrontWheel", 0.75f);
        motion.RearWheel = Wheel("RearWheel", -0.75f);
        motion.Lag = lag;
        if (!ghost)
        {
            // Kept off the bike's hierarchy, so that marks already laid are not carried along with
            // it.
            var marks = new GameObject("TyreMarks").AddComponent<MarkStrip>();
            marks.width = 0.3f;
            marks.lifetime = 8f;
            motion.Marks = marks;
        }
        return root;
    }

    /// <summary>
    /// The fireworks stand alone in the scene; flame and dust are children of the bike, but their
    /// particles live in world space, so they trail behind it when it moves.
    /// </summary>
    static void BuildEffects(GameObject bike)
    {
        var fireworks = new FireworkBurst(1.6f, 160, new(2.5f, 4.5f), new(1.2f, 1.8f), new(0.12f, 0.22f), new Color(1f, 0.85f, 0.3f), new Color(1f, 0.3f, 0.8f), Gravity: 0.25f)
            { Radius = 0.2f, Drag = 0.8f, Stretch = 0.08f }.AddTo(new GameObject("Fireworks"));
        fireworks.transform.position = new Vector3(10f, 5f, 8f);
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
        // The yaw points the dust backwards and the pitch of -30 lifts it, giving a direction of
        // about (-0.87, 0.5, 0).
        dust.transform.localRotation = Quaternion.Euler(-30f, -90f, 0f);
        var d = dust.AddComponent<ParticleSystem>();
        d.rateOverTime = 25f;
        d.shapeAngle = 30f;
        d.startSpeed = new ParticleRange(0.5f, 1.5f);
        d.startLifetime = new ParticleRange(0.8f, 1.4f);
        d.startSize = new ParticleRange(0.4f, 0.8f);
        d.startColor = new Color(0.75f, 0.6f, 0.45f, 0.45f);
        d.simulationSpace = ParticleSpace.World;
        // Negative gravity lets the dust drift slowly upwards while it grows.
        d.gravityModifier = -0.05f;
        d.sizeOverLifetime = AnimationCurve.Linear(0f, 0.6f, 1f, 1.6f);
        // White at both ends leaves the dust's tint alone; only the fade-out is wanted here.
        d.colorOverLifetime = Fade(Color.white, Color.white);
    }

    /// <summary>From <paramref name="from"/> to <paramref name="to"/>, fully opaque at first, gone at the end.</summary>
    static Gradient Fade(Color from, Color to)
    {
        var g = new Gradient();
        // Colour blends over the whole life, but alpha holds at 1 until 0.6 and then drops evenly,
        // so it is 0.5 at 0.8. Particles therefore fade away instead of vanishing abruptly.
        g.SetKeys(new[] { new GradientColorKey(from, 0f), new GradientColorKey(to, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.6f), new GradientAlphaKey(0f, 1f) });
        return g;
    }
}
