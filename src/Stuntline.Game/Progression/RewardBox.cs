using System.Collections;
using System.Globalization;
using Corvel.Ads;

namespace Stuntline.Game;

/// <summary>
/// The gift box that may follow a won level: every opening fills its bar from empty in 2 s, bursts the
/// box open and offers the first locked bike, which a rewarded video unlocks and selects. A close button
/// appears 3 s after opening, whatever the state; closing opens the finish panel.
/// </summary>
public sealed class RewardBox : MonoBehaviour
{
    /// <summary>The bar; its fill stays within 0 .. 1.</summary>
    public Image imageFill = null!;
    /// <summary>The wrapped box; trigger "Effect" when the bar is nearly full.</summary>
    public Animator animGif = null!;
    /// <summary>The opened box; bool "Full".</summary>
    public Animator animFullGif = null!;
    public GameObject btnClose = null!;
    /// <summary>The two looks of the panel; exactly one is shown.</summary>
    public GameObject normalState = null!, fullState = null!;
    /// <summary>The bonus-fill control.</summary>
    public GameObject btnAcle = null!;
    public GameObject openEffect = null!;
    public Text textItem = null!;
    public Image iconItem = null!;
    /// <summary>Icons of the roster's bikes ("Bike1" .. "Bike6"), in that order.</summary>
    public Sprite[] bikesIcon = [];
    /// <summary>Icons of "Hulk", "Cap", "Ironman", "Thor", in that order.</summary>
    public Sprite[] playersIcon = [];
    /// <summary>Item id on offer.</summary>
    public string bikeToUnlock = "";
    /// <summary>A bonus fill was earned in this opening.</summary>
    public bool playerPressAccle;

    /// <summary>Fill per second of the bar: a full bar takes 2 s.</summary>
    public const float FillSpeed = 0.5f;
    const float NearlyFull = 0.98f;
    const float OpenDelay = 1.5f;
    const float CloseButtonDelay = 3f;

    Coroutine? _filling;

    protected override void OnEnable()
    {
        var level = LevelManager.Instance;
        bikeToUnlock = level != null ? level.GetBikeNotUnlock() : "";
        if (bikeToUnlock == "")
        {
            Close();
            return;
        }
        GlobalValue.ProgessionRate = 0f;
        btnClose.SetActive(false);
        openEffect.SetActive(false);
        playerPressAccle = false;
        UiSound.PlayOneShot(s => s.notifySound);
        imageFill.fillAmount = GlobalValue.ProgessionRate;
        if (imageFill.fillAmount < 1f)
        {
            SetBoxImage(true);
            animFullGif.SetBool("Full", false);
            SwitchState(false);
        }
        GlobalValue.ProgessionRate = 1f;
        _filling = StartCoroutine(UpdateSlider(GlobalValue.ProgessionRate));
        StartCoroutine(WaitShowClose());
    }

    void SetBoxImage(bool shown)
    {
        var image = animGif.GetComponent<Image>();
        if (image != null) image.enabled = shown;
    }

    /// <summary>Shows the normal or the full look; the full look names (as the player reads it) and pictures the offered item.</summary>
    public void SwitchState(bool full)
    {
        normalState.SetActive(!full);
        fullState.SetActive(full);
        if (!fullState.activeSelf) return;
        textItem.text = Roster.Default.DisplayName(bikeToUnlock);
        var icon = IconFor(bikeToUnlock);
        if (icon != null) iconItem.sprite = icon;
    }

    /// <summary>The icon of an item id (a bike's by its place in the roster); null (the icon stays as it is) for an id without one.</summary>
    public Sprite? IconFor(string itemId)
    {
        int bike = IndexOf(Roster.Default.BikeIds, itemId);
        if (bike >= 0) return Icon(bikesIcon, bike);
        int rider = IndexOf(ItemIcons.IconRiders, itemId);
        return rider >= 0 ? Icon(playersIcon, rider) : null;
    }

    static int IndexOf(IReadOnlyList<string> ids, string id)
    {
        for (int i = 0; i < ids.Count; i++)
            if (ids[i] == id) return i;
        return -1;
    }

