/*
 * Builds the home scene's 3D side from code and hands HomeGUIManager the references its garage
 * views work with. Build is the entry point: it makes the room, fills the display and the two
 * holders from the roster, then adds cameras, lasers and sparks. The display and both holders are
 * handed over inactive, so a model appears only once HomeGUIManager activates its parent. Holder
 * children follow roster order, and the garage views address them by that index and by object
 * name, which is the item's id.
 */
namespace Stuntline.Game;

/// <summary>
/// The home scene's 3D garage: a showroom with a turntable, the main view's display, the bike and rider
/// holders, the two cameras, the laser beams of the reveal and the sparks of a purchase.
/// </summary>
public static class GarageStage
{
    /// <summary>
    /// Each call creates new root objects and removes none, so a second call in the same scene
    /// would leave two of everything, including two objects tagged MainCamera. It has to run before
    /// a garage view opens, because OpenGarage searches the children of BikePos and BikerPos at
    /// once.
    /// </summary>
    public static void Build(HomeGUIManager home)
    {
        Showroom();
        home.BikeAndBikerPos = Display().transform;

        var bikes = Holder("BikePos");
        foreach (var bike in Roster.Default.Bikes)
        {
            // Holder bikes reveal while display bikes do not, since both stand at the origin and
            // stay active together for dissolveTime when the view changes. ItemBike goes on the
            // model's root, where BikeAt looks for it.
            var item = GarageModels.Bike(bike.Id, bikes, revealInGarage: true).AddComponent<ItemBike>();
            item.itemValue = bike.Price;
            (item.power, item.speed, item.grip) = (bike.Bars.Power, bike.Bars.Speed, bike.Bars.Grip);
        }
        home.BikePos = bikes;

        var riders = Holder("BikerPos");
        // StandingRider has already added the ItemPlayer, so only the price is left to set; a
        // second one would hide it from GetComponent.
        foreach (var rider in Roster.Default.Riders)
            GarageModels.StandingRider(rider.Id, riders).GetComponent<ItemPlayer>()!.itemValue = rider.Price;
        home.BikerPos = riders;

        Cameras(home);
        home.animLaser1 = Laser("Laser1", new Vector3(0f, 0f, -0.55f), 1.3f);
        home.animLaser2 = Laser("Laser2", new Vector3(0f, 0f, 0.55f), 1.05f);
        home.buyEffect = Sparks();
    }

    /// <summary>
    /// The main view's display: every bike, each with every rider seated on it, all hidden; showing the display
    /// shows the current bike with the current rider, so it always shows what the next run rides.
    /// </summary>
    static GameObject Display()
    {
        // Deactivated before anything is added, so no model is active in the scene while the set
        // is being built. Three bikes and four riders would give twelve seated figures, one per
        // pairing.
        var display = new GameObject("BikeAndBikerPos");
        display.SetActive(false);
        display.AddComponent<SpawnPlayerAndBike>();
        foreach (string bikeId in Roster.Default.BikeIds)
        {
            var bike = GarageModels.Bike(bikeId, display.transform, revealInGarage: false);
            bike.SetActive(false);
            // The riders hang under their own bike, so hiding a bike hides its riders too.
            var riders = new GameObject("Riders");
            riders.transform.SetParent(bike.transform, false);
            riders.AddComponent<PlayerSitManager>();
            foreach (string riderId in Roster.Default.RiderIds) GarageModels.SeatedRider(riderId, bike, riders.transform).SetActive(false);
        }
        return display;
    }

    /// <summary>
    /// The holder stays at the origin, over the turntable. Its children keep their own active flags
    /// until ShowHolder leaves just the selected one on.
    /// </summary>
    static Transform Holder(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go.transform;
    }

