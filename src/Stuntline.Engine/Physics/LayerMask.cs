/*
 * Wraps an int whose bit n stands for layer n and converts implicitly both ways, while one static
 * name table, shared by all masks, serves the lookups and is rewritten by SetLayerName.
 */
namespace Stuntline.Engine;

/// <summary>A set of the 32 object layers, one bit each.</summary>
public struct LayerMask
{
    static readonly string[] Names = DefaultNames();

    public int value;

    public LayerMask(int value) => this.value = value;

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>
    /// The range check matters because C# shifts an int by the count's low five bits: layer 32
    /// would test bit 0. Layer 31 is the sign bit, hence != 0 rather than &gt; 0.
    /// </summary>
    public readonly bool Contains(int layer) => layer >= 0 && layer < 32 && (value & (1 << layer)) != 0;

    public static string LayerToName(int layer) => layer >= 0 && layer < 32 ? Names[layer] : "";

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string layerName)
    {
        if (string.IsNullOrEmpty(layerName)) return -1;
        // Matches exactly, case included; if two layers share a name, the lower index wins.
        return Array.IndexOf(Names, layerName);
    }

    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int layer = NameToLayer(n);
            // Unknown names add no bit: by default, "Water" and "UI" give 16 | 32 = 48.
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>Names a user layer (the game's layer table).</summary>
    public static void SetLayerName(int layer, string layerName)
    {
        if (layer < 0 || layer >= 32) throw new ArgumentOutOfRangeException(nameof(layer));
        Names[layer] = layerName ?? "";
    }

    static string[] DefaultNames()
    {
        var n = new string[32];
        Array.Fill(n, "");
        n[0] = "Default";
        n[1] = "TransparentFX";
        n[2] = "Ignore Raycast";
        n[4] = "Water";
        n[5] = "UI";
        return n;
    }

    public override readonly string ToString() => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
