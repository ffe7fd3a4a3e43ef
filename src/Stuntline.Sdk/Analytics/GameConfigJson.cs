using System.Text.Json.Serialization;

namespace Corvel;

/// <summary>The pacing configuration's JSON, made at compile time so that a native build needs no reflection.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(GameConfig))]
internal sealed partial class GameConfigJson : JsonSerializerContext;
