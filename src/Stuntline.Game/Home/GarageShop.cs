using System.Collections;
using Corvel;
using Corvel.Ads;

namespace Stuntline.Game;

/// <summary>
/// The open garage view's items: which one is shown and selected, stepping through them, the name label, the
/// rating bars, and the lock group that sells a locked item, gives it for a rewarded video or lends it for a run.
/// </summary>
sealed class GarageShop(HomeGUIManager home)
{
    /// <summary>The shown items are the selected bike and rider (unchanged when no item has that name).</summary>
    public void StartCurrentIndex()
    {
        int bike = IndexOf(home.BikePos, GlobalValue.CurrentBike);
        if (bike >= 0) home.currentBikeIndex = bike;
        int player = IndexOf(home.BikerPos, GlobalValue.CurrentPlayer);
        if (player >= 0) home.currentPlayerIndex = player;
    }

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
    public void ShowLockedUnlockedButton(string name)
    {
        if (!GlobalValue.HasPresence(GlobalValue.UnlockedKey(name)) && !GlobalValue.HasPresence(GlobalValue.TryKey(name)))
        {
            home.lockedBtn.SetActive(true);
            return;
        }
        home.lockedBtn.SetActive(false);
        if (home.infoState == INFOSTATE.CHARACTER) GlobalValue.CurrentPlayer = name;
        else if (home.infoState == INFOSTATE.BIKE) GlobalValue.CurrentBike = name;
    }

    public void ShowButtonLeftRight()
    {
        var holder = OpenHolder;
        if (holder == null) return;
        int c = CurrentIndex, n = holder.childCount;
        home.preBikeBtn.SetActive(c > 0);
        home.nextBikeBtn.SetActive(c < n - 1);
    }

    /// <summary>The name label shows the name of the item at the open view's index (the roster's, not the id); none in the main view.</summary>
    public void ShowItemName()
    {
        var label = home.itemName;
        if (label == null) return;
        string? id = ShownItemId;
        label.gameObject.SetActive(id != null);
        if (id != null) label.text = Roster.Default.DisplayName(id);
    }

    public void UpdateBikeInfo()
    {
        var bike = BikeAt(home.currentBikeIndex);
        if (bike == null) return;
        home.powerImg.fillAmount = bike.power;
        home.speedImg.fillAmount = bike.speed;
        home.gripImg.fillAmount = bike.grip;
    }

    /// <summary>
    /// The lock group offers every way to a locked item, bike or rider alike: buy it with coins at the
    /// price shown, win it with a rewarded video, or try it for one run.
    /// </summary>
    void UpdateBuyWithCoinButton()
    {
        if (home.infoState == INFOSTATE.NOTHING) return;
        var price = home.lockedBtn.transform.GetChild(1).GetChild(0).GetComponent<Text>();
        int? value = home.infoState == INFOSTATE.BIKE
            ? BikeAt(home.currentBikeIndex) is { } bike ? bike.itemValue : null
            : PlayerAt(home.currentPlayerIndex) is { } player ? player.itemValue : null;
        if (price != null && value is int v) price.text = HomeGUIManager.Decimal(v);
        home.buyBikeBtn.SetActive(true);
        home.GetBtn.SetActive(true);
        home.tryBtn.SetActive(true);
    }

    /// <summary>Shows the neighbouring item <paramref name="by"/> steps on; the buttons come back once it has dissolved in.</summary>
    public void Step(int by)
    {
        var holder = OpenHolder;
        if (holder == null) return;
        int i = FirstVisible(holder);
        if (i < 0 || i + by < 0 || i + by >= holder.childCount) return;
        holder.GetChild(i).gameObject.SetActive(false);
        holder.GetChild(i + by).gameObject.SetActive(true);
        if (home.infoState == INFOSTATE.BIKE) home.currentBikeIndex = i + by;
        else home.currentPlayerIndex = i + by;
        ShowItemName();
        home.StartCoroutine(WaitArrowBtn(home.dissolveTime, i, by > 0, holder));
    }

    static int FirstVisible(Transform holder)
    {
        for (int i = 0; i < holder.childCount; i++)
            if (holder.GetChild(i).gameObject.activeSelf) return i;
        return -1;
    }

