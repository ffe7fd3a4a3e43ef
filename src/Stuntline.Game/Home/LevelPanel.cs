namespace Stuntline.Game;

/// <summary>
/// The level panel: one page of level buttons at a time, their locks and best stars read afresh at every
/// opening and page turn, the picked level highlighted, arrows to turn the pages.
/// </summary>
public sealed class LevelPanel : MonoBehaviour
{
    /// <summary>The buttons of one page, in level order.</summary>
    public LevelItems[] levelItems = [];
    /// <summary>Index of the last page.</summary>
    public int numberOfPanel;
    /// <summary>The page shown; kept while the panel is closed.</summary>
    public int panelIndex;
    public GameObject rightArrow = null!, leftArrow = null!;

    protected override void OnEnable()
    {
        UpdatePanel();
        UpdateGUIArrows();
    }

    public void NextPanel()
    {
        if (panelIndex >= numberOfPanel) return;
        panelIndex++;
        UpdatePanel();
        UpdateGUIArrows();
    }

    public void PrePanel()
    {
        if (panelIndex <= 0) return;
        panelIndex--;
        UpdatePanel();
        UpdateGUIArrows();
    }

    public void UpdatePanel()
    {
        for (int j = 0; j < levelItems.Length; j++)
        {
            var item = levelItems[j];
            int n = panelIndex * levelItems.Length + j + 1;
            item.SetLevelData(n);
            SetStarData(item, n);
            item.SetState(GlobalValue.LevelHighest < n ? LOCKSTATE.LOCKED : LOCKSTATE.UNLOCK);
        }
        ChoseLevel();
    }

    public static void SetStarData(LevelItems levelItem, int level) => levelItem.SetStarImage(GlobalValue.GetStar(level));

    /// <summary>Highlights the picked level if it is unlocked; every other button goes back to normal.</summary>
    public void ChoseLevel()
    {
        foreach (var item in levelItems)
        {
            if (item.levelNo == GlobalValue.levelPlaying)
            {
                if (item.lockState == LOCKSTATE.UNLOCK) item.SetSelectState(SELECTSTATE.SELECTED);
            }
            else item.SetSelectState(SELECTSTATE.NORMAL);
        }
    }

    /// <summary>
    /// Each arrow shows while there is a page on its side. (Leaving an arrow as it was on the first or last
    /// page would strand a two-page panel on its second page with neither arrow.)
    /// </summary>
    public void UpdateGUIArrows()
    {
        leftArrow.SetActive(panelIndex > 0);
        rightArrow.SetActive(panelIndex < numberOfPanel);
    }
}
