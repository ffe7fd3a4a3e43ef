namespace Stuntline.Game;

/// <summary>
/// Sparks thrown out at once from a small sphere, glowing (additive) and left where they fly (world
/// space): the finish's fireworks, the showcase's and the garage's buy effect. Each place gives its
/// own numbers; how they make a particle system is written here once.
/// </summary>
public sealed record FireworkBurst(float Duration, int Count, ParticleRange Speed, ParticleRange Lifetime, ParticleRange Size, Color From, Color To, float Gravity)
{
    /// <summary>Radius of the sphere the sparks start from; null keeps the particle system's own.</summary>
    public float? Radius { get; init; }
    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; init; }
    /// <summary>Streaks along the velocity (0: round sparks).</summary>
    public float Stretch { get; init; }
    /// <summary>Plays once when asked (an effect); otherwise bursts again every <see cref="Duration"/> from the moment it is on.</summary>
    public bool OneShot { get; init; }

    public ParticleSystem AddTo(GameObject go)
    {
        var p = go.AddComponent<ParticleSystem>();
        if (OneShot)
        {
            p.playOnAwake = false;
            p.loop = false;
        }
        p.shape = ParticleShape.Sphere;
        if (Radius is float radius) p.shapeRadius = radius;
        p.rateOverTime = 0f;
        p.duration = Duration;
        p.bursts.Add(new ParticleBurst(0f, Count));
        p.startSpeed = Speed;
        p.startLifetime = Lifetime;
        p.startSize = Size;
        p.startColor = From;
        p.startColor2 = To;
        p.gravityModifier = Gravity;
        p.drag = Drag;
        p.blend = ParticleBlend.Additive;
        p.velocityStretch = Stretch;
        p.simulationSpace = ParticleSpace.World;
        return p;
    }
}
