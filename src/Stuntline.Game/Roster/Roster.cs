namespace Stuntline.Game;

/// <summary>One bike of the roster: what the player reads (name, price, rating bars) and what builds it (tuning, look).</summary>
public sealed record RosterBike(string Id, string Name, int Price, BikeFigures Measured, RatingBars Bars, BikeTuning Tuning, BikeLook Look);

/// <summary>The garage's three bars, each 0 .. 1.</summary>
public readonly record struct RatingBars(float Power, float Speed, float Grip);

/// <summary>One rider of the roster.</summary>
public sealed record RosterRider(string Id, string Name, string Description, int Price, RiderDissolve Dissolve, RiderLook Look);

/// <summary>
/// The bikes and riders of the game in garage order, read once from content/roster/. Ids are what the
/// preference store, the templates and the recordings carry; names are what the player reads. Every
/// part that needs a bike or a rider (the garage, the reward box, the level manager, the ghost, the
/// recorder and the SDK's character catalogue) reads it here.
/// </summary>
public sealed class Roster
{
    public const string BikesFile = "roster/bikes.json";
    public const string RidersFile = "roster/riders.json";

    /// <summary>The bike and the rider every player owns from the start (the preference store's defaults).</summary>
    public const string StarterBike = "Bike1", StarterRider = "Joker";

    internal Roster(IReadOnlyList<RosterBike> bikes, IReadOnlyList<RosterRider> riders)
    {
        Bikes = bikes;
        Riders = riders;
        BikeIds = bikes.Select(b => b.Id).ToArray();
        RiderIds = riders.Select(r => r.Id).ToArray();
    }

    public IReadOnlyList<RosterBike> Bikes { get; }
    public IReadOnlyList<RosterRider> Riders { get; }
    public IReadOnlyList<string> BikeIds { get; }
    public IReadOnlyList<string> RiderIds { get; }

    static readonly Lazy<ContentResult<Roster>> Loaded = new(() => RosterReader.Read(ContentFiles.PathOf(BikesFile), ContentFiles.PathOf(RidersFile)));

    /// <summary>The roster files of the content folder, read and checked once per process.</summary>
    public static ContentResult<Roster> LoadDefault() => Loaded.Value;

    /// <summary>The game's roster; a roster with problems is an error that lists them (the executable checks it first).</summary>
    public static Roster Default => Loaded.Value.Value
        ?? throw new InvalidDataException("the roster has problems:\n" + string.Join("\n", Loaded.Value.Problems));

    /// <summary>The bike <paramref name="id"/> (exact case); an unknown id is an error that names the known ones.</summary>
    public RosterBike Bike(string id) => FindBike(id)
        ?? throw new ArgumentException($"\"{id}\" is not a bike of the roster (known: {string.Join(", ", BikeIds)})", nameof(id));

    public RosterRider Rider(string id) => FindRider(id)
        ?? throw new ArgumentException($"\"{id}\" is not a rider of the roster (known: {string.Join(", ", RiderIds)})", nameof(id));

    public RosterBike? FindBike(string? id)
    {
        foreach (var b in Bikes)
            if (b.Id == id) return b;
        return null;
    }

    public RosterRider? FindRider(string? id)
    {
        foreach (var r in Riders)
            if (r.Id == id) return r;
        return null;
    }

    /// <summary>What the player reads for an item id: the bike's or rider's name, or the id itself when it is neither.</summary>
    public string DisplayName(string id) => FindBike(id)?.Name ?? FindRider(id)?.Name ?? id;
}
