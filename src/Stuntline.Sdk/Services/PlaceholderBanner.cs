namespace Corvel.Services;

public enum BannerSlot { Top, Bottom, BottomLeft, Center }

public enum BannerSize { Standard, MediumRectangle }

/// <summary>
/// A banner a stand-in network keeps on screen: a placeholder strip (or box) at its slot, drawn as a
/// UI canvas. Networks create and change banners on their own thread; the canvas is made on the main thread.
/// </summary>
public sealed class PlaceholderBanner
{
    static readonly List<PlaceholderBanner> Live = new();
    volatile bool _visible, _destroyed;

    internal PlaceholderBanner(string network, BannerSlot slot, BannerSize size)
    {
        Network = network;
        Slot = slot;
        Size = size;
        lock (Live) Live.Add(this);
        if (MainThreadDispatcher.IsMainThread) PlaceholderBannerView.Attach(this);
        else MainThreadDispatcher.Enqueue(() => PlaceholderBannerView.Attach(this));
    }

    public string Network { get; }
    public BannerSlot Slot { get; }
    public BannerSize Size { get; }
    public bool Visible { get => _visible; internal set => _visible = value; }
    public bool Destroyed => _destroyed;

    /// <summary>Banners not destroyed yet, in creation order.</summary>
    public static PlaceholderBanner[] All { get { lock (Live) return Live.ToArray(); } }

    internal void Destroy()
    {
        _destroyed = true;
        _visible = false;
        lock (Live) Live.Remove(this);
    }

    /// <summary>Forgets every banner (a fresh network).</summary>
    internal static void DestroyAll(string network)
    {
        foreach (var b in All) if (b.Network == network) b.Destroy();
    }
}
