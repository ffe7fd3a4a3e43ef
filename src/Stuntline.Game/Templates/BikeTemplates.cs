namespace Stuntline.Game;

/// <summary>The engine clips a bike plays (taken from the sound library at start-up).</summary>
public sealed record BikeSounds(AudioClip? StartEngine, AudioClip? Idle, AudioClip? High, AudioClip? Skid)
{
    public static BikeSounds From(SoundLibrary library) => new(
        library.Get("startEngineSound"), library.Get("idleRPMSound"), library.Get("highRPMSound"), library.Get("skidSound"));
}

/// <summary>
/// The bike templates "Bike1" .. "Bike6" and their ghosts. A bike's root stands on the ground under the
/// middle of its wheelbase, facing local +z; its wheel collider objects sit at root height at ±wheelbase / 2
/// with the top of their travel raised so that the wheels rest at one radius above the ground.
/// </summary>
public static class BikeTemplates
{
    /// <summary>The roster's bike ids, in garage order.</summary>
    public static IReadOnlyList<string> Ids => Roster.Default.BikeIds;

    /// <summary>
    /// The playable bike <paramref name="bikeId"/>. <paramref name="extra"/> runs on the finished root (the level
    /// play adds the rider seating there).
    /// </summary>
    public static Template Create(string bikeId, BikeSounds? sounds = null, Action<GameObject>? extra = null)
    {
        var bike = Roster.Default.Bike(bikeId);
        return new Template(bikeId, root =>
        {
            Build(root, bike, sounds);
            extra?.Invoke(root);
        });
    }

    /// <summary>Every playable bike of the roster in order, for the level manager's list.</summary>
    public static Template[] CreateAll(BikeSounds? sounds = null, Action<GameObject>? extra = null) =>
        Ids.Select(id => Create(id, sounds, extra)).ToArray();

    /// <summary>
    /// The ghost of <paramref name="bikeId"/>: the same model drawn see-through, on a kinematic body whose trigger
    /// colliders (tagged "Recorder") neither carry nor block a bike but still meet the finish line.
    /// </summary>
    public static Template CreateGhost(string bikeId, Action<GameObject>? extra = null)
    {
        var bike = Roster.Default.Bike(bikeId);
        return new Template(bikeId, root =>
        {
            BuildGhost(root, bike);
            extra?.Invoke(root);
        });
    }

    /// <summary>The see-through material every part of a ghost is drawn with.</summary>
    public static readonly Material GhostMaterial = new("Ghost", RenderMode.Ghost) { color = new Color(0.55f, 0.8f, 1f, 0.45f) };

    static void Build(GameObject root, RosterBike bike, BikeSounds? sounds)
    {
        var tuning = bike.Tuning;
        root.tag = "Player";
        var size = new BikeDimensions(tuning.WheelRadius, tuning.WheelBase);
        var body = root.AddComponent<Rigidbody>();
        body.mass = tuning.Mass;
        body.constraints = (RigidbodyConstraints)104; // riding: in the plane, pitching only
        body.interpolation = RigidbodyInterpolation.Interpolate;
        Frame(root, tuning, "Player", trigger: false);

        var com = Child(root.transform, "CoM", new Vector3(0f, tuning.NormalCoM, 0f));
        var front = Wheel(root.transform, "coll_front_wheel", "mesh_front_wheel", size.WheelBase / 2f, bike, tuning.FrontSpring);
        var rear = Wheel(root.transform, "coll_rear_wheel", "mesh_rear_wheel", -size.WheelBase / 2f, bike, tuning.RearSpring);
        var rig = BikeModel.BuildBody(root.transform, bike.Look, size);
        BikeRigFit.Fit(rig, size.WheelRadius);
        var nitro = NitroFlame(root.transform, rig.Exhaust.localPosition);

        var controller = root.AddComponent<BikeController>();
        controller.coll_frontWheel = front;
        controller.coll_rearWheel = rear;
        controller.meshFrontWheel = front.transform.GetChild(0).gameObject;
        controller.meshRearWheel = rear.transform.GetChild(0).gameObject;
        controller.CoM = com;
        controller.Tuning = tuning;
        controller.rearPendulumn = rig.rearPendulumn;
        controller.steeringWheel = rig.steeringWheel;
        controller.suspensionFront_down = rig.suspensionFront_down;
        controller.nitroEffect = nitro;

        var audio = root.AddComponent<BikeAudio>();
        if (sounds != null)
        {
            audio.startEngineSound = sounds.StartEngine;
            audio.idleRPMSound = sounds.Idle;
            audio.highRPMSound = sounds.High;
            audio.skidSound = sounds.Skid;
        }
        var skid = root.AddComponent<BikeSkid>();
        skid.skidMarkDecal = Child(root.transform, "SkidMarkDecal", Vector3.zero);
        root.AddComponent<SpeedoMeter>().linkToBike = controller;
    }

