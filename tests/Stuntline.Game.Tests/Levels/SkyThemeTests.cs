/*
 * Builds levels, scenery pieces and light settings for each sky and checks what the sky changes:
 * material names on the renderers, where a model's lowest vertex lies, and the sun, ambient and
 * fog values. The two theories take their rows from Skies, a hand-written table, and Models, a
 * product of two enums. Each test opens its own EngineHost before it creates any engine object and
 * disposes it at the end, so no test leans on another's objects.
 */
using Stuntline.Engine;
using Stuntline.Game.Levels;
using Xunit;
using Object = Stuntline.Engine.Object;

namespace Stuntline.Game.Tests.Levels;

/// <summary>A level takes the look of the sky it is listed under: ground, field, scenery and light.</summary>
public sealed class SkyThemeTests
{
    /// <summary>A short level with one of every scenery kind and a metal stretch.</summary>
    static readonly string Fixture = """
        {"name": "Skies", "start": {"x": 0}, "startLine": {"x": 10}, "finish": {"x": 100}, "finishZone": {"x": 105, "width": 30, "height": 10},
         "ground": [{"points": [[-20, 0], [60, 0]]}, {"points": [[60, 0], [200, 0]], "surface": "MetalGround"}],
         "scenery": [
        """ + string.Join(", ", Enum.GetNames<SceneryKind>().Select((k, i) => $"{{\"kind\": \"{k}\", \"x\": {i * 8}}}")) + "]}";

    public static TheoryData<BACKGROUND, string, string> Skies => new()
    {
        // sky, the field's material, the earth's material
        { BACKGROUND.NORMALDAY, "Grass", "Dirt" },
        { BACKGROUND.MARS, "MarsDust", "MarsSoil" },
        { BACKGROUND.SPACE, "HullPlate", "DeckPlate" },
        { BACKGROUND.GALAXY, "AlienPlain", "AlienRock" },
    };

    [Theory, MemberData(nameof(Skies))]
    public void A_level_is_dressed_for_its_sky(BACKGROUND sky, string field, string earth)
    {
        using var host = new EngineHost();
        // The same JSON is parsed for every row, so the sky passed to ToTemplate is the only thing
        // that can change the materials.
        var read = LevelLoader.Parse(Fixture, "skies.json");
        Assert.Empty(read.Problems);
        var level = Object.Instantiate(LevelLoader.ToTemplate(read.Value!, "skies.json", sky));
        // Gathers names from all material slots of a renderer, not just the first, and from
        // switched-off children too, so a mesh with field and earth in separate slots shows both.
        var materials = level.GetComponentsInChildren<MeshRenderer>(includeInactive: true).SelectMany(r => r.sharedMaterials).Select(m => m.name).ToHashSet();
        Assert.Contains(field, materials);
        Assert.Contains(earth, materials);
        if (sky != BACKGROUND.NORMALDAY)
            foreach (string meadow in new[] { "Grass", "Leaves", "PineLeaves", "Bark", "Hill" })
                Assert.DoesNotContain(meadow, materials);
    }

    /// <summary>
    /// Pairs every style with every kind by enumerating both enums, so a value added to either is
    /// tested without an edit here.
    /// </summary>
    public static TheoryData<SceneryStyle, SceneryKind> Models()
    {
        var all = new TheoryData<SceneryStyle, SceneryKind>();
        foreach (var style in Enum.GetValues<SceneryStyle>())
            foreach (var kind in Enum.GetValues<SceneryKind>()) all.Add(style, kind);
        return all;
    }

    [Theory, MemberData(nameof(Models))]
    public void Every_kind_of_scenery_has_a_model_under_every_sky_standing_on_the_ground(SceneryStyle style, SceneryKind kind)
    {
        using var host = new EngineHost();
        var go = Object.Instantiate(new SceneryPiece(kind, style).ToTemplate(kind.ToString()));
        var renderers = go.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(renderers);
        Assert.Empty(go.GetComponentsInChildren<Collider>());
        // Nothing sinks far into the ground it stands on (a station hangs high, but from a pylon on the deck).
        float lowest = renderers.Min(r => r.GetComponent<MeshFilter>()!.sharedMesh!.vertices.Min(v => r.transform.TransformPoint(v).y));
        // Fails both ways: a model whose lowest vertex is under y = -0.6 has sunk, and one that
        // starts above 0.6 floats.
        Assert.InRange(lowest, -0.6f, 0.6f);
    }

    [Fact]
    public void The_sky_sets_the_light_the_sun_and_the_haze()
    {
        using var host = new EngineHost();
        // ApplyLight is handed no light, yet this one must take its colour, so it has to exist
        // before the call.
        var sun = new GameObject("Sun").AddComponent<Light>();
        LevelTheme.Of(BACKGROUND.SPACE).ApplyLight();
        Assert.Equal(LevelTheme.Space.Light.Sun, sun.color);
        Assert.Equal(LevelTheme.Space.Light.Ambient, RenderSettings.ambientLight);
        Assert.True(RenderSettings.fogEndDistance > 1000f, "space has no air to haze the far stations");
        // Applied over the settings of space in the same host, so a theme that left the old fog
        // distance, over 1000 m, would fail here.
        LevelTheme.Of(BACKGROUND.MARS).ApplyLight();
        Assert.True(RenderSettings.fogEndDistance < LevelTheme.Day.Light.FogEnd, "the dust of Mars hazes the distance sooner than the day's air");
    }
}
