namespace Stuntline.Game;

/// <summary>What the host asks the game to open: a level number, a level file from anywhere, the autopilot, or an engine sample.</summary>
public sealed record GameLaunch
{
    /// <summary>The level to play (1-based); null: the one the player's progress picks.</summary>
    public int? Level { get; init; }
    /// <summary>A level file played in place of the list's level.</summary>
    public string? LevelFile { get; init; }
    /// <summary>The game rides itself, writing only the input hub.</summary>
    public bool Autopilot { get; init; }
    /// <summary>An engine sample scene instead of the game.</summary>
    public string? Sample { get; init; }
    /// <summary>
    /// The sound library is made on worker threads while the first frames draw, and the sound manager takes it
    /// when it is ready (a window run); otherwise start-up waits for it, so every sound can play from the first frame.
    /// </summary>
    public bool SoundsInBackground { get; init; }
    /// <summary>Game seconds after which an autopilot ride counts as stuck.</summary>
    public float AutopilotTimeout { get; init; } = 300f;
}
