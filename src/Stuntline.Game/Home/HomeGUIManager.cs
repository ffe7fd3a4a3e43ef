using System.Collections;
using System.Globalization;
using Corvel;
using Corvel.Ads;

namespace Stuntline.Game;

/// <summary>Which view of the home scene is open.</summary>
public enum INFOSTATE { NOTHING = 0, CHARACTER = 1, BIKE = 2 }

/// <summary>
/// The home scene's controller: starts the scene (ownership, music, try clean-up), shows the coins, switches
/// between the main view and the bike and rider views of the garage, steps through their items, keeps the
/// selection, sells, gives for a rewarded video or lends for one run the locked items, opens the panels and
/// starts the game. Every change of view or item waits <see cref="dissolveTime"/> before the buttons of the
/// new state come back, so nothing can be pressed while a model dissolves.
/// </summary>
public sealed partial class HomeGUIManager : MonoBehaviour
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

    /// <summary>True once <see cref="LetsGo"/> has asked for the game scene.</summary>
    public bool IsLeaving { get; private set; }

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
        ShowHomeButtonGroup(false);
        StartCoroutine(WaitShowHomeButton(dissolveTime));
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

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

    IEnumerator WaitShowHomeButton(float time)
    {
        yield return new WaitForSeconds(time);
        ShowHomeButtonGroup(true);
    }

    void ShowHomeButtonGroup(bool show)
    {
        foreach (var button in homeButtonGroup) button.SetActive(show);
    }

    /// <summary>Every coin label shows the coins in decimal.</summary>
    public void UpdateCoinGUI()
    {
        string coins = GlobalValue.SavedCoins.ToString(CultureInfo.InvariantCulture);
        foreach (var label in coinTexts) label.text = coins;
    }

    /// <summary>Starts the playing level: the picked one, else the highest unlocked. Pressed again during the load, it does nothing.</summary>
    public void LetsGo()
    {
        if (IsLeaving) return;
        IsLeaving = true;
        if (controls != null) controls.interactable = false;
        FirebaseManager.Log("ts_click_btnLetsGo", "CurrentLevel", Decimal(GlobalValue.PlayingLevel));
        var sound = SoundManager.Instance;
        if (sound != null) sound.DisableAll();
        SceneManager.LoadScene(GameScene.Name);
    }

    public void ShowLevelPanel(bool show)
    {
        levelPanel.SetActive(show);
        if (show) FirebaseManager.Log("ts_click_btnPlay", "CurrentLevel", Decimal(GlobalValue.LevelHighest));
    }

    public void ShowSettingsPanel(bool show)
    {
        settingsPanel.SetActive(show);
        var banner = AdmodBannerView.Instance;
        if (banner == null) return;
        if (show) banner.ShowAdmodBanner();
        else banner.HideAdmodBanner();
    }

    public void ShowAchievementPanel(bool show) => achievementPanel.SetActive(show);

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

    static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
