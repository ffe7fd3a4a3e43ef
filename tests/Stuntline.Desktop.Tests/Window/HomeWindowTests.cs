/*
 * Checks the home scene's views by looking for expected colours in screenshots of real window
 * runs. Each test first plays the launch in a headless Twin, which waits on live game objects,
 * stamps each click with a frame number, and yields the frame to shoot along with any texts or
 * projected rectangles to expect. Only after that twin is disposed does Capture replay the
 * recorded clicks in the window. Both runs start from copies of the folder seeded by the
 * constructor, which is what makes a frame number found in one valid in the other.
 */
using Stuntline.Engine;
using Stuntline.Game;
using Xunit;
using Xunit.Abstractions;

namespace Stuntline.Desktop.Tests.Window;

/// <summary>
/// The home scene in the real window, opened by a plain launch on a data folder that has been played
/// before (loading screen, then "Home"), and clicked through as a player would. A headless twin of each
/// run (the same clicks on a copy of the folder) says in which frame each view is ready and where the
/// garage's models are.
/// </summary>
[Trait("Category", "Window")]
public class HomeWindowTests : IDisposable
{
    readonly ITestOutputHelper _output;
    readonly string _dir = Directory.CreateTempSubdirectory("stuntline-home-window-").FullName;
    /// <summary>A data folder whose store says the game has been played: its plain launch opens on "Home".</summary>
    readonly string _played;

