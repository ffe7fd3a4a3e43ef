using Corvel.Ads;
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Game.Tests.Progression;

public sealed class FinishPopUpTests
{
    /// <summary>Opens the finish panel as the run flow does, and returns the game time it opened at.</summary>
    static float Open(FinishRig rig)
    {
        rig.Gui.ShowFinishPanel(true);
        // RunTo measures its moments from this time, so it is read right after the panel is opened
        // and before a frame runs.
        return Time.time;
    }

    static bool Shown(Component c) => c.gameObject.activeSelf;

    // Distance and time give the speed ratio (distance / 10) / time; 300 m in 30 s is exactly 1.
    public static TheoryData<float, float, int, int, int, int> Runs => new()
    {
        // distance, time, flips, stars, time coins, coins paid
        { 300f, 30f, 0, 3, 2000, 4000 },
        { 300f, 29.9f, 1, 3, 2000, 4100 },
        { 300f, 30.1f, 3, 2, 1750, 4050 },
        { 300f, 59.9f, 0, 2, 1750, 3750 },
        { 300f, 60f, 0, 1, 1500, 3500 },
        { 300f, 60.1f, 12, 1, 1500, 4700 },
        { 120f, 75.4f, 2, 1, 1500, 3700 },
    };

    /// <summary>
    /// The coins paid are 2000 for the level, the time coins and 100 for each flip: the 60.1 s run
    /// with 12 flips gives 2000 + 1500 + 1200 = 4700. Three stars include a ratio of exactly 1, but
    /// two stars need more than 0.5, so 60 s earns one star and 59.9 s two.
    /// </summary>
    [Theory, MemberData(nameof(Runs))]
    public void The_stars_follow_the_average_speed_with_exact_boundaries_and_the_run_pays_its_coins(
        float distance, float time, int flips, int stars, int timeCoins, int paid)
    {
        using var rig = new FinishRig(distance, time, flips);
        GlobalValue.SavedCoins = 500;
        var popup = rig.Popup;
        float opened = Open(rig);

        // The comparison is exact, so the expected value divides in the order of the rule above;
        // another order could round differently.
        Assert.Equal(distance / 10f / time, popup.timeStar);
        Assert.Equal(timeCoins, popup.coinTimeTime);
        Assert.Equal(new[] { true, stars >= 2, stars >= 3 }, new[] { popup.star1Yellow.activeSelf, popup.star2Yellow.activeSelf, popup.star3Yellow.activeSelf });
        // The plain stars are the opposite of the yellow ones: each place shows one or the other,
        // never both.
        Assert.Equal(new[] { false, stars < 2, stars < 3 }, new[] { Shown(popup.star1), Shown(popup.star2), Shown(popup.star3) });
        Assert.Equal(stars, GlobalValue.GetStar(1));

        // The total line is due at 3.5 s, and 4.1 s also allows for the frames by which the steps
        // may lag.
        rig.RunTo(opened, 4.1f);
        Assert.Equal(paid, popup.totalCoin);
        Assert.Equal(paid.ToString(), popup.coinTotal.text);
        Assert.Equal(500 + paid, GlobalValue.SavedCoins);
    }

    [Theory]
    [InlineData(3, 40f, 3)] // a slower run keeps the three stars stored
    [InlineData(1, 30f, 3)]
    [InlineData(2, 60f, 2)]
    public void The_stored_star_result_never_drops(int stored, float time, int expected)
    {
        // Over 300 m, 40 s earns two stars, 30 s three and 60 s one. The first and last cases
        // therefore bring a worse result than the stored one, and the middle case a better one.
        using var rig = new FinishRig(300f, time);
        GlobalValue.SetStar(stored, 1);
        Open(rig);
        Assert.Equal(expected, GlobalValue.GetStar(1));
    }

