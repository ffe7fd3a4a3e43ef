using System.Text.Json.Serialization;

namespace Stuntline.Game.Levels;

// The records of a level file (content/levels/levelN.json), as written; see docs/levels.md.
// Coordinates are metres: x along the track, y up, z into the screen (the bike rides at z = 0).
// A y left out puts the piece on the ground line under its x. Optional members are settable
// (not init) so that the serializer leaves the default of a member the file leaves out.

public enum SurfaceTag { NormalGround, MetalGround }

public enum SceneryKind { Tree, Pine, Bush, Rock, Hill, Fence, Flag, Barrel, Crate, Sign }

public enum HazardKind { Spikes, Saw, LaserGate, Crate, VanishingPlatform, MissileLauncher }

public sealed record LevelFile
{
    [JsonPropertyName("$schema")] public string? Schema { get; init; }
    public required string Name { get; init; }
    public required StartSpec Start { get; init; }
    public required GateSpec StartLine { get; init; }
    public List<GateSpec> Checkpoints { get; set; } = [];
    public required FinishSpec Finish { get; init; }
    public required ZoneSpec FinishZone { get; init; }
    public required List<GroundSpec> Ground { get; init; }
    public List<RampSpec> Ramps { get; set; } = [];
    public List<KickerSpec> Kickers { get; set; } = [];
    public List<LoopSpec> Loops { get; set; } = [];
    public List<PipeSpec> Pipes { get; set; } = [];
    public List<BoostPadSpec> BoostPads { get; set; } = [];
    public List<ZoneSpec> WindZones { get; set; } = [];
    public List<ScenerySpec> Scenery { get; set; } = [];
    public List<HazardSpec> Hazards { get; set; } = [];
}

public sealed record GroundSpec
{
    public string? Name { get; init; }
    public SurfaceTag Surface { get; set; } = SurfaceTag.NormalGround;
    /// <summary>The top of the ground, [x, y] pairs with x rising.</summary>
    [ContentRange(-100_000, 100_000)] public required List<float[]> Points { get; init; }
}

/// <summary>The bike's spawn point, and where the intro camera starts (relative to it).</summary>
public sealed record StartSpec
{
    [ContentRange(-100_000, 100_000)] public required float X { get; init; }
    [ContentRange(-10_000, 10_000)] public float? Y { get; init; }
    [ContentRange(-200, 200)] public float[] Camera { get; set; } = [-6f, 3f, -12f];
}

/// <summary>A trigger across the track: the start line or a checkpoint.</summary>
public sealed record GateSpec
{
    public string? Name { get; init; }
    [ContentRange(-100_000, 100_000)] public required float X { get; init; }
    [ContentRange(-10_000, 10_000)] public float? Y { get; init; }
    [ContentRange(2, 50)] public float Height { get; set; } = 8f;
}

public sealed record FinishSpec
{
    [ContentRange(-100_000, 100_000)] public required float X { get; init; }
    [ContentRange(-10_000, 10_000)] public float? Y { get; init; }
    [ContentRange(2, 50)] public float Height { get; set; } = 10f;
    [ContentRange(-200, 200)] public float[] Camera { get; set; } = [8f, 4f, -14f];
}

/// <summary>A box from (x, y) spanning width along the track and height up: wind zones, the finish zone.</summary>
public sealed record ZoneSpec
{
    public string? Name { get; init; }
    [ContentRange(-100_000, 100_000)] public required float X { get; init; }
    [ContentRange(-10_000, 10_000)] public float? Y { get; init; }
    [ContentRange(1, 1000)] public required float Width { get; init; }
    [ContentRange(1, 200)] public required float Height { get; init; }
}

/// <summary>A straight ramp: up over length, an optional flat top, an optional slope down behind.</summary>
public sealed record RampSpec
{
    public string? Name { get; init; }
    public SurfaceTag Surface { get; set; } = SurfaceTag.NormalGround;
    [ContentRange(-100_000, 100_000)] public required float X { get; init; }
    [ContentRange(-10_000, 10_000)] public float? Y { get; init; }
    [ContentRange(0.5, 200)] public required float Length { get; init; }
    [ContentRange(0.1, 50)] public required float Height { get; init; }
    [ContentRange(0, 200)] public float Top { get; init; }
    [ContentRange(0, 200)] public float Back { get; init; }
}

