namespace Stuntline.Engine;

/// <summary>The four backgrounds of the levels.</summary>
public enum SkyKind { Day, Galaxy, Mars, Space }

/// <summary>
/// Procedural sky materials: a vertical gradient (zenith, horizon, below the horizon), a sun or
/// planet disc, and star and nebula layers. The window's sky shader reads these properties.
/// </summary>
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

    public static Material Create(SkyKind kind)
    {
        var m = new Material("Sky" + kind, RenderMode.Sky);
        switch (kind)
        {
            case SkyKind.Day:
                Set(m, new Color(0.16f, 0.45f, 0.9f), new Color(0.68f, 0.86f, 1f), new Color(0.55f, 0.62f, 0.7f),
                    new Color(1f, 0.97f, 0.85f), Color.black, sun: 0.035f, stars: 0f, nebula: 0f);
                break;
            case SkyKind.Galaxy:
                Set(m, new Color(0.03f, 0.01f, 0.1f), new Color(0.28f, 0.1f, 0.38f), new Color(0.05f, 0.02f, 0.08f),
                    new Color(0.9f, 0.8f, 1f), new Color(0.8f, 0.3f, 0.9f), sun: 0.02f, stars: 1f, nebula: 1f);
                break;
            case SkyKind.Mars:
                Set(m, new Color(0.45f, 0.2f, 0.12f), new Color(0.93f, 0.6f, 0.38f), new Color(0.5f, 0.25f, 0.15f),
                    new Color(1f, 0.9f, 0.75f), Color.black, sun: 0.02f, stars: 0.15f, nebula: 0f);
                break;
            case SkyKind.Space:
                Set(m, new Color(0f, 0f, 0.02f), new Color(0.04f, 0.06f, 0.14f), new Color(0f, 0f, 0.02f),
                    new Color(0.55f, 0.75f, 1f), new Color(0.15f, 0.3f, 0.7f), sun: 0.08f, stars: 1f, nebula: 0.4f);
                break;
        }
        m.SetFloat(SunElevation, kind == SkyKind.Space ? 25f : 35f);
        m.SetFloat(SunAzimuth, 30f);
        return m;
    }

    static void Set(Material m, Color zenith, Color horizon, Color ground, Color sunColor, Color nebulaColor, float sun, float stars, float nebula)
    {
        m.SetColor(ZenithColor, zenith);
        m.SetColor(HorizonColor, horizon);
        m.SetColor(GroundColor, ground);
        m.SetColor(SunColor, sunColor);
        m.SetColor(NebulaColor, nebulaColor);
        m.SetFloat(SunSize, sun);
        m.SetFloat(Stars, stars);
        m.SetFloat(Nebula, nebula);
    }
}