    static void BuildGhost(GameObject root, RosterBike bike)
    {
        var tuning = bike.Tuning;
        root.tag = "Recorder";
        var size = new BikeDimensions(tuning.WheelRadius, tuning.WheelBase);
        var body = root.AddComponent<Rigidbody>();
        body.mass = tuning.Mass;
        body.isKinematic = true;
        body.useGravity = false;
        body.interpolation = RigidbodyInterpolation.Interpolate;
        Frame(root, tuning, "Recorder", trigger: true);
        WheelObject(root.transform, "coll_front_wheel", "mesh_front_wheel", size.WheelBase / 2f, bike, GhostMaterial);
        WheelObject(root.transform, "coll_rear_wheel", "mesh_rear_wheel", -size.WheelBase / 2f, bike, GhostMaterial);
        BikeModel.BuildBody(root.transform, bike.Look, size, GhostMaterial);
    }

    /// <summary>
    /// One box over the wheels up to the rider's head: what touches the ground when the bike is upside down.
    /// Its bottom stays below the top of the wheels' travel, where their rays start: a bike slammed down onto
    /// its frame then still finds the ground under its wheels and is pushed back up onto them.
    /// </summary>
    static void Frame(GameObject root, BikeTuning tuning, string tag, bool trigger)
    {
        var size = new BikeDimensions(tuning.WheelRadius, tuning.WheelBase);
        float bottom = MathF.Min(size.WheelRadius + 0.12f, WheelTop(tuning) - FrameClearance), top = size.WheelRadius + 1.2f;
        var frame = root.AddComponent<BoxCollider>();
        frame.center = new Vector3(0f, (bottom + top) / 2f, 0f);
        frame.size = new Vector3(0.4f, top - bottom, size.WheelBase + 0.2f);
        frame.isTrigger = trigger;
        root.tag = tag;
    }

    /// <summary>A wheel collider object with its visible wheel as first child (the ghost's carries no collider).</summary>
    static GameObject WheelObject(Transform root, string name, string meshName, float z, RosterBike bike, Material? ghost)
    {
        var go = new GameObject(name) { tag = ghost == null ? "Player" : "Recorder" };
        go.transform.SetParent(root, false);
        go.transform.localPosition = new Vector3(0f, 0f, z);
        float radius = bike.Tuning.WheelRadius;
        var mesh = new GameObject(meshName);
        mesh.transform.SetParent(go.transform, false);
        mesh.transform.localPosition = new Vector3(0f, radius, 0f);
        BikeModel.BuildWheel(mesh.transform, bike.Look, radius, ghost);
        return go;
    }

    static WheelCollider Wheel(Transform root, string name, string meshName, float z, RosterBike bike, float spring)
    {
        var tuning = bike.Tuning;
        var wheel = WheelObject(root, name, meshName, z, bike, null).AddComponent<WheelCollider>();
        float radius = tuning.WheelRadius;
        wheel.radius = radius;
        wheel.suspensionDistance = tuning.SuspensionDistance;
        wheel.center = new Vector3(0f, WheelTop(tuning, spring), 0f);
        wheel.suspensionSpring = new JointSpring(spring, tuning.Damper, 0.5f);
        wheel.mass = tuning.WheelMass;
        wheel.forwardFriction = new WheelFrictionCurve(0.4f, tuning.Grip, 0.8f, 0.5f * tuning.Grip);
        return wheel;
    }

    /// <summary>Height over the root of the top of a wheel's travel (the wheel collider's centre).</summary>
    static float WheelTop(BikeTuning tuning, float spring) =>
        tuning.WheelRadius + tuning.SuspensionDistance - tuning.RestCompression(spring);

    /// <summary>The lower of the two wheels' travel tops (the softer spring's).</summary>
    static float WheelTop(BikeTuning tuning) => MathF.Min(WheelTop(tuning, tuning.FrontSpring), WheelTop(tuning, tuning.RearSpring));

    /// <summary>How far the frame's bottom reaches below the top of the wheels' travel (m).</summary>
    const float FrameClearance = 0.05f;

    static Transform Child(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        return go.transform;
    }

    /// <summary>The nitro flame at the exhaust, blowing backwards; switched on by the nitro boost.</summary>
    static GameObject NitroFlame(Transform root, Vector3 exhaust)
    {
        var go = new GameObject("NitroFlame");
        go.transform.SetParent(root, false);
        go.transform.localPosition = exhaust;
        go.transform.localRotation = Quaternion.Euler(0f, 180f, 0f);
        var flame = go.AddComponent<ParticleSystem>();
        flame.simulationSpace = ParticleSpace.World;
        flame.startLifetime = new ParticleRange(0.15f, 0.3f);
        flame.startSpeed = new ParticleRange(4f, 7f);
        flame.startSize = new ParticleRange(0.12f, 0.22f);
        flame.startColor = new Color(1f, 0.75f, 0.2f, 0.9f);
        flame.startColor2 = new Color(0.3f, 0.5f, 1f, 0.8f);
        flame.rateOverTime = 90f;
        flame.shapeAngle = 8f;
        flame.shapeRadius = 0.04f;
        flame.blend = ParticleBlend.Additive;
        flame.maxParticles = 64;
        go.SetActive(false);
        return go;
    }
}