/// <summary>A launch ramp curving up from flat to its lip angle over length; its back drops straight down.</summary>
public sealed record KickerSpec
{
    public string? Name { get; init; }
    public SurfaceTag Surface { get; set; } = SurfaceTag.NormalGround;
    [ContentRange(-100_000, 100_000)] public required float X { get; init; }
    [ContentRange(-10_000, 10_000)] public float? Y { get; init; }
    [ContentRange(1, 60)] public required float Length { get; init; }
    [ContentRange(5, 45)] public required float Angle { get; init; }
}

/// <summary>A loop-the-loop whose lowest point is (x, y).</summary>
public sealed record LoopSpec
{
    public string? Name { get; init; }
    [ContentRange(-100_000, 100_000)] public required float X { get; init; }
    [ContentRange(-10_000, 10_000)] public float? Y { get; init; }
    [ContentRange(4, 20)] public float Radius { get; set; } = 8f;
}

/// <summary>A covered tunnel from x over length, its floor at y and its roof height above.</summary>
public sealed record PipeSpec
{
    public string? Name { get; init; }
    [ContentRange(-100_000, 100_000)] public required float X { get; init; }
    [ContentRange(-10_000, 10_000)] public float? Y { get; init; }
    [ContentRange(4, 400)] public required float Length { get; init; }
    [ContentRange(2.5, 10)] public float Height { get; set; } = 3.5f;
}

public sealed record BoostPadSpec
{
    public string? Name { get; init; }
    [ContentRange(-100_000, 100_000)] public required float X { get; init; }
    [ContentRange(-10_000, 10_000)] public float? Y { get; init; }
    [ContentRange(1, 40)] public float Length { get; set; } = 6f;
}

/// <summary>Drawn only: trees, rocks, hills and props around the track (z &gt; 0 is behind it).</summary>
public sealed record ScenerySpec
{
    public required SceneryKind Kind { get; init; }
    [ContentRange(-100_000, 100_000)] public required float X { get; init; }
    [ContentRange(-10_000, 10_000)] public float? Y { get; init; }
    [ContentRange(-500, 500)] public float Z { get; set; } = 10f;
    [ContentRange(0.1, 50)] public float Scale { get; set; } = 1f;
}

/// <summary>
/// A hazard of the track (docs/levels.md, "Hazards"). Width and height mean what suits the kind; the other
/// settings apply to some kinds only and are left out for the rest.
/// </summary>
public sealed record HazardSpec
{
    public string? Name { get; init; }
    public required HazardKind Kind { get; init; }
    [ContentRange(-100_000, 100_000)] public required float X { get; init; }
    [ContentRange(-10_000, 10_000)] public float? Y { get; init; }
    [ContentRange(0.1, 100)] public float Width { get; set; } = 1f;
    [ContentRange(0.1, 100)] public float Height { get; set; } = 1f;
    /// <summary>Crates: the hitting speed (m/s) that breaks one (0: any touch).</summary>
    [ContentRange(0, 100)] public float? Durability { get; init; }
    /// <summary>Crates: how many are piled up.</summary>
    [ContentRange(1, 6)] public int? Count { get; init; }
    /// <summary>Vanishing platforms: whole seconds from the first touch until gone; laser gates: seconds on and as many off (0: always on); missile launchers: seconds between shots.</summary>
    [ContentRange(0, 60)] public float? Duration { get; init; }
    /// <summary>Missile launchers: the x of the line whose crossing fires one missile.</summary>
    [ContentRange(-100_000, 100_000)] public float? Trigger { get; init; }
    /// <summary>Deadly kinds: whether touching it plays the hit sound before the crash.</summary>
    public bool? PlayHitSound { get; init; }
}
