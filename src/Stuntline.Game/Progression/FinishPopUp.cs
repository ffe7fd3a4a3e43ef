using System.Collections;
using System.Globalization;
using Corvel.Ads;

namespace Stuntline.Game;

/// <summary>
/// The result card of a finished level, run afresh every time the finish panel opens. At once: one to
/// three stars by the run's average speed (the stored result never drops), the end of a bike or rider
/// try, and the next level unlocked. Then the level, flip and time results are counted up one line every
/// half second; the coin total is paid to the player when it shows, and only after it do next level,
/// home and double coins (a rewarded video) appear.
/// </summary>
public sealed class FinishPopUp : MonoBehaviour
{
    public Text valueLevel = null!, valueFlip = null!, valueTime = null!;
    public Text coinLevel = null!, coinFlip = null!, coinTime = null!;
    public Text coinTotal = null!;
    /// <summary>Coins for finishing a level.</summary>
    public int coinFinish = 2000;
    /// <summary>The empty stars, and the earned ones drawn over them.</summary>
    public Image star1 = null!, star2 = null!, star3 = null!;
    public GameObject star1Yellow = null!, star2Yellow = null!, star3Yellow = null!;
    public GameObject nextLevel = null!, home = null!, x2Coin = null!;
    /// <summary>The run's speed ratio: 1 is an average of 10 m/s along the straight line from start to finish.</summary>
    public float timeStar;
    /// <summary>Coins for the run's time: 2000, 1750 or 1500 by the stars.</summary>
    public int coinTimeTime;
    /// <summary>The coin total of this run, as counted up.</summary>
    public int totalCoin;

    public const int CoinPerFlip = 100;
    const float StepTime = 0.5f;
    const float StarSoundDelay = 0.15f;

    float _timer;
    int _flips;
    bool _doubled;

    /// <summary>Stars of a speed ratio; the boundaries are exact: 1 gives three stars, 0.5 gives one.</summary>
    public static int StarsFor(float ratio) => ratio >= 1f ? 3 : ratio > 0.5f ? 2 : 1;

    public static int TimeCoinsFor(int stars) => stars switch { 3 => 2000, 2 => 1750, _ => 1500 };

    static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    protected override void OnEnable()
    {
        var level = LevelManager.Instance;
        var bike = level != null ? level.currentBikeController : null;
        _timer = bike != null ? bike.timer : 0f;
        _flips = bike != null ? bike.flipCount : 0;
        _doubled = false;
        HideResults();
        Rate(level != null ? level.distanceToFinish : 0f);
        SetTextData();
    }

    void HideResults()
    {
        nextLevel.SetActive(false);
        home.SetActive(false);
        x2Coin.SetActive(false);
        foreach (var label in new[] { valueLevel, coinLevel, valueFlip, coinFlip, valueTime, coinTime, coinTotal })
            label.gameObject.SetActive(false);
        star1Yellow.SetActive(false);
        star2Yellow.SetActive(false);
        star3Yellow.SetActive(false);
    }

    void Rate(float distanceToFinish)
    {
        timeStar = distanceToFinish / 10f / _timer;
        int stars = StarsFor(timeStar);
        coinTimeTime = TimeCoinsFor(stars);
        star1Yellow.SetActive(true);
        star2Yellow.SetActive(stars >= 2);
        star3Yellow.SetActive(stars >= 3);
        star1.gameObject.SetActive(false);
        star2.gameObject.SetActive(stars < 2);
        star3.gameObject.SetActive(stars < 3);
        StartCoroutine(PlayStarSound());
        int l = GlobalValue.levelPlaying;
        if (RideResult.Counts && GlobalValue.GetStar(l) < stars) GlobalValue.SetStar(stars, l);
    }

    IEnumerator PlayStarSound()
    {
        yield return new WaitForSeconds(StarSoundDelay);
        UiSound.PlayOneShot(s => s.starSound);
    }

    /// <summary>Ends a try and unlocks the next level, then starts the count-up.</summary>
    void SetTextData()
    {
        GlobalValue.CleanUpTry();
        var level = LevelManager.Instance;
        int levels = level != null ? level.Level.Count : 0;
        // Only finishing the highest unlocked level unlocks another, and never past the last level.
        if (RideResult.Counts && GlobalValue.LevelHighest < levels && GlobalValue.levelPlaying == GlobalValue.LevelHighest)
            GlobalValue.LevelHighest += 1;
        StartCoroutine(TextVisual(StepTime));
    }

    IEnumerator TextVisual(float time)
    {
        var step = new WaitForSeconds(time);
        yield return step;
        Count(valueLevel, Decimal(GlobalValue.levelPlaying));
        yield return step;
        Count(coinLevel, Decimal(coinFinish));
        yield return step;
        Count(valueFlip, Decimal(_flips));
        yield return step;
        Count(coinFlip, Decimal(_flips * CoinPerFlip));
        yield return step;
        Count(valueTime, GUIManager.FormatTime(_timer));
        yield return step;
        Count(coinTime, Decimal(coinTimeTime));
        yield return step;
        totalCoin = ReadBack(coinFlip) + ReadBack(coinLevel) + ReadBack(coinTime);
        Show(coinTotal, Decimal(totalCoin));
        // A test ride shows what the ride would earn and pays nothing.
        bool pays = RideResult.Counts;
        if (pays) GlobalValue.SavedCoins += totalCoin;
        UiSound.PlayOneShot(s => s.totalCoinSound);
        yield return step;
        nextLevel.SetActive(true);
        home.SetActive(true);
        x2Coin.SetActive(pays);
    }

    static void Show(Text label, string text)
    {
        label.text = text;
        label.gameObject.SetActive(true);
    }

    static void Count(Text label, string text)
    {
        Show(label, text);
        UiSound.PlayOneShot(s => s.coutingNumberSound);
    }

    /// <summary>The coins a label shows; the total pays what the player was shown.</summary>
    static int ReadBack(Text label) =>
        int.TryParse(label.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int coins) ? coins : 0;

    /// <summary>Doubles the run's coins for a rewarded video.</summary>
    public void x2CoinBtn() =>
        AdsManager.ShowVideoReward(OnDoubleCoinsVideo, "ad_videoreward_x2coinfinish", "CurrentLevel" + Decimal(GlobalValue.levelPlaying));

    /// <summary>
    /// Pays the total once more on a successful video only; a second success in the same opening (a
    /// double press) pays nothing, so a run never pays more than twice its total.
    /// </summary>
    internal void OnDoubleCoinsVideo(AdEvent result, AdType type)
    {
        if (result != AdEvent.Success || _doubled || !RideResult.Counts) return;
        _doubled = true;
        GlobalValue.SavedCoins += totalCoin;
        x2Coin.SetActive(false);
        var gui = GUIManager.Instance;
        if (gui == null || !isActiveAndEnabled) return;
        gui.ShowPopupPanel(true, gui.stackOfCoinIcon, totalCoin * 2);
        StartCoroutine(AfterConfirm(gui.popupPanel));
    }

    /// <summary>The reward pop-up's confirm closes it; the player then rides on.</summary>
    IEnumerator AfterConfirm(GameObject popup)
    {
        while (popup != null && popup.activeSelf) yield return null;
        AfterClaim();
    }

    public void AfterClaim()
    {
        var gui = GUIManager.Instance;
        if (gameObject.activeInHierarchy && gui != null) gui.NextLevel();
    }
}
