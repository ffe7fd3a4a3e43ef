using System.Globalization;

namespace Stuntline.Game;

/// <summary>
/// The game's progress and settings. Every property reads or writes its one preference key on every
/// access, with no cache, so that all scenes see the same values. Text flags hold "true" or "false".
/// </summary>
public static class GlobalValue
{
    // Run values: not stored, reset by the home scene. Together they pick the level of the game scene.
    public static int levelPlaying;
    public static bool playerHasPressALevel;

    /// <summary>The level the game scene plays: the picked one, else the highest unlocked.</summary>
    public static int PlayingLevel => playerHasPressALevel ? levelPlaying : LevelHighest;

    public static int SavedCoins { get => PlayerPrefs.GetInt("SavedCoins", 0); set => PlayerPrefs.SetInt("SavedCoins", value); }
    public static int LevelHighest { get => PlayerPrefs.GetInt("LevelHighest", 1); set => PlayerPrefs.SetInt("LevelHighest", value); }

    public static string CurrentBike { get => PlayerPrefs.GetString("CurrentBike", "Bike1"); set => PlayerPrefs.SetString("CurrentBike", value); }
    public static string CurrentPlayer { get => PlayerPrefs.GetString("CurrentPlayer", "Joker"); set => PlayerPrefs.SetString("CurrentPlayer", value); }
    public static string LastUsedBike { get => PlayerPrefs.GetString("LastUsedBike", "Bike1"); set => PlayerPrefs.SetString("LastUsedBike", value); }
    public static string LastUsedPlayer { get => PlayerPrefs.GetString("LastUsedPlayer", "Joker"); set => PlayerPrefs.SetString("LastUsedPlayer", value); }
    public static string RecorederBike { get => PlayerPrefs.GetString("RecorederBike", "Bike1"); set => PlayerPrefs.SetString("RecorederBike", value); }
    public static string RecorederPlayer { get => PlayerPrefs.GetString("RecorederPlayer", "Joker"); set => PlayerPrefs.SetString("RecorederPlayer", value); }

    public static int Roll { get => PlayerPrefs.GetInt("Roll", 0); set => PlayerPrefs.SetInt("Roll", value); }
    public static float Speed { get => PlayerPrefs.GetFloat("Speed", 0f); set => PlayerPrefs.SetFloat("Speed", value); }
    public static float Time { get => PlayerPrefs.GetFloat("Time", 0f); set => PlayerPrefs.SetFloat("Time", value); }
    public static int Nitro { get => PlayerPrefs.GetInt("Nitro", 0); set => PlayerPrefs.SetInt("Nitro", value); }
    public static float ProgessionRate { get => PlayerPrefs.GetFloat("ProgessionRate", 0f); set => PlayerPrefs.SetFloat("ProgessionRate", value); }

    public static string Sound { get => PlayerPrefs.GetString("Sound", "true"); set => PlayerPrefs.SetString("Sound", value); }
    public static string Music { get => PlayerPrefs.GetString("Music", "true"); set => PlayerPrefs.SetString("Music", value); }
    public static string Vibaration { get => PlayerPrefs.GetString("Vibaration", "true"); set => PlayerPrefs.SetString("Vibaration", value); }
    /// <summary>"true" keeps the on-screen riding buttons showing while the keyboard or a gamepad rides.</summary>
    public static string PinTouchButtons { get => PlayerPrefs.GetString("PinTouchButtons", "false"); set => PlayerPrefs.SetString("PinTouchButtons", value); }
    public static string FirstTimePlaying { get => PlayerPrefs.GetString("FirstTimePlaying", "false"); set => PlayerPrefs.SetString("FirstTimePlaying", value); }
    public static string FirstDay { get => PlayerPrefs.GetString("FirstDay", ""); set => PlayerPrefs.SetString("FirstDay", value); }
    public static string FirstLogin { get => PlayerPrefs.GetString("FirstLogin", "false"); set => PlayerPrefs.SetString("FirstLogin", value); }
    public static string CheckRate { get => PlayerPrefs.GetString("CheckRate", "false"); set => PlayerPrefs.SetString("CheckRate", value); }

    /// <summary>Best star result of a level, 0 .. 3 (key "Star" + level).</summary>
    public static int GetStar(int Level) => PlayerPrefs.GetInt(StarKey(Level), 0);
    public static void SetStar(int Star, int Level) => PlayerPrefs.SetInt(StarKey(Level), Star);

    /// <summary>Best finish time of a level in seconds; 0 for a level never finished, so test <see cref="HasTimeRecorded"/> first.</summary>
    public static float GetTimeRecorded(int Level) => HasTimeRecorded(Level) ? PlayerPrefs.GetFloat(BestTimeKey(Level), 0f) : 0f;
    public static void SetTimeRecorded(float time, int Level) => PlayerPrefs.SetFloat(BestTimeKey(Level), time);

    /// <summary>
    /// Whether the level has a best time. A stored value that is no time a ride can take (not finite, 0
    /// or less: a NULL, −Inf or −5 in the file) could never be beaten; it is logged and dropped alone,
    /// and the level counts as never finished.
    /// </summary>
    public static bool HasTimeRecorded(int Level)
    {
        string key = BestTimeKey(Level);
        if (!PlayerPrefs.HasKey(key)) return false;
        float time = PlayerPrefs.GetFloat(key, 0f);
        if (float.IsFinite(time) && time > 0f) return true;
        Debug.LogError($"[Prefs] {key} held {time.ToString(CultureInfo.InvariantCulture)}, which is no finish time; dropped it, and the level counts as never finished");
        PlayerPrefs.DeleteKey(key);
        return false;
    }

    public static string StarKey(int level) => "Star" + level.ToString(CultureInfo.InvariantCulture);
    public static string BestTimeKey(int level) => "BestTime" + level.ToString(CultureInfo.InvariantCulture);

    // Presence keys: only their existence counts; the value is always the empty text.
    public static string UnlockedKey(string itemId) => itemId + " Unlocked";
    public static string TryKey(string itemId) => itemId + " Try";
    public static string ShowKey(string achievementName) => achievementName + " Show";
    public static string UnlockKey(string achievementName) => achievementName + " Unlock";

    public static bool HasPresence(string key) => PlayerPrefs.HasKey(key);
    public static void SetPresence(string key) => PlayerPrefs.SetString(key, "");

    /// <summary>The bike and rider every player owns from the first launch on.</summary>
    public const string StartingBike = "Bike1", StartingPlayer = "Joker";

    public static void OwnStartingItems()
    {
        SetPresence(UnlockedKey(StartingBike));
        SetPresence(UnlockedKey(StartingPlayer));
    }

    /// <summary>Ends a try: a bike or rider on try goes back to the one used before it.</summary>
    public static void CleanUpTry()
    {
        string bikeTry = TryKey(CurrentBike);
        if (PlayerPrefs.HasKey(bikeTry))
        {
            PlayerPrefs.DeleteKey(bikeTry);
            CurrentBike = LastUsedBike;
        }
        string playerTry = TryKey(CurrentPlayer);
        if (PlayerPrefs.HasKey(playerTry))
        {
            PlayerPrefs.DeleteKey(playerTry);
            CurrentPlayer = LastUsedPlayer;
        }
    }
}