    static Sprite? Icon(Sprite[] icons, int index) => index < icons.Length ? icons[index] : null;

    /// <summary>Raises the bar towards <paramref name="endValue"/>; a bar that reaches exactly full bursts the box open.</summary>
    public IEnumerator UpdateSlider(float endValue)
    {
        while (imageFill.fillAmount < endValue)
        {
            // The bar clamps at 1, so a bonus fill past 1 ends here too.
            imageFill.fillAmount += FillSpeed * Time.deltaTime;
            if (imageFill.fillAmount > endValue - 0.001f || imageFill.fillAmount >= NearlyFull)
            {
                if (!animGif.GetCurrentAnimatorStateInfo(0).IsName("Effect")) animGif.SetTrigger("Effect");
                if (imageFill.fillAmount == 1f)
                {
                    SetBoxImage(false);
                    animFullGif.SetBool("Full", true);
                    openEffect.SetActive(true);
                    yield return new WaitForSeconds(OpenDelay);
                    SwitchState(true);
                    yield break;
                }
            }
            yield return null;
        }
        if (imageFill.fillAmount < 1f && playerPressAccle)
        {
            yield return new WaitForSeconds(1f);
            Close();
        }
    }

    public IEnumerator WaitShowClose()
    {
        yield return new WaitForSeconds(CloseButtonDelay);
        btnClose.SetActive(true);
    }

    /// <summary>Unlocks the offered bike for a rewarded video.</summary>
    public void Claim() =>
        AdsManager.ShowVideoReward(OnClaimVideo, "ad_videoreward_claimrewardbox", "CurrentLevel" + LevelText);

    /// <summary>
    /// On a successful video only: the bike is owned and ridden from now on. A bike or rider on try is
    /// ended first, so its try key does not outlive the selection it stood for.
    /// </summary>
    internal void OnClaimVideo(AdEvent result, AdType type)
    {
        if (result != AdEvent.Success || bikeToUnlock == "") return;
        GlobalValue.SetPresence(GlobalValue.UnlockedKey(bikeToUnlock));
        GlobalValue.CleanUpTry();
        GlobalValue.CurrentBike = bikeToUnlock;
        GlobalValue.ProgessionRate = 0f;
        var gui = GUIManager.Instance;
        if (gui == null || !isActiveAndEnabled) return;
        gui.ShowPopupPanel(false, iconItem.sprite, 0);
        StartCoroutine(AfterConfirm(gui.popupPanel));
    }

    /// <summary>The reward pop-up's confirm closes it, and the box with it.</summary>
    IEnumerator AfterConfirm(GameObject popup)
    {
        while (popup != null && popup.activeSelf) yield return null;
        AfterClaim();
    }

    public void AfterClaim()
    {
        if (gameObject.activeInHierarchy) Close();
    }

    /// <summary>A bonus fill of <paramref name="amount"/> for a rewarded video.</summary>
    public void AddValueSlider(float amount) =>
        AdsManager.ShowVideoReward((result, type) => OnBonusVideo(result, amount), "ad_videoreward_addrewardbox", "CurrentLevel" + LevelText);

    internal void OnBonusVideo(AdEvent result, float amount)
    {
        if (result != AdEvent.Success || !isActiveAndEnabled) return;
        playerPressAccle = true;
        imageFill.fillAmount = GlobalValue.ProgessionRate;
        GlobalValue.ProgessionRate += amount;
        // One filling at a time: two would both burst the box.
        if (_filling != null) StopCoroutine(_filling);
        _filling = StartCoroutine(UpdateSlider(GlobalValue.ProgessionRate));
        btnAcle.SetActive(false);
    }

    public void ResetBar()
    {
        if (GlobalValue.ProgessionRate >= 1f) GlobalValue.ProgessionRate = 0f;
    }

    /// <summary>Hides the box and opens the finish panel.</summary>
    public void Close()
    {
        var gui = GUIManager.Instance;
        if (gui != null) gui.ShowGiftBoxPanel(false);
    }

    static string LevelText => GlobalValue.levelPlaying.ToString(CultureInfo.InvariantCulture);
}
