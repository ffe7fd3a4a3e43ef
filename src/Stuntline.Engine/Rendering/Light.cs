namespace Stuntline.Engine;

public enum LightType { Directional }
public enum LightShadows { None, Hard, Soft }

/// <summary>A directional light shining along its object's forward axis; the first enabled one lights the scene.</summary>
public sealed class Light : Behaviour
{
    static readonly List<Light> LiveList = new();

    public LightType type { get; set; } = LightType.Directional;
    public Color color { get; set; } = new(1f, 0.96f, 0.88f);
    public float intensity { get; set; } = 1f;
    public LightShadows shadows { get; set; } = LightShadows.Soft;
    /// <summary>0 .. 1: how dark a full shadow is.</summary>
    public float shadowStrength { get; set; } = 0.6f;

    public static Light? main => LiveList.Count > 0 ? LiveList[0] : null;

    internal override void DoEnable() => LiveList.Add(this);
    internal override void DoDisable() => LiveList.Remove(this);
}

/// <summary>Scene-wide look: the sky, the ambient light and the distance fog.</summary>
public static class RenderSettings
{
    public static Material? skybox { get; set; }
    public static Color ambientLight { get; set; } = new(0.45f, 0.5f, 0.58f);
    public static bool fog { get; set; }
    public static Color fogColor { get; set; } = new(0.75f, 0.85f, 0.95f);
    public static float fogStartDistance { get; set; } = 60f;
    public static float fogEndDistance { get; set; } = 300f;

    /// <summary>Back to the defaults (a scene that sets none of these looks the same every time).</summary>
    public static void Reset()
    {
        skybox = null;
        ambientLight = new Color(0.45f, 0.5f, 0.58f);
        fog = false;
        fogColor = new Color(0.75f, 0.85f, 0.95f);
        fogStartDistance = 60f;
        fogEndDistance = 300f;
    }
}
