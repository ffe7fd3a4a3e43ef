/*
 * Drives level 1 with scripted keys and mouse, and checks what they do to the touch buttons, the
 * bike, the clock and the pause menu. A test first brings the rig to the ride, then changes the
 * shared scripted input and runs frames before it looks at the result. The Gui, Host and Buttons
 * shortcuts read through the rig at each use, so after a level reload they can give other objects
 * than those a test stored earlier. xUnit builds a new instance for each test, so none inherits
 * another's rig or input.
 */
using Stuntline.Engine;
using Stuntline.Game.Tests.Scenes;
using Xunit;

namespace Stuntline.Game.Tests.Scenes;

/// <summary>The desktop's own ways of riding level 1: the riding buttons giving way to the keys, and the restart keys.</summary>
public sealed class RideKeysTests : IDisposable
{
    readonly GameSceneRig _rig = new(new GameLaunch { Level = 1 });
    readonly ScriptedInput _input = new();

    /// <summary>
    /// Field initialisers run before this body, so the rig already exists when the scripted input
    /// becomes the loop's source.
    /// </summary>
    public RideKeysTests() => GameLoop.InputSource = _input;

    public void Dispose() => _rig.Dispose();

    EngineHost Host => _rig.Host;
    GUIManager Gui => _rig.Gui;
    TouchButtons Buttons => Gui.inGamePanel.GetComponent<TouchButtons>()!;

    /// <summary>
    /// Turns seconds into whole frames at 60 a second, rounded to the nearest: 0.1 s is 6 frames.
    /// </summary>
    void RunSeconds(float seconds) => Host.Run((int)MathF.Round(seconds * 60f));

    [Fact]
    public void The_riding_buttons_fade_out_after_the_keys_take_over_and_come_back_with_the_mouse()
    {
        _rig.RunToRide();
        Host.Run(10);
        Assert.True(Buttons.Showing, "the buttons show before anything is pressed");
        _input.Press(KeyCode.UpArrow);
        // Stops 0.1 s short of the hide delay, where alpha must still be full. The next run
        // crosses the delay and ends half way through the fade, and the wide alpha range there
        // absorbs frame rounding.
        RunSeconds(TouchButtons.HideAfter - 0.1f);
        Assert.True(Buttons.Showing && Buttons.group.alpha == 1f, "the buttons went before the keys had them for a while");
        RunSeconds(0.1f + TouchButtons.FadeTime / 2f);
        Assert.InRange(Buttons.group.alpha, 0.2f, 0.8f);
        RunSeconds(TouchButtons.FadeTime / 2f + 0.05f);
        Assert.False(Buttons.Showing, "the buttons are still drawn after their fade");
        Assert.True(_rig.Hub.Vertical > 0f, "the keys stopped riding");

        _input.SetMouse(new Vector2(300f, 200f), leftButton: false);
        Host.Run(1);
        Assert.True(Buttons.Showing && Buttons.group.alpha == 1f, "moving the mouse did not bring the buttons back");
        // The up arrow is still held, and this wait is long enough for a whole second fade. The
        // buttons staying shows that an old press does not start the hide delay again after the
        // mouse moved.
        RunSeconds(TouchButtons.HideAfter + TouchButtons.FadeTime + 0.5f);
        Assert.True(Buttons.Showing, "a key held since before the mouse moved took the buttons away again");
    }

    [Fact]
    public void Pinned_buttons_stay_while_the_keys_ride()
    {
        GlobalValue.PinTouchButtons = "true";
        _rig.RunToRide();
        _input.Press(KeyCode.UpArrow);
        // Waits a full second past the point where unpinned buttons would be gone.
        RunSeconds(TouchButtons.HideAfter + TouchButtons.FadeTime + 1f);
        Assert.True(Buttons.Showing && Buttons.group.alpha == 1f);
    }

    /// <summary>Presses <paramref name="key"/> for a few frames and lets go.</summary>
    void Tap(KeyCode key, int frames = 3)
    {
        _input.Press(key);
        Host.Run(frames);
        _input.Release(key);
        // One more frame lets the game see the key up before the caller checks state or presses
        // again.
        Host.Run(1);
    }

    [Fact]
    public void R_puts_the_bike_back_at_the_last_checkpoint_with_the_clock_running_on()
    {
        _rig.RunToRide();
        _input.Press(KeyCode.UpArrow);
        _rig.Host.RunUntil(() => _rig.Bike!.timer > 3f, 60 * 20);
        _input.Release(KeyCode.UpArrow);
        var before = _rig.Bike!;
        float time = before.timer;
        var checkpoint = _rig.Level.currentCheckPoint;
        // Guards the distance check at the end: a bike still standing at the checkpoint would pass
        // that one without having been moved.
        Assert.True(Vector3.Distance(before.transform.position, checkpoint) > 10f, "the bike never left the start");

        Tap(KeyCode.R);
        Assert.False(_rig.Hub.restartBike, "the request stays raised after the key was let go");
        Host.RunUntil(() => Gui.inGamePanel.activeSelf, 120);
        // The restart replaces the bike object, so it has to be read again from the rig; the old
        // reference serves for comparison.
        var after = _rig.Bike!;
        Assert.NotSame(before, after);
        Assert.True(Vector3.Distance(after.transform.position, checkpoint) < 0.5f, $"the bike restarted at {after.transform.position}, not {checkpoint}");
        Assert.True(after.timer >= time, $"the clock went back from {time} to {after.timer}");
        Assert.False(Gui.loadingPanel.activeSelf);
    }

