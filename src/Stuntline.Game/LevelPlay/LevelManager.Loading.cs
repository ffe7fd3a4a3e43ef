using System.Collections;
using System.Globalization;
using Corvel;

namespace Stuntline.Game;

public sealed partial class LevelManager
{
    static readonly Quaternion FacingTrack = Quaternion.Euler(0f, 90f, 0f);

    protected override void Awake()
    {
        Instance = this;
        LoadLevel();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>The level the game scene plays: the picked one, else the highest unlocked.</summary>
    public static int PlayingLevelNumber => GlobalValue.PlayingLevel;

    /// <summary>The list entry of the playing level.</summary>
    public LevelSetting GetCurrentLevelSetting() => Level[PlayingIndex()];

    /// <summary>
    /// The list index of the playing level. A number past either end of the list (next level after
    /// the last one) plays the nearest level rather than leaving the scene empty.
    /// </summary>
    int PlayingIndex()
    {
        int n = PlayingLevelNumber;
        int index = Mathf.Clamp(n - 1, 0, Level.Count - 1);
        if (index != n - 1)
        {
            Debug.LogWarning($"LevelManager : level {n} does not exist; playing level {index + 1}");
            GlobalValue.levelPlaying = index + 1;
            GlobalValue.playerHasPressALevel = true;
        }
        return index;
    }

    public void LoadLevel()
    {
        if (Level.Count == 0)
        {
            Debug.LogError("LevelManager : the level list is empty; nothing to load");
            return;
        }
        if (Level.Count < 2)
        {
            // A test set-up with a single level object: nothing is spawned, no intro runs.
            if (Level[0].LevelPrefabs != null) currentLevel = Object.Instantiate(Level[0].LevelPrefabs!, transform);
            return;
        }

        int index = PlayingIndex();
        int n = index + 1;
        LogLevelStart(n.ToString(CultureInfo.InvariantCulture));
        DeleteLevelData();
        var setting = Level[index];
        if (setting.LevelPrefabs == null)
        {
            string why = setting.LoadError ?? setting.LevelName + " is missing level prefab !!!!!";
            Debug.LogError("LevelManager : " + why);
            var error = GUIManager.Instance;
            if (error != null) error.ShowLevelError(setting.LevelName, why);
            return;
        }
        currentLevel = Object.Instantiate(setting.LevelPrefabs, transform);
        if (!GlobalValue.playerHasPressALevel) GlobalValue.levelPlaying = GlobalValue.LevelHighest;
        SetSky(setting.BackGround);

        var gui = GUIManager.Instance;
        if (gui != null)
        {
            gui.ShowLoadingPanel(true);
            gui.DeleteTimeLine();
            gui.SetTextLevel();
        }
        SpawnHistoryBike();
        StartCoroutine(StartIntro());
    }

    /// <summary>
    /// "ts_level_start", once analytics has started: a level opened straight from the command line
    /// loads in the first frame, before the analytics start-up has switched it on.
    /// </summary>
    void LogLevelStart(string level)
    {
        if (FirebaseManager.IsAnalyticsStarting) StartCoroutine(LogLevelStartWhenReady(level));
        else FirebaseManager.Log("ts_level_start", "CurrentLevel", level);
    }

    IEnumerator LogLevelStartWhenReady(string level)
    {
        while (FirebaseManager.IsAnalyticsStarting) yield return null;
        FirebaseManager.Log("ts_level_start", "CurrentLevel", level);
    }

    void SetSky(BACKGROUND background)
    {
        var sky = background switch
        {
            BACKGROUND.GALAXY => skyboxGalaxy,
            BACKGROUND.MARS => skyboxMars,
            BACKGROUND.SPACE => skyboxSpace,
            _ => skyboxDay,
        };
        if (sky == null) return;
        RenderSettings.skybox = sky;
        RenderSettings.fogColor = sky.GetColor(Skyboxes.HorizonColor);
        Levels.LevelTheme.Of(background).ApplyLight();
    }

    /// <summary>Loading panel for 2.5 s, then the intro cameras; the in-game panel follows 6.5 s later unless skipped.</summary>
    public IEnumerator StartIntro()
    {
        yield return new WaitForSeconds(0.5f);
        // The garbage of the level's build goes before the rider's adds to it, and that goes before the panel
        // hides: each collection holds a frame for several milliseconds, which the loading panel covers.
        LoadGarbage.Release();
        SpawnPlayer();
        yield return new WaitForSeconds(1f);
        var gui = GUIManager.Instance;
        var record = RecordManager.Instance;
        if (record != null) record.GetRecordObjectData();
        GetLevelDistanceBarValue();
        if (gui != null) gui.ResetTimeLine();
        yield return new WaitForSeconds(1f);
        if (currentBike != null) SetCamera(currentBike.transform);
        gui = GUIManager.Instance;
        if (gui == null) yield break;
        LoadGarbage.Release();
        gui.ShowLoadingPanel(false);
        gui.ShowFinishPanel(false);
        gui.ShowIngamePanel(false);
        gui.StartCoroutine(gui.EnableInGamePanel(6.5f));
        gui.StartCoroutine(gui.ShowStartIntro());
    }

    /// <summary>Clears the previous run before a level is loaded into the scene.</summary>
    public void DeleteLevelData()
    {
        var gui = GUIManager.Instance;
        if (gui != null)
        {
            gui.StopBrake();
            gui.textTime.text = "00:00";
        }
        isStart = false;
        if (whereToSpawn != null && whereToSpawn.childCount > 0) Object.Destroy(whereToSpawn.GetChild(0).gameObject);
        if (gui != null) gui.isSkipIntro = false;
        timeBeforeRevive = 0f;
        if (OusideControl != null) OusideControl.Vertical = 0f;
        if (gui != null) gui.StopJump();
        if (currentLevel != null) Object.Destroy(currentLevel);
        if (currentBike != null) Object.Destroy(currentBike);
        if (gui != null) gui.ShowNitroAndJump(true);
        if (vCam != null)
        {
            vCam.Body.YDamping = 0f;
            vCam.Aim.VerticalDamping = 0f;
        }
    }
}
