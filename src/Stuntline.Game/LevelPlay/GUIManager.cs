namespace Stuntline.Game;

/// <summary>
/// The in-game HUD: its panels, intro and finish cameras, the control buttons that write the input
/// hub, the time and level labels, the progress bar and the small pop-ups. Its operations on the run
/// go to the run flow (<see cref="Flow"/>), which the panels, records, ads and analytics follow. One per
/// game scene.
/// </summary>
public sealed partial class GUIManager : MonoBehaviour
{
    public static GUIManager? Instance;

    /// <summary>A ride is on while the in-game panel is open: the frames the allocation figures of a ride count.</summary>
    public static bool IsRiding => Instance != null && Instance.Flow.RidingShown;

    /// <summary>The run's stages; the HUD's operations tell it what happened.</summary>
    public readonly RunFlow Flow = new();
    public readonly NitroBoost Boost = new();
    /// <summary>A nitro boost is running (its 3 s).</summary>
    public bool isUsingNitro => Boost.Active;
    public bool isSkipIntro;

    public GameObject finishPanel = null!, gameOverPanel = null!, settingPanel = null!, inGamePanel = null!,
        loadingPanel = null!, revivePanel = null!, giftBoxPanel = null!, popupPanel = null!;
    public GameObject SpeedEffect = null!;
    /// <summary>Shown instead of the run when the level's file is broken; names the file and what is wrong.</summary>
    public GameObject errorPanel = null!;
    public Text errorText = null!;
    public GameObject distanceBar = null!;
    /// <summary>Intro camera orbiting the start, camera orbiting the finish, camera on the victory figure's head.</summary>
    public GameObject vCam2 = null!, vCam3 = null!, vCam4 = null!;
    /// <summary>Close camera raised to priority 15 for 0.5 s after a flip.</summary>
    public GameObject flipCam = null!;
    public Template? flipTextEffect;
    public GameObject introTimeline = null!, finishTimeline = null!;
    public GameObject skipButton = null!, nitroButton = null!, jumpButton = null!;
    public Text textTime = null!, textLevel = null!;
    /// <summary>The level's best time and three-star time, under the run time.</summary>
    public Text textTargets = null!;
    public Image nitroImg = null!;
    public Sprite? stackOfCoinIcon;
    public GameObject StartIntro = null!;
    public Animator FlashAnim = null!;
    public Template? CheckPointPop, achievePopUp;
    public Transform TextEffectHolder = null!, TopLeft = null!;
}
