using System.Collections;
using Corvel;
using Corvel.Ads;

namespace Stuntline.Game;

/// <summary>The garage views: opening and leaving them, stepping, the lock group, buying, getting by video and trying.</summary>
public sealed partial class HomeGUIManager
{
    public void BikeBtn()
    {
        FirebaseManager.Log("ts_click_btnBike", "CurrentLevel", Decimal(GlobalValue.LevelHighest));
        AdsManager.HideBanner();
        OpenGarage(INFOSTATE.BIKE);
    }

    public void CharacterBtn()
    {
        FirebaseManager.Log("ts_click_btnCharacter", "CurrentLevel", Decimal(GlobalValue.LevelHighest));
        OpenGarage(INFOSTATE.CHARACTER);
    }

    void OpenGarage(INFOSTATE view)
    {
        bool bikes = view == INFOSTATE.BIKE;
        infoState = view;
        unlockBtn.SetActive(false);
        characterBtn.SetActive(false);
        bikeBtn.SetActive(false);
        StartCurrentIndex();
        ShowItemName();
        if (bikes) UpdateBikeInfo();
        ShowLockedUnlockedButton(bikes ? GlobalValue.CurrentBike : GlobalValue.CurrentPlayer);
        vcam2.Priority = 10;
        if (BikeAndBikerPos.gameObject.activeSelf)
            StartCoroutine(DelayHide(dissolveTime, BikeAndBikerPos.gameObject, backAndStep: true, info: bikes, mainButtons: false));
        if (bikes) ShowBike(true);
        else ShowCharacter(true);
        OnEndDissolved?.Invoke(this, EventArgs.Empty);
        panelMain.SetActive(false);
        panelBike.SetActive(bikes);
        panelBiker.SetActive(!bikes);
    }

    public void BackMainBtn()
    {
        AdsManager.ShowBanner();
        infoState = INFOSTATE.NOTHING;
        ShowItemName();
        lockedBtn.SetActive(false);
        backBtn.SetActive(false);
        infoGroups.SetActive(false);
        arrowLeftBtn.SetActive(false);
        arrowRightBtn.SetActive(false);
        if (BikerPos.gameObject.activeSelf)
            StartCoroutine(DelayHide(dissolveTime, BikerPos.gameObject, backAndStep: false, info: false, mainButtons: true));
        if (BikePos.gameObject.activeSelf)
            StartCoroutine(DelayHide(dissolveTime, BikePos.gameObject, backAndStep: false, info: false, mainButtons: true));
        BikeAndBikerPos.gameObject.SetActive(true);
        vcam2.Priority = 5;
        OnStartDissolved?.Invoke(this, EventArgs.Empty);
        panelMain.SetActive(true);
        panelBike.SetActive(false);
        panelBiker.SetActive(false);
    }

    /// <summary>After <paramref name="time"/>, hides <paramref name="target"/> and brings back the buttons of the view now open.</summary>
    IEnumerator DelayHide(float time, GameObject target, bool backAndStep, bool info, bool mainButtons)
    {
        // The flags are fixed when the coroutine starts, but ShowButtonLeftRight reads infoState
        // after the wait, so it serves the view open by then and does nothing in the main view.
        yield return new WaitForSeconds(time);
        target.SetActive(false);
        if (backAndStep)
        {
            backBtn.SetActive(true);
            ShowButtonLeftRight();
        }
        if (info) infoGroups.SetActive(true);
        if (mainButtons)
        {
            unlockBtn.SetActive(true);
            characterBtn.SetActive(true);
            bikeBtn.SetActive(true);
        }
    }

    /// <summary>Shows the holder with only the selected item visible (a holder that is hidden shows nothing).</summary>
    void ShowBike(bool show) => ShowHolder(BikePos, show, currentBikeIndex);

    void ShowCharacter(bool show) => ShowHolder(BikerPos, show, currentPlayerIndex);

    static void ShowHolder(Transform holder, bool show, int index)
    {
        // Leaves one child active, which FirstVisible later relies on. With index 2 of four
        // children the third is on and the others off; an index outside the row turns them all
        // off.
        for (int i = 0; i < holder.childCount; i++) holder.GetChild(i).gameObject.SetActive(i == index);
        holder.gameObject.SetActive(show);
    }

    /// <summary>The shown items are the selected bike and rider (unchanged when no item has that name).</summary>
    void StartCurrentIndex()
    {
        int bike = IndexOf(BikePos, GlobalValue.CurrentBike);
        if (bike >= 0) currentBikeIndex = bike;
        int player = IndexOf(BikerPos, GlobalValue.CurrentPlayer);
        if (player >= 0) currentPlayerIndex = player;
    }

    /// <summary>
    /// Gives the first child with exactly this name, or -1, on which StartCurrentIndex keeps the
    /// old index.
    /// </summary>
    static int IndexOf(Transform holder, string name)
    {
        for (int i = 0; i < holder.childCount; i++)
            if (holder.GetChild(i).name == name) return i;
        return -1;
    }

