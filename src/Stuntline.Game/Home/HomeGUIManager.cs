using System.Collections;
using System.Globalization;
using Corvel;
using Corvel.Ads;

namespace Stuntline.Game;

/// <summary>Which view of the home scene is open.</summary>
public enum INFOSTATE { NOTHING = 0, CHARACTER = 1, BIKE = 2 }

/// <summary>
/// The home scene's controller: starts the scene (ownership, music, try clean-up), shows the coins and drives
/// the lasers. Its button operations are short calls into its three pieces: <see cref="HomeNavigation"/> (main
/// view, garage views, panels), <see cref="GarageShop"/> (the open view's items and the lock group) and
/// <see cref="LevelLaunch"/> (the level panel and the start).
/// </summary>
public sealed class HomeGUIManager : MonoBehaviour
{
    public static HomeGUIManager? Instance;

    /// <summary>Raised when a garage view opens.</summary>
    public event EventHandler? OnEndDissolved;
    /// <summary>Raised when the player returns to the main view.</summary>
    public event EventHandler? OnStartDissolved;

    /// <summary>Designer switch: own every garage item at start-up. Off in a build for players.</summary>
    public bool UnlockAllForTestTer;

    public GameObject levelPanel = null!, settingsPanel = null!, achievementPanel = null!;
    /// <summary>Asks before Esc quits from the home view.</summary>
    public GameObject quitPanel = null!;
    public GameObject panelMain = null!, panelBike = null!, panelBiker = null!;
    public GameObject[] homeButtonGroup = [];
    public GameObject unlockBtn = null!, characterBtn = null!, bikeBtn = null!, backBtn = null!;
    public GameObject nextBikeBtn = null!, preBikeBtn = null!;
    public GameObject arrowLeftBtn = null!, arrowRightBtn = null!;
    /// <summary>The locked-item group; its second child's first child is the price label.</summary>
    public GameObject lockedBtn = null!;
    public GameObject buyBikeBtn = null!, GetBtn = null!;
    /// <summary>The try button of the locked-item group; hidden with the buy and get buttons while an item dissolves in.</summary>
    public GameObject tryBtn = null!;
    public GameObject infoGroups = null!;
    /// <summary>The shown bike's or rider's name as the player reads it; hidden in the main view.</summary>
    public Text? itemName;
    public Image powerImg = null!, speedImg = null!, gripImg = null!;
    public Transform BikePos = null!, BikerPos = null!, BikeAndBikerPos = null!;
    public ParticleSystem? buyEffect;
    public VirtualCamera vcam2 = null!;
    public Animator? animLaser1, animLaser2;
    public float dissolveTime = 0.6f;
    public int currentBikeIndex, currentPlayerIndex;
    public INFOSTATE infoState;
    public Text[] coinTexts = [];
    /// <summary>Blocks every control of the scene once the game scene is on its way.</summary>
    public CanvasGroup? controls;

    readonly GarageShop _shop;
    readonly HomeNavigation _navigation;
    readonly LevelLaunch _launch;

    public HomeGUIManager()
    {
        _shop = new GarageShop(this);
        _navigation = new HomeNavigation(this, _shop);
        _launch = new LevelLaunch(this);
    }

    /// <summary>True once <see cref="LetsGo"/> has asked for the game scene.</summary>
    public bool IsLeaving => _launch.IsLeaving;

    protected override void Awake()
    {
        Instance = this;
        var banner = AdmodBannerView.Instance;
        if (banner != null) banner.HideAdmodBanner();
        GlobalValue.levelPlaying = 0;
        GlobalValue.playerHasPressALevel = false;
        if (UnlockAllForTestTer)
        {
            foreach (var holder in new[] { BikePos, BikerPos })
                for (int i = 0; i < holder.childCount; i++) GlobalValue.SetPresence(GlobalValue.UnlockedKey(holder.GetChild(i).name));
        }
        else GlobalValue.OwnStartingItems();
        StartCoroutine(PlayHomeMusic());
        ResetDataTryBikeAndPlayer();
        MarkOwnedItems();
        UpdateCoinGUI();
        BikeAndBikerPos.gameObject.SetActive(true);
        _navigation.ShowHomeButtonGroup(false);
        StartCoroutine(_navigation.WaitShowHomeButton(dissolveTime));
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void BikeBtn() => _navigation.BikeBtn();
    public void CharacterBtn() => _navigation.CharacterBtn();
    public void BackMainBtn() => _navigation.BackMainBtn();
    public void NextBike() => _shop.Step(+1);
    public void PreBike() => _shop.Step(-1);
    public void BuyBikeWithCoin() => _shop.BuyBikeWithCoin();
    public void GetBike() => _shop.GetBike();
    public void TryBike() => _shop.TryBike();
    public void LetsGo() => _launch.LetsGo();
    public void ShowLevelPanel(bool show) => _launch.ShowLevelPanel(show);
    public void ShowSettingsPanel(bool show) => _navigation.ShowSettingsPanel(show);
    public void ShowAchievementPanel(bool show) => _navigation.ShowAchievementPanel(show);

    /// <summary>The rewarded video's outcome for the item shown when it comes back.</summary>
    internal void OnGetVideo(AdEvent result, AdType type) => _shop.OnGetVideo(result, type);

    internal void RaiseEndDissolved() => OnEndDissolved?.Invoke(this, EventArgs.Empty);
    internal void RaiseStartDissolved() => OnStartDissolved?.Invoke(this, EventArgs.Empty);

    /// <summary>The try clean-up: a bike or rider on try goes back to the one used before it.</summary>
    public void ResetDataTryBikeAndPlayer() => GlobalValue.CleanUpTry();

    void MarkOwnedItems()
    {
        for (int i = 0; i < BikePos.childCount; i++)
        {
            var item = BikePos.GetChild(i).GetComponent<ItemBike>();
            if (item != null && item.Unlocked) item.itemType = ITEMTYPE.Unlocked;
        }
        for (int i = 0; i < BikerPos.childCount; i++)
        {
            var item = BikerPos.GetChild(i).GetComponent<ItemPlayer>();
            if (item != null && item.Unlocked) item.itemType = ITEMTYPE.Unlocked;
        }
    }

    /// <summary>One of the first four music tracks a second after start-up, then both mute switches re-applied.</summary>
    IEnumerator PlayHomeMusic()
    {
        yield return new WaitForSeconds(1f);
        var sound = SoundManager.Instance;
        if (sound == null) yield break;
        int tracks = Math.Min(4, sound.BGM.Length);
        if (tracks > 0) sound.Play(sound.BGM[Random.Range(0, tracks)], AudioSetting.Music);
        sound.MuteSound(GlobalValue.Sound != "true");
        sound.MuteMusic(GlobalValue.Music != "true");
    }

    /// <summary>Every coin label shows the coins in decimal.</summary>
    public void UpdateCoinGUI()
    {
        string coins = GlobalValue.SavedCoins.ToString(CultureInfo.InvariantCulture);
        foreach (var label in coinTexts) label.text = coins;
    }

    /// <summary>Both laser beams sweep for one dissolve.</summary>
    public void LaserEffect()
    {
        SetLasers(true);
        StartCoroutine(StopLaser(dissolveTime));
    }

    IEnumerator StopLaser(float time)
    {
        yield return new WaitForSeconds(time);
        SetLasers(false);
    }

    void SetLasers(bool on)
    {
        if (animLaser1 != null) animLaser1.SetBool("Laser", on);
        if (animLaser2 != null) animLaser2.SetBool("Laser", on);
    }

    internal static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