    [Fact]
    public void R_after_a_crash_leaves_the_crash_to_its_revive_or_game_over_and_the_clock_shows_the_crash_time()
    {
        _rig.RunToRide();
        var bike = _rig.Bike!;
        _input.Press(KeyCode.UpArrow);
        // Crashing just past 4.2 s makes the clock read four whole seconds, well clear of the
        // change to 00:05.
        Host.RunUntil(() => bike.timer > 4.2f, 60 * 20);
        _input.Release(KeyCode.UpArrow);
        bike.DoCrash();
        float crashed = bike.timer;
        string atCrash = Gui.textTime.text;
        Assert.Equal("00:04", atCrash);
        Tap(KeyCode.R);
        // The same bike object means R did not start a checkpoint restart after the crash.
        Assert.Same(bike, _rig.Bike);
        Assert.True(_rig.RunUntil(() => Gui.gameOverPanel.activeSelf || Gui.revivePanel.activeSelf, 60 * 4), "no result panel after the crash");
        // The run timer ran on through the crash wait (a revive goes on from the time of the crash), the clock did not.
        Assert.True(bike.timer > crashed + 2f, $"the run timer stopped at the crash ({crashed} s, now {bike.timer} s)");
        // The run timer is now above 6.2 s, so a clock still following it would no longer read
        // 00:04.
        Assert.Equal(atCrash, Gui.textTime.text);
    }

    [Fact]
    public void Backspace_restarts_the_level_straight_into_the_ride_once_however_long_it_is_held()
    {
        _rig.RunToRide();
        var firstGui = Gui;
        _input.Press(KeyCode.Backspace);
        // The null check keeps the wait from ending while no manager is set during the reload.
        Host.RunUntil(() => GUIManager.Instance != firstGui && GUIManager.Instance != null, 10);
        Assert.NotSame(firstGui, GUIManager.Instance);
        float loaded = Time.time;
        var second = Gui;
        // The key is still down as the level comes back: it does not restart the level again.
        Host.RunUntil(() => second.inGamePanel.activeSelf, 60 * 5);
        Assert.Same(second, GUIManager.Instance);
        Assert.True(second.inGamePanel.activeSelf, "the restarted level did not open its ride");
        Assert.InRange(Time.time - loaded, 2.4f, 3f);
        Assert.True(second.isSkipIntro);
        _input.Release(KeyCode.Backspace);
        Host.Run(2);
        // A fresh press after the release does restart the level, which proves that the held key
        // was ignored and that Backspace had not simply stopped working.
        Tap(KeyCode.Backspace);
        Host.Run(2);
        Assert.NotSame(second, GUIManager.Instance);
    }

    [Fact]
    public void The_pause_menu_offers_every_way_out_and_settings_with_the_pin_switch()
    {
        _rig.RunToRide();
        Tap(KeyCode.Escape);
        Assert.True(Gui.settingPanel.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        var menu = Gui.settingPanel.transform.Find("Card")!.Find("Menu")!;
        // Captions come in child order, each from its button's first child. The clicks below rely
        // on the same order: 3 is SETTINGS, 0 is RESUME.
        string[] captions = [.. Enumerable.Range(0, menu.childCount).Select(i => menu.GetChild(i).GetChild(0).GetComponent<Text>()!.text)];
        Assert.Equal(["RESUME", "RESTART AT CHECKPOINT", "RESTART LEVEL", "SETTINGS", "HOME", "QUIT"], captions);

        Click(menu.GetChild(3));
        var settings = Gui.settingPanel.transform.Find("Card")!.Find("Settings")!;
        Assert.True(settings.gameObject.activeSelf && !menu.gameObject.activeSelf);
        var pin = settings.GetComponentInChildren<PinButtonsBox>()!;
        Click(pin.transform);
        Assert.Equal("true", GlobalValue.PinTouchButtons);

        // Input is still handled at time scale 0, so Escape can end the pause. From the settings
        // view it closes the whole panel instead of stepping back to the menu.
        Tap(KeyCode.Escape);
        Assert.False(Gui.settingPanel.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Tap(KeyCode.Escape);
        Assert.True(menu.gameObject.activeSelf, "the menu reopened on its settings view");
        Click(menu.GetChild(0));
        Assert.False(Gui.settingPanel.activeSelf);
    }

    /// <summary>
    /// Calls the button's handler directly, without a pointer position or a frame, so the asserts
    /// after a click see its immediate effect.
    /// </summary>
    static void Click(Transform button) => button.GetComponent<Button>()!.OnPointerClick(new PointerEventData());
}