    /// <summary>
    /// An owned or tried item becomes the selection of the open view and hides the lock group; a locked one
    /// shows the lock group and leaves the selection as it was.
    /// </summary>
    void ShowLockedUnlockedButton(string name)
    {
        // Either key is enough to pass, so an item counts as locked when both are missing.
        if (!GlobalValue.HasPresence(GlobalValue.UnlockedKey(name)) && !GlobalValue.HasPresence(GlobalValue.TryKey(name)))
        {
            lockedBtn.SetActive(true);
            return;
        }
        lockedBtn.SetActive(false);
        if (infoState == INFOSTATE.CHARACTER) GlobalValue.CurrentPlayer = name;
        else if (infoState == INFOSTATE.BIKE) GlobalValue.CurrentBike = name;
    }

    void ShowButtonLeftRight()
    {
        var holder = OpenHolder;
        if (holder == null) return;
        int c = CurrentIndex, n = holder.childCount;
        // The ends of the row lose their outward button: of four items, index 0 offers next, index
        // 3 offers previous, and a row of one offers neither.
        preBikeBtn.SetActive(c > 0);
        nextBikeBtn.SetActive(c < n - 1);
    }

    /// <summary>The name label shows the name of the item at the open view's index (the roster's, not the id); none in the main view.</summary>
    void ShowItemName()
    {
        if (itemName == null) return;
        string? id = ShownItemId;
        itemName.gameObject.SetActive(id != null);
        if (id != null) itemName.text = Roster.Default.DisplayName(id);
    }

    /// <summary>
    /// WaitArrowBtn calls this in the rider view too, where the bars are refreshed unseen, as
    /// infoGroups returns only while BikePos is active.
    /// </summary>
    void UpdateBikeInfo()
    {
        var bike = BikeAt(currentBikeIndex);
        if (bike == null) return;
        powerImg.fillAmount = bike.power;
        speedImg.fillAmount = bike.speed;
        gripImg.fillAmount = bike.grip;
    }

    /// <summary>
    /// The lock group offers every way to a locked item, bike or rider alike: buy it with coins at the
    /// price shown, win it with a rewarded video, or try it for one run.
    /// </summary>
    void UpdateBuyWithCoinButton()
    {
        if (infoState == INFOSTATE.NOTHING) return;
        var price = lockedBtn.transform.GetChild(1).GetChild(0).GetComponent<Text>();
        int? value = infoState == INFOSTATE.BIKE
            ? BikeAt(currentBikeIndex) is { } bike ? bike.itemValue : null
            : PlayerAt(currentPlayerIndex) is { } player ? player.itemValue : null;
        if (price != null && value is int v) price.text = Decimal(v);
        buyBikeBtn.SetActive(true);
        GetBtn.SetActive(true);
        tryBtn.SetActive(true);
    }

    public void NextBike() => Step(+1);

    public void PreBike() => Step(-1);

    void Step(int by)
    {
        var holder = OpenHolder;
        if (holder == null) return;
        int i = FirstVisible(holder);
        if (i < 0 || i + by < 0 || i + by >= holder.childCount) return;
        holder.GetChild(i).gameObject.SetActive(false);
        holder.GetChild(i + by).gameObject.SetActive(true);
        if (infoState == INFOSTATE.BIKE) currentBikeIndex = i + by;
        else currentPlayerIndex = i + by;
        ShowItemName();
        StartCoroutine(WaitArrowBtn(dissolveTime, i, by > 0, holder));
    }

    static int FirstVisible(Transform holder)
    {
        for (int i = 0; i < holder.childCount; i++)
            if (holder.GetChild(i).gameObject.activeSelf) return i;
        return -1;
    }

    /// <summary>
    /// Here i is the index before the step, so the new item is i + 1 or i - 1. The lock check comes
    /// after the wait, and with it the change of selection.
    /// </summary>
    IEnumerator WaitArrowBtn(float time, int i, bool add, Transform tp)
    {
        backBtn.SetActive(false);
        infoGroups.SetActive(false);
        nextBikeBtn.SetActive(false);
        preBikeBtn.SetActive(false);
        buyBikeBtn.SetActive(false);
        GetBtn.SetActive(false);
        tryBtn.SetActive(false);
        yield return new WaitForSeconds(time);
        ShowLockedUnlockedButton(tp.GetChild(add ? i + 1 : i - 1).name);
        ShowButtonLeftRight();
        UpdateBikeInfo();
        UpdateBuyWithCoinButton();
        backBtn.SetActive(true);
        if (BikePos.gameObject.activeSelf) infoGroups.SetActive(true);
    }

