namespace Stuntline.Game;

public enum WheelStyle { Spokes, Cast }

public enum ExhaustStyle { Low, High, Twin }

/// <summary>What makes one bike look like itself: colours, sizes and the shape choices of its model.</summary>
public sealed record BikeLook(
    string Id,
    string Style,
    Color Paint,
    Color Accent,
    Color Frame,
    Color Seat,
    float WheelRadius,
    float WheelBase,
    // Fork angle from the vertical, degrees.
    float Rake,
    // From the front axle to the top of the fork along the rake, metres.
    float ForkLength,
    // Height of the seat top above the ground, metres.
    float SeatHeight,
    // Handlebar centre above the top of the fork, metres.
    float BarRise,
    float BarWidth,
    float TyreWidth,
    WheelStyle Wheels,
    int SpokeCount,
    ExhaustStyle Exhaust,
    // A full fairing round the front and the engine (sport bike).
    bool Fairing,
    // Mudguards up high off the wheels, a number plate in front (off-road bikes).
    bool OffRoad,
    // Feet forward of the engine (chopper, cruiser).
    bool ForwardPegs)
{
    public BikeDimensions Dimensions => new(WheelRadius, WheelBase);
}

/// <summary>The six bikes' looks, keyed by bike id.</summary>
public static class BikeLooks
{
    public static readonly IReadOnlyList<string> Ids = ["Bike1", "Bike2", "Bike3", "Bike4", "Bike5", "Bike6"];

    static readonly Dictionary<string, BikeLook> ById = new[]
    {
        new BikeLook("Bike1", "dirt bike", Hex("#ff6a13"), Hex("#f4f4f0"), Hex("#c8ccd2"), Hex("#1d1d1f"),
            WheelRadius: 0.37f, WheelBase: 1.46f, Rake: 27f, ForkLength: 0.98f, SeatHeight: 0.98f, BarRise: 0.13f, BarWidth: 0.78f,
            TyreWidth: 0.11f, WheelStyle.Spokes, 32, ExhaustStyle.High, Fairing: false, OffRoad: true, ForwardPegs: false),
        new BikeLook("Bike2", "sport bike", Hex("#d8142a"), Hex("#17171b"), Hex("#2b2b30"), Hex("#111114"),
            WheelRadius: 0.32f, WheelBase: 1.40f, Rake: 24f, ForkLength: 0.78f, SeatHeight: 0.84f, BarRise: -0.02f, BarWidth: 0.62f,
            TyreWidth: 0.16f, WheelStyle.Cast, 5, ExhaustStyle.Low, Fairing: true, OffRoad: false, ForwardPegs: false),
        new BikeLook("Bike3", "chopper", Hex("#7b2fd0"), Hex("#ffc21a"), Hex("#151517"), Hex("#5a3418"),
            WheelRadius: 0.35f, WheelBase: 1.60f, Rake: 38f, ForkLength: 1.02f, SeatHeight: 0.70f, BarRise: 0.42f, BarWidth: 0.82f,
            TyreWidth: 0.13f, WheelStyle.Spokes, 40, ExhaustStyle.Twin, Fairing: false, OffRoad: false, ForwardPegs: true),
        new BikeLook("Bike4", "trial bike", Hex("#26b34a"), Hex("#f7f7f2"), Hex("#e8e8e8"), Hex("#26b34a"),
            WheelRadius: 0.36f, WheelBase: 1.32f, Rake: 25f, ForkLength: 0.86f, SeatHeight: 0.80f, BarRise: 0.16f, BarWidth: 0.82f,
            TyreWidth: 0.10f, WheelStyle.Spokes, 28, ExhaustStyle.High, Fairing: false, OffRoad: true, ForwardPegs: false),
        new BikeLook("Bike5", "super-moto", Hex("#ffd21a"), Hex("#1f57d6"), Hex("#1f57d6"), Hex("#17171b"),
            WheelRadius: 0.31f, WheelBase: 1.42f, Rake: 26f, ForkLength: 0.92f, SeatHeight: 0.92f, BarRise: 0.12f, BarWidth: 0.76f,
            TyreWidth: 0.14f, WheelStyle.Cast, 6, ExhaustStyle.High, Fairing: false, OffRoad: true, ForwardPegs: false),
        new BikeLook("Bike6", "cruiser", Hex("#1e64c8"), Hex("#f2e6c8"), Hex("#101012"), Hex("#6b3a1c"),
            WheelRadius: 0.34f, WheelBase: 1.56f, Rake: 31f, ForkLength: 0.88f, SeatHeight: 0.72f, BarRise: 0.22f, BarWidth: 0.86f,
            TyreWidth: 0.17f, WheelStyle.Cast, 9, ExhaustStyle.Twin, Fairing: false, OffRoad: false, ForwardPegs: true),
    }.ToDictionary(l => l.Id);

    /// <summary>The look of a bike id; an unknown id is an error that names the known ones.</summary>
    public static BikeLook Get(string bikeId) =>
        ById.TryGetValue(bikeId, out var look) ? look
            : throw new ArgumentException($"no bike look \"{bikeId}\" (known: {string.Join(", ", Ids)})", nameof(bikeId));

    /// <summary>Wheel radius and wheelbase of a bike id, as the physics and the model share them.</summary>
    public static BikeDimensions Dimensions(string bikeId) => Get(bikeId).Dimensions;

    static Color Hex(string html) => ColorUtility.TryParseHtmlString(html, out var c) ? c : throw new FormatException(html);
}
