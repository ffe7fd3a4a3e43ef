namespace Stuntline.Engine;

/// <summary>
/// Typed key-value store for player progress and settings. A key holds one type at a time; reading it
/// through another type's getter answers the default.
/// </summary>
public interface IPreferenceStore : IDisposable
{
    int GetInt(string key, int defaultValue);
    float GetFloat(string key, float defaultValue);
    string GetString(string key, string defaultValue);

    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);

    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Writes every pending change to storage now.</summary>
    void Save();

    /// <summary>Called by the frame loop once at the end of every frame.</summary>
    void EndFrame();
}
