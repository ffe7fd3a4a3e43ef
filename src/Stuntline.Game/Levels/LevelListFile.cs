using System.Text.Json.Serialization;

namespace Stuntline.Game.Levels;

/// <summary>content/levels/levels.json as written: the levels in play order.</summary>
public sealed record LevelListFile
{
    [JsonPropertyName("$schema")] public string? Schema { get; init; }
    public required List<LevelEntry> Levels { get; init; }
}

public sealed record LevelEntry
{
    public required string Name { get; init; }
    /// <summary>The level file, relative to the list's folder.</summary>
    public required string File { get; init; }
    public REWARDSHOW ShowAtWin { get; set; } = REWARDSHOW.REWARDBOX;
    public BACKGROUND BackGround { get; set; } = BACKGROUND.NORMALDAY;
}
