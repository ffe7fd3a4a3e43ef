/*
 * Switches the home scene between its main view and the bike and rider garages by turning scene
 * objects on and off. HomeGUIManager forwards its button calls here, and the state, such as the
 * open view, the selected indexes and the object references, stays on that manager. A switch
 * records the new view first, has the shop refresh what it displays, shows the incoming models at
 * once and leaves the outgoing ones to a coroutine that hides them one dissolve later.
 */
using System.Collections;
using Corvel;
using Corvel.Ads;

namespace Stuntline.Game;

/// <summary>
/// Moving between the main view and the two garage views, and opening the settings and achievement panels.
/// Every change of view brings its buttons back only after one dissolve, so nothing is pressed mid-dissolve.
/// </summary>
sealed class HomeNavigation(HomeGUIManager home, GarageShop shop)
{
    public void BikeBtn()
    {
        FirebaseManager.Log("ts_click_btnBike", "CurrentLevel", HomeGUIManager.Decimal(GlobalValue.LevelHighest));
        AdsManager.HideBanner();
        OpenGarage(INFOSTATE.BIKE);
    }

    public void CharacterBtn()
    {
        FirebaseManager.Log("ts_click_btnCharacter", "CurrentLevel", HomeGUIManager.Decimal(GlobalValue.LevelHighest));
        OpenGarage(INFOSTATE.CHARACTER);
    }

    void OpenGarage(INFOSTATE view)
    {
        bool bikes = view == INFOSTATE.BIKE;
        // Set before the shop calls below: StartCurrentIndex and ShowItemName get no argument
        // saying which garage is open.
        home.infoState = view;
        home.unlockBtn.SetActive(false);
        home.characterBtn.SetActive(false);
        home.bikeBtn.SetActive(false);
        shop.StartCurrentIndex();
        shop.ShowItemName();
        if (bikes) shop.UpdateBikeInfo();
        shop.ShowLockedUnlockedButton(bikes ? GlobalValue.CurrentBike : GlobalValue.CurrentPlayer);
        home.vcam2.Priority = 10;
        // The back button, step arrows and info group return through this coroutine alone, so it
        // must start whenever the main view is left. It runs on home because this class is not a
        // MonoBehaviour.
        if (home.BikeAndBikerPos.gameObject.activeSelf)
            home.StartCoroutine(DelayHide(home.dissolveTime, home.BikeAndBikerPos.gameObject, backAndStep: true, info: bikes, mainButtons: false));
        // The garage holder appears now while the main view's models stay up for dissolveTime, so
        // the two overlap during the dissolve.
        if (bikes) ShowBike(true);
        else ShowCharacter(true);
        home.RaiseEndDissolved();
        home.panelMain.SetActive(false);
        home.panelBike.SetActive(bikes);
        home.panelBiker.SetActive(!bikes);
    }

    public void BackMainBtn()
    {
        AdsManager.ShowBanner();
        home.infoState = INFOSTATE.NOTHING;
        shop.ShowItemName();
        home.lockedBtn.SetActive(false);
        home.backBtn.SetActive(false);
        home.infoGroups.SetActive(false);
        home.arrowLeftBtn.SetActive(false);
        home.arrowRightBtn.SetActive(false);
        // Only a holder that is still active gets a hide, and that same coroutine brings the
        // unlock, character and bike buttons back.
        if (home.BikerPos.gameObject.activeSelf)
            home.StartCoroutine(DelayHide(home.dissolveTime, home.BikerPos.gameObject, backAndStep: false, info: false, mainButtons: true));
        if (home.BikePos.gameObject.activeSelf)
            home.StartCoroutine(DelayHide(home.dissolveTime, home.BikePos.gameObject, backAndStep: false, info: false, mainButtons: true));
        home.BikeAndBikerPos.gameObject.SetActive(true);
        home.vcam2.Priority = 5;
        home.RaiseStartDissolved();
        home.panelMain.SetActive(true);
        home.panelBike.SetActive(false);
        home.panelBiker.SetActive(false);
    }

    /// <summary>After <paramref name="time"/>, hides <paramref name="target"/> and brings back the buttons of the view now open.</summary>
    IEnumerator DelayHide(float time, GameObject target, bool backAndStep, bool info, bool mainButtons)
    {
        yield return new WaitForSeconds(time);
        target.SetActive(false);
        if (backAndStep)
        {
            home.backBtn.SetActive(true);
            shop.ShowButtonLeftRight();
        }
        if (info) home.infoGroups.SetActive(true);
        if (mainButtons)
        {
            home.unlockBtn.SetActive(true);
            home.characterBtn.SetActive(true);
            home.bikeBtn.SetActive(true);
        }
    }

    /// <summary>Shows the holder with only the selected item visible (a holder that is hidden shows nothing).</summary>
    void ShowBike(bool show) => ShowHolder(home.BikePos, show, home.currentBikeIndex);

    void ShowCharacter(bool show) => ShowHolder(home.BikerPos, show, home.currentPlayerIndex);

    /// <summary>
    /// With index 2 and four children only the third child is active; an index outside the range
    /// leaves none active.
    /// </summary>
    static void ShowHolder(Transform holder, bool show, int index)
    {
        for (int i = 0; i < holder.childCount; i++) holder.GetChild(i).gameObject.SetActive(i == index);
        holder.gameObject.SetActive(show);
    }

    /// <summary>The main view's buttons come back after the start-up reveal.</summary>
    public IEnumerator WaitShowHomeButton(float time)
    {
        yield return new WaitForSeconds(time);
        ShowHomeButtonGroup(true);
    }

    /// <summary>
    /// Awake calls this with false and then starts WaitShowHomeButton, which calls it with true
    /// after one dissolve.
    /// </summary>
    public void ShowHomeButtonGroup(bool show)
    {
        foreach (var button in home.homeButtonGroup) button.SetActive(show);
    }

    public void ShowSettingsPanel(bool show)
    {
        home.settingsPanel.SetActive(show);
        var banner = AdmodBannerView.Instance;
        // Without a banner instance the panel has still switched; only the ad step is skipped.
        if (banner == null) return;
        if (show) banner.ShowAdmodBanner();
        else banner.HideAdmodBanner();
    }

    public void ShowAchievementPanel(bool show) => home.achievementPanel.SetActive(show);
}