    /// <summary>
    /// xUnit builds a new instance for each test, so this seeding run is repeated before each one,
    /// in a folder of its own. It runs headless and before the test body, so it takes place even
    /// when the test then skips for want of a display.
    /// </summary>
    public HomeWindowTests(ITestOutputHelper output)
    {
        _output = output;
        _played = Path.Combine(_dir, "played");
        var (code, text) = WindowProcess.Run("--headless", "--level", "1", "--frames", "5", "--data-dir", _played);
        Assert.True(code == 0, text);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // Places of the 1920×1080 layout (from the top-left).
    static readonly (float X, float Y) Play = (960f, 950f), Bikes = (210f, 420f), NextItem = (1790f, 540f);
    static readonly (float X, float Y) LevelOne = (525f, 295f), LevelTwo = (815f, 295f), Start = (1170f, 910f);
    static readonly (float X, float Y) Pause = (1830f, 80f), PauseHome = (1160f, 740f);
    static readonly (int, int, int) Green = (56, 199, 64), Orange = (255, 140, 13), Blue = (41, 115, 230), Navy = (23, 33, 69);

    static bool White((int R, int G, int B) c) => c.R > 235 && c.G > 235 && c.B > 235;
    /// <summary>The level buttons' lock: white at 90 % over the blue button.</summary>
    static bool LockWhite((int R, int G, int B) c) => c.R > 200 && c.G > 210 && c.B > 230;
    /// <summary>
    /// The green band leaves out the buttons' orange (green 140), and the blue limit leaves out
    /// white text.
    /// </summary>
    static bool Yellow((int R, int G, int B) c) => c.R > 225 && c.G is > 180 and < 235 && c.B < 80;

    /// <summary>Runs the twin of a plain launch on the played folder, the clicks added as each view gets ready.</summary>
    sealed class Twin : IDisposable
    {
        readonly HeadlessTwin _twin;
        /// <summary>
        /// The running twin holds this same list and reads it on each input poll, so a click added
        /// between frames still takes effect. Replacing the list instead of adding to it would cut
        /// that link.
        /// </summary>
        public readonly List<(int X, int Y, int Frame)> Clicks = [];

        public Twin(string played) => _twin = new HeadlessTwin(new GameLaunch(), played, clicks: Clicks);

        /// <summary>The frame in which <paramref name="ready"/> first holds.</summary>
        public int Until(Func<bool> ready, string what) => _twin.RunUntil(ready, 60 * 30, what);

        /// <summary>A click a few frames after now, then the frame in which <paramref name="ready"/> holds.</summary>
        public int Click((float X, float Y) at, Func<bool> ready, string what)
        {
            // Layout units become window pixels at two thirds, truncated: Play (960, 950) is
            // clicked at (640, 633). The frame is stamped five ahead so that it has not yet been
            // polled when the click is added. The condition must not hold already, because
            // RunUntil tests it before stepping and would return before the click acts.
            Clicks.Add(((int)(at.X * 2f / 3f), (int)(at.Y * 2f / 3f), Time.frameCount + 5));
            return Until(ready, what);
        }

        public static string Scene => SceneManager.GetActiveScene().name;
        public static HomeGUIManager? Home => HomeGUIManager.Instance;
        /// <summary>
        /// False during loading and during a ride, since the active scene's name is compared first.
        /// That lets the same condition wait for the first arrival and for the return from a level.
        /// </summary>
        public static bool HomeReady => Scene == HomeScene.Name && Home != null && Home.bikeBtn.activeSelf;

        public void Dispose() => _twin.Dispose();
    }

    /// <summary>
    /// Each call is a complete window run from launch to the given frame. It works on a new copy
    /// because a run may write to its data folder, and the next shot would then no longer start as
    /// its twin did. Names must therefore differ within a test.
    /// </summary>
    Screenshot Capture(string name, int frames, IReadOnlyList<(int X, int Y, int Frame)> clicks)
    {
        string data = Path.Combine(_dir, name + "-data");
        HeadlessTwin.CopyFolder(_played, data);
        var shot = WindowProcess.Shot(Path.Combine(_dir, name + ".png"), frames, data, ["--timedemo", .. HeadlessTwin.Flags(clicks, [])]);
        _output.WriteLine($"{name}: frame {frames}, clicks {string.Join(" ", clicks)}");
        return shot;
    }

    [SkippableFact]
    public void The_home_view_shows_the_title_the_buttons_the_coins_and_the_garage_display()
    {
        WindowProcess.SkipWithoutDisplay();
        int frame;
        Rect display;
        using (var twin = new Twin(_played))
        {
            frame = twin.Until(() => Twin.HomeReady, "the home view") + 10;
            // Steps the twin on to exactly the frame that will be shot, so the rectangle projected
            // next matches the picture even if the display moves in those ten frames.
            twin.Until(() => Time.frameCount >= frame, "the shot's frame");
            display = HeadlessTwin.Project(Twin.Home!.BikeAndBikerPos.gameObject);
        }
        var shot = Capture("home", frame, []);
        Assert.True(Pixels.Near(Pixels.AtUi(shot, Play.X - 180f, Play.Y), Green), $"no PLAY button: {Pixels.AtUi(shot, Play.X - 180f, Play.Y)}");
        Assert.True(Pixels.Near(Pixels.AtUi(shot, Bikes.X - 130f, Bikes.Y), Orange), $"no BIKES button: {Pixels.AtUi(shot, Bikes.X - 130f, Bikes.Y)}");
        Assert.True(Pixels.Count(shot, Pixels.Ui(960f, 90f, 1000f, 150f), c => Pixels.Near(c, Orange)) > 3000, "no orange title");
        Assert.True(Pixels.Count(shot, Pixels.Ui(1597f, 75f, 76f, 76f), c => c.R > 200 && c.G is > 130 and < 225 && c.B < 100) > 800, "no coin icon on the coin counter");
        Assert.True(display.width > 40 && display.xMin > 0 && display.xMax < 1280, $"the garage display is off screen: {display}");
        Assert.True(Pixels.Count(shot, display, Pixels.Tyre) > 150, $"no bike on the garage display ({display})");
    }

    [SkippableFact]
    public void The_bike_view_steps_to_a_locked_bike_and_shows_its_name_lock_price_and_buy_button()
    {
        WindowProcess.SkipWithoutDisplay();
        int frame;
        string price, name;
        Rect bike;
        IReadOnlyList<(int, int, int)> clicks;
        using (var twin = new Twin(_played))
        {
            twin.Until(() => Twin.HomeReady, "the home view");
            twin.Click(Bikes, () => Twin.Home!.backBtn.activeSelf, "the bike view");
            frame = twin.Click(NextItem, () => Twin.Home!.lockedBtn.activeSelf && Twin.Home.buyBikeBtn.activeSelf, "the locked second bike") + 10;
            twin.Until(() => Time.frameCount >= frame, "the shot's frame");
            var home = Twin.Home!;
            Assert.Equal(1, home.currentBikeIndex);
            // The price and name are taken from the labels on show and checked against the roster
            // entry found by the model's object name. The pixel checks below can then rely on
            // their lengths.
            price = home.lockedBtn.transform.GetChild(1).GetChild(0).GetComponent<Text>()!.text;
            Assert.Equal(Roster.Default.Bike(home.BikePos.GetChild(1).name).Price.ToString(), price);
            name = home.itemName!.text;
            Assert.Equal(Roster.Default.Bike(home.BikePos.GetChild(1).name).Name, name);
            bike = HeadlessTwin.Project(home.BikePos.GetChild(1).gameObject);
            clicks = [.. twin.Clicks];
        }
        var shot = Capture("bike", frame, clicks);
        // The lock group: 1000×250 centred at (960, 900); the lock, the price in yellow with a coin, BUY.
        Assert.True(Pixels.Count(shot, Pixels.Ui(550f, 845f, 90f, 90f), White) > 1000, "no lock");
        // The demand grows with the text: a four-digit price needs more than 160 yellow pixels.
        // The coin has a rectangle of its own further right, as its gold can also pass for Yellow.
        int digits = Pixels.Count(shot, Pixels.Ui(740f, 845f, 240f, 80f), Yellow);
        Assert.True(digits > 40 * price.Length, $"the price {price} is not written in yellow ({digits} pixels)");
        Assert.True(Pixels.Count(shot, Pixels.Ui(905f, 845f, 70f, 70f), c => c.R > 200 && c.G is > 130 and < 225 && c.B < 100) > 600, "no coin beside the price");
        Assert.True(Pixels.Near(Pixels.AtUi(shot, 560f, 955f), Green), $"no BUY button: {Pixels.AtUi(shot, 560f, 955f)}");
        Assert.True(bike.width > 40 && Pixels.Count(shot, bike, Pixels.Tyre) > 150, $"no locked bike on show ({bike})");
        // Its name in yellow under the view's title.
        int letters = Pixels.Count(shot, Pixels.Ui(410f, 155f, 1100f, 100f), Yellow);
        Assert.True(letters > 40 * name.Length, $"the name \"{name}\" is not written under the title ({letters} pixels)");
    }

    [SkippableFact]
    public void The_level_panel_shows_level_one_picked_and_level_two_locked()
    {
        WindowProcess.SkipWithoutDisplay();
        int frame;
        IReadOnlyList<(int, int, int)> clicks;
        using (var twin = new Twin(_played))
        {
            twin.Until(() => Twin.HomeReady, "the home view");
            twin.Click(Play, () => Twin.Home!.levelPanel.activeSelf, "the level panel");
            // Nothing is projected here, so the twin can stop once the level is picked; the window
            // run covers the remaining ten frames itself.
            frame = twin.Click(LevelOne, () => GlobalValue.levelPlaying == 1, "level 1 picked") + 10;
            clicks = [.. twin.Clicks];
        }
        var shot = Capture("levels", frame, clicks);
        // Level 1 picked: its button orange, its number white; level 2 blue, under a white lock; START green.
        Assert.True(Pixels.Near(Pixels.AtUi(shot, LevelOne.X - 110f, LevelOne.Y - 80f), Orange), $"level 1 is not highlighted: {Pixels.AtUi(shot, LevelOne.X - 110f, LevelOne.Y - 80f)}");
        // The sample, at (705, 215), lies near the button's corner, outside the central 100×100
        // square where the lock is counted, so it reads the button's own colour.
        Assert.True(Pixels.Near(Pixels.AtUi(shot, LevelTwo.X - 110f, LevelTwo.Y - 80f), Blue), $"level 2 is not a plain button: {Pixels.AtUi(shot, LevelTwo.X - 110f, LevelTwo.Y - 80f)}");
        // White at 90 % over Blue comes to about (234, 241, 252), which just fails White's red
        // limit, hence the looser test. Level 1's white number passes it too, so the lock must
        // have more than twice as many pixels: if the number has 500, the lock needs over 1000.
        int lockTwo = Pixels.Count(shot, Pixels.Ui(LevelTwo.X, LevelTwo.Y - 5f, 100f, 100f), LockWhite);
        int lockOne = Pixels.Count(shot, Pixels.Ui(LevelOne.X, LevelOne.Y - 5f, 100f, 100f), LockWhite);
        Assert.True(lockTwo > 800 && lockTwo > 2 * lockOne, $"level 2 shows no lock ({lockTwo} white pixels, level 1 {lockOne})");
        Assert.True(lockOne > 100, "level 1 shows no number");
        Assert.True(Pixels.Near(Pixels.AtUi(shot, Start.X - 150f, Start.Y), Green), $"no START button: {Pixels.AtUi(shot, Start.X - 150f, Start.Y)}");
    }

    [SkippableFact]
    public void Clicks_lead_from_home_into_level_one_and_through_the_pause_menu_back_home()
    {
        WindowProcess.SkipWithoutDisplay();
        int riding, backHome;
        IReadOnlyList<(int, int, int)> toRide, all;
        using (var twin = new Twin(_played))
        {
            twin.Until(() => Twin.HomeReady, "the home view");
            twin.Click(Play, () => Twin.Home!.levelPanel.activeSelf, "the level panel");
            twin.Click(LevelOne, () => GlobalValue.levelPlaying == 1, "level 1 picked");
            riding = twin.Click(Start, () => Twin.Scene == GameScene.Name && GUIManager.Instance != null && GUIManager.Instance.inGamePanel.activeSelf, "the ride's HUD") + 30;
            // Running on to the shot's frame first means the pause click is stamped at least five
            // frames after it, so the ride is shot before the menu opens.
            twin.Until(() => Time.frameCount >= riding, "the ride");
            Assert.Equal("Level 1", GUIManager.Instance!.textLevel.text);
            // A copy, because the list goes on growing: the ride is replayed with these three
            // clicks, and the way back home with all five.
            toRide = [.. twin.Clicks];
            twin.Click(Pause, () => GUIManager.Instance!.settingPanel.activeSelf, "the pause menu");
            backHome = twin.Click(PauseHome, () => Twin.HomeReady, "the home view again") + 10;
            all = [.. twin.Clicks];
        }

        var ride = Capture("ride", riding, toRide);
        Assert.True(Pixels.Count(ride, Pixels.Ui(430f, 860f, 180f, 100f), c => c.G > c.R + 60 && c.G > c.B + 60) > 4000, "no green throttle button");
        Assert.True(Pixels.Near(Pixels.AtUi(ride, Pause.X - 45f, Pause.Y - 35f), Navy), $"no pause button: {Pixels.AtUi(ride, Pause.X - 45f, Pause.Y - 35f)}");
        // This rectangle is in screen coordinates from the bottom-left, not layout units: it
        // covers the rows 20 to 80 pixels below the top edge.
        Assert.True(Pixels.Count(ride, new Rect(20f, 720f - 80f, 220f, 60f), White) > 100, "no level label");

        var home = Capture("back-home", backHome, all);
        Assert.True(Pixels.Near(Pixels.AtUi(home, Play.X - 180f, Play.Y), Green), $"no PLAY button back home: {Pixels.AtUi(home, Play.X - 180f, Play.Y)}");
        Assert.True(Pixels.Count(home, Pixels.Ui(960f, 90f, 1000f, 150f), c => Pixels.Near(c, Orange)) > 3000, "no orange title back home");
        // The throttle's rectangle and colour test from the ride, now reversed: it needed over
        // 4000 green pixels there and may have fewer than 500 here.
        Assert.True(Pixels.Count(home, Pixels.Ui(430f, 860f, 180f, 100f), c => c.G > c.R + 60 && c.G > c.B + 60) < 500, "the ride's HUD is still up");
    }
}
