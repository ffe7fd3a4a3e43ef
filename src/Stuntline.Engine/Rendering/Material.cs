namespace Stuntline.Engine;

/// <summary>How the window draws a material.</summary>
public enum RenderMode
{
    /// <summary>Lit, solid.</summary>
    Opaque,
    /// <summary>Lit, with fragments cut away where a noise value lies below "_Cutoff" (0 shown, 1 gone), and a glowing edge.</summary>
    Dissolve,
    /// <summary>Translucent, see-through body with a bright rim (the ghost bike).</summary>
    Ghost,
    /// <summary>Alpha-blended, unlit, drawn over the ground without writing depth (skid marks, decals).</summary>
    Decal,
    /// <summary>A procedural sky; see <see cref="Skyboxes"/>.</summary>
    Sky,
}

/// <summary>Colour, emission and named shader properties of a surface.</summary>
public class Material : Object
{
    readonly Dictionary<string, float> _floats = new();
    readonly Dictionary<string, Color> _colors = new();

    public const string ColorProperty = "_Color";
    public const string EmissionProperty = "_EmissionColor";
    public const string CutoffProperty = "_Cutoff";
    public const string EdgeColorProperty = "_EdgeColor";

    public Material(string name = "Material", RenderMode mode = RenderMode.Opaque)
    {
        this.name = name;
        renderMode = mode;
        SetColor(ColorProperty, Color.white);
        SetColor(EmissionProperty, Color.black);
        if (mode == RenderMode.Dissolve)
        {
            SetFloat(CutoffProperty, 0f);
            SetColor(EdgeColorProperty, new Color(0.3f, 0.9f, 1f));
        }
    }

    /// <summary>A copy with the same mode and properties.</summary>
    public Material(Material source)
    {
        name = source.name;
        renderMode = source.renderMode;
        foreach (var (k, v) in source._floats) _floats[k] = v;
        foreach (var (k, v) in source._colors) _colors[k] = v;
    }

    public RenderMode renderMode { get; set; }

    public Color color { get => GetColor(ColorProperty); set => SetColor(ColorProperty, value); }

    public bool HasProperty(string property) => _floats.ContainsKey(property) || _colors.ContainsKey(property);

    public void SetFloat(string property, float value) => _floats[property] = value;
    public float GetFloat(string property) => _floats.TryGetValue(property, out float v) ? v : 0f;
    public void SetColor(string property, Color value) => _colors[property] = value;
    public Color GetColor(string property) => _colors.TryGetValue(property, out var c) ? c : Color.black;

    /// <summary>Switches a named feature; "_EMISSION" is always on here, so this only records the wish.</summary>
    public void EnableKeyword(string keyword) => SetFloat(keyword, 1f);
    public void DisableKeyword(string keyword) => SetFloat(keyword, 0f);
}
