namespace Stuntline.Game.Levels;

/// <summary>Which family of scenery models a sky's levels are dressed with.</summary>
public enum SceneryStyle { Meadow, Mars, Space, Galaxy }

/// <summary>The light of a sky: ambient, the sun's colour and strength, and where the haze starts and ends.</summary>
public readonly record struct ThemeLight(Color Ambient, Color Sun, float SunIntensity, float FogStart, float FogEnd);

/// <summary>
/// What a level looks like under each sky: the earth of the track (and its metal), the ground behind
/// and in front of it, the scenery's models and the light. A level file is built for the sky its list
/// entry names, so the same file looks like a meadow, Mars, a space dock or an alien world.
/// </summary>
public sealed record LevelTheme(SceneryStyle Scenery, Material Ground, Material Metal, Material Field, ThemeLight Light)
{
    public static readonly LevelTheme Day = new(SceneryStyle.Meadow, PieceLook.Dirt, PieceLook.Steel, PieceLook.Grass,
        new ThemeLight(new Color(0.5f, 0.56f, 0.66f), new Color(1f, 0.96f, 0.88f), 1.05f, 60f, 500f));

    // Red soil and rust under a butterscotch sky; the dust in the air hazes the distance early.
    public static readonly LevelTheme Mars = new(SceneryStyle.Mars, Paint("MarsSoil", "#9c4426"), Paint("MarsRust", "#8a6250"), Paint("MarsDust", "#a9573a"),
        new ThemeLight(new Color(0.6f, 0.44f, 0.38f), new Color(1f, 0.84f, 0.68f), 1f, 35f, 330f));

    // Deck plating on girders: no earth, no grass, and no air to haze the far stations.
    public static readonly LevelTheme Space = new(SceneryStyle.Space, Paint("DeckPlate", "#5e6773"), Paint("DeckSteel", "#9aa6b6"), Paint("HullPlate", "#343a45"),
        new ThemeLight(new Color(0.34f, 0.38f, 0.52f), new Color(0.86f, 0.92f, 1f), 1.3f, 180f, 1200f));

    // Violet rock, a dark indigo plain and glowing crystals under the nebula.
    public static readonly LevelTheme Galaxy = new(SceneryStyle.Galaxy, Paint("AlienRock", "#4d3a70"), Paint("AlienAlloy", "#7083b0"), Paint("AlienPlain", "#2a2656"),
        new ThemeLight(new Color(0.46f, 0.38f, 0.66f), new Color(0.86f, 0.76f, 1f), 0.95f, 55f, 420f));

    public static LevelTheme Of(BACKGROUND sky) => sky switch
    {
        BACKGROUND.MARS => Mars,
        BACKGROUND.SPACE => Space,
        BACKGROUND.GALAXY => Galaxy,
        _ => Day,
    };

    /// <summary>The material of a ground line's surface.</summary>
    public Material Surface(SurfaceTag tag) => tag == SurfaceTag.MetalGround ? Metal : Ground;

    /// <summary>Sets the scene's ambient light, sun and haze distances for this sky (the haze's colour is the sky's horizon).</summary>
    public void ApplyLight()
    {
        RenderSettings.ambientLight = Light.Ambient;
        RenderSettings.fogStartDistance = Light.FogStart;
        RenderSettings.fogEndDistance = Light.FogEnd;
        var sun = Stuntline.Engine.Light.main;
        if (sun == null) return;
        sun.color = Light.Sun;
        sun.intensity = Light.SunIntensity;
    }

    static Material Paint(string name, string hex) => PieceLook.Shared(name, hex);
}