    IEnumerator WaitArrowBtn(float time, int i, bool add, Transform tp)
    {
        home.backBtn.SetActive(false);
        home.infoGroups.SetActive(false);
        home.nextBikeBtn.SetActive(false);
        home.preBikeBtn.SetActive(false);
        home.buyBikeBtn.SetActive(false);
        home.GetBtn.SetActive(false);
        home.tryBtn.SetActive(false);
        yield return new WaitForSeconds(time);
        ShowLockedUnlockedButton(tp.GetChild(add ? i + 1 : i - 1).name);
        ShowButtonLeftRight();
        UpdateBikeInfo();
        UpdateBuyWithCoinButton();
        home.backBtn.SetActive(true);
        if (home.BikePos.gameObject.activeSelf) home.infoGroups.SetActive(true);
    }

    /// <summary>Buys the shown item when the coins suffice; with too few coins, or for an item already owned, nothing happens.</summary>
    public void BuyBikeWithCoin()
    {
        string? id = ShownItemId;
        if (id == null || GlobalValue.HasPresence(GlobalValue.UnlockedKey(id))) return;
        int price = home.infoState == INFOSTATE.BIKE ? BikeAt(home.currentBikeIndex)!.itemValue : PlayerAt(home.currentPlayerIndex)!.itemValue;
        if (GlobalValue.SavedCoins < price) return;
        GlobalValue.SavedCoins -= price;
        home.UpdateCoinGUI();
        Own(id);
        FirebaseManager.Log("ts_click_buy", "itemBuy", id);
    }

    /// <summary>Asks for a rewarded video; the shown item is given only when it is watched to the end.</summary>
    public void GetBike()
    {
        if (home.infoState == INFOSTATE.CHARACTER)
            AdsManager.ShowVideoReward(OnGetVideo, "ad_videoreward_getBiker", "CurrentLevel" + HomeGUIManager.Decimal(GlobalValue.levelPlaying));
        else if (home.infoState == INFOSTATE.BIKE)
            AdsManager.ShowVideoReward(OnGetVideo, "ad_videoreward_getBike", "CurrentLevel" + HomeGUIManager.Decimal(GlobalValue.LevelHighest));
    }

    /// <summary>The video's outcome; the item is the one shown when it comes back (none once the scene is gone).</summary>
    public void OnGetVideo(AdEvent result, AdType type)
    {
        if (result != AdEvent.Success || home == null) return;
        string? id = ShownItemId;
        if (id == null) return;
        Own(id);
        FirebaseManager.Log("ts_click_getads", "itemBuy", id);
    }

    void Own(string id)
    {
        GlobalValue.SetPresence(GlobalValue.UnlockedKey(id));
        if (home.infoState == INFOSTATE.BIKE) BikeAt(home.currentBikeIndex)!.itemType = ITEMTYPE.Unlocked;
        else PlayerAt(home.currentPlayerIndex)!.itemType = ITEMTYPE.Unlocked;
        ShowLockedUnlockedButton(id);
        var sound = SoundManager.Instance;
        if (sound != null) sound.PlayOneShot(sound.crowdCheerSound, AudioSetting.Default);
        if (home.buyEffect != null) home.buyEffect.Play();
    }

    /// <summary>Lends the shown item for one run; the owned selection is remembered, and only one item of each kind is on try.</summary>
    public void TryBike()
    {
        string? t = ShownItemId;
        var holder = OpenHolder;
        if (t == null || holder == null) return;
        GlobalValue.SetPresence(GlobalValue.TryKey(t));
        bool bikes = home.infoState == INFOSTATE.BIKE;
        string selection = bikes ? GlobalValue.CurrentBike : GlobalValue.CurrentPlayer;
        if (GlobalValue.HasPresence(GlobalValue.UnlockedKey(selection)))
        {
            if (bikes) GlobalValue.LastUsedBike = selection;
            else GlobalValue.LastUsedPlayer = selection;
        }
        ShowLockedUnlockedButton(t);
        selection = bikes ? GlobalValue.CurrentBike : GlobalValue.CurrentPlayer;
        for (int i = 0; i < holder.childCount; i++)
        {
            string name = holder.GetChild(i).name;
            if (name != selection) PlayerPrefs.DeleteKey(GlobalValue.TryKey(name));
        }
    }

    Transform? OpenHolder => home.infoState switch
    {
        INFOSTATE.BIKE => home.BikePos,
        INFOSTATE.CHARACTER => home.BikerPos,
        _ => null,
    };

    int CurrentIndex => home.infoState == INFOSTATE.BIKE ? home.currentBikeIndex : home.currentPlayerIndex;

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

    ItemBike? BikeAt(int i) => i >= 0 && i < home.BikePos.childCount ? home.BikePos.GetChild(i).GetComponent<ItemBike>() : null;

    ItemPlayer? PlayerAt(int i) => i >= 0 && i < home.BikerPos.childCount ? home.BikerPos.GetChild(i).GetComponent<ItemPlayer>() : null;
}
