namespace Stuntline.Game;

/// <summary>
/// The size of a bike as physics and the model share it. The bike's root stands on the ground
/// under the middle of the wheelbase; at rest the wheel centres sit at (0, WheelRadius, ±WheelBase / 2)
/// in the root's space, whose +z is forward and +y up.
/// </summary>
public readonly record struct BikeDimensions(float WheelRadius, float WheelBase);

/// <summary>The moving parts of a bike model that the bike drives, and where the rider holds on.</summary>
public sealed record BikeRig(
    Transform rearPendulumn,
    Transform steeringWheel,
    Transform suspensionFront_down,
    Transform Seat,
    Transform LeftGrip,
    Transform RightGrip,
    Transform LeftPeg,
    Transform RightPeg,
    Transform Exhaust);
