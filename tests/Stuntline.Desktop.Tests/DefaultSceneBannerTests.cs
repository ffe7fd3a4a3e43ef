/*
 * Boots the showcase scene in an in-process engine host, steps it until a standard-size banner is
 * visible, and compares canvas rectangles to see that two buttons clear it.
 * Application.persistentDataPath is process-wide, so the constructor points it at a temporary
 * folder before the test body runs and Dispose puts it back. Screen size, scene registration and
 * SDK creation all precede the scene load.
 */
using Corvel;
using Corvel.Services;
using Stuntline.Engine;
using Stuntline.Game;
using Xunit;

namespace Stuntline.Desktop.Tests;

/// <summary>The default run's scene with the SDK's placeholder banner along the bottom edge.</summary>
public sealed class DefaultSceneBannerTests : IDisposable
{
    readonly string _oldData = Application.persistentDataPath;
    readonly string _dir = Directory.CreateTempSubdirectory("stuntline-banner-").FullName;

    public DefaultSceneBannerTests() => Application.persistentDataPath = _dir;

    public void Dispose()
    {
        // Restored before the deletion, so the old path is back even if Delete throws.
        Application.persistentDataPath = _oldData;
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void TheBottomButtonsSitAboveTheBanner()
    {
        using var log = new LogCapture();
        using var host = new EngineHost();
        Screen.SetSize(1280, 720);
        SampleScenes.RegisterAll();
        SdkBootstrap.Create(GameSdkSetup.Create());
        SceneManager.LoadScene(SampleScenes.SceneName("showcase"));
        Assert.True(host.RunUntil(() => PlaceholderBanner.All.Any(b => b.Size == BannerSize.Standard && b.Visible), 600), "no banner came up");
        host.Step();

        var strip = Stuntline.Engine.Object.FindObjectsOfType<PlaceholderBannerView>().Single(v => v.Banner!.Size == BannerSize.Standard).Box!.GetCanvasRect();
        // With the strip starting at 0, its yMax is the height the buttons must clear; touching it
        // exactly still passes.
        Assert.Equal(0f, strip.yMin);
        foreach (var name in new[] { "PlayButton", "SkyButton" })
        {
            var button = GameObject.Find(name)!.GetComponent<RectTransform>()!.GetCanvasRect();
            Assert.True(button.yMin >= strip.yMax, $"{name} reaches down to {button.yMin}, the banner up to {strip.yMax}");
        }
    }
}