    static void Showroom()
    {
        RenderSettings.skybox = LevelSkies.Create(BACKGROUND.NORMALDAY);
        RenderSettings.ambientLight = new Color(0.5f, 0.54f, 0.62f);
        RenderSettings.fog = false;
        var sun = new GameObject("Sun");
        sun.transform.rotation = Quaternion.Euler(45f, -35f, 0f);
        sun.AddComponent<Light>().intensity = 1.1f;

        var room = new GameObject("Showroom").transform;
        Solid("Floor", MeshBuilder.Box(new Vector3(40f, 0.2f, 24f)), Paint("Floor", new Color(0.22f, 0.24f, 0.28f)), new Vector3(0f, -0.12f, 8f), room);
        Solid("Turntable", MeshBuilder.Cylinder(1.9f, 0.06f, 48), Paint("Turntable", new Color(0.55f, 0.58f, 0.64f)), new Vector3(0f, -0.03f, 0f), room);
        var ring = Paint("Ring", HudStyle.Orange);
        ring.SetColor(Material.EmissionProperty, HudStyle.Orange * 0.6f);
        Solid("TurntableRing", MeshBuilder.Cylinder(1.98f, 0.02f, 48), ring, new Vector3(0f, -0.04f, 0f), room);
        Solid("BackWall", MeshBuilder.Box(new Vector3(40f, 8f, 0.3f)), Paint("Wall", new Color(0.16f, 0.2f, 0.3f)), new Vector3(0f, 4f, 5f), room);
        // One material serves both strips. They sit at heights 2.6 and 3.1, and at z 4.8 just
        // clear the wall's front face at 4.85.
        var neon = Paint("Neon", new Color(0.3f, 0.9f, 1f));
        neon.SetColor(Material.EmissionProperty, new Color(0.25f, 0.8f, 1f));
        for (int i = 0; i < 2; i++)
            Solid("Neon" + i, MeshBuilder.Box(new Vector3(16f, 0.08f, 0.05f)), neon, new Vector3(0f, 2.6f + i * 0.5f, 4.8f), room);
    }

    /// <summary>
    /// The higher priority wins the view: MainCam stays at 7, while OpenGarage raises vcam2 from 5
    /// to 10 and BackMainBtn returns it to 5. Any new value for MainCam must stay between those
    /// two.
    /// </summary>
    static void Cameras(HomeGUIManager home)
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>().farClipPlane = 200f;
        camera.AddComponent<CameraBrain>();
        // The main view looks at the display from a step back, the display standing right of the buttons.
        VirtualCam("MainCam", new Vector3(-0.7f, 0.75f, 0f), new Vector3(0f, 1.2f, -5.6f), priority: 7);
        home.vcam2 = VirtualCam("GarageCam", new Vector3(0f, 0.8f, 0f), new Vector3(0f, 0.7f, -4.2f), priority: 5);
    }

    /// <summary>
    /// The camera follows and looks at a fixed point of its own, so it does not move with the
    /// models. GarageCam, for example, sits at (0, 0.8, 0) + (0, 0.7, -4.2) = (0, 1.5, -4.2).
    /// </summary>
    static VirtualCamera VirtualCam(string name, Vector3 focus, Vector3 offset, int priority)
    {
        var target = new GameObject(name + "Focus").transform;
        target.position = focus;
        var cam = new GameObject(name).AddComponent<VirtualCamera>();
        cam.Follow = target;
        cam.LookAt = target;
        cam.FieldOfView = 42f;
        cam.Priority = priority;
        cam.Body.FollowOffset = offset;
        return cam;
    }

    /// <summary>An emitter post with its beam across the turntable, driven by an animator's "Laser".</summary>
    static Animator Laser(string name, Vector3 at, float rate)
    {
        var root = new GameObject(name);
        root.transform.position = at;
        var animator = root.AddComponent<Animator>();
        animator.AddState("Idle", 1f, loop: true);
        var glow = Paint(name + "Beam", new Color(0.4f, 1f, 1f));
        glow.SetColor(Material.EmissionProperty, new Color(0.3f, 1f, 1f));
        Solid("Emitter", MeshBuilder.Box(new Vector3(0.12f, 2.1f, 0.12f)), Paint(name + "Post", new Color(0.2f, 0.22f, 0.26f)), new Vector3(-2.1f, 1.05f, 0f), root.transform);
        // Positions are relative to the root, so changing the root's place moves post and beam
        // together. The beam reaches from x -2.05 to 2.05, starting at the post.
        var beam = Solid("Beam", MeshBuilder.Box(new Vector3(4.1f, 0.025f, 0.025f)), glow, new Vector3(0f, 1.9f, 0f), root.transform);
        beam.GetComponent<MeshRenderer>()!.castShadows = false;
        beam.SetActive(false);
        var laser = root.AddComponent<LaserBeam>();
        laser.animator = animator;
        laser.beam = beam;
        laser.rate = rate;
        return animator;
    }

    static ParticleSystem Sparks()
    {
        var go = new GameObject("BuyEffect");
        go.transform.position = new Vector3(0f, 0.9f, 0f);
        return new FireworkBurst(1.5f, 160, new(2.5f, 5f), new(0.8f, 1.4f), new(0.06f, 0.14f), HudStyle.StarYellow, HudStyle.Orange, Gravity: 0.4f) { OneShot = true }.AddTo(go);
    }

    static Material Paint(string name, Color colour) => new(name) { color = colour };

    /// <summary>
    /// Position is local to the parent. Mesh and material are assigned as shared, so later changes
    /// to a material show on every solid using it.
    /// </summary>
    static GameObject Solid(string name, Mesh mesh, Material material, Vector3 position, Transform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }
}
