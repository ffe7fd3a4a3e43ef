namespace Corvel;

/// <summary>
/// The game's data manager: loads the save file before the first frame, writes it on pause and
/// quit, and publishes the live ad pacing config, user profile and character catalogue.
/// </summary>
public class DataManager : DataManagerBase
{
    public delegate void LoadedDelegate();

    /// <summary>The manager that woke last.</summary>
    public static DataManager? instance { get; private set; }

    public GameData? gameData;

    /// <summary>The authored character catalogue; the manager works on a copy and never changes it.</summary>
    public CharacterDatas? characterDatas;

    /// <summary>Raised after every load, also when no file was found.</summary>
    public static event LoadedDelegate? OnLoaded;

    /// <summary>Carried for scene wiring; not raised.</summary>
    public Action? onLoadCompleted;

    public int bundleVersion = 1901010000;

    public static GameConfig? GameConfig { get; private set; }

    /// <summary>The live profile; empty after a load from file, since the file does not carry it.</summary>
    public static UserData? UserData { get; private set; }

    public static CharacterDatas? CharacterDatas { get; private set; }

    /// <summary>True once a load has run; never reset.</summary>
    public static bool IsLoaded { get; private set; }

    public static int BundleVersion
    {
        get => instance != null ? instance.bundleVersion : 0;
        set { if (instance != null) instance.bundleVersion = value; }
    }

    /// <summary>The store-review mode is never on in this game.</summary>
    public static bool InReview => false;

    protected override void Awake()
    {
        Application.targetFrameRate = 60;
        instance = this;
        DontDestroyOnLoad(gameObject);
        base.Awake();
    }

    protected override void Start()
    {
        if (loadOnStart) Load();
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (pause && saveOnPause) Save();
    }

    protected override void OnApplicationQuit()
    {
        if (saveOnQuit) Save();
    }

    public void Load()
    {
        gameData = new GameData();
        GameConfig = new GameConfig();
        UserData = new UserData();
        CharacterDatas = characterDatas != null ? Instantiate(characterDatas) : null;

        if (Load<GameData>() is { } loaded)
        {
            gameData = loaded;
            GameConfig = loaded.gameConfig;
            UserData = loaded.userData;
            CharacterDatas?.UpdateFromSaveData(gameData.characterDatas);
        }

        IsLoaded = true;
        OnLoaded?.Invoke();
    }

    public static void LoadData()
    {
        if (instance != null) instance.Load();
    }

    public static void Save()
    {
        var manager = instance;
        if (manager == null)
        {
            Debug.LogError("DataManager NULL");
            return;
        }
        // Before the first load there is nothing of ours to write; saving then would put the
        // defaults over the player's file.
        if (manager.gameData is null)
        {
            Debug.LogWarning("DataManager Save skipped: " + SAVEFILE + " has not been loaded yet");
            return;
        }
        manager.gameData.gameConfig = GameConfig;
        manager.gameData.userData = UserData;
        if (CharacterDatas != null) manager.gameData.characterDatas = CharacterDatas.saveList;
        manager.Save(manager.gameData, _ => { });
    }

    public void UpdateBuildVersion() { }
}
