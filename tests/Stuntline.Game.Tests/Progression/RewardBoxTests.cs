using Corvel.Ads;
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Game.Tests.Progression;

public sealed class RewardBoxTests
{
    /// <summary>
    /// Bikes not passed in get no unlocked key here, so Rig("Bike1", "Bike2") leaves Bike3 as the
    /// first locked one.
    /// </summary>
    static FinishRig Rig(params string[] owned)
    {
        var rig = new FinishRig();
        foreach (var id in owned) GlobalValue.SetPresence(GlobalValue.UnlockedKey(id));
        return rig;
    }

    [Fact]
    public void The_bar_fills_in_two_seconds_triggers_its_effect_once_and_opens_the_box_a_moment_later()
    {
        using var rig = Rig("Bike1", "Bike2");
        // Starting below 1 shows that ShowReward itself raises the stored rate: 0.4 becomes 1 at
        // once, while the visible bar still has two seconds of filling to do.
        GlobalValue.ProgessionRate = 0.4f;
        var box = rig.Box;
        rig.Gui.ShowReward();
        float opened = Time.time;
        Assert.True(rig.Gui.giftBoxPanel.activeSelf);
        Assert.False(rig.Gui.finishPanel.activeSelf);
        Assert.Equal(1f, GlobalValue.ProgessionRate);
        Assert.True(rig.Playing(rig.Sound.notifySound));
        Assert.True(box.normalState.activeSelf && !box.fullState.activeSelf);
        Assert.False(box.openEffect.activeSelf);

        // -1 means not seen yet. Each time is taken on the first frame that shows the event, and
        // an event that never comes fails its range check below.
        float full = -1f, fullLook = -1f, closeShown = -1f, fillAtEffect = -1f;
        int effects = 0;
        bool inEffect = false;
        // Four seconds outlast the last expected event, the full look at about 2 + 1.5 = 3.5
        // seconds.
        while (Time.time - opened < 4f)
        {
            rig.Host.Step();
            float t = Time.time - opened;
            bool nowInEffect = box.animGif.GetCurrentAnimatorStateInfo(0).IsName("Effect");
            // Counts entries into the state, not frames spent in it: the short-circuit reaches
            // effects++ only if the frame before was outside Effect. The fill is kept for the
            // first entry alone.
            if (nowInEffect && !inEffect && effects++ == 0) fillAtEffect = box.imageFill.fillAmount;
            inEffect = nowInEffect;
            if (full < 0f && box.imageFill.fillAmount >= 1f) full = t;
            if (fullLook < 0f && box.fullState.activeSelf) fullLook = t;
            if (closeShown < 0f && box.btnClose.activeSelf) closeShown = t;
        }

        Assert.InRange(full, 1.97f, 2.05f);
        Assert.Equal(1, effects);
        Assert.InRange(fillAtEffect, 0.98f, 0.999f); // passing 0.98, before the bar is full
        Assert.InRange(fullLook - full, 1.48f, 1.55f);
        // Measured from the opening, not from the full bar, so the close button comes about half a
        // second before the full look.
        Assert.InRange(closeShown, 2.98f, 3.05f);
        Assert.False(box.normalState.activeSelf);
        Assert.True(box.openEffect.activeSelf);
        Assert.True(box.animFullGif.GetBool("Full"));
        Assert.False(box.animGif.GetComponent<Image>()!.enabled);
    }

    public static TheoryData<string, string[], int, string> Offers => new()
    {
        // offered bike, owned, its icon and the name the player reads
        { "Bike3", ["Bike1", "Bike2"], 2, "Royal Chopper" },
        { "Bike1", [], 0, "Mud Runner" },
        { "Bike2", ["Bike1", "Bike3", "Bike4"], 1, "Red Arrow" },
        { "Bike6", ["Bike1", "Bike2", "Bike3", "Bike4", "Bike5"], 5, "Thunder Cruiser" },
    };

