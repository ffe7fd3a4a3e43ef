namespace Stuntline.Game.Levels;

/// <summary>The shared materials of track pieces and scenery (one of each per process).</summary>
public static class PieceLook
{
    static readonly Dictionary<string, Material> Cache = new();

    public static Material Dirt => Lit("Dirt", "#b9824f");
    public static Material Steel => Lit("Steel", "#8c98a8");
    public static Material Wood => Lit("RampWood", "#c9a36b");
    public static Material Grass => Lit("Grass", "#5cb848");
    public static Material Bark => Lit("Bark", "#7a5230");
    public static Material Leaves => Lit("Leaves", "#2f8a3a");
    public static Material PineLeaves => Lit("PineLeaves", "#1f6b35");
    public static Material Stone => Lit("Stone", "#9a968c");
    public static Material Hill => Lit("Hill", "#4a9a44");
    public static Material Paint => Lit("Paint", "#e0402a");
    public static Material Banner => Lit("Banner", "#f2f2f2");
    public static Material Gold => Lit("Gold", "#ffc21a");
    public static Material Crate => Lit("CrateWood", "#b5752f");
    public static Material Barrel => Lit("Barrel", "#2a6fe0");

    /// <summary>
    /// Every tag but MetalGround falls to Dirt; RampPiece makes its own choice and uses Wood there.
    /// </summary>
    public static Material Surface(SurfaceTag tag) => tag == SurfaceTag.MetalGround ? Steel : Dirt;

    /// <summary>Boost pads glow so they read from afar.</summary>
    public static Material Boost => Get("Boost", () =>
    {
        var m = new Material("Boost") { color = Hex("#ff8a1a") };
        m.SetColor(Material.EmissionProperty, new Color(1f, 0.45f, 0.05f));
        return m;
    });

    /// <summary>The see-through front wall of a pipe, between the camera and the bike.</summary>
    public static Material Glass => Get("PipeGlass", () => new Material("PipeGlass", RenderMode.Ghost) { color = new Color(0.6f, 0.8f, 1f, 0.25f) });

    /// <summary>Wind zones: a faint blue column.</summary>
    public static Material Air => Get("WindAir", () => new Material("WindAir", RenderMode.Ghost) { color = new Color(0.75f, 0.9f, 1f, 0.12f) });

    /// <summary>
    /// The name is also the cache key, so a second colour under a used name would return the first
    /// material.
    /// </summary>
    static Material Lit(string name, string hex) => Get(name, () => new Material(name) { color = Hex(hex) });

    /// <summary>A plain lit material, made once per name and shared by every piece that asks for it.</summary>
    public static Material Shared(string name, string hex) => Lit(name, hex);

    /// <summary>A glowing material (crystals, beacons), made once per name.</summary>
    public static Material Glowing(string name, string hex, float glow) => Get(name, () =>
    {
        var m = new Material(name) { color = Hex(hex) };
        m.SetColor(Material.EmissionProperty, Hex(hex) * glow);
        return m;
    });

    static Material Get(string name, Func<Material> make)
    {
        // The factory runs only on a miss, and its result is stored and returned in one step.
        if (!Cache.TryGetValue(name, out var m)) Cache[name] = m = make();
        return m;
    }

    /// <summary>
    /// Text that doesn't parse gives magenta rather than an exception, so a mistyped colour shows
    /// up on screen.
    /// </summary>
    public static Color Hex(string html) => ColorUtility.TryParseHtmlString(html, out var c) ? c : Color.magenta;
}
