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
