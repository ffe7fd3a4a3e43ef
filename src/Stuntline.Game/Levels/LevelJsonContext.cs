using System.Text.Json;
using System.Text.Json.Serialization;

namespace Stuntline.Game.Levels;

/// <summary>The serializer metadata of the level files and the level list, generated at build time.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UseStringEnumConverter = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectNullableAnnotations = true,
    RespectRequiredConstructorParameters = true,
    WriteIndented = true)]
[JsonSerializable(typeof(LevelFile))]
[JsonSerializable(typeof(LevelListFile))]
public sealed partial class LevelJsonContext : JsonSerializerContext;
