namespace Stuntline.Game;

/// <summary>What follows a won level.</summary>
public enum REWARDSHOW
{
    /// <summary>The reward box, while a bike is still locked.</summary>
    REWARDBOX = 0,
    /// <summary>Straight to the finish panel.</summary>
    NOTHING = 1,
}

/// <summary>The sky of a level.</summary>
public enum BACKGROUND { NORMALDAY = 0, GALAXY = 1, MARS = 2, SPACE = 3 }

/// <summary>One entry of the level list; the list index is the level number minus 1.</summary>
public sealed record LevelSetting
{
    /// <summary>The designer's name of the level; read only by the list validation.</summary>
    public string LevelName { get; init; } = "";
    /// <summary>The level's object hierarchy (track, start point, checkpoints, finish, hazards).</summary>
    public Template? LevelPrefabs { get; init; }
    public REWARDSHOW ShowAtWin { get; init; }
    public BACKGROUND BackGround { get; init; }
    /// <summary>Why the level's file could not be built (each problem on a line); null for a sound level.</summary>
    public string? LoadError { get; init; }
}
