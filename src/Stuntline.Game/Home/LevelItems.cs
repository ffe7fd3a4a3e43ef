namespace Stuntline.Game;

public enum LOCKSTATE { UNLOCK = 0, LOCKED = 1 }

public enum SELECTSTATE { NORMAL = 0, SELECTED = 1 }

/// <summary>One level button of the level panel: its number, lock, best stars and highlight.</summary>
public sealed class LevelItems : MonoBehaviour
{
    public int levelNo;
    public LOCKSTATE lockState;
    public SELECTSTATE selectState;
    public GameObject UnlockState = null!, LockedState = null!;
    public Sprite? NormalImage, SlectedImage;
    public Image background = null!;
    public Text levelNumber = null!;
    public Image star1 = null!, star2 = null!, star3 = null!;
    public Sprite? yellowStar, normalStar;
    /// <summary>The level's best time and the time that earns three stars, when the tile shows them.</summary>
    public Text? bestTimeText, threeStarText;

    /// <summary>The button's press: makes an unlocked level the level of the next game.</summary>
    public void AddLevel()
    {
        if (lockState == LOCKSTATE.LOCKED) return;
        GlobalValue.levelPlaying = levelNo;
        SetSelectState(SELECTSTATE.SELECTED);
        GlobalValue.playerHasPressALevel = true;
        var panel = transform.parent != null ? transform.parent.GetComponent<LevelPanel>() : null;
        if (panel != null) panel.ChoseLevel();
    }

    public void SetState(LOCKSTATE state)
    {
        lockState = state;
        LockedState.SetActive(state == LOCKSTATE.LOCKED);
        UnlockState.SetActive(state == LOCKSTATE.UNLOCK);
    }

    public void SetSelectState(SELECTSTATE state)
    {
        selectState = state;
        background.sprite = state == SELECTSTATE.SELECTED ? SlectedImage : NormalImage;
    }

    public void SetLevelData(int level)
    {
        levelNo = level;
        levelNumber.text = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (bestTimeText != null)
            bestTimeText.text = "BEST " + (GlobalValue.HasTimeRecorded(level) ? Levels.LevelTimes.Seconds(GlobalValue.GetTimeRecorded(level)) : "--");
        if (threeStarText != null)
            threeStarText.text = Levels.LevelTimes.ThreeStar(level) is { } t ? "3 STARS " + Levels.LevelTimes.Seconds(t) : "";
    }

    /// <summary>Star k shows yellow for k ≤ <paramref name="i"/>; a value outside 0 .. 3 leaves the stars as they are.</summary>
    public void SetStarImage(int i)
    {
        if (i is < 0 or > 3) return;
        star1.sprite = i >= 1 ? yellowStar : normalStar;
        star2.sprite = i >= 2 ? yellowStar : normalStar;
        star3.sprite = i >= 3 ? yellowStar : normalStar;
    }
}
