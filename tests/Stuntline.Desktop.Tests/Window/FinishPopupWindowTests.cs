using Corvel.Services;
using Stuntline.Engine;
using Stuntline.Game;
using Xunit;
using Xunit.Abstractions;

namespace Stuntline.Desktop.Tests.Window;

/// <summary>
/// The finish popup in the real window, after its count-up: the short level ridden in level 3's place
/// (which shows the finish panel right after the win), the intro skipped and the throttle held by
/// scripted keys (an autopilot run ends at the finish panel), the interstitial over the popup closed
/// as a player would. A headless twin of the run gives the frames, the stars and the coins.
/// </summary>
[Trait("Category", "Window")]
public class FinishPopupWindowTests(ITestOutputHelper output) : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("stuntline-finish-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>The interstitial's close button, in window pixels.</summary>
    const int CloseX = 1152, CloseY = 61;

    // The popup's card: 1000×910 centred at (960, 520) of the layout; its parts are placed from its top-left.
    const float CardLeft = 460f, CardTop = 65f;
    static (float X, float Y) OnCard(float x, float y) => (CardLeft + x, CardTop + y);

    static bool Gold((int R, int G, int B) c) => c.R > 200 && c.G is > 130 and < 225 && c.B < 100;
    static bool OrangeText((int R, int G, int B) c) => c.R > 220 && c.G is > 100 and < 175 && c.B < 70;

    [SkippableFact]
    public void The_finish_popup_shows_the_earned_stars_the_coin_lines_and_the_total_after_its_count_up()
    {
        WindowProcess.SkipWithoutDisplay();
        var launch = new GameLaunch { Level = 3, LevelFile = TestLevels.ShortRide };
        var clicks = new List<(int X, int Y, int Frame)>();
        (KeyCode, int, int)[] keys = [(KeyCode.Return, 160, 161), (KeyCode.UpArrow, 165, 100_000)];
        int shotFrame, stars, total;
        using (var twin = new HeadlessTwin(launch, clicks: clicks, keys: keys))
        {
            var gui = GUIManager.Instance!;
            int shown = twin.RunUntil(() => gui.finishPanel.activeSelf && PlaceholderAd.Current != null, 60 * 40, "the finish panel with its interstitial");
            clicks.Add((CloseX, CloseY, shown + 10));
            var popup = gui.finishPanel.GetComponentInChildren<FinishPopUp>()!;
            twin.RunUntil(() => PlaceholderAd.Current == null, 60, "the interstitial closed by its button");
            shotFrame = twin.RunUntil(() => popup.nextLevel.activeSelf, 60 * 10, "the end of the count-up") + 20;
            stars = FinishPopUp.StarsFor(popup.timeStar);
            total = popup.totalCoin;
            Assert.Equal(total.ToString(), popup.coinTotal.text);
        }
        output.WriteLine($"close at frame {clicks[0].Frame}, shot at {shotFrame}: {stars} stars, {total} coins");

        string png = Path.Combine(_dir, "finish.png");
        var (code, text) = WindowProcess.Run(["--level", "3", "--level-file", TestLevels.ShortRide, "--timedemo", .. HeadlessTwin.Flags(clicks, keys),
            "--frames", shotFrame.ToString(), "--screenshot", png, "--data-dir", Path.Combine(_dir, "data")]);
        Assert.True(code == 0 && File.Exists(png), $"exit code {code}, no screenshot: {text}");
        var shot = Screenshot.Load(png);

        Assert.True(Pixels.Near(Pixels.AtUi(shot, OnCard(500f, 560f).X, OnCard(500f, 560f).Y), (255, 255, 255), 25), "no white card (is the interstitial still over it?)");
        // Star k is yellow when earned, else the empty grey; the first is always earned.
        (float X, float Y)[] starCentres = [OnCard(330f, 215f), OnCard(500f, 195f), OnCard(670f, 215f)];
        for (int k = 0; k < 3; k++)
        {
            var c = Pixels.AtUi(shot, starCentres[k].X, starCentres[k].Y);
            var want = k < stars ? (255, 209, 25) : (204, 209, 224);
            Assert.True(Pixels.Near(c, want, 30), $"star {k + 1} of {stars} earned is {c}, not {want}");
        }
        // The coin icons of the level, flip and time lines and of the total, and the total in orange.
        foreach (float y in new[] { 335f, 425f, 515f })
        {
            var (x, top) = OnCard(620f, y);
            Assert.True(Pixels.Count(shot, Pixels.Ui(x, top, 60f, 60f), Gold) > 300, $"no coin icon on the line at {y}");
        }
        var (tx, ty) = OnCard(620f, 640f);
        Assert.True(Pixels.Count(shot, Pixels.Ui(tx, ty, 84f, 84f), Gold) > 600, "no coin icon at the total");
        var (ax, ay) = OnCard(800f, 640f);
        int digits = Pixels.Count(shot, Pixels.Ui(ax, ay, 260f, 80f), OrangeText);
        Assert.True(digits > 30 * total.ToString().Length, $"the total {total} is not written in orange ({digits} pixels)");
        // The count-up is over: next level shows.
        var (nx, ny) = OnCard(810f, 755f);
        Assert.True(Pixels.Near(Pixels.AtUi(shot, nx - 100f, ny), (56, 199, 64)), $"no next-level button: {Pixels.AtUi(shot, nx - 100f, ny)}");
    }
}
