namespace Stuntline.Game;

/// <summary>
/// What makes one bike ride the way it does. Torque and brake are the designer's values before the bike's
/// start-up scales them (×20 and ×30 into N·m). Springs in N/m, damper in N·s/m, lengths in metres.
/// </summary>
public sealed record BikeTuning
{
    public required string Id { get; init; }
    public required BikeDimensions Size { get; init; }
    public required float Mass { get; init; }
    public required float EngineTorque { get; init; }
    public required float FrontBrakePower { get; init; }
    public required float[] GearRatio { get; init; }
    public float MinEngineRPM { get; init; } = 3000f;
    public float MaxEngineRPM { get; init; } = 8000f;
    public float EngineRedline { get; init; } = 8500f;
    public required float FrontSpring { get; init; }
    public required float RearSpring { get; init; }
    public required float Damper { get; init; }
    public float SuspensionDistance { get; init; } = 0.25f;
    public float WheelMass { get; init; } = 15f;
    /// <summary>Peak grip of the tyres (the forward friction curve's extremum value).</summary>
    public float Grip { get; init; } = 1f;
    /// <summary>Riding height of the centre of mass above the root (on the ground).</summary>
    public float NormalCoM { get; init; } = -0.3f;

    /// <summary>The six bikes, from the gentle starter to the superbike.</summary>
    public static readonly BikeTuning[] All =
    [
        new()
        {
            Id = "Bike1", Size = new(0.33f, 1.22f), Mass = 200f, EngineTorque = 20f, FrontBrakePower = 14f,
            GearRatio = [18f, 12f, 9f, 7.2f, 6f], FrontSpring = 30000f, RearSpring = 32000f, Damper = 2600f,
        },
        new()
        {
            Id = "Bike2", Size = new(0.34f, 1.2f), Mass = 165f, EngineTorque = 16f, FrontBrakePower = 10f,
            GearRatio = [17f, 11f, 8f, 6.4f], FrontSpring = 24000f, RearSpring = 26000f, Damper = 2100f,
            MaxEngineRPM = 9000f, EngineRedline = 9500f,
        },
        new()
        {
            Id = "Bike3", Size = new(0.35f, 1.26f), Mass = 260f, EngineTorque = 26f, FrontBrakePower = 17f,
            GearRatio = [15f, 10f, 7.5f, 6f, 5f], FrontSpring = 38000f, RearSpring = 40000f, Damper = 3400f,
            MinEngineRPM = 2000f, MaxEngineRPM = 6000f, EngineRedline = 6500f,
        },
        new()
        {
            Id = "Bike4", Size = new(0.36f, 1.24f), Mass = 185f, EngineTorque = 19f, FrontBrakePower = 12f,
            GearRatio = [19f, 13f, 9.5f, 7.5f, 6.2f], FrontSpring = 22000f, RearSpring = 24000f, Damper = 2000f,
            SuspensionDistance = 0.32f, Grip = 1.05f,
        },
        new()
        {
            Id = "Bike5", Size = new(0.32f, 1.2f), Mass = 195f, EngineTorque = 19.5f, FrontBrakePower = 14f,
            GearRatio = [20f, 14f, 10.5f, 8.5f, 7f, 6f], FrontSpring = 34000f, RearSpring = 36000f, Damper = 2900f,
            MaxEngineRPM = 11000f, EngineRedline = 11500f, Grip = 1.12f,
        },
        new()
        {
            Id = "Bike6", Size = new(0.33f, 1.22f), Mass = 210f, EngineTorque = 21.5f, FrontBrakePower = 15.5f,
            GearRatio = [19f, 13.5f, 10.5f, 8.5f, 7f, 6f], FrontSpring = 36000f, RearSpring = 38000f, Damper = 3100f,
            MaxEngineRPM = 12000f, EngineRedline = 12500f, Grip = 1.2f,
        },
    ];

    /// <summary>The tuning of <paramref name="bikeId"/>; a clear error for an id that is not a bike.</summary>
    public static BikeTuning Of(string bikeId)
    {
        foreach (var t in All)
            if (t.Id == bikeId) return t;
        throw new ArgumentException($"\"{bikeId}\" is not a bike id (expected Bike1 .. Bike6)", nameof(bikeId));
    }

    /// <summary>How far the suspension is compressed at rest with half the weight on each wheel (target position 0.5).</summary>
    public float RestCompression(float spring) => 0.5f * SuspensionDistance + Mass * 9.81f * 0.5f / spring;
}