    [Theory, MemberData(nameof(Offers))]
    public void The_box_offers_the_first_locked_bike_by_name_with_its_icon(string offered, string[] owned, int icon, string name)
    {
        using var rig = Rig(owned);
        var box = rig.Box;
        rig.Gui.ShowReward();
        rig.RunTo(Time.time, 3.6f);
        Assert.Equal(offered, box.bikeToUnlock);
        Assert.Equal(name, box.textItem.text);
        Assert.Same(box.bikesIcon[icon], box.iconItem.sprite);
    }

    public static TheoryData<string, int?, int?> Icons => new()
    {
        // item id, bike icon, rider icon (neither: the icon stays as it was)
        { "Bike1", 0, null }, { "Bike4", 3, null }, { "Bike6", 5, null },
        { "Hulk", null, 0 }, { "Cap", null, 1 }, { "Ironman", null, 2 }, { "Thor", null, 3 },
        { "Joker", null, null }, { "BigBoy", null, null }, { "Bike7", null, null }, { "", null, null },
    };

    [Theory, MemberData(nameof(Icons))]
    public void The_full_look_names_the_item_and_shows_its_icon(string id, int? bike, int? rider)
    {
        using var rig = Rig();
        var box = rig.Box;
        var before = Sprites.Lock;
        box.iconItem.sprite = before;
        box.bikeToUnlock = id;
        box.SwitchState(true);
        Assert.True(box.fullState.activeSelf && !box.normalState.activeSelf);
        Assert.Equal(Stuntline.Game.Roster.Default.DisplayName(id), box.textItem.text);
        var expected = bike is { } b ? box.bikesIcon[b] : rider is { } r ? box.playersIcon[r] : before;
        Assert.Same(expected, box.iconItem.sprite);

        box.SwitchState(false);
        Assert.True(box.normalState.activeSelf && !box.fullState.activeSelf);
    }

    /// <summary>
    /// Built from the enum, so a value added to AdEvent gets its own row and is expected to leave
    /// the bike locked.
    /// </summary>
    public static TheoryData<AdEvent> AdResults => new(Enum.GetValues<AdEvent>());

    [Theory, MemberData(nameof(AdResults))]
    public void A_claim_owns_and_selects_the_bike_only_on_a_successful_video(AdEvent result)
    {
        using var rig = Rig("Bike1", "Bike2");
        var box = rig.Box;
        rig.Gui.ShowReward();
        rig.RunTo(Time.time, 3.6f);

        box.OnClaimVideo(result, AdType.VideoReward);
        rig.Host.Step();

        bool success = result == AdEvent.Success;
        Assert.Equal(success, PlayerPrefs.HasKey("Bike3 Unlocked"));
        Assert.Equal(success ? "Bike3" : "Bike1", GlobalValue.CurrentBike);
        // ShowReward left the rate at 1. Winning the bike uses it up; after any other result the
        // bar stays full.
        Assert.Equal(success ? 0f : 1f, GlobalValue.ProgessionRate);
        Assert.Equal(success, rig.Gui.popupPanel.activeSelf);
        Assert.True(rig.Gui.giftBoxPanel.activeSelf);
        if (!success) return;
        Assert.True(rig.PopupItemSlot.gameObject.activeSelf);
        Assert.Same(box.bikesIcon[2], rig.PopupItemSlot.GetChild(0).GetComponent<Image>()!.sprite);

        // The pop-up's confirm closes the box and opens the finish panel.
        rig.Gui.ClosePopupPanel();
        rig.Host.Run(2);
        Assert.False(rig.Gui.giftBoxPanel.activeSelf);
        Assert.True(rig.Gui.finishPanel.activeSelf);
        Assert.Equal(1, GlobalValue.levelPlaying); // the finish card does not move on by itself

        // The next reward level offers the next locked bike.
        rig.Gui.ShowFinishPanel(false);
        // The claim made Bike3 owned, so with Bike1 to Bike3 taken the search now stops at Bike4.
        rig.Gui.ShowReward();
        Assert.Equal("Bike4", box.bikeToUnlock);
    }

