namespace Stuntline.Game;

/// <summary>
/// The garage's shop data: prices in coins and the rating fills of each bike, read from its tuning
/// (power from the engine torque, speed from the top-gear engine speed, grip from the tyres' peak grip),
/// each against the best of the six.
/// </summary>
public sealed class GarageCatalog
{
    public static readonly IReadOnlyDictionary<string, int> BikePrices = new Dictionary<string, int>
    {
        ["Bike1"] = 0, ["Bike2"] = 1500, ["Bike3"] = 2000, ["Bike4"] = 3000, ["Bike5"] = 4000, ["Bike6"] = 5000,
    };

    public static readonly IReadOnlyDictionary<string, int> RiderPrices = new Dictionary<string, int>
    {
        ["Joker"] = 0, ["Thor"] = 500, ["Ironman"] = 800, ["Cap"] = 1000, ["Hulk"] = 1200, ["EyeDude"] = 1500, ["BigBoy"] = 2000,
    };

    /// <summary>Levels in the game's list, for the level panel's pages.</summary>
    public int LevelCount { get; init; } = 1;

    public static (float Power, float Speed, float Grip) Ratings(string bikeId)
    {
        float maxTorque = 0f, maxTop = 0f, maxGrip = 0f;
        foreach (var t in BikeTuning.All)
        {
            maxTorque = Math.Max(maxTorque, t.EngineTorque);
            maxTop = Math.Max(maxTop, TopSpeed(t));
            maxGrip = Math.Max(maxGrip, t.Grip);
        }
        var tuning = BikeTuning.Of(bikeId);
        return (tuning.EngineTorque / maxTorque, TopSpeed(tuning) / maxTop, tuning.Grip / maxGrip);
    }

    // Wheel speed at the limiter in top gear, in wheel radians per second times the radius.
    static float TopSpeed(BikeTuning t) => t.MaxEngineRPM / t.GearRatio[^1] * t.Size.WheelRadius;
}