    [Fact]
    public void The_results_count_up_one_line_every_half_second_with_their_sounds_and_the_coins_are_paid_with_the_total()
    {
        // 75.4 s gives a ratio of about 0.4 and so one star with 1500 time coins. The time is
        // shown as 01:15, without its fraction, and the total is 2000 + 300 + 1500 = 3800.
        using var rig = new FinishRig(300f, 75.4f, flips: 3);
        GlobalValue.levelPlaying = 1;
        GlobalValue.SavedCoins = 100;
        var popup = rig.Popup;
        var s = rig.Sound;
        float opened = Open(rig);
        Assert.All(new[] { popup.valueLevel, popup.coinLevel, popup.valueFlip, popup.coinFlip, popup.valueTime, popup.coinTime, popup.coinTotal },
            label => Assert.False(Shown(label)));
        Assert.False(popup.nextLevel.activeSelf || popup.home.activeSelf || popup.x2Coin.activeSelf);

        rig.RunTo(opened, 0.2f);
        Assert.True(rig.Playing(s.starSound), "the star sound 0.15 s after opening");

        var lines = new (float At, Text Label, string Text, AudioClip? Clip)[]
        {
            (0.5f, popup.valueLevel, "1", s.coutingNumberSound),
            (1.0f, popup.coinLevel, "2000", s.coutingNumberSound),
            (1.5f, popup.valueFlip, "3", s.coutingNumberSound),
            (2.0f, popup.coinFlip, "300", s.coutingNumberSound),
            (2.5f, popup.valueTime, "01:15", s.coutingNumberSound),
            (3.0f, popup.coinTime, "1500", s.coutingNumberSound),
            (3.5f, popup.coinTotal, "3800", s.totalCoinSound),
        };
        // Each step waits half a second from the frame the last one ran in, so a line may come a frame late per step.
        foreach (var (at, label, text, clip) in lines)
        {
            // Each line is checked from both sides, hidden 0.05 s before its time and shown 0.15 s
            // after it. The counting clip is shared by several lines, so the one before must have
            // fallen silent for the new sound to count.
            rig.RunTo(opened, at - 0.05f);
            Assert.False(Shown(label), $"{label.name} before {at} s");
            Assert.False(rig.Playing(clip), $"no {clip!.name} sound just before {at} s");
            // The balance stays at 100 through the whole count, up to the moment before the total
            // appears.
            Assert.Equal(100, GlobalValue.SavedCoins);
            rig.RunTo(opened, at + 0.15f);
            Assert.True(Shown(label), $"{label.name} at {at} s");
            Assert.Equal(text, label.text);
            Assert.True(rig.Playing(clip), $"{clip.name} at {at} s");
        }
        Assert.Equal(3900, GlobalValue.SavedCoins);
        // The total is out by now, but the buttons wait for one more step, so the player cannot
        // leave or double the coins before the pay-out.
        Assert.False(popup.nextLevel.activeSelf || popup.home.activeSelf || popup.x2Coin.activeSelf);

        rig.RunTo(opened, 4.15f);
        Assert.True(popup.nextLevel.activeSelf && popup.home.activeSelf && popup.x2Coin.activeSelf);
        rig.RunTo(opened, 6f);
        // Nearly two seconds later the balance is the same, so the total is paid once for an
        // opening.
        Assert.Equal(3900, GlobalValue.SavedCoins);
    }

    [Fact]
    public void Every_opening_reruns_the_card_and_pays_again()
    {
        using var rig = new FinishRig(300f, 30f, flips: 0);
        // The argument is evaluated first, so the card opens before the clock runs on.
        rig.RunTo(Open(rig), 4.1f);
        Assert.Equal(4000, GlobalValue.SavedCoins);
        rig.Gui.ShowFinishPanel(false);
        float reopened = Open(rig);
        // The first showing left the button and the total visible; opening again must hide them
        // before the new count starts.
        Assert.False(rig.Popup.x2Coin.activeSelf);
        Assert.False(Shown(rig.Popup.coinTotal));
        rig.RunTo(reopened, 4.1f);
        Assert.Equal(8000, GlobalValue.SavedCoins);
    }

