namespace Stuntline.Engine;

/// <summary>Preferences that live only as long as the process; the default store and the tests' store.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    /// <summary>Keys a session may add before the table grows: a key first set mid-ride (an achievement shown) then allocates nothing.</summary>
    internal const int Headroom = 128;

    readonly Dictionary<string, PreferenceValue> _values = new(Headroom, StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue) =>
        TryGet(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        TryGet(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue) =>
        TryGet(key, out var v) && v.Kind == PreferenceKind.String ? v.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.Of(value));
    }

    public bool HasKey(string key) => _values.ContainsKey(key);
    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();

    public void Save() { }
    public void EndFrame() { }
    public void Dispose() { }

    internal int Count => _values.Count;

    /// <summary>Room for <see cref="Headroom"/> more keys than are held now (after loading a file).</summary>
    internal void KeepHeadroom() => _values.EnsureCapacity(_values.Count + Headroom);

    internal IEnumerable<KeyValuePair<string, PreferenceValue>> Entries => _values;

    internal bool TryGet(string key, out PreferenceValue value) => _values.TryGetValue(key, out value);

    internal void Set(string key, in PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
    }
}
