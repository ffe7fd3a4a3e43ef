/*
 * Runs the start of the game from the loading screen and checks the scene that follows and the
 * state home start-up leaves behind. Stored values decide much of this, so tests that need special
 * ones pass them to HomeRig as a callback that runs before loading. Each test builds its own rig,
 * because those values differ from case to case.
 */
using Stuntline.Engine;
using Xunit;
using Object = Stuntline.Engine.Object;

namespace Stuntline.Game.Tests.Home;

/// <summary>The loading screen and the home scene's start-up: which scene follows, ownership, the try clean-up, the music.</summary>
public sealed class HomeStartupTests
{
    [Fact]
    public void The_first_launch_goes_from_the_loading_bar_into_level_one_and_the_next_into_home()
    {
        using var rig = new HomeRig();
        Assert.Equal(LoadingScene.Name, rig.Scene);
        Assert.Equal(LoadingBar.TargetFrameRate, Application.targetFrameRate);
        var bar = Object.FindObjectOfType<LoadingBar>()!;
        Assert.InRange(bar.numberToLoad, 0.8f, 0.98f);
        // A quarter of the bar per second: the scene changes once the fill reaches the drawn point.
        float expected = bar.numberToLoad / 0.25f;
        // The limit of 300 frames covers the slowest case: a drawn point of 0.98 takes 3.92
        // seconds, and 0.9 takes 3.6.
        Assert.True(rig.RunUntil(() => rig.Scene != LoadingScene.Name, 60 * 5));
        Assert.InRange(Time.time, expected - 0.05f, expected + 0.05f);
        Assert.Equal(GameScene.Name, rig.Scene);
        Assert.Equal(1, GlobalValue.PlayingLevel);
        // The first launch leaves this flag behind, and it sends the second pass through the
        // loading screen to home instead of level one.
        Assert.Equal("true", GlobalValue.FirstTimePlaying);

        SceneManager.LoadScene(LoadingScene.Name);
        rig.Host.Step();
        Assert.True(rig.RunUntil(() => rig.Scene != LoadingScene.Name, 60 * 5));
        Assert.Equal(HomeScene.Name, rig.Scene);
        Assert.True(GlobalValue.HasPresence("Bike1 Unlocked"));
        Assert.True(GlobalValue.HasPresence("Joker Unlocked"));
        Assert.Equal("Bike1", GlobalValue.CurrentBike);
        Assert.Equal("Joker", GlobalValue.CurrentPlayer);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Home_start_up_owns_the_starting_items_or_with_the_tester_switch_every_item(bool tester)
    {
        // The tester switch makes the rig register a home scene built with everything unlocked.
        using var rig = new HomeRig(unlockAll: tester);
        var home = rig.OpenHome();
        foreach (string id in Roster.Default.BikeIds.Concat(Roster.Default.RiderIds))
        {
            bool starter = id is "Bike1" or "Joker";
            Assert.Equal(tester || starter, GlobalValue.HasPresence(id + " Unlocked"));
        }
        // Start-up also clears any level pick, so 0 here means that none has been made.
        Assert.Equal(0, GlobalValue.levelPlaying);
        Assert.False(GlobalValue.playerHasPressALevel);
        Assert.Equal(INFOSTATE.NOTHING, home.infoState);
    }

    [Fact]
    public void The_home_buttons_come_after_one_dissolve_and_the_music_a_second_after_start()
    {
        using var rig = new HomeRig(() => { GlobalValue.SavedCoins = 1234; GlobalValue.Music = "false"; });
        var home = rig.OpenHome();
        // Checked one step after opening, before the dissolve has passed.
        Assert.All(home.homeButtonGroup, b => Assert.False(b.activeSelf));
        Assert.Equal("1234", home.coinTexts[0].text);
        Assert.True(home.BikeAndBikerPos.gameObject.activeSelf);
        rig.Seconds(home.dissolveTime + 0.05f);
        Assert.All(home.homeButtonGroup, b => Assert.True(b.activeSelf));
        var sound = SoundManager.Instance!;
        rig.Seconds(1f);
        // Home music may be any of the first four BGM clips, so the check looks for one playing
        // source among them and not for a fixed clip.
        var music = sound.pooledObjects.Select(o => o.GetComponent<AudioSource>()!).Where(s => s.isPlaying && sound.BGM.Take(4).Contains(s.clip)).ToList();
        Assert.Single(music);
        // Switching music off mutes the source but does not stop it, which is why the search for
        // playing sources still finds it.
        Assert.True(music[0].mute, "the music switch is off, so the home music plays muted");
    }

    [Fact]
    public void A_try_found_at_home_start_up_returns_to_the_item_used_before_it()
    {
        // Stores the state of a run that never ended its try: tried items selected, their try keys
        // set, and the earlier items remembered.
        using var rig = new HomeRig(() =>
        {
            GlobalValue.SetPresence("Bike4 Try");
            GlobalValue.CurrentBike = "Bike4";
            GlobalValue.LastUsedBike = "Bike1";
            GlobalValue.SetPresence("Hulk Try");
            GlobalValue.CurrentPlayer = "Hulk";
            GlobalValue.LastUsedPlayer = "Joker";
        });
        var home = rig.OpenHome();
        Assert.Equal("Bike1", GlobalValue.CurrentBike);
        Assert.Equal("Joker", GlobalValue.CurrentPlayer);
        Assert.False(GlobalValue.HasPresence("Bike4 Try"));
        Assert.False(GlobalValue.HasPresence("Hulk Try"));
        // The display shows what the next run rides.
        var bike = home.BikeAndBikerPos.Single(t => t.gameObject.activeSelf);
        Assert.Equal("Bike1", bike.name);
        Assert.Equal("Joker", bike.Find("Riders")!.Single(t => t.gameObject.activeSelf).name);
    }
}
