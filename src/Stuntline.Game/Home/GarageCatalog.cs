namespace Stuntline.Game;

/// <summary>
/// What the home scene's shop shows beyond the roster (whose bikes and riders, prices and rating bars
/// come from content/roster): the number of levels, for the level panel's pages.
/// </summary>
public sealed class GarageCatalog
{
    /// <summary>Levels in the game's list, for the level panel's pages.</summary>
    public int LevelCount { get; init; } = 1;
}
