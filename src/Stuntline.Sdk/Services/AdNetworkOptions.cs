namespace Corvel.Services;

/// <summary>How a stand-in ad network behaves: tests and the debug tools set these.</summary>
public sealed class AdNetworkOptions
{
    /// <summary>Seconds of real time between a load request and its answer.</summary>
    public float LoadLatency { get; set; } = 1f;

    /// <summary>Seconds of real time the SDK takes to report that it is ready after starting.</summary>
    public float InitLatency { get; set; } = 0.5f;

    /// <summary>Share of loads that fill (0..1); the others fail with the network's no-fill error.</summary>
    public double FillRate { get; set; } = 1.0;

    /// <summary>Share of shows of a ready ad that fail to display (0..1).</summary>
    public double ShowFailRate { get; set; }

    /// <summary>When set, every load fails with this error instead of rolling the fill rate.</summary>
    public AdError? ForcedLoadError { get; set; }

    /// <summary>Seed of the network's dice, so a run repeats exactly.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>Seconds a full-screen ad runs; a rewarded video earns its reward only at the end.</summary>
    public float AdLength { get; set; } = 5f;

    /// <summary>The ad closes itself at the end of its count-down (headless runs, where nobody presses close).</summary>
    public bool AutoClose { get; set; } = GameLoop.Render == null;

    /// <summary>Seconds a loaded banner needs to appear.</summary>
    public float BannerLatency { get; set; } = 0.5f;

    /// <summary>Share of banner loads that fill.</summary>
    public double BannerFillRate { get; set; } = 1.0;
}
