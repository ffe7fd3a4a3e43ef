/*
 * Drives the bike and rider views of the home screen and checks two things after each action:
 * which controls are active, and what GlobalValue has stored. xUnit builds a new instance per
 * test, so each one starts from a freshly opened home scene, past its first dissolve, with Bike1
 * selected. View changes and steps hide the controls at once and bring them back one dissolve
 * later, which is why the tests call Wait() before reading the buttons. The same NextBike call
 * steps bikes or riders, depending on the open view.
 */
using Corvel.Ads;
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Game.Tests.Home;

/// <summary>The bike and rider views: stepping, the step buttons, the lock group, buying, getting by video and trying.</summary>
public sealed class GarageTests : IDisposable
{
    /// <summary>
    /// Owns the headless engine for one test and is released in Dispose.
    /// </summary>
    readonly HomeRig _rig;
    readonly HomeGUIManager _home;

    public GarageTests()
    {
        // The flag is stored before the first scene loads, which marks the game as already opened
        // once.
        _rig = new HomeRig(() => GlobalValue.FirstTimePlaying = "true");
        _home = _rig.OpenHome();
        // The extra 0.05 seconds carries the clock just past the dissolve, so tests begin with the
        // home buttons already out.
        _rig.Seconds(_home.dissolveTime + 0.05f);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Runs just over one dissolve. Call it after opening or leaving a view and after each step,
    /// before asserting on buttons or the lock group.
    /// </summary>
    void Wait() => _rig.Seconds(_home.dissolveTime + 0.05f);

    [Fact]
    public void Opening_the_bike_view_hides_the_display_after_one_dissolve_then_shows_back_steps_and_ratings()
    {
        _home.BikeBtn();
        Assert.Equal(INFOSTATE.BIKE, _home.infoState);
        Assert.Equal(10, _home.vcam2.Priority);
        Assert.True(_home.BikePos.gameObject.activeSelf);
        Assert.True(_home.BikeAndBikerPos.gameObject.activeSelf);
        Assert.False(_home.backBtn.activeSelf);
        Assert.False(_home.lockedBtn.activeSelf);
        // This stops 0.05 seconds short of the dissolve and the next run ends 0.05 seconds after
        // it, so the two checks bracket the moment of the switch whatever dissolveTime is set to.
        _rig.Seconds(_home.dissolveTime - 0.05f);
        Assert.True(_home.BikeAndBikerPos.gameObject.activeSelf);
        _rig.Seconds(0.1f);
        Assert.False(_home.BikeAndBikerPos.gameObject.activeSelf);
        Assert.True(_home.backBtn.activeSelf);
        Assert.True(_home.infoGroups.activeSelf);
        // The view opens on index 0, so there is nothing to step back to.
        Assert.False(_home.preBikeBtn.activeSelf);
        Assert.True(_home.nextBikeBtn.activeSelf);
        var bike1 = _home.BikePos.GetChild(0).GetComponent<ItemBike>()!;
        Assert.Equal(bike1.power, _home.powerImg.fillAmount);

        _home.BackMainBtn();
        // The camera priority drops from 10 to 5 within the call, while the bikes stay active
        // until the dissolve has run.
        Assert.Equal(5, _home.vcam2.Priority);
        Assert.True(_home.BikePos.gameObject.activeSelf, "the bikes vanish first");
        Assert.False(_home.bikeBtn.activeSelf);
        Wait();
        Assert.False(_home.BikePos.gameObject.activeSelf);
        Assert.True(_home.bikeBtn.activeSelf && _home.characterBtn.activeSelf && _home.unlockBtn.activeSelf);
    }

    [Fact]
    public void Stepping_hides_the_controls_for_one_dissolve_and_the_step_buttons_follow_both_ends()
    {
        _home.BikeBtn();
        Wait();
        _home.NextBike();
        Assert.Equal(1, _home.currentBikeIndex);
        // No frame has run since NextBike, so the hiding has to happen inside the call itself.
        Assert.False(_home.preBikeBtn.activeSelf || _home.nextBikeBtn.activeSelf || _home.backBtn.activeSelf);
        Wait();
        Assert.True(_home.preBikeBtn.activeSelf && _home.nextBikeBtn.activeSelf);
        // Onto a locked bike: the lock group with its price, the selection stays on the owned bike.
        Assert.True(_home.lockedBtn.activeSelf);
        Assert.True(_home.buyBikeBtn.activeSelf);
        // The price label is found by position, as the first child of the lock group's second
        // child, so reordering that group breaks the lookup.
        Assert.Equal(Roster.Default.Bike("Bike2").Price.ToString(), _home.lockedBtn.transform.GetChild(1).GetChild(0).GetComponent<Text>()!.text);
        Assert.Equal("Bike1", GlobalValue.CurrentBike);
        // The index is already 1, so the loop makes Count - 2 steps: with six bikes, four steps
        // from 1 to 5.
        for (int i = 2; i < Roster.Default.BikeIds.Count; i++) { _home.NextBike(); Wait(); }
        Assert.Equal(Roster.Default.BikeIds.Count - 1, _home.currentBikeIndex);
        Assert.False(_home.nextBikeBtn.activeSelf);
        Assert.True(_home.preBikeBtn.activeSelf);
        _home.NextBike(); // past the end: nothing
        Assert.Equal(Roster.Default.BikeIds.Count - 1, _home.currentBikeIndex);
        // Count - 1 steps lead back to index 0, the owned Bike1, where the lock group has to
        // disappear.
        for (int i = 0; i < Roster.Default.BikeIds.Count - 1; i++) { _home.PreBike(); Wait(); }
        Assert.False(_home.preBikeBtn.activeSelf);
        Assert.False(_home.lockedBtn.activeSelf);
    }

    /// <summary>
    /// The two cases sit on either side of the limit: one coin short must fail, and exactly the
    /// price must be enough, leaving 0 coins.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    public void Buying_a_bike_needs_its_price_in_coins(int offPrice, bool bought)
    {
        int coins = Roster.Default.Bike("Bike3").Price + offPrice;
        GlobalValue.SavedCoins = coins;
        _home.BikeBtn();
        Wait();
        _home.NextBike(); Wait();
        _home.NextBike(); Wait();
        // Buying acts on the shown bike, so this confirms that two steps reached the one whose
        // price set the coins.
        Assert.Equal("Bike3", _home.BikePos.GetChild(_home.currentBikeIndex).name);
        _home.BuyBikeWithCoin();
        Assert.Equal(bought, GlobalValue.HasPresence("Bike3 Unlocked"));
        // The whole price is taken or the balance stays untouched.
        Assert.Equal(bought ? 0 : coins, GlobalValue.SavedCoins);
        Assert.Equal(bought ? "Bike3" : "Bike1", GlobalValue.CurrentBike);
        // The coin label must follow the balance within the same call, as no frame runs in
        // between.
        if (bought) Assert.Equal("0", _home.coinTexts[0].text);
        Assert.Equal(!bought, _home.lockedBtn.activeSelf);
        // An owned bike is never charged again.
        GlobalValue.SavedCoins = 50000;
        if (bought) { _home.BuyBikeWithCoin(); Assert.Equal(50000, GlobalValue.SavedCoins); }
    }

    /// <summary>
    /// Bikes and riders alike: a locked item shows all three ways side by side, and each button does its
    /// own (the rewarded video is watched to its end; the item stepped to is the second bike or rider).
    /// </summary>
    [Theory]
    [InlineData(INFOSTATE.BIKE, "BuyButton")]
    [InlineData(INFOSTATE.BIKE, "GetButton")]
    [InlineData(INFOSTATE.BIKE, "TryButton")]
    [InlineData(INFOSTATE.CHARACTER, "BuyButton")]
    [InlineData(INFOSTATE.CHARACTER, "GetButton")]
    [InlineData(INFOSTATE.CHARACTER, "TryButton")]
    public void A_locked_bike_or_rider_can_be_bought_won_by_a_video_or_tried_through_its_own_button(INFOSTATE view, string way)
    {
        // The sum has to cover the second bike and the second rider, or the buying cases would
        // never select the item.
        GlobalValue.SavedCoins = 5000;
        bool bikes = view == INFOSTATE.BIKE;
        if (bikes) _home.BikeBtn();
        else _home.CharacterBtn();
        Wait();
        _home.NextBike(); Wait();
        string item = (bikes ? _home.BikePos : _home.BikerPos).GetChild(1).name;
        int price = bikes ? Roster.Default.Bike(item).Price : Roster.Default.Rider(item).Price;
        // Reads the stored selection anew on each call, so the wait below can poll it.
        string Selection() => bikes ? GlobalValue.CurrentBike : GlobalValue.CurrentPlayer;

        var buttons = new[] { _home.buyBikeBtn, _home.GetBtn, _home.tryBtn };
        // activeInHierarchy also covers the parents: a button switched on inside a hidden lock
        // group does not count as offered.
        Assert.All(buttons, b => Assert.True(b.activeInHierarchy && b.GetComponent<Button>()!.IsInteractable(), b.name + " is not offered"));
        // Canvas rectangles share one space, so buttons under different parents can be compared;
        // the loops below check each of the three pairs once.
        var rects = buttons.Select(b => b.GetComponent<RectTransform>()!.GetCanvasRect()).ToArray();
        for (int i = 0; i < rects.Length; i++)
            for (int j = i + 1; j < rects.Length; j++)
                Assert.False(rects[i].Overlaps(rects[j]), $"{buttons[i].name} covers {buttons[j].name}");
        Assert.Equal(price.ToString(), _home.lockedBtn.transform.GetChild(1).GetChild(0).GetComponent<Text>()!.text);

        // A video needs frames to load, so the press waits for one, for up to 600 frames.
        if (way == "GetButton") Assert.True(_rig.Host.RunUntil(() => Corvel.Ads.AdsManager.RewardIsReady, 60 * 10), "no rewarded video loaded");
        buttons.Single(b => b.name == way).GetComponent<Button>()!.onClick.Invoke();
        // All three ways end with the item selected, so one condition serves them all. The limit
        // of 900 frames leaves room for the video to play through.
        Assert.True(_rig.Host.RunUntil(() => Selection() == item, 60 * 15), $"{way} did not give {item}: " + string.Join(" / ", _rig.Log.Warnings));

        // Buying and the video leave the unlocked key, trying leaves only the try key, and coins
        // are spent only by buying.
        Assert.Equal(way != "TryButton", GlobalValue.HasPresence(GlobalValue.UnlockedKey(item)));
        Assert.Equal(way == "TryButton", GlobalValue.HasPresence(GlobalValue.TryKey(item)));
        Assert.Equal(way == "BuyButton" ? 5000 - price : 5000, GlobalValue.SavedCoins);
        Assert.False(_home.lockedBtn.activeSelf);
    }

    /// <summary>The shown bike (or rider, or the main view's pair) turns when dragged sideways with the mouse and while A or D is held.</summary>
    [Theory]
    [InlineData(INFOSTATE.NOTHING)]
    [InlineData(INFOSTATE.BIKE)]
    [InlineData(INFOSTATE.CHARACTER)]
    public void Dragging_the_view_or_holding_A_or_D_turns_what_it_shows(INFOSTATE view)
    {
        // Scripted input takes the place of the loop's input source and is taken out again at the
        // end of the test.
        var input = new ScriptedInput();
        GameLoop.InputSource = input;
        if (view == INFOSTATE.BIKE) _home.BikeBtn();
        if (view == INFOSTATE.CHARACTER) _home.CharacterBtn();
        Wait();
        var shown = view switch { INFOSTATE.BIKE => _home.BikePos, INFOSTATE.CHARACTER => _home.BikerPos, _ => _home.BikeAndBikerPos };
        // Each view has its own Drag on its own panel, so the speed must be read from the panel
        // that belongs to the shown object.
        var drag = shown == _home.BikeAndBikerPos ? _home.panelMain.GetComponent<Drag>()! : (view == INFOSTATE.BIKE ? _home.panelBike : _home.panelBiker).GetComponent<Drag>()!;
        // The speed is in degrees per second and the test counts 60 frames to a second: a speed of
        // 120 would turn 2 degrees a frame.
        float perFrame = drag.speed / 60f;
        // DeltaAngle gives a signed angle, so a turn of 10 degrees the other way reads as -10 and
        // not 350. The expected values must therefore stay within 180 degrees either way.
        float Yaw() => Mathf.DeltaAngle(0f, shown.localEulerAngles.y);

        // A press on free space of the view, then ten frames dragging to the right: the bike turns its front away.
        var free = new Vector2(640f, 330f);
        // One frame with the button up comes first, so the next frame counts as a new press at
        // this point.
        input.SetMouse(free, false); _rig.Host.Step();
        input.SetMouse(free, true); _rig.Host.Step();
        for (int i = 1; i <= 10; i++) { input.SetMouse(free + new Vector2(6f * i, 0f), true); _rig.Host.Step(); }
        input.SetMouse(free + new Vector2(60f, 0f), false); _rig.Host.Step();
        // Only the ten frames with movement turn the view, not the press or the release. The angle
        // follows the number of frames and not the 60 units travelled.
        Assert.Equal(-10f * perFrame, Yaw(), 0.01f);
        // Released, the pointer moves without turning anything.
        input.SetMouse(free, false); _rig.Host.Run(5);
        Assert.Equal(-10f * perFrame, Yaw(), 0.01f);

        // A turns the opposite way to the drag: 20 frames from -10 steps end at +10, and ten
        // frames of D then bring it back to 0.
        input.Press(KeyCode.A);
        _rig.Host.Run(20);
        input.Release(KeyCode.A);
        _rig.Host.Step();
        Assert.Equal(10f * perFrame, Yaw(), 0.01f);
        input.Press(KeyCode.D);
        _rig.Host.Run(10);
        input.Release(KeyCode.D);
        _rig.Host.Step();
        Assert.Equal(0f, Yaw(), 0.01f);
        GameLoop.InputSource = null;
    }

    [Fact]
    public void A_rider_is_given_only_for_a_video_watched_to_the_end()
    {
        _home.CharacterBtn();
        Wait();
        _home.NextBike(); Wait();
        Assert.True(_home.GetBtn.activeSelf);
        Assert.Equal(Roster.Default.Rider("Thor").Price.ToString(), _home.lockedBtn.transform.GetChild(1).GetChild(0).GetComponent<Text>()!.text);
        // The handler is called directly with the same ad type both times, so only the event
        // differs: closing gives nothing, success unlocks and selects.
        _home.OnGetVideo(AdEvent.Close, AdType.VideoReward);
        Assert.False(GlobalValue.HasPresence("Thor Unlocked"));
        _home.OnGetVideo(AdEvent.Success, AdType.VideoReward);
        Assert.True(GlobalValue.HasPresence("Thor Unlocked"));
        Assert.Equal("Thor", GlobalValue.CurrentPlayer);
        Assert.False(_home.lockedBtn.activeSelf);
    }

    [Fact]
    public void Trying_selects_for_one_run_keeps_one_try_per_kind_and_returns_to_the_owned_bike_after_the_run()
    {
        _home.BikeBtn();
        Wait();
        _home.NextBike(); Wait();
        _home.TryBike();
        Assert.Equal("Bike2", GlobalValue.CurrentBike);
        Assert.Equal("Bike1", GlobalValue.LastUsedBike);
        Assert.True(GlobalValue.HasPresence("Bike2 Try"));
        _home.NextBike(); Wait();
        _home.TryBike();
        Assert.Equal("Bike3", GlobalValue.CurrentBike);
        // The second try removes the first try's key, yet LastUsedBike still names the owned Bike1
        // and not the tried Bike2. Otherwise the try would end on a bike the player does not own.
        Assert.False(GlobalValue.HasPresence("Bike2 Try"));
        Assert.Equal("Bike1", GlobalValue.LastUsedBike);

        // The run rides the tried bike; the finish or crash (or the next home start-up) ends the try.
        _home.BackMainBtn();
        _home.LetsGo();
        // The scene change takes effect on the next step, not inside LetsGo.
        _rig.Host.Step();
        Assert.Equal(GameScene.Name, _rig.Scene);
        Assert.Equal("Bike3", GlobalValue.CurrentBike);
        // Called directly, so the run need not be ridden to its end: the selection returns to
        // LastUsedBike and the try key goes.
        GlobalValue.CleanUpTry();
        Assert.Equal("Bike1", GlobalValue.CurrentBike);
        Assert.False(GlobalValue.HasPresence("Bike3 Try"));
    }

    [Fact]
    public void Lets_go_starts_the_highest_level_without_a_pick_and_ignores_a_second_press()
    {
        // No level has been picked, so LetsGo has to fall back on this value.
        GlobalValue.LevelHighest = 2;
        _home.LetsGo();
        // A direct call bypasses the button, so the method itself must cope with a second press
        // before the scene has changed.
        _home.LetsGo();
        Assert.False(_home.controls!.interactable);
        _rig.Host.Step();
        Assert.Equal(GameScene.Name, _rig.Scene);
        Assert.Equal(2, GlobalValue.levelPlaying);
    }
}
