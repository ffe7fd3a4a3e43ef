namespace Stuntline.Game.Levels;

/// <summary>The materials and effects of hazards: bright steel for blades, glowing red for lasers and warnings.</summary>
public static class HazardLook
{
    static readonly Dictionary<string, Material> Cache = new();

    public static Material Blade => Lit("HazardBlade", "#d9dee6");
    public static Material DarkSteel => Lit("HazardDarkSteel", "#3b4048");
    public static Material Warning => Lit("HazardWarning", "#f2c12e");
    public static Material CrateWood => PieceLook.Crate;
    public static Material CrateBroken => Lit("CrateSplintered", "#7a4a1c");
    public static Material CrateBand => Lit("CrateBand", "#5a3512");
    public static Material Crumble => Lit("CrumbleStone", "#8a5a2e");
    public static Material Rubble => Lit("CrumbleRubble", "#6b5846");
    public static Material MissileBody => Lit("MissileBody", "#e8e8e8");

    /// <summary>A glowing red: laser beams, lamps, the missile's nose.</summary>
    public static Material Laser => Glow("HazardLaser", new Color(1f, 0.12f, 0.1f), new Color(1f, 0.1f, 0.05f));
    public static Material Lamp => Glow("HazardLamp", new Color(1f, 0.35f, 0.1f), new Color(1f, 0.3f, 0.05f));

    /// <summary>Red laser light and its paler pulse.</summary>
    public static readonly Color LaserRed = new(1f, 0.1f, 0.08f), LaserPink = new(1f, 0.55f, 0.5f);
    /// <summary>
    /// The vanishing platform's warning pulse, weathered sandstone to hot amber. The pulse writes the emission
    /// too, so the deck shows about twice these: lighter ones washed out into a pale band.
    /// </summary>
    public static readonly Color CrumbleA = PieceLook.Hex("#5c3619"), CrumbleB = PieceLook.Hex("#9c4a12");

    /// <summary>A one-off burst of particles that waits until played.</summary>
    public static ParticleSystem Burst(GameObject go, int count, Color a, Color b, float speed, float size, float gravity)
    {
        var p = go.AddComponent<ParticleSystem>();
        p.playOnAwake = false;
        p.loop = false;
        p.shape = ParticleShape.Sphere;
        p.shapeRadius = 0.3f;
        p.rateOverTime = 0f;
        p.duration = 1f;
        p.bursts.Add(new ParticleBurst(0f, count));
        p.maxParticles = count; // the one burst is all it ever holds
        p.startSpeed = new ParticleRange(speed * 0.5f, speed);
        p.startLifetime = new ParticleRange(0.6f, 1.2f);
        p.startSize = new ParticleRange(size * 0.6f, size);
        p.startColor = a;
        p.startColor2 = b;
        p.gravityModifier = gravity;
        p.drag = 0.5f;
        p.simulationSpace = ParticleSpace.World;
        return p;
    }

    static Material Lit(string name, string hex) => Get(name, () => new Material(name) { color = PieceLook.Hex(hex) });

    static Material Glow(string name, Color color, Color emission) => Get(name, () =>
    {
        var m = new Material(name) { color = color };
        m.SetColor(Material.EmissionProperty, emission);
        return m;
    });

    static Material Get(string name, Func<Material> make)
    {
        if (!Cache.TryGetValue(name, out var m)) Cache[name] = m = make();
        return m;
    }
}
