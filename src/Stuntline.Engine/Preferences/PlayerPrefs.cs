namespace Stuntline.Engine;

/// <summary>
/// The game's preference store. Memory-only until the host calls <see cref="Open"/>; the frame loop calls
/// <see cref="EndFrame"/> so that each frame's changes are committed together.
/// </summary>
public static class PlayerPrefs
{
    static IPreferenceStore _store = new MemoryPreferenceStore();

    public static IPreferenceStore Store
    {
        get => _store;
        set => _store = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Closes the present store and installs one on <c>dataDir/prefs.db</c>.</summary>
    public static void Open(string dataDir)
    {
        Close();
        try { Directory.CreateDirectory(dataDir); }
        // The store then fails to open its file and logs it, naming the path; the game runs on defaults.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        _store = new SqlitePreferenceStore(dataDir);
    }

    /// <summary>Flushes and releases the present store and goes back to an empty memory store.</summary>
    public static void Close()
    {
        _store.Dispose();
        _store = new MemoryPreferenceStore();
    }

    public static int GetInt(string key, int defaultValue = 0) => _store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => _store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => _store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => _store.SetInt(key, value);
    public static void SetFloat(string key, float value) => _store.SetFloat(key, value);
    public static void SetString(string key, string value) => _store.SetString(key, value);
    public static bool HasKey(string key) => _store.HasKey(key);
    public static void DeleteKey(string key) => _store.DeleteKey(key);
    public static void DeleteAll() => _store.DeleteAll();
    public static void Save() => _store.Save();
    public static void EndFrame() => _store.EndFrame();
}
