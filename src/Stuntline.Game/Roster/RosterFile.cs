using System.Text.Json.Serialization;

namespace Stuntline.Game;

// The records of the roster files (content/roster/bikes.json and riders.json), as written; see docs/bikes.md.

public sealed record BikesFile
{
    [JsonPropertyName("$schema")] public string? Schema { get; init; }
    public required RatingScales RatingBars { get; init; }
    public required List<BikeEntry> Bikes { get; init; }
}

/// <summary>
/// Each bar's scale as [the figure of an empty bar, the figure of a full bar]; a quicker 0–50 km/h
/// is the smaller time, so that scale runs downwards.
/// </summary>
public sealed record RatingScales
{
    [ContentRange(0.5, 30)] public required float[] Power { get; init; }
    [ContentRange(10, 400)] public required float[] Speed { get; init; }
    [ContentRange(0.1, 5)] public required float[] Grip { get; init; }
}

public sealed record BikeEntry
{
    public required string Id { get; init; }
    public required string Name { get; init; }
    [ContentRange(0, 10_000_000)] public required int Price { get; init; }
    public required BikeFigures Measured { get; init; }
    public required BikeTuning Tuning { get; init; }
    public required BikeLookEntry Look { get; init; }
}

/// <summary>What the bike does, measured headless on flat ground on the throttle button (FeelTests).</summary>
public sealed record BikeFigures
{
    /// <summary>Seconds from a standstill to 50 km/h.</summary>
    [ContentRange(0.5, 30)] public required float ZeroTo50 { get; init; }
    /// <summary>km/h after 12 s on the throttle.</summary>
    [ContentRange(10, 400)] public required float TopSpeed { get; init; }
}

public sealed record BikeLookEntry
{
    /// <summary>What kind of bike it is, for people ("dirt bike").</summary>
    public required string Style { get; init; }
    public required string Paint { get; init; }
    public required string Accent { get; init; }
    public required string Frame { get; init; }
    public required string Seat { get; init; }
    /// <summary>
    /// The model's size when it is shown on its own (the garage, the samples); a ridden bike and its ghost
    /// are drawn at the size of their tuning.
    /// </summary>
    [ContentRange(0.15, 0.6)] public required float WheelRadius { get; init; }
    [ContentRange(0.6, 2.5)] public required float WheelBase { get; init; }
    /// <summary>Fork angle from the vertical, degrees.</summary>
    [ContentRange(0, 60)] public required float Rake { get; init; }
    /// <summary>From the front axle to the top of the fork along the rake.</summary>
    [ContentRange(0.3, 2)] public required float ForkLength { get; init; }
    /// <summary>Height of the seat top above the ground.</summary>
    [ContentRange(0.3, 1.6)] public required float SeatHeight { get; init; }
    /// <summary>Handlebar centre above the top of the fork.</summary>
    [ContentRange(-0.3, 1)] public required float BarRise { get; init; }
    [ContentRange(0.3, 1.5)] public required float BarWidth { get; init; }
    [ContentRange(0.04, 0.4)] public required float TyreWidth { get; init; }
    public required WheelStyle Wheels { get; init; }
    [ContentRange(3, 64)] public required int SpokeCount { get; init; }
    public required ExhaustStyle Exhaust { get; init; }
    /// <summary>A full fairing round the front and the engine (sport bike).</summary>
    public required bool Fairing { get; init; }
    /// <summary>Mudguards up high off the wheels, a number plate in front.</summary>
    public required bool OffRoad { get; init; }
    /// <summary>Feet forward of the engine (chopper, cruiser).</summary>
    public required bool ForwardPegs { get; init; }
}

public sealed record RidersFile
{
    [JsonPropertyName("$schema")] public string? Schema { get; init; }
    public required List<RiderEntry> Riders { get; init; }
}

/// <summary>How a rider's figure dissolves in the garage (which dissolve component it carries).</summary>
public enum RiderDissolve
{
    /// <summary>The whole figure as one material.</summary>
    Whole,
    /// <summary>Suit and the rest in two written slots, the emblem in a slot of its own that keeps glowing.</summary>
    GlowingEmblem,
    /// <summary>Two slots taken before its first frame; dissolved until then.</summary>
    TwoPartsAtFirstFrame,
}

public sealed record RiderEntry
{
    public required string Id { get; init; }
    public required string Name { get; init; }
    public required string Description { get; init; }
    [ContentRange(0, 10_000_000)] public required int Price { get; init; }
    public required RiderDissolve Dissolve { get; init; }
    public required RiderLookEntry Look { get; init; }
}

public sealed record RiderLookEntry
{
    public required string Suit { get; init; }
    public required string Limbs { get; init; }
    public required string Helmet { get; init; }
    public required string Visor { get; init; }
    public required string Gloves { get; init; }
    public required string Boots { get; init; }
    public required string Emblem { get; init; }
    /// <summary>Height against a 1.8 m rider.</summary>
    [ContentRange(0.6, 1.5)] public required float Scale { get; init; }
    /// <summary>Thickness of the limbs and the chest against a slim rider.</summary>
    [ContentRange(0.6, 2)] public required float Bulk { get; init; }
}

/// <summary>The serializer metadata of the roster files, generated at build time.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UseStringEnumConverter = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectNullableAnnotations = true)]
[JsonSerializable(typeof(BikesFile))]
[JsonSerializable(typeof(RidersFile))]
public sealed partial class RosterJsonContext : JsonSerializerContext;
