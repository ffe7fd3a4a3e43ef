namespace Stuntline.Game.Levels;

/// <summary>The homing missile a launcher fires, and the blast it leaves.</summary>
public static class MissileTemplates
{
    public const float Mass = 5f;

    // Every missile shares these: a launcher fires a new one every few seconds of a ride.
    static readonly Mesh Shell = MeshBuilder.Cylinder(0.16f, 1.1f, 10);
    static readonly Mesh Nose = MeshBuilder.Sphere(0.17f, 6, 10);
    static readonly Mesh FinsAcross = MeshBuilder.Box(new Vector3(0.6f, 0.05f, 0.3f));
    static readonly Mesh FinsUp = MeshBuilder.Box(new Vector3(0.05f, 0.6f, 0.3f));

    /// <summary>
    /// A missile: a light body without gravity that its own homing moves, deadly to a riding bike, gone when
    /// it hits anything, and gone by itself once its speed has run out (rocketSpeed / slowDownRate seconds),
    /// before it would start flying backwards.
    /// </summary>
    public static Template Missile(bool playHitSound) => new("Missile", root =>
    {
        var body = root.AddComponent<Rigidbody>();
        body.mass = Mass;
        body.useGravity = false;
        var hull = root.AddComponent<BoxCollider>();
        hull.size = new Vector3(0.35f, 0.35f, 1.3f);
        root.AddComponent<KillPlayerOnTouch>().playHitSound = playHitSound;
        var missile = root.AddComponent<Missle>();
        missile.explosion = Blast;
        root.AddComponent<DestroyAfater>().time = missile.rocketSpeed / missile.slowDownRate;

        var shell = PieceKit.Prop(root.transform, "Missile.Body", Shell, HazardLook.MissileBody, new Vector3(0f, 0f, -0.05f));
        shell.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        var nose = PieceKit.Prop(root.transform, "Missile.Nose", Nose, HazardLook.Laser, new Vector3(0f, 0f, 0.55f));
        nose.transform.localScale = new Vector3(1f, 1f, 1.6f);
        PieceKit.Prop(root.transform, "Missile.Fins", FinsAcross, HazardLook.DarkSteel, new Vector3(0f, 0f, -0.5f));
        PieceKit.Prop(root.transform, "Missile.Fins2", FinsUp, HazardLook.DarkSteel, new Vector3(0f, 0f, -0.5f));

        var exhaust = PieceKit.Child(root.transform, "Missile.Exhaust", new Vector3(0f, 0f, -0.7f));
        exhaust.transform.localRotation = Quaternion.Euler(0f, 180f, 0f); // the cone blows backwards
        var smoke = exhaust.AddComponent<ParticleSystem>();
        smoke.rateOverTime = 60f;
        smoke.maxParticles = 64; // 60 a second living at most 0.8 s
        smoke.shapeAngle = 8f;
        smoke.startSpeed = new ParticleRange(2f, 4f);
        smoke.startLifetime = new ParticleRange(0.4f, 0.8f);
        smoke.startSize = new ParticleRange(0.15f, 0.3f);
        smoke.startColor = new Color(1f, 0.7f, 0.25f, 0.9f);
        smoke.startColor2 = new Color(0.7f, 0.7f, 0.7f, 0.5f);
        smoke.blend = ParticleBlend.Additive;
        smoke.simulationSpace = ParticleSpace.World;
    });

    /// <summary>A short flash of fire and smoke that removes itself.</summary>
    public static readonly Template Blast = new("MissileBlast", root =>
    {
        var burst = HazardLook.Burst(root, 70, new Color(1f, 0.75f, 0.2f), new Color(1f, 0.25f, 0.05f), 9f, 0.35f, 0.2f);
        burst.playOnAwake = true;
        burst.blend = ParticleBlend.Additive;
        root.AddComponent<DestroyAfater>().time = 1.5f;
    });
}
