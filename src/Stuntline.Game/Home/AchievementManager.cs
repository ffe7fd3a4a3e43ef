/*
 * Fills the achievement panel from AchievementData and the saved counters and unlock keys in
 * GlobalValue. Awake makes one row per achievement, and the holder a row is created under decides
 * whether SetAchievementData draws it as claimed or as in progress. A reached row gets a click
 * listener that leads to OnClaimClicked, which saves the claim, builds a new row in the complete
 * list and removes the old one. The reward coins are not added here but in AchieveData.ClaimCoin.
 */
using System.Globalization;

namespace Stuntline.Game;

/// <summary>
/// The achievement panel of the home scene: the goals in progress ("doing", reached ones on top with a
/// claim button) and the claimed ones ("complete"), built once at the panel's first opening, and the
/// overall progress bar.
/// </summary>
public sealed class AchievementManager : MonoBehaviour
{
    /// <summary>
    /// The complete holder must carry this tag: SetAchievementData knows a claimed row only by its
    /// parent's tag.
    /// </summary>
    public const string CompleteTag = "AchieveComplete";

    public GameObject doingPanel = null!, completePanel = null!;
    public Image doingImg = null!, completeImg = null!;
    public Sprite? selected, unSelected;
    public Transform doingHolder = null!, completeHolder = null!;
    public Template achievementGUI = null!;
    public Image slideTotal = null!;
    public Text textTotalCount = null!;

    /// <summary>
    /// Without an AchievementData instance the list is empty, so the panel opens with no rows and a
    /// total of 0/0.
    /// </summary>
    List<Achievement> Achievements => AchievementData.Instance != null ? AchievementData.Instance.Achievements : [];

    protected override void Awake()
    {
        foreach (var achieve in Achievements)
        {
            // This is the key OnClaimClicked writes, so a claimed goal lands in the complete list
            // when the scene is built again.
            bool claimed = GlobalValue.HasPresence(GlobalValue.UnlockKey(achieve.Name));
            SetAchievementData(achieve, Row(claimed ? completeHolder : doingHolder));
        }
        // Has to follow the loop, because the total is counted from the rows under the complete
        // holder.
        UpdateTotal();
    }

    protected override void OnEnable() => ShowDoingAchievement();

    public void ShowDoingAchievement()
    {
        completeImg.sprite = unSelected;
        doingImg.sprite = selected;
        doingPanel.SetActive(true);
        completePanel.SetActive(false);
    }

    public void ShowCompleteAchievementPanel()
    {
        completeImg.sprite = selected;
        doingImg.sprite = unSelected;
        doingPanel.SetActive(false);
        completePanel.SetActive(true);
    }

    /// <summary>
    /// The holder is given at instantiation, so the parent is already in place when
    /// SetAchievementData reads its tag.
    /// </summary>
    AchieveData Row(Transform holder) => Object.Instantiate(achievementGUI, holder).GetComponent<AchieveData>()!;

    public void SetAchievementData(Achievement achieve, AchieveData data)
    {
        data.Name.text = achieve.Name;
        data.Des.text = achieve.Des;
        data.Coin.text = achieve.Coin.ToString(CultureInfo.InvariantCulture);
        data.ClaimBtn.SetActive(false);
        string target = Target(achieve);
        if (data.transform.parent != null && data.transform.parent.CompareTag(CompleteTag))
        {
            data.Count.text = target + "/" + target;
            data.Slide.fillAmount = 1f;
            data.SwitchToCompleteBG();
            return;
        }
        var (c, t, counter) = Progress(achieve);
        // With 3 of 10 the row reads "3/10" and fills to 0.3; with 12 of 10 it reads "10/10" and
        // is full. A target of 0 counts as reached, so the fill is not computed from an empty
        // range.
        data.Count.text = (c < t ? counter : target) + "/" + target;
        data.Slide.fillAmount = c < t ? Mathf.InverseLerp(0f, t, c) : 1f;
        if (c < t) return;
        data.ClaimBtn.SetActive(true);
        data.SwitchToClaimBG();
        // Among several reached rows, the one set up last ends on top.
        data.transform.SetAsFirstSibling();
        // Each call for a reached row adds another listener, so a row should pass through here
        // once.
        data.ClaimBtn.GetComponent<Button>()!.onClick.AddListener(() => OnClaimClicked(achieve, data));
    }