    /// <summary>Buys the shown item when the coins suffice; with too few coins, or for an item already owned, nothing happens.</summary>
    public void BuyBikeWithCoin()
    {
        string? id = ShownItemId;
        if (id == null || GlobalValue.HasPresence(GlobalValue.UnlockedKey(id))) return;
        // A non-null id proves the index is in range, but the child must also carry its ItemBike
        // or ItemPlayer component.
        int price = infoState == INFOSTATE.BIKE ? BikeAt(currentBikeIndex)!.itemValue : PlayerAt(currentPlayerIndex)!.itemValue;
        // An exact match buys: 500 coins cover a price of 500 and leave 0, while 499 stop here.
        if (GlobalValue.SavedCoins < price) return;
        GlobalValue.SavedCoins -= price;
        UpdateCoinGUI();
        Own(id);
        FirebaseManager.Log("ts_click_buy", "itemBuy", id);
    }

    /// <summary>Asks for a rewarded video; the shown item is given only when it is watched to the end.</summary>
    public void GetBike()
    {
        if (infoState == INFOSTATE.CHARACTER)
            AdsManager.ShowVideoReward(OnGetVideo, "ad_videoreward_getBiker", "CurrentLevel" + Decimal(GlobalValue.levelPlaying));
        else if (infoState == INFOSTATE.BIKE)
            AdsManager.ShowVideoReward(OnGetVideo, "ad_videoreward_getBike", "CurrentLevel" + Decimal(GlobalValue.LevelHighest));
    }

    /// <summary>The video's outcome; the item is the one shown when it comes back.</summary>
    internal void OnGetVideo(AdEvent result, AdType type)
    {
        // The scene may be gone when the video ends; comparing this with null detects the
        // destroyed component.
        if (result != AdEvent.Success || this == null) return;
        string? id = ShownItemId;
        if (id == null) return;
        Own(id);
        FirebaseManager.Log("ts_click_getads", "itemBuy", id);
    }

    /// <summary>
    /// The key is saved before ShowLockedUnlockedButton reads it, so the item becomes the selection
    /// and the lock group hides. The id must be the shown item, because itemType is set through the
    /// current index.
    /// </summary>
    void Own(string id)
    {
        GlobalValue.SetPresence(GlobalValue.UnlockedKey(id));
        if (infoState == INFOSTATE.BIKE) BikeAt(currentBikeIndex)!.itemType = ITEMTYPE.Unlocked;
        else PlayerAt(currentPlayerIndex)!.itemType = ITEMTYPE.Unlocked;
        ShowLockedUnlockedButton(id);
        var sound = SoundManager.Instance;
        if (sound != null) sound.PlayOneShot(sound.crowdCheerSound, AudioSetting.Default);
        if (buyEffect != null) buyEffect.Play();
    }

    /// <summary>Lends the shown item for one run; the owned selection is remembered, and only one item of each kind is on try.</summary>
    public void TryBike()
    {
        string? t = ShownItemId;
        var holder = OpenHolder;
        if (t == null || holder == null) return;
        GlobalValue.SetPresence(GlobalValue.TryKey(t));
        bool bikes = infoState == INFOSTATE.BIKE;
        string selection = bikes ? GlobalValue.CurrentBike : GlobalValue.CurrentPlayer;
        // Runs before the selection is overwritten below, and remembers it only if owned. Starting
        // from an owned bike, trying a second and then a third still leaves the first as the one
        // to return to.
        if (GlobalValue.HasPresence(GlobalValue.UnlockedKey(selection)))
        {
            if (bikes) GlobalValue.LastUsedBike = selection;
            else GlobalValue.LastUsedPlayer = selection;
        }
        ShowLockedUnlockedButton(t);
        // Read again because the call above has just made the tried item the selection; its try
        // key is the one the loop spares.
        selection = bikes ? GlobalValue.CurrentBike : GlobalValue.CurrentPlayer;
        for (int i = 0; i < holder.childCount; i++)
        {
            string name = holder.GetChild(i).name;
            if (name != selection) PlayerPrefs.DeleteKey(GlobalValue.TryKey(name));
        }
    }

    Transform? OpenHolder => infoState switch
    {
        INFOSTATE.BIKE => BikePos,
        INFOSTATE.CHARACTER => BikerPos,
        _ => null,
    };

    /// <summary>
    /// Gives the rider index in the main view as well, so use it together with a non-null
    /// OpenHolder.
    /// </summary>
    int CurrentIndex => infoState == INFOSTATE.BIKE ? currentBikeIndex : currentPlayerIndex;

    /// <summary>The id of the item at the current index of the open view; null in the main view.</summary>
    string? ShownItemId
    {
        get
        {
            var holder = OpenHolder;
            int i = CurrentIndex;
            return holder != null && i >= 0 && i < holder.childCount ? holder.GetChild(i).name : null;
        }
    }

    /// <summary>
    /// Null for an index outside the row or a child without the component.
    /// </summary>
    ItemBike? BikeAt(int i) => i >= 0 && i < BikePos.childCount ? BikePos.GetChild(i).GetComponent<ItemBike>() : null;

    ItemPlayer? PlayerAt(int i) => i >= 0 && i < BikerPos.childCount ? BikerPos.GetChild(i).GetComponent<ItemPlayer>() : null;
}
