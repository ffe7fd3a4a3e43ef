using System.Text.Json.Serialization;

namespace Stuntline.Game;

/// <summary>content/achievements.json as written: the game's achievements in list order.</summary>
public sealed record AchievementFile
{
    [JsonPropertyName("$schema")] public string? Schema { get; init; }
    public required List<AchievementEntry> Achievements { get; init; }
}

public sealed record AchievementEntry
{
    public required string Name { get; init; }
    public required string Description { get; init; }
    public required DATA Kind { get; init; }
    /// <summary>Flips, km/h, seconds, nitro boosts or a level number, by <see cref="Kind"/>.</summary>
    [ContentRange(1, 100_000)] public required float Target { get; init; }
    /// <summary>Whole coins: the reward is read back from its label.</summary>
    [ContentRange(1, 1_000_000)] public required int Coins { get; init; }
}

[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UseStringEnumConverter = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectNullableAnnotations = true)]
[JsonSerializable(typeof(AchievementFile))]
public sealed partial class AchievementJsonContext : JsonSerializerContext;
