namespace Stuntline.Game;

/// <summary>
/// The four record assets of the game: the bike's and the rider's run being recorded, and the
/// bike's and the rider's best run that the ghost plays and the ".replay" files hold. The names of
/// the two best-run assets are part of the file names ("GhostBike (Record)Level3.replay").
/// </summary>
public sealed class ReplayAssets
{
    /// <summary>Samples per second of every record; the ghost interpolates between them.</summary>
    public const float Frequency = 20f;

    /// <summary>The assets the game uses; like any data asset they outlive the scenes.</summary>
    public static readonly ReplayAssets Shared = new();

    public readonly Record RunBike = new("RunBike", Frequency);
    public readonly Record RunRider = new("RunRider", Frequency);
    public readonly Record GhostBike = new("GhostBike", Frequency);
    public readonly Record GhostRider = new("GhostRider", Frequency);
}
