/*
 * Opens the home scene with prepared progress and reads the achievement panel back through its row
 * objects. The constructor stores the progress and opens home; each test then shows the panel,
 * finds the manager and compares rows, counts and bars. Claiming goes through the button's click
 * event, so the wiring from the button to the saved coins is covered too.
 */
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Game.Tests.Home;

/// <summary>The achievement panel: the two lists, the counts and bars, claiming (coins once) and the total.</summary>
public sealed class AchievementPanelTests : IDisposable
{
    readonly HomeRig _rig;
    readonly HomeGUIManager _home;

    public AchievementPanelTests()
    {
        // The values place goals in different states: First Flip is already claimed, 12 rolls pass
        // Flip Fan's 10 but not Flip Master's 50, and a speed of 85.5 falls short of Speedster's
        // 90.
        _rig = new HomeRig(() =>
        {
            GlobalValue.FirstTimePlaying = "true";
            GlobalValue.Roll = 12;
            GlobalValue.Speed = 85.5f;
            GlobalValue.SetPresence(GlobalValue.UnlockKey("First Flip"));
        });
        _home = _rig.OpenHome();
    }

    public void Dispose() => _rig.Dispose();

    AchievementManager Manager => _home.achievementPanel.GetComponentInChildren<AchievementManager>()!;

    /// <summary>
    /// Inactive children are skipped and holder order is kept, so an index in the result is the
    /// row's place in the visible list.
    /// </summary>
    static AchieveData[] Rows(Transform holder) =>
        Enumerable.Range(0, holder.childCount).Select(i => holder.GetChild(i)).Where(t => t.gameObject.activeSelf).Select(t => t.GetComponent<AchieveData>()!).ToArray();

    [Fact]
    public void The_lists_sort_claimed_reached_and_open_goals_with_their_counts()
    {
        _home.ShowAchievementPanel(true);
        var m = Manager;
        int all = AchievementData.Instance!.Achievements.Count;
        var complete = Rows(m.completeHolder);
        Assert.Equal(["First Flip"], complete.Select(r => r.Name.text));
        Assert.Equal("1/1", complete[0].Count.text);
        var doing = Rows(m.doingHolder);
        // Claimed goals leave this list, so it holds all goals but First Flip, reached or not.
        Assert.Equal(all - 1, doing.Length);
        // Reached goals come first, with their claim button.
        var fan = doing.Single(r => r.Name.text == "Flip Fan");
        Assert.True(fan.ClaimBtn.activeSelf);
        // The count stops at the goal: 12 rolls show as 10/10.
        Assert.Equal("10/10", fan.Count.text);
        // If three rows have a claim button, Flip Fan has to be at index 0, 1 or 2; behind an open
        // goal its index would be too high.
        Assert.True(Array.IndexOf(doing, fan) < doing.Count(r => r.ClaimBtn.activeSelf));
        var master = doing.Single(r => r.Name.text == "Flip Master");
        Assert.False(master.ClaimBtn.activeSelf);
        Assert.Equal("12/50", master.Count.text);
        Assert.Equal(12f / 50f, master.Slide.fillAmount, 4);
        var speedster = doing.Single(r => r.Name.text == "Speedster");
        Assert.Equal("85.5/90", speedster.Count.text);
        Assert.Equal($"1/{all}", m.textTotalCount.text);
        Assert.Equal(1f / all, m.slideTotal.fillAmount, 4);
        Assert.True(m.doingPanel.activeSelf);
        m.ShowCompleteAchievementPanel();
        Assert.True(m.completePanel.activeSelf && !m.doingPanel.activeSelf);
    }

    [Fact]
    public void Claiming_pays_the_coins_once_and_moves_the_row_to_the_complete_list()
    {
        _home.ShowAchievementPanel(true);
        var m = Manager;
        var fan = Rows(m.doingHolder).Single(r => r.Name.text == "Flip Fan");
        // The reward is read from the row, so the test keeps working when the achievement data
        // changes its amount.
        int reward = int.Parse(fan.Coin.text);
        var claim = fan.ClaimBtn.GetComponent<Button>()!;
        claim.onClick.Invoke();
        // The second click comes in the same frame, before any step could rebuild the list. The
        // saved coins must still equal one reward.
        claim.onClick.Invoke();
        Assert.Equal(reward, GlobalValue.SavedCoins);
        Assert.Equal(reward.ToString(), _home.coinTexts[0].text);
        Assert.True(GlobalValue.HasPresence("Flip Fan Unlock"));
        // The lists are read again after one frame, which gives the claimed row time to change
        // holders.
        _rig.Host.Step();
        Assert.DoesNotContain(Rows(m.doingHolder), r => r.Name.text == "Flip Fan");
        var done = Rows(m.completeHolder).Single(r => r.Name.text == "Flip Fan");
        Assert.Equal("10/10", done.Count.text);
        Assert.Equal(1f, done.Slide.fillAmount);
        // First Flip was claimed beforehand, so this claim makes two.
        Assert.StartsWith("2/", m.textTotalCount.text);
    }
}
