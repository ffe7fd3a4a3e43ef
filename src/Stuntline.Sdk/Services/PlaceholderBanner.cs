namespace Corvel.Services;

public enum BannerSlot { Top, Bottom, BottomLeft, Center }

public enum BannerSize { Standard, MediumRectangle }

/// <summary>A banner a stand-in network keeps on screen: a placeholder strip (or box) at its slot.</summary>
public sealed class PlaceholderBanner
{
    static readonly List<PlaceholderBanner> Live = new();

    internal PlaceholderBanner(string network, BannerSlot slot, BannerSize size)
    {
        Network = network;
        Slot = slot;
        Size = size;
        lock (Live) Live.Add(this);
    }

    public string Network { get; }
    public BannerSlot Slot { get; }
    public BannerSize Size { get; }
    public bool Visible { get; internal set; }
    public bool Destroyed { get; private set; }

    /// <summary>Banners not destroyed yet, in creation order.</summary>
    public static PlaceholderBanner[] All { get { lock (Live) return Live.ToArray(); } }

    internal void Destroy()
    {
        Destroyed = true;
        Visible = false;
        lock (Live) Live.Remove(this);
    }

    /// <summary>Forgets every banner (a fresh network).</summary>
    internal static void DestroyAll(string network)
    {
        foreach (var b in All) if (b.Network == network) b.Destroy();
    }
}
