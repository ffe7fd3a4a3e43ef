using Corvel.Services;
using Stuntline.Engine;
using Stuntline.Game;
using Xunit;
using Xunit.Abstractions;

namespace Stuntline.Desktop.Tests.Window;

/// <summary>
/// The local networks' banners as house ads: on the pause panel of level 1 the medium-rectangle card
/// sits clear of every button and of the panel's card, and the strip runs along the bottom, at two
/// window sizes. A headless twin of the window run says where they are; the window's picture shows them there.
/// </summary>
[Trait("Category", "Window")]
public class HouseAdWindowTests(ITestOutputHelper output) : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("stuntline-house-ads-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>Skip the intro, then pause.</summary>
    static readonly (KeyCode Key, int From, int To)[] PauseScript = [(KeyCode.Return, 160, 161), (KeyCode.Escape, 400, 401)];

    static PlaceholderBannerView? View(BannerSize size) =>
        Stuntline.Engine.Object.FindObjectsOfType<PlaceholderBannerView>().FirstOrDefault(v => v.Banner is { } b && b.Size == size && !b.Destroyed);

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_pause_panel_shows_a_house_ad_card_clear_of_its_buttons_and_card(int width, int height)
    {
        WindowProcess.SkipWithoutDisplay();
        int frame;
        Rect card, strip;
        string headline;
        using (var twin = new HeadlessTwin(new GameLaunch { Level = 1 }, keys: PauseScript))
        {
            Screen.SetSize(width, height);
            var gui = GUIManager.Instance!;
            twin.RunUntil(() => gui.settingPanel.activeSelf && View(BannerSize.MediumRectangle) is { Drawn: true }, 60 * 15, "the pause panel with its card");
            // The panel's opening animation over.
            twin.Host.Run(45);
            frame = Time.frameCount;
            var view = View(BannerSize.MediumRectangle)!;
            Assert.True(view.Drawn, "the card went off screen");
            card = view.Box!.GetScreenRect();
            strip = View(BannerSize.Standard)!.Box!.GetScreenRect();
            headline = view.Ad!.Headline;
            Assert.True(card.xMin >= 0 && card.yMin >= 0 && card.xMax <= width && card.yMax <= height, $"the card {card} is not all on screen");
            foreach (var button in Stuntline.Engine.Object.FindObjectsOfType<Button>())
            {
                if (!button.gameObject.activeInHierarchy || button.GetComponentInParent<PlaceholderBannerView>() != null) continue;
                var r = ((RectTransform)button.transform).GetScreenRect();
                Assert.False(r.Overlaps(card), $"the card {card} covers the button {button.name} {r}");
            }
            var pauseCard = ((RectTransform)gui.settingPanel.transform.GetChild(0)).GetScreenRect();
            Assert.False(pauseCard.Overlaps(card), $"the card {card} covers the pause panel's card {pauseCard}");
            Assert.False(strip.Overlaps(card), $"the card {card} covers the strip {strip}");
        }
        output.WriteLine($"frame {frame}: card {card} ({headline}), strip {strip}");

        string png = Path.Combine(_dir, $"pause-{width}x{height}.png");
        var (code, text) = WindowProcess.Run(["--level", "1", "--timedemo", "--window-size", $"{width}x{height}", .. HeadlessTwin.Flags([], PauseScript),
            "--frames", frame.ToString(), "--screenshot", png, "--data-dir", Path.Combine(_dir, $"data-{width}")]);
        Assert.True(code == 0, $"exit code {code}: {text}");
        var shot = Screenshot.Load(png);
        // The card's white face where the twin put it (inside its rounded edge), and the strip's navy along the bottom.
        var face = new Rect(card.x + card.width * 0.1f, card.y + card.height * 0.05f, card.width * 0.8f, card.height * 0.3f);
        Assert.True(Pixels.Count(shot, face, c => c.R > 225 && c.G > 225 && c.B > 225) > face.width * face.height * 0.6f, $"no card face at {face}");
        Assert.True(Pixels.Count(shot, new Rect(strip.x, strip.y, strip.width, strip.height), c => Pixels.Near(c, (23, 33, 69), 25)) > strip.width * strip.height * 0.5f, $"no navy strip at {strip}");
    }
}
