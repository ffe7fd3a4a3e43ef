/*
 * Compares the JSON schemas in the content folder with the serializer's own metadata for the types
 * that read those files. Objects pairs a schema file and a definition in it with a type's
 * metadata, and the one test checks that both sides have the same property names and the same
 * required ones. The names come from the metadata, so they are those used in the JSON, whatever
 * the C# properties are called. A property added on one side only makes the matching row fail.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Stuntline.Engine;
using Stuntline.Game.Levels;
using Xunit;

namespace Stuntline.Game.Tests.Levels;

/// <summary>The editors' schemas name the same properties, and require the same ones, as the records the game reads.</summary>
public sealed class LevelSchemaTests
{
    /// <summary>
    /// Shortens the rows below. As a static field it is set before the test data is first read.
    /// </summary>
    static readonly LevelJsonContext Levels = LevelJsonContext.Default;

    /// <summary>
    /// Schema file, definition name and type metadata; an empty name means the root object of the
    /// schema. A newly added record is not found by itself: it needs a row here.
    /// </summary>
    public static TheoryData<string, string, JsonTypeInfo> Objects => new()
    {
        { "levels/level.schema.json", "", Levels.LevelFile },
        { "levels/level.schema.json", "ground", Levels.GroundSpec },
        { "levels/level.schema.json", "gate", Levels.GateSpec },
        { "levels/level.schema.json", "zone", Levels.ZoneSpec },
        { "levels/level.schema.json", "ramp", Levels.RampSpec },
        { "levels/level.schema.json", "kicker", Levels.KickerSpec },
        { "levels/level.schema.json", "loop", Levels.LoopSpec },
        { "levels/level.schema.json", "pipe", Levels.PipeSpec },
        { "levels/level.schema.json", "boostPad", Levels.BoostPadSpec },
        { "levels/level.schema.json", "scenery", Levels.ScenerySpec },
        { "levels/level.schema.json", "hazard", Levels.HazardSpec },
        { "levels/levels.schema.json", "", Levels.LevelListFile },
        { "achievements.schema.json", "", AchievementJsonContext.Default.AchievementFile },
        { "roster/bikes.schema.json", "", RosterJsonContext.Default.BikesFile },
        { "roster/bikes.schema.json", "ratingBars", RosterJsonContext.Default.RatingScales },
        { "roster/bikes.schema.json", "bike", RosterJsonContext.Default.BikeEntry },
        { "roster/bikes.schema.json", "measured", RosterJsonContext.Default.BikeFigures },
        { "roster/bikes.schema.json", "tuning", RosterJsonContext.Default.BikeTuning },
        { "roster/bikes.schema.json", "look", RosterJsonContext.Default.BikeLookEntry },
        { "roster/riders.schema.json", "", RosterJsonContext.Default.RidersFile },
        { "roster/riders.schema.json", "rider", RosterJsonContext.Default.RiderEntry },
        { "roster/riders.schema.json", "look", RosterJsonContext.Default.RiderLookEntry },
    };

    [Theory]
    [MemberData(nameof(Objects))]
    public void A_schema_object_matches_its_record(string schema, string def, JsonTypeInfo info)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(ContentFiles.PathOf(schema)));
        // Definitions sit under "$defs"; a name that is not there throws, so a renamed definition
        // fails its row.
        var node = def == "" ? doc.RootElement : doc.RootElement.GetProperty("$defs").GetProperty(def);
        // The schema must say false outright, as leaving the keyword out throws here. Without it
        // an editor would accept a misspelt property.
        Assert.False(node.GetProperty("additionalProperties").GetBoolean());
        // Both sides are sorted, so the order of declaration does not matter, but a name missing
        // on either side does.
        Assert.Equal(info.Properties.Select(p => p.Name).Order(), node.GetProperty("properties").EnumerateObject().Select(p => p.Name).Order());
        // The "required" list has to be present even for an object with nothing required, where it
        // must be empty.
        Assert.Equal(info.Properties.Where(p => p.IsRequired).Select(p => p.Name).Order(), node.GetProperty("required").EnumerateArray().Select(r => r.GetString()!).Order());
    }
}
