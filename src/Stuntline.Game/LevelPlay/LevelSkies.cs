namespace Stuntline.Game;

/// <summary>The sky of each level background, and the haze that goes with it.</summary>
public static class LevelSkies
{
    static readonly SkyLook Day = new(
        Zenith: new(0.16f, 0.45f, 0.9f), Horizon: new(0.68f, 0.86f, 1f), Ground: new(0.55f, 0.62f, 0.7f),
        Sun: new(1f, 0.97f, 0.85f), NebulaColor: Color.black, SunSize: 0.035f, Stars: 0f, Nebula: 0f, SunElevation: 35f, SunAzimuth: 30f);

    static readonly SkyLook Galaxy = new(
        Zenith: new(0.03f, 0.01f, 0.1f), Horizon: new(0.28f, 0.1f, 0.38f), Ground: new(0.05f, 0.02f, 0.08f),
        Sun: new(0.9f, 0.8f, 1f), NebulaColor: new(0.8f, 0.3f, 0.9f), SunSize: 0.02f, Stars: 1f, Nebula: 1f, SunElevation: 35f, SunAzimuth: 30f);

    static readonly SkyLook Mars = new(
        Zenith: new(0.45f, 0.2f, 0.12f), Horizon: new(0.93f, 0.6f, 0.38f), Ground: new(0.5f, 0.25f, 0.15f),
        Sun: new(1f, 0.9f, 0.75f), NebulaColor: Color.black, SunSize: 0.02f, Stars: 0.15f, Nebula: 0f, SunElevation: 35f, SunAzimuth: 30f);

    // A large pale-blue planet low over the horizon instead of a sun.
    static readonly SkyLook Space = new(
        Zenith: new(0f, 0f, 0.02f), Horizon: new(0.04f, 0.06f, 0.14f), Ground: new(0f, 0f, 0.02f),
        Sun: new(0.55f, 0.75f, 1f), NebulaColor: new(0.15f, 0.3f, 0.7f), SunSize: 0.08f, Stars: 1f, Nebula: 0.4f, SunElevation: 25f, SunAzimuth: 30f);

    /// <summary>A fresh sky material for <paramref name="background"/>, named <see cref="MaterialName"/>.</summary>
    public static Material Create(BACKGROUND background) => Skyboxes.Create(MaterialName(background), Preset(background).Look);

    /// <summary>"SkyDay", "SkyGalaxy", "SkyMars" or "SkySpace".</summary>
    public static string MaterialName(BACKGROUND background) => "Sky" + Preset(background).Name;

    /// <summary>The sky's colours overhead and at the horizon (the house ads paint a sky with them).</summary>
    public static (Color Zenith, Color Horizon) Colours(BACKGROUND background)
    {
        var look = Preset(background).Look;
        return (look.Zenith, look.Horizon);
    }

    /// <summary>The distance haze: the horizon's colour, so far scenery melts into the sky.</summary>
    public static Color Haze(BACKGROUND background) => Preset(background).Look.Horizon;

    static (string Name, SkyLook Look) Preset(BACKGROUND background) => background switch
    {
        BACKGROUND.NORMALDAY => ("Day", Day),
        BACKGROUND.GALAXY => ("Galaxy", Galaxy),
        BACKGROUND.MARS => ("Mars", Mars),
        BACKGROUND.SPACE => ("Space", Space),
        _ => throw new ArgumentOutOfRangeException(nameof(background), background, "a level background is one of NORMALDAY, GALAXY, MARS, SPACE"),
    };
}
