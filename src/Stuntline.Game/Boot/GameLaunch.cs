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
    /// <summary>The level opens on its saved best run instead of a ride.</summary>
    public bool WatchBest { get; init; }
    /// <summary>An engine sample scene instead of the game.</summary>
    public string? Sample { get; init; }
    /// <summary>When the sound manager gets the synthesized sound library (see <see cref="SoundLibraryTiming"/>).</summary>
    public SoundLibraryTiming Sounds { get; init; }
    /// <summary>Game seconds after which an autopilot ride counts as stuck.</summary>
    public float AutopilotTimeout { get; init; } = 300f;
    /// <summary>Where the result line of every finished ride goes (the executable's terminal); null: the log only.</summary>
    public Action<string>? Results { get; init; }
}

/// <summary>When the sound manager gets the synthesized sound library.</summary>
public enum SoundLibraryTiming
{
    /// <summary>Start-up waits for the library, so every sound can play from the first frame.</summary>
    BeforeStart,
    /// <summary>
    /// The first frame draws while the library is made on worker threads; the end of that frame waits for it.
    /// The first frame builds the scene and plays nothing of the library, so every later frame plays what a
    /// <see cref="BeforeStart"/> run plays (a window run of a set number of frames and its headless twin).
    /// </summary>
    AfterFirstFrame,
    /// <summary>The manager takes the library on the first frame it is ready and plays nothing of it before (a played window).</summary>
    WhenMade,
}
