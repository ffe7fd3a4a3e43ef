using Corvel.Services;
using Stuntline.Engine;
using Stuntline.Game;
using Xunit;
using Xunit.Abstractions;

namespace Stuntline.Desktop.Tests.Window;

/// <summary>
/// The game scene in the real window. Where the bike and the ragdoll are is worked out by running
/// the same frames headless (a window run with --frames steps by a fixed 1/60 s, and scripted keys
/// act in the same frames) and projecting their meshes through the main camera.
/// </summary>
[Trait("Category", "Window")]
public class GameWindowTests(ITestOutputHelper output) : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("stuntline-game-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>A crash on level 1: skip the intro, hold the throttle and a back-flip until the bike lands on its back.</summary>
    static readonly (KeyCode Key, int From, int To)[] CrashScript =
        [(KeyCode.Return, 160, 161), (KeyCode.UpArrow, 165, 9000), (KeyCode.LeftArrow, 165, 9000)];

    /// <summary>The interstitial's close button, in window pixels.</summary>
    const int CloseX = 1152, CloseY = 61;

    static string[] ScriptFlags((KeyCode Key, int From, int To)[] script) => HeadlessTwin.Flags([], script);

    /// <summary>Screen rectangle (origin bottom-left) of every mesh under the object found by <paramref name="find"/>, after the frames, headless.</summary>
    static Rect ProjectHeadless(GameLaunch launch, int frames, (KeyCode Key, int From, int To)[] script, Func<GameObject?> find)
    {
        using var twin = new HeadlessTwin(launch, keys: script);
        twin.Host.Run(frames);
        var root = find();
        Assert.True(root != null, "nothing to project after the headless frames");
        return HeadlessTwin.Project(root!);
    }

    Screenshot Capture(string name, int frames, params string[] flags) =>
        WindowProcess.Shot(Path.Combine(_dir, name + ".png"), frames, Path.Combine(_dir, name + "-data"), flags);

    static bool Suit((int R, int G, int B) c) => c.B > c.G + 35 && c.R > c.G + 15 && c.G < 90; // the first rider's purple

    /// <summary>A HUD rectangle of the 1920×1080 layout (centre and size, from the top-left) in screen coordinates of a 1280×720 shot.</summary>
    static Rect HudRect(float cx, float cy, float w, float h) =>
        new((cx - w / 2f) * 2f / 3f, 720f - (cy + h / 2f) * 2f / 3f, w * 2f / 3f, h * 2f / 3f);

    /// <summary>A HUD point of the 1920×1080 layout (from the top-left) in a 1280×720 screenshot.</summary>
    static (int R, int G, int B) Hud(Screenshot shot, float x, float y) => shot.At((int)(x * 2f / 3f), (int)(y * 2f / 3f));

    [SkippableFact]
    public void A_ride_shows_the_bike_with_its_rider_on_the_track_under_the_hud()
    {
        WindowProcess.SkipWithoutDisplay();
        var launch = new GameLaunch { Level = 1, Autopilot = true };
        var bike = ProjectHeadless(launch, 900, [], () => LevelManager.Instance!.currentBike);
        var shot = Capture("ride", 900, "--level", "1", "--autopilot", "--timedemo");

        Assert.True(bike.width > 40 && bike.xMin > 0 && bike.xMax < 1280, $"the bike is off screen: {bike}");
        Assert.True(Pixels.Count(shot, bike, Pixels.Tyre) > 150, $"no tyres where the bike is ({bike})");
        Assert.True(Pixels.Count(shot, bike, Suit) > 20, $"no rider where the bike is ({bike})");
        // The riding buttons along the lower edge and the white level and time labels at the top-left.
        // (Nitro's speed streaks may cross them, so most of each button, not every pixel, keeps its colour.)
        Assert.True(Pixels.Count(shot, HudRect(430f, 860f, 180f, 100f), c => c.G > c.R + 60 && c.G > c.B + 60) > 4000, "no green throttle button");
        Assert.True(Pixels.Count(shot, HudRect(170f, 860f, 180f, 100f), c => c.R > c.G + 80 && c.R > c.B + 80) > 4000, "no red brake button");
        var label = new Rect(20f, 720f - 120f, 220f, 100f);
        Assert.True(Pixels.Count(shot, label, c => c.R > 235 && c.G > 235 && c.B > 235) > 200, "no level and time labels");
    }

    [SkippableFact]
    public void A_scripted_crash_shows_the_ragdoll_and_then_the_game_over_panel()
    {
        WindowProcess.SkipWithoutDisplay();
        var launch = new GameLaunch { Level = 1 };
        var clicks = new List<(int X, int Y, int Frame)>();
        int crashShot, overShot;
        Rect ragdoll;
        using (var twin = new HeadlessTwin(launch, clicks: clicks, keys: CrashScript))
        {
            // The camera keeps to the crashed bike, which slides on past its rider: the ragdoll crosses the
            // screen for a few frames after the crash, and the shot is taken in the first with all of it on screen.
            twin.RunUntil(() => GameObject.FindWithTag("Ragdoll") != null, 60 * 60, "the crash");
            crashShot = twin.RunUntil(() => OnScreen(HeadlessTwin.Project(GameObject.FindWithTag("Ragdoll")!)), 60 * 2, "the whole ragdoll on screen");
            ragdoll = HeadlessTwin.Project(GameObject.FindWithTag("Ragdoll")!);
            // The game-over panel opens with an interstitial over it: its close button is clicked as a player would.
            var gui = GUIManager.Instance!;
            int shown = twin.RunUntil(() => gui.gameOverPanel.activeSelf && PlaceholderAd.Current != null, 60 * 30, "the game-over panel with its interstitial");
            clicks.Add((CloseX, CloseY, shown + 10));
            overShot = twin.RunUntil(() => PlaceholderAd.Current == null, 60, "the interstitial closed by its button") + 20;
        }
        output.WriteLine($"ragdoll {ragdoll} at frame {crashShot}; interstitial close clicked at {clicks[0].Frame}, game over shot at {overShot}");

        var crash = Capture("crash", crashShot, ["--level", "1", "--timedemo", .. ScriptFlags(CrashScript)]);
        Assert.True(Pixels.Count(crash, ragdoll, Suit) > 20, $"no rider's suit where the ragdoll is ({ragdoll})");

        var over = Capture("gameover", overShot, ["--level", "1", "--timedemo", .. HeadlessTwin.Flags(clicks, CrashScript)]);
        // The game-over card: white, with its green replay and navy home buttons.
        Assert.True(Pixels.Near(Hud(over, 960f, 330f), (255, 255, 255), 25), $"no card at the centre: {Hud(over, 960f, 330f)}");
        Assert.True(Pixels.Near(Hud(over, 760f, 660f), (56, 199, 64)), $"the replay button is {Hud(over, 760f, 660f)}");
        Assert.True(Pixels.Near(Hud(over, 1160f, 660f), (23, 33, 69)), $"the home button is {Hud(over, 1160f, 660f)}");
    }

    static bool OnScreen(Rect r) => r.width > 10f && r.xMin >= 0f && r.yMin >= 0f && r.xMax <= 1280f && r.yMax <= 720f;

    [SkippableFact]
    public void A_run_that_ends_itself_before_its_frames_still_writes_its_screenshot()
    {
        WindowProcess.SkipWithoutDisplay();
        string png = Path.Combine(_dir, "early.png");
        // The autopilot ends the run at its result, long before 20,000 frames.
        var (code, output) = WindowProcess.Run("--level-file", TestLevels.ShortRide, "--level", "3", "--autopilot", "--timedemo",
            "--frames", "20000", "--screenshot", png, "--data-dir", Path.Combine(_dir, "early-data"));
        Assert.True(code == 0, $"exit code {code}: {output}");
        Assert.True(File.Exists(png), "no screenshot of the last frame drawn: " + output);
    }
}
