/*
 * Drives the debug overlay with scripted key presses in a running ads world. The networks are
 * warmed up first, so that the panel has ready ads and a trail of events to show when it opens.
 */
using Corvel.Ads;
using Stuntline.Sdk.Tests.Ads;
using Stuntline.Sdk.Tests.Core;

namespace Stuntline.Sdk.Tests.Analytics;

public class DebugOverlayTests
{
    [Fact]
    public void F3TogglesAPanelWithTheNetworksAndTheNewestTrail()
    {
        using var ads = new AdsWorld();
        var keys = new ScriptedKeys();
        GameLoop.InputSource = keys;
        var overlay = new GameObject("Overlay").AddComponent<AnalyticsDebugOverlay>();
        ads.WarmUp();
        Assert.False(overlay.Visible);

        // Holds the key for one frame and releases it for the next, so that a second call counts
        // as a new press and not as a key still held down.
        void PressF3()
        {
            keys.Held.Add(KeyCode.F3);
            ads.Host.Step();
            keys.Held.Clear();
            ads.Host.Step();
        }

        PressF3();
        Assert.True(overlay.Visible);
        var text = overlay.GetComponentInChildren<Text>()!.text;
        Assert.Contains("IRON init True inter True reward True", text);
        Assert.Contains("event ad_interstitial_avaiable", text);

        PressF3();
        Assert.False(overlay.Visible);
    }
}
