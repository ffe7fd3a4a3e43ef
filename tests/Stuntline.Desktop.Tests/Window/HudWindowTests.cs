using Stuntline.Engine;
using Stuntline.Game;
using Xunit;
using Xunit.Abstractions;

namespace Stuntline.Desktop.Tests.Window;

/// <summary>
/// The riding HUD and the pause menu in the real window: the riding buttons gone from a keyboard ride and
/// back for the mouse, the pause menu's six buttons on its card at two window sizes, and the best run
/// watched with the ride cameras. A headless twin of each run says where the buttons and the ghost are.
/// </summary>
[Trait("Category", "Window")]
public class HudWindowTests(ITestOutputHelper output) : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("stuntline-hud-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>Level 1 skipped into at once and ridden on the keyboard.</summary>
    static readonly (KeyCode Key, int From, int To)[] KeyRide = [(KeyCode.Return, 160, 161), (KeyCode.UpArrow, 165, 9000)];

    Screenshot Capture(string name, int frames, params string[] flags) =>
        WindowProcess.Shot(Path.Combine(_dir, name + ".png"), frames, Path.Combine(_dir, name + "-data"), [.. flags, "--timedemo"]);

    static bool Red((int R, int G, int B) c) => c.R > 170 && c.G < 90 && c.B < 90;

    /// <summary>Where the brake button is drawn (window pixels, origin bottom-left), from the twin's layout.</summary>
    static Rect BrakeRect(GUIManager gui) =>
        ((RectTransform)gui.inGamePanel.transform.Find("TouchButtons")!.Find("Left")!.Find("BrakeButton")!).GetScreenRect();

    [SkippableFact]
    public void A_keyboard_ride_hides_the_riding_buttons_and_the_mouse_brings_them_back()
    {
        WindowProcess.SkipWithoutDisplay();
        const int KeysOnly = 165 + 60 * 5, Moved = KeysOnly + 20;
        var clicks = new List<(int X, int Y, int Frame)> { (640, 200, KeysOnly + 10) };
        Rect brake;
        using (var twin = new HeadlessTwin(new GameLaunch { Level = 1 }, clicks: clicks, keys: KeyRide))
        {
            var gui = GUIManager.Instance!;
            var buttons = gui.inGamePanel.GetComponent<TouchButtons>()!;
            twin.RunUntil(() => Time.frameCount >= KeysOnly, KeysOnly + 10, "the keyboard ride");
            Assert.False(buttons.Showing, "headless: the buttons still show on the keyboard ride");
            twin.RunUntil(() => Time.frameCount >= Moved, 30, "the mouse");
            Assert.True(buttons.Showing, "headless: the mouse did not bring the buttons back");
            brake = BrakeRect(gui);
        }
        output.WriteLine($"brake button at {brake}");
        var keys = Capture("keys", KeysOnly, ["--level", "1", .. HeadlessTwin.Flags([], KeyRide)]);
        var mouse = Capture("mouse", Moved, ["--level", "1", .. HeadlessTwin.Flags(clicks, KeyRide)]);
        int before = Pixels.Count(keys, brake, Red), after = Pixels.Count(mouse, brake, Red);
        Assert.True(before < brake.width * brake.height * 0.05f, $"a red brake button on the keyboard ride ({before} red pixels)");
        Assert.True(after > brake.width * brake.height * 0.6f, $"no brake button after the mouse moved ({after} red pixels of {brake.width * brake.height})");
    }

    [SkippableTheory]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void The_pause_menu_shows_its_six_buttons_on_its_card(int width, int height)
    {
        WindowProcess.SkipWithoutDisplay();
        (KeyCode, int, int)[] script = [.. KeyRide[..1], (KeyCode.Escape, 300, 301)];
        const int Shot = 320;
        List<(string Caption, Rect Rect)> items;
        Rect card;
        using (var twin = new HeadlessTwin(new GameLaunch { Level = 1 }, keys: script, screen: (width, height)))
        {
            twin.RunUntil(() => Time.frameCount >= Shot, Shot + 5, "the pause menu");
            var panel = GUIManager.Instance!.settingPanel;
            Assert.True(panel.activeSelf, "headless: Esc did not pause");
            var menu = panel.transform.Find("Card")!.Find("Menu")!;
            items = [.. Enumerable.Range(0, menu.childCount).Select(i => menu.GetChild(i))
                .Select(b => (b.GetChild(0).GetComponent<Text>()!.text, ((RectTransform)b).GetScreenRect()))];
            card = ((RectTransform)panel.transform.Find("Card")!).GetScreenRect();
        }
        var shot = Capture($"pause-{width}x{height}", Shot, ["--level", "1", "--window-size", $"{width}x{height}", .. HeadlessTwin.Flags([], script)]);
        Assert.True(card.xMin >= 0f && card.yMin >= 0f && card.xMax <= width && card.yMax <= height, $"the card {card} is off the window");
        (int, int, int)[] colours = [(56, 199, 64), (41, 115, 230), (41, 115, 230), (23, 33, 69), (23, 33, 69), (219, 51, 43)];
        for (int i = 0; i < items.Count; i++)
        {
            // The left end of each button, clear of its caption.
            var r = items[i].Rect;
            var face = new Rect(r.xMin + r.width * 0.01f, r.yMin + r.height * 0.35f, r.width * 0.03f, r.height * 0.3f);
            int own = Pixels.Count(shot, face, c => Pixels.Near(c, colours[i]));
            Assert.True(own > face.width * face.height * 0.6f, $"{items[i].Caption} is not drawn at {r} ({own} of {face.width * face.height} pixels)");
        }
    }

    [SkippableFact]
    public void Watching_the_best_run_follows_the_ghost_with_the_ride_cameras()
    {
        WindowProcess.SkipWithoutDisplay();
        string data = Path.Combine(_dir, "best");
        // A numbered level: a level file's ride is a test ride and keeps no best run.
        string[] level = ["--level", "1"];
        var (code, text) = WindowProcess.Run(["--headless", .. level, "--autopilot", "--data-dir", data]);
        Assert.True(code == 0, $"the headless ride did not finish (exit {code}): {text}");

        var launch = new GameLaunch { Level = 1, WatchBest = true };
        int frame;
        Rect ghost;
        using (var twin = new HeadlessTwin(launch, data))
        {
            var watched = LevelManager.Instance!;
            var watch = GUIManager.Instance!.GetComponent<GhostWatch>()!;
            twin.RunUntil(() => watch.banner.activeSelf && watched.whereToSpawn.childCount == 1, 60 * 10, "the watch");
            frame = Time.frameCount + 90;
            twin.RunUntil(() => Time.frameCount >= frame, 100, "the shot's frame");
            Assert.False(watched.currentBike!.activeSelf);
            ghost = HeadlessTwin.Project(watched.whereToSpawn.GetChild(0).gameObject);
        }
        output.WriteLine($"frame {frame}: ghost {ghost}");
        string copy = Path.Combine(_dir, "watch-data");
        HeadlessTwin.CopyFolder(data, copy);
        var shot = WindowProcess.Shot(Path.Combine(_dir, "watch.png"), frame, copy, [.. level, "--watch-best", "--timedemo"]);
        Assert.True(ghost.width > 40 && ghost.xMin > 0 && ghost.xMax < shot.Width, $"the ghost is off screen: {ghost}");
        // The ghost's translucent sea green (neither the sky, bluer, nor the grass, with no blue).
        Assert.True(Pixels.Count(shot, ghost, c => c.G > c.R + 30 && c.B > c.R + 10 && c.G > c.B) > 300, $"no ghost where the cameras should hold it ({ghost})");
        // The banner's orange caption at the top.
        Assert.True(Pixels.Count(shot, new Rect(shot.Width / 2f - 200f, shot.Height - 80f, 400f, 70f), c => c.R > 220 && c.G is > 100 and < 180 && c.B < 60) > 300, "no BEST RUN banner");
    }
}
