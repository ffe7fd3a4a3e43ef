/*
 * Opens the level panel on a save with level 2 as the highest and checks paging, locks, stars and
 * picking. The panel reuses one set of twelve buttons for all its pages, so a button's level
 * depends on panelIndex. A pick goes into GlobalValue, where LetsGo reads it to start the run.
 */
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Game.Tests.Home;

/// <summary>The level panel: pages, locks, best stars, the highlight, picking a level and starting it.</summary>
public sealed class LevelPanelTests : IDisposable
{
    readonly HomeRig _rig;
    readonly HomeGUIManager _home;
    readonly LevelPanel _panel;

    public LevelPanelTests()
    {
        _rig = new HomeRig(() =>
        {
            GlobalValue.FirstTimePlaying = "true";
            // Levels 1 and 2 are open and 3 is the first locked one, so a single page shows both
            // states.
            GlobalValue.LevelHighest = 2;
            // The star count comes first and the level second: level 1 gets two stars.
            GlobalValue.SetStar(2, 1);
            GlobalValue.SetStar(7, 2); // not a star count: the stars stay as they were
        });
        _home = _rig.OpenHome();
        _home.ShowLevelPanel(true);
        _panel = _home.levelPanel.GetComponentInChildren<LevelPanel>()!;
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Finds the button for a level on the current page: on page index 1, level 13 gives 13 - 1 -
    /// 12 = 0. A level from another page falls outside the array.
    /// </summary>
    LevelItems Item(int level) => _panel.levelItems[level - 1 - _panel.panelIndex * _panel.levelItems.Length];

    [Fact]
    public void A_page_numbers_its_buttons_locks_those_above_the_highest_level_and_shows_best_stars()
    {
        Assert.Equal(HomePanels.LevelsPerPage, _panel.levelItems.Length);
        Assert.Equal(Enumerable.Range(1, 12), _panel.levelItems.Select(i => i.levelNo));
        Assert.Equal("3", Item(3).levelNumber.text);
        Assert.Equal([LOCKSTATE.UNLOCK, LOCKSTATE.UNLOCK, LOCKSTATE.LOCKED], _panel.levelItems.Take(3).Select(i => i.lockState));
        Assert.True(Item(3).LockedState.activeSelf);
        Assert.False(Item(3).UnlockState.activeSelf);
        var one = Item(1);
        Assert.Equal([one.yellowStar, one.yellowStar, one.normalStar], new[] { one.star1.sprite, one.star2.sprite, one.star3.sprite });
        var two = Item(2);
        Assert.Equal([two.normalStar, two.normalStar, two.normalStar], new[] { two.star1.sprite, two.star2.sprite, two.star3.sprite });
        // Nothing is picked right after start-up.
        Assert.All(_panel.levelItems, i => Assert.Equal(SELECTSTATE.NORMAL, i.selectState));
        Assert.False(_panel.leftArrow.activeSelf);
        Assert.Equal(_panel.numberOfPanel > 0, _panel.rightArrow.activeSelf);
    }

    [Fact]
    public void The_shipped_24_levels_fill_two_pages_and_page_two_ends_at_level_24()
    {
        Assert.Equal(24, Stuntline.Game.Levels.LevelList.LoadDefault().Levels.Count);
        // numberOfPanel is the index of the last page, not a count: 24 levels at twelve a page
        // give 1.
        Assert.Equal(1, _panel.numberOfPanel);
        _panel.NextPanel();
        Assert.Equal(Enumerable.Range(13, 12), _panel.levelItems.Select(i => i.levelNo));
        Assert.False(_panel.rightArrow.activeSelf);
    }

    [Fact]
    public void Page_two_starts_at_level_13_and_the_arrows_follow_the_page()
    {
        // Raised by hand to get three pages, because only a middle page shows both arrows.
        _panel.numberOfPanel = 2;
        _panel.NextPanel();
        Assert.Equal(13, _panel.levelItems[0].levelNo);
        Assert.True(_panel.leftArrow.activeSelf && _panel.rightArrow.activeSelf);
        _panel.NextPanel();
        Assert.False(_panel.rightArrow.activeSelf);
        Assert.True(_panel.leftArrow.activeSelf);
        _panel.NextPanel(); // past the last page: nothing
        Assert.Equal(2, _panel.panelIndex);
        _panel.PrePanel();
        _panel.PrePanel();
        Assert.False(_panel.leftArrow.activeSelf);
        Assert.True(_panel.rightArrow.activeSelf);
    }

    [Fact]
    public void Picking_highlights_one_level_a_locked_one_is_ignored_and_start_loads_the_pick()
    {
        // Level 3 is locked, so the press must not register as a pick.
        Item(3).AddLevel();
        Assert.False(GlobalValue.playerHasPressALevel);
        Item(1).AddLevel();
        // A second pick replaces the first, and the highlight moves with it.
        Item(2).AddLevel();
        Assert.Equal(2, GlobalValue.levelPlaying);
        Assert.True(GlobalValue.playerHasPressALevel);
        Assert.Equal([SELECTSTATE.NORMAL, SELECTSTATE.SELECTED], _panel.levelItems.Take(2).Select(i => i.selectState));
        Assert.Equal(Item(2).SlectedImage, Item(2).background.sprite);
        // Closing and opening again keeps the pick.
        _home.ShowLevelPanel(false);
        _home.ShowLevelPanel(true);
        Assert.Equal(SELECTSTATE.SELECTED, Item(2).selectState);

        _home.LetsGo();
        _rig.Host.Step();
        Assert.Equal(GameScene.Name, _rig.Scene);
        Assert.Equal(2, GlobalValue.PlayingLevel);
        // The level label is filled in some frames after the scene loads, so the check polls for
        // up to 120 frames.
        Assert.True(_rig.RunUntil(() => GUIManager.Instance != null && GUIManager.Instance.textLevel.text == "Level 2", 120));
    }
}
