namespace Stuntline.Engine;

/// <summary>
/// The look of a procedural sky: a vertical gradient (zenith, horizon, below the horizon), a sun or
/// planet disc of <see cref="SunSize"/> (radians) at an elevation and azimuth in degrees, and star
/// and nebula layers of strength 0 .. 1 (the nebula in <see cref="NebulaColor"/>).
/// </summary>
public readonly record struct SkyLook(
    Color Zenith, Color Horizon, Color Ground, Color Sun, Color NebulaColor,
    float SunSize, float Stars, float Nebula, float SunElevation, float SunAzimuth);

/// <summary>Procedural sky materials; the window's sky shader reads these properties.</summary>
public static class Skyboxes
{
    public const string ZenithColor = "_ZenithColor";
    public const string HorizonColor = "_HorizonColor";
    public const string GroundColor = "_GroundColor";
    public const string SunColor = "_SunColor";
    public const string NebulaColor = "_NebulaColor";
    public const string SunSize = "_SunSize";
    public const string Stars = "_Stars";
    public const string Nebula = "_Nebula";
    public const string SunElevation = "_SunElevation";
    public const string SunAzimuth = "_SunAzimuth";

    public static Material Create(string name, in SkyLook look)
    {
        if (!(look.SunSize >= 0f && float.IsFinite(look.SunSize))) throw new ArgumentException($"sky '{name}': the sun size must be a finite angle of at least 0, not {look.SunSize}", nameof(look));
        if (!(look.Stars is >= 0f and <= 1f)) throw new ArgumentException($"sky '{name}': the star layer's strength must lie in 0 .. 1, not {look.Stars}", nameof(look));
        if (!(look.Nebula is >= 0f and <= 1f)) throw new ArgumentException($"sky '{name}': the nebula's strength must lie in 0 .. 1, not {look.Nebula}", nameof(look));
        if (!float.IsFinite(look.SunElevation) || !float.IsFinite(look.SunAzimuth)) throw new ArgumentException($"sky '{name}': the sun's direction must be finite", nameof(look));

        var m = new Material(name, RenderMode.Sky);
        m.SetColor(ZenithColor, look.Zenith);
        m.SetColor(HorizonColor, look.Horizon);
        m.SetColor(GroundColor, look.Ground);
        m.SetColor(SunColor, look.Sun);
        m.SetColor(NebulaColor, look.NebulaColor);
        m.SetFloat(SunSize, look.SunSize);
        m.SetFloat(Stars, look.Stars);
        m.SetFloat(Nebula, look.Nebula);
        m.SetFloat(SunElevation, look.SunElevation);
        m.SetFloat(SunAzimuth, look.SunAzimuth);
        return m;
    }
}