    [Theory]
    [InlineData(10, 5, 3, 5)] // an older level unlocks nothing
    [InlineData(10, 5, 5, 6)]
    [InlineData(6, 5, 5, 6)]
    [InlineData(5, 5, 5, 5)] // never past the last level
    [InlineData(1, 1, 1, 1)]
    public void Finishing_the_highest_unlocked_level_unlocks_the_next_one_at_once(int levels, int highest, int playing, int expected)
    {
        using var rig = new FinishRig(levels: levels);
        GlobalValue.LevelHighest = highest;
        GlobalValue.levelPlaying = playing;
        Open(rig);
        // No frame has run since opening, so the unlock does not depend on the player waiting for
        // the count-up.
        Assert.Equal(expected, GlobalValue.LevelHighest);
    }

    [Fact]
    public void A_bike_and_a_rider_on_try_go_back_to_the_last_used_ones_when_the_card_opens()
    {
        using var rig = new FinishRig();
        GlobalValue.CurrentBike = "Bike4";
        GlobalValue.LastUsedBike = "Bike2";
        // The trial is a stored key made from the item's id. Opening the card must remove it as
        // well as switch the item back, or the trial would still count as running.
        GlobalValue.SetPresence(GlobalValue.TryKey("Bike4"));
        GlobalValue.CurrentPlayer = "Thor";
        GlobalValue.LastUsedPlayer = "Cap";
        GlobalValue.SetPresence(GlobalValue.TryKey("Thor"));

        Open(rig);

        Assert.Equal(("Bike2", "Cap"), (GlobalValue.CurrentBike, GlobalValue.CurrentPlayer));
        Assert.False(PlayerPrefs.HasKey("Bike4 Try"));
        Assert.False(PlayerPrefs.HasKey("Thor Try"));
        Assert.False(rig.Popup.nextLevel.activeSelf || rig.Popup.home.activeSelf);
    }

    /// <summary>
    /// Taking the results from the enum means that a newly added one is tested as a result that
    /// pays nothing.
    /// </summary>
    public static TheoryData<AdEvent> AdResults => new(Enum.GetValues<AdEvent>());

    [Theory, MemberData(nameof(AdResults))]
    public void Double_coins_pay_the_total_once_more_only_on_a_successful_video(AdEvent result)
    {
        using var rig = new FinishRig(300f, 40f, flips: 3, levels: 2); // 4050 coins; a next level to ride on to
        GlobalValue.levelPlaying = 1;
        var popup = rig.Popup;
        rig.RunTo(Open(rig), 4.1f);
        Assert.Equal(4050, GlobalValue.SavedCoins);

        popup.OnDoubleCoinsVideo(result, AdType.VideoReward);
        popup.OnDoubleCoinsVideo(result, AdType.VideoReward); // a second answer never pays a third time
        rig.Host.Step();

        bool success = result == AdEvent.Success;
        Assert.Equal(success ? 8100 : 4050, GlobalValue.SavedCoins);
        Assert.Equal(success, rig.Gui.popupPanel.activeSelf);
        Assert.Equal(!success, popup.x2Coin.activeSelf);
        if (!success) return;
        Assert.True(rig.PopupCoinSlot.gameObject.activeSelf);
        Assert.Equal("8100", rig.PopupCoinSlot.GetChild(0).GetComponent<Text>()!.text);
        Assert.Same(rig.Gui.stackOfCoinIcon, rig.PopupCoinSlot.GetChild(1).GetComponent<Image>()!.sprite);

        // The pop-up's confirm moves on to the next level.
        rig.Host.Run(5);
        Assert.Equal(1, GlobalValue.levelPlaying);
        rig.Gui.ClosePopupPanel();
        rig.Host.Run(2);
        Assert.Equal(2, GlobalValue.levelPlaying);
    }

    [Fact]
    public void The_double_coins_button_asks_for_its_rewarded_video_and_a_missing_ads_manager_pays_nothing()
    {
        using var rig = new FinishRig(300f, 40f, flips: 3);
        var popup = rig.Popup;
        rig.RunTo(Open(rig), 4.1f);
        // This rig starts no ad layer, so the press must end without an exception, without coins
        // and with the button still on offer.
        popup.x2CoinBtn();
        rig.Host.Run(3);
        Assert.Equal(4050, GlobalValue.SavedCoins);
        Assert.True(popup.x2Coin.activeSelf);
        Assert.False(rig.Gui.popupPanel.activeSelf);
    }
}