    /// <summary>Moves every doing row of this achievement's name to the complete list, marked claimed.</summary>
    public void OnClaimClicked(Achievement achieve, AchieveData data)
    {
        // Counts down so that a row leaving the holder does not shift the indices still to be
        // visited.
        for (int i = doingHolder.childCount - 1; i >= 0; i--)
        {
            var row = doingHolder.GetChild(i).GetComponent<AchieveData>();
            // Rows are matched by the shown name, not by reference, so achievements sharing a name
            // are claimed together. The active test passes over rows already claimed.
            if (row == null || row.Name.text != data.Name.text || !row.gameObject.activeSelf) continue;
            GlobalValue.SetPresence(GlobalValue.UnlockKey(row.Name.text));
            SetAchievementData(achieve, Row(completeHolder));
            UpdateTotal();
            // Hiding the row first takes it out of view and out of the test above without relying
            // on when Destroy takes effect.
            row.gameObject.SetActive(false);
            Destroy(row.gameObject);
        }
    }

    public void UpdateTotal()
    {
        // Every active child of the complete holder counts as one claim, so nothing but rows may
        // be active there. With 3 rows and 12 achievements the label is "3/12" and the bar 0.25.
        int done = 0;
        for (int i = 0; i < completeHolder.childCount; i++)
            if (completeHolder.GetChild(i).gameObject.activeSelf) done++;
        int all = Achievements.Count;
        textTotalCount.text = done.ToString(CultureInfo.InvariantCulture) + "/" + all.ToString(CultureInfo.InvariantCulture);
        slideTotal.fillAmount = all == 0 ? 0f : (float)done / all;
    }

    /// <summary>
    /// An unlisted type yields 0 of 1, which keeps it below its target: the row shows "0/0" with an
    /// empty bar and cannot be claimed.
    /// </summary>
    static (float Counter, float Target, string CounterText) Progress(Achievement a) => a.Type.Value switch
    {
        DATA.ROLL => (GlobalValue.Roll, a.Type.Roll, Math.Min(GlobalValue.Roll, a.Type.Roll).ToString(CultureInfo.InvariantCulture)),
        DATA.SPEED => (GlobalValue.Speed, a.Type.Speed, Math.Min(GlobalValue.Speed, a.Type.Speed).ToString(CultureInfo.InvariantCulture)),
        DATA.TIME => (GlobalValue.Time, a.Type.Time, Math.Min(GlobalValue.Time, a.Type.Time).ToString(CultureInfo.InvariantCulture)),
        DATA.NITRO => (GlobalValue.Nitro, a.Type.Nitro, Math.Min(GlobalValue.Nitro, a.Type.Nitro).ToString(CultureInfo.InvariantCulture)),
        DATA.LEVEL => (GlobalValue.LevelHighest, a.Type.Level, Math.Min(GlobalValue.LevelHighest, a.Type.Level).ToString(CultureInfo.InvariantCulture)),
        _ => (0f, 1f, "0"),
    };

    /// <summary>
    /// Needs the same cases as Progress; a type added to only one of them would show a label that
    /// disagrees with its bar.
    /// </summary>
    static string Target(Achievement a) => a.Type.Value switch
    {
        DATA.ROLL => a.Type.Roll.ToString(CultureInfo.InvariantCulture),
        DATA.SPEED => a.Type.Speed.ToString(CultureInfo.InvariantCulture),
        DATA.TIME => a.Type.Time.ToString(CultureInfo.InvariantCulture),
        DATA.NITRO => a.Type.Nitro.ToString(CultureInfo.InvariantCulture),
        DATA.LEVEL => a.Type.Level.ToString(CultureInfo.InvariantCulture),
        _ => "0",
    };
}