    /// <summary>
    /// The setup is a running try of Bike5 with Bike2 as the bike used before it. Expecting Bike3
    /// tells the won bike apart from both, so neither the tried nor the earlier bike may overwrite
    /// the selection.
    /// </summary>
    [Fact]
    public void A_claim_ends_a_try_before_it_selects_the_won_bike()
    {
        using var rig = Rig("Bike1", "Bike2");
        GlobalValue.LastUsedBike = "Bike2";
        GlobalValue.CurrentBike = "Bike5";
        GlobalValue.SetPresence(GlobalValue.TryKey("Bike5"));
        var box = rig.Box;
        rig.Gui.ShowReward();
        box.OnClaimVideo(AdEvent.Success, AdType.VideoReward);
        Assert.Equal("Bike3", GlobalValue.CurrentBike);
        Assert.False(PlayerPrefs.HasKey("Bike5 Try"));
    }

    [Fact]
    public void With_every_bike_owned_the_finish_panel_opens_instead_and_a_box_opened_anyway_closes_at_once()
    {
        using var rig = Rig("Bike1", "Bike2", "Bike3", "Bike4", "Bike5", "Bike6");
        GlobalValue.ProgessionRate = 0.3f;
        rig.Gui.ShowReward();
        Assert.False(rig.Gui.giftBoxPanel.activeSelf);
        Assert.True(rig.Gui.finishPanel.activeSelf);

        rig.Gui.ShowFinishPanel(false);
        // Switches the panel on directly, past the check in ShowReward, so the box itself has to
        // notice that nothing is left to offer.
        rig.Gui.giftBoxPanel.SetActive(true);
        rig.Host.Step();
        Assert.False(rig.Gui.giftBoxPanel.activeSelf);
        Assert.True(rig.Gui.finishPanel.activeSelf);
        // Neither path may touch the rate, although ShowReward sets it to 1 when there is a bike
        // to offer.
        Assert.Equal(0.3f, GlobalValue.ProgessionRate);
    }

    [Fact]
    public void The_close_button_closes_the_box_into_the_finish_panel_and_a_failed_claim_leaves_it_open()
    {
        using var rig = Rig("Bike1");
        var box = rig.Box;
        rig.Gui.ShowReward();
        rig.RunTo(Time.time, 3.6f);
        box.Claim(); // no ads manager in the scene: the video is not available
        rig.Host.Step();
        Assert.True(rig.Gui.giftBoxPanel.activeSelf);
        Assert.False(PlayerPrefs.HasKey("Bike2 Unlocked"));

        // Goes through the button's own listeners, so the wiring is tested too. No frame is
        // stepped afterwards: the panels must switch within the call.
        box.btnClose.GetComponent<Button>()!.onClick.Invoke();
        Assert.False(rig.Gui.giftBoxPanel.activeSelf);
        Assert.True(rig.Gui.finishPanel.activeSelf);
    }

    [Fact]
    public void A_bonus_fill_raises_the_stored_fill_past_full_and_hides_its_button()
    {
        using var rig = Rig("Bike1");
        var box = rig.Box;
        rig.Gui.ShowReward();
        rig.Host.Run(30);
        // A failed video comes first, to show that the button and the rate survive it and the
        // bonus can still be taken.
        box.OnBonusVideo(AdEvent.ShowFailed, 0.5f);
        Assert.True(box.btnAcle.activeSelf);
        Assert.Equal(1f, GlobalValue.ProgessionRate);

        box.OnBonusVideo(AdEvent.Success, 0.5f);
        Assert.True(box.playerPressAccle);
        // The bonus is added without a cap: 1 + 0.5 = 1.5.
        Assert.Equal(1.5f, GlobalValue.ProgessionRate);
        Assert.False(box.btnAcle.activeSelf);
        // A little more than the 1.5 seconds or so that the timing test measures between the full
        // bar and the full look.
        rig.RunTo(Time.time, 1.6f);
        Assert.True(box.fullState.activeSelf);

        box.ResetBar();
        Assert.Equal(0f, GlobalValue.ProgessionRate);
    }
}
