namespace Stuntline.Game;

/// <summary>
/// What makes one bike ride the way it does, as written in the roster (content/roster/bikes.json).
/// Torque and brake are the designer's values before the bike's start-up scales them (×20 and ×30
/// into N·m). Springs in N/m, damper in N·s/m, lengths in metres, masses in kg.
/// </summary>
public sealed record BikeTuning
{
    [ContentRange(50, 1000)] public required float Mass { get; init; }
    [ContentRange(0.15, 0.6)] public required float WheelRadius { get; init; }
    /// <summary>Between the axles; longer than a wheel's diameter (the roster checks).</summary>
    [ContentRange(0.6, 2.5)] public required float WheelBase { get; init; }
    [ContentRange(1, 200)] public required float EngineTorque { get; init; }
    [ContentRange(1, 200)] public required float FrontBrakePower { get; init; }
    /// <summary>First gear to top gear, falling.</summary>
    [ContentRange(1, 50)] public required float[] GearRatio { get; init; }
    [ContentRange(500, 20000)] public required float MinEngineRPM { get; init; }
    [ContentRange(500, 20000)] public required float MaxEngineRPM { get; init; }
    [ContentRange(500, 20000)] public required float EngineRedline { get; init; }
    [ContentRange(1000, 200000)] public required float FrontSpring { get; init; }
    [ContentRange(1000, 200000)] public required float RearSpring { get; init; }
    [ContentRange(100, 20000)] public required float Damper { get; init; }
    [ContentRange(0.05, 1)] public required float SuspensionDistance { get; init; }
    [ContentRange(1, 100)] public required float WheelMass { get; init; }
    /// <summary>Peak grip of the tyres (the forward friction curve's extremum value).</summary>
    [ContentRange(0.3, 3)] public required float Grip { get; init; }
    /// <summary>Riding height of the centre of mass above the root (on the ground).</summary>
    [ContentRange(-1, 1)] public required float NormalCoM { get; init; }

    /// <summary>How far the suspension is compressed at rest with half the weight on each wheel (target position 0.5).</summary>
    public float RestCompression(float spring) => 0.5f * SuspensionDistance + Mass * 9.81f * 0.5f / spring;
}
